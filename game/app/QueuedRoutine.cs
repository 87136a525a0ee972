using System.Collections;
using Orbel;

namespace BaselineTennis.App;

/// <summary>A step that runs a routine on the queue's owner and is over when that routine has finished.</summary>
public class QueuedRoutine : Queueable
{
    readonly Action? _onStart;
    readonly Action? _onEnd;
    IEnumerator? _routine;

    public QueuedRoutine(IEnumerator routine, Action? start = null, Action? end = null)
    {
        _routine = routine;
        _onStart = start;
        _onEnd = end;
    }

    public override void DoStart() => _onStart?.Invoke();

    public override Routine? Wait(RoutineStarter starter) => _routine is null ? null : starter(_routine);

    public override void DoUpdate()
    {
    }

    public override bool IsDone() => true;

    public override void DoEnd()
    {
        _routine = null;
        _onEnd?.Invoke();
    }
}
