using System.Collections;

namespace Orbel;

/// <summary>
/// Steps routines. The first step runs when started; afterwards a routine resumes in the routine phase
/// once what it awaits is ready (never in the frame it yielded, except for the end of frame), and a
/// routine waiting on another resumes in the very frame that one ends.
/// </summary>
internal static class RoutineScheduler
{
    static readonly List<Routine> Waiting = new();
    static readonly List<Routine> EndOfFrame = new();
    // The batches the two phases step through while new waits gather in their lists; reused, so a phase allocates nothing.
    static readonly List<Routine> WaitingBatch = new();
    static readonly List<Routine> EndOfFrameBatch = new();
    static bool _inEndOfFramePhase;

    public static void Reset()
    {
        Waiting.Clear();
        EndOfFrame.Clear();
        WaitingBatch.Clear();
        EndOfFrameBatch.Clear();
    }

    /// <summary>Moves the routines of a phase's list into its batch, leaving the list empty for new waits.</summary>
    static List<Routine> TakeBatch(List<Routine> list, List<Routine> batch)
    {
        batch.Clear();
        batch.AddRange(list);
        list.Clear();
        return batch;
    }

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || owner._destroying || !owner.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed.");
            routine.IsDone = true;
            routine.WasStopped = true;
            return routine;
        }
        owner._routines.Add(routine);
        Step(routine);
        return routine;
    }

    static void Step(Routine routine)
    {
        if (routine.IsDone) return;
        if (routine.Owner.IsDestroyed)
        {
            Finish(routine, stopped: true);
            return;
        }
        routine.Awaiting = null;
        bool more;
        try { more = routine.Body.MoveNext(); }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}'");
            more = false;
        }
        if (routine.IsDone) return; // stopped from inside its own step
        if (!more)
        {
            Finish(routine, stopped: false);
            return;
        }
        Await(routine, routine.Body.Current);
    }

    static void Await(Routine routine, object? yielded)
    {
        var nextFrame = Time.FrameCount + 1;
        switch (yielded)
        {
            case Wait.EndOfFrameMarker:
                routine.Awaiting = yielded;
                routine.ReadyFromFrame = _inEndOfFramePhase ? nextFrame : Time.FrameCount;
                EndOfFrame.Add(routine);
                return;
            case Routine other when !other.IsDone:
                routine.Awaiting = other;
                (other.Waiters ??= new()).Add(routine);
                return;
            case IEnumerator nested:
                var child = Start(routine.Owner, nested);
                routine.NestedChild = child;
                if (!child.IsDone)
                {
                    routine.Awaiting = child;
                    (child.Waiters ??= new()).Add(routine);
                    return;
                }
                break;
            case YieldInstruction instruction:
                instruction.Begin(routine);
                break;
        }
        routine.Awaiting ??= yielded;
        routine.ReadyFromFrame = nextFrame;
        Waiting.Add(routine);
    }

    static bool IsReady(Routine routine) => routine.Awaiting switch
    {
        null => true,
        YieldInstruction instruction => instruction.IsReady(routine),
        AsyncOperation op => op.IsDone,
        IWaitCondition condition => !condition.KeepWaiting,
        Routine other => other.IsDone,
        _ => true,
    };

    /// <summary>The routine phase, after the update phase.</summary>
    public static void ResumeWaiting()
    {
        if (Waiting.Count == 0) return;
        var frame = Time.FrameCount;
        var batch = TakeBatch(Waiting, WaitingBatch);
        for (var i = 0; i < batch.Count; i++)
        {
            var routine = batch[i];
            if (routine.IsDone) continue;
            bool ready;
            try { ready = routine.ReadyFromFrame <= frame && IsReady(routine); }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"Wait condition of a routine on '{routine.Owner.Name}'");
                Finish(routine, stopped: false);
                continue;
            }
            if (ready) Step(routine);
            else Waiting.Add(routine);
        }
    }

    /// <summary>The end-of-frame phase, after late update.</summary>
    public static void ResumeEndOfFrame()
    {
        if (EndOfFrame.Count == 0) return;
        _inEndOfFramePhase = true;
        try
        {
            var frame = Time.FrameCount;
            var batch = TakeBatch(EndOfFrame, EndOfFrameBatch);
            for (var i = 0; i < batch.Count; i++)
            {
                var routine = batch[i];
                if (routine.IsDone) continue;
                if (routine.ReadyFromFrame <= frame) Step(routine);
                else EndOfFrame.Add(routine);
            }
        }
        finally { _inEndOfFramePhase = false; }
    }

    public static void Stop(Routine routine) => Finish(routine, stopped: true);

    public static void StopAll(Behaviour owner)
    {
        if (owner._routines.Count == 0) return;
        // Retire them all before waking anyone, so a sibling routine of the same owner never resumes.
        var routines = owner._routines.ToArray();
        foreach (var routine in routines) Retire(routine, stopped: true);
        foreach (var routine in routines) WakeWaiters(routine);
    }

    static void Finish(Routine routine, bool stopped)
    {
        if (routine.IsDone) return;
        Retire(routine, stopped);
        WakeWaiters(routine);
    }

    static void Retire(Routine routine, bool stopped)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        routine.WasStopped = stopped;
        routine.Owner._routines.Remove(routine);
        if (stopped && routine.NestedChild is { IsDone: false } child) Finish(child, stopped: true);
    }

    static void WakeWaiters(Routine routine)
    {
        var waiters = routine.Waiters;
        routine.Waiters = null;
        if (waiters is null) return;
        // Waiters resume in this same frame, whether the awaited routine finished or was stopped.
        foreach (var waiter in waiters)
            if (!waiter.IsDone && waiter.Awaiting == routine) Step(waiter);
    }
}
