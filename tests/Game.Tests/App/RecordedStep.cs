using BaselineTennis.App;
using Orbel;

namespace Game.Tests.App;

/// <summary>Wraps a step and writes "name.call@frame" for each call the queue makes on it.</summary>
public sealed class RecordedStep(string name, Queueable inner, List<string> log) : Queueable
{
    void Note(string call) => log.Add($"{name}.{call}@{Time.FrameCount}");

    public override void DoStart()
    {
        Note("start");
        inner.DoStart();
    }

    public override Routine? Wait(RoutineStarter starter) => inner.Wait(starter);

    public override void DoUpdate()
    {
        Note("update");
        inner.DoUpdate();
    }

    public override void DoEnd()
    {
        Note("end");
        inner.DoEnd();
    }

    public override bool IsDone() => inner.IsDone();
}
