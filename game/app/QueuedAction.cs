namespace BaselineTennis.App;

/// <summary>A step made of optional callbacks; without a completion check it is done at its first check.</summary>
public class QueuedAction : Queueable
{
    static readonly Func<bool> AlwaysDone = () => true;

    readonly Action? _onStart;
    readonly Action? _onUpdate;
    readonly Action? _onEnd;
    readonly Func<bool>? _isDone;

    public QueuedAction(Func<bool>? completeCheck, Action? start, Action? update, Action? end)
    {
        _isDone = completeCheck;
        _onStart = start;
        _onUpdate = update;
        _onEnd = end;
    }

    public QueuedAction(Action? singleAction)
        : this(AlwaysDone, singleAction, null, null)
    {
    }

    public override void DoStart() => _onStart?.Invoke();

    public override void DoUpdate() => _onUpdate?.Invoke();

    public override void DoEnd() => _onEnd?.Invoke();

    public override bool IsDone() => _isDone is null || _isDone();
}
