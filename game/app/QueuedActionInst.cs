using System.Collections;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// Runs queued steps strictly one after another, each over as many frames as it needs, on routines of the
/// owner. The owner calls <see cref="Update"/> once per frame; the next step starts there (or at once when
/// queued on an idle queue), never in the frame the previous one ended.
/// Each run routine is tied to its own step, so a routine left waiting by <see cref="Clear"/> never touches a
/// later step, and a step that throws is logged and ended rather than left blocking the queue.
/// </summary>
public class QueuedActionInst
{
    const string kNoStarter = "No coroutine starter in queued action manager";

    enum Phase { Start, Check, Update }

    readonly RoutineStarter? _routineStarter;
    readonly Queue<Queueable?> _queue = new();
    Queueable? _curAction;

    // Identifies the run routine that owns the current step; bumped by every new run and by Clear.
    int _curRun;
    Routine? _curRoutine;
    Queueable? _endingAction;

    public QueuedActionInst(RoutineStarter? routineStarter) => _routineStarter = routineStarter;

    public void QueueAction(Queueable? action, bool waitForUpdate)
    {
        _queue.Enqueue(action);
        if (!waitForUpdate) TryStartNextAction();
    }

    public void QueueAction(Action action, bool waitForUpdate) => QueueAction(new QueuedAction(action), waitForUpdate);

    public void QueueActions(Queueable?[] actions)
    {
        foreach (var action in actions) QueueAction(action, false);
    }

    public void Update() => TryStartNextAction();

    /// <summary>Ends the running step (its DoEnd runs once) and drops the queued ones without calling them.</summary>
    public void Clear()
    {
        EndCurrent();
        _queue.Clear();
    }

    public void TryStartNextAction()
    {
        if (_curAction is not null)
        {
            if (_curRoutine is not { IsDone: true }) return;
            // The run routine was stopped with its owner (deactivated or destroyed) before the step ended.
            Logger.LogWarning("Queued action " + _curAction.GetType().Name + " ended: its routine was stopped");
            EndCurrent();
        }
        if (_queue.Count == 0) return;
        var next = _queue.Dequeue();
        if (next is null)
        {
            Logger.LogError("missing action in action queue");
            return;
        }
        if (_routineStarter is null)
        {
            Logger.LogError(kNoStarter);
            return;
        }
        var handle = _routineStarter(RunAction(next));
        // A run that already ended (or was superseded in its first step) owns nothing.
        if (!handle.IsDone) _curRoutine = handle;
    }

    public IEnumerator RunAction(Queueable? q)
    {
        if (q is null)
        {
            Logger.LogError("null queued action suppled to RunAction");
            yield break;
        }
        var run = ++_curRun;
        _curRoutine = null;
        _curAction = q;
        if (!Step(run, q, Phase.Start, out _)) yield break;
        if (run != _curRun) yield break;
        if (_routineStarter is not null)
        {
            if (!StartWait(run, q, out var wait)) yield break;
            yield return wait;
        }
        else Logger.LogError(kNoStarter);
        while (true)
        {
            if (run != _curRun) yield break;
            if (!Step(run, q, Phase.Check, out var done)) yield break;
            if (done)
            {
                Finish(run, q);
                yield break;
            }
            yield return null;
            if (run != _curRun) yield break;
            if (!Step(run, q, Phase.Update, out _)) yield break;
        }
    }

    bool Step(int run, Queueable q, Phase phase, out bool done)
    {
        done = false;
        try
        {
            switch (phase)
            {
                case Phase.Start: q.DoStart(); break;
                case Phase.Check: done = q.IsDone(); break;
                case Phase.Update: q.DoUpdate(); break;
            }
            return true;
        }
        catch (Exception e)
        {
            Fail(run, q, e);
            return false;
        }
    }

    bool StartWait(int run, Queueable q, out Routine? wait)
    {
        try
        {
            wait = q.Wait(_routineStarter!);
            return true;
        }
        catch (Exception e)
        {
            wait = null;
            Fail(run, q, e);
            return false;
        }
    }

    void Fail(int run, Queueable q, Exception e)
    {
        LogFailure(q, e);
        if (run == _curRun) Finish(run, q);
    }

    void Finish(int run, Queueable q)
    {
        CallEnd(q);
        if (run != _curRun) return;
        _curAction = null;
        _curRoutine = null;
    }

    void EndCurrent()
    {
        var running = _curAction;
        _curRun++;
        _curRoutine = null;
        if (running is null) return;
        // A DoEnd that clears its own queue must not be ended a second time.
        if (running != _endingAction) CallEnd(running);
        if (_curAction == running) _curAction = null;
    }

    void CallEnd(Queueable q)
    {
        var outer = _endingAction;
        _endingAction = q;
        try { q.DoEnd(); }
        catch (Exception e) { LogFailure(q, e); }
        finally { _endingAction = outer; }
    }

    static void LogFailure(Queueable q, Exception e) =>
        Logger.LogError("Exception in queued action " + q.GetType().Name + ": " + e);
}
