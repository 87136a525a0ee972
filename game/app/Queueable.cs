using Orbel;

namespace BaselineTennis.App;

/// <summary>One step of a <see cref="QueuedActionInst"/>: started once, updated per frame until done, then ended.</summary>
public abstract class Queueable
{
    public abstract void DoStart();

    /// <summary>May start a routine of the step's own through the starter; the queue waits for it (null waits one frame).</summary>
    public virtual Routine? Wait(RoutineStarter starter) => null;

    public abstract void DoUpdate();

    /// <summary>Called once, when the step has finished or was cleared.</summary>
    public abstract void DoEnd();

    public abstract bool IsDone();
}
