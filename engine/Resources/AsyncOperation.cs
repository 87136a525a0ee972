namespace Orbel;

/// <summary>
/// Work that finishes on a later frame (a scene load, a resource request). Routines can yield it;
/// the host advances every tracked operation at the start of each frame.
/// </summary>
public class AsyncOperation
{
    static readonly List<AsyncOperation> Tracked = new();

    public bool IsDone { get; private set; }

    public float Progress { get; protected set; }

    /// <summary>Raised once, when the operation finishes.</summary>
    public event Action<AsyncOperation>? Completed;

    public static AsyncOperation CompletedOperation()
    {
        var op = new AsyncOperation();
        op.MarkDone();
        return op;
    }

    internal static void Track(AsyncOperation op) => Tracked.Add(op);

    /// <summary>Advances the operation by one frame; returns true when it is done.</summary>
    protected internal virtual bool Tick() => true;

    protected internal void MarkDone()
    {
        if (IsDone) return;
        IsDone = true;
        Progress = 1f;
        try { Completed?.Invoke(this); }
        catch (Exception e) { EngineLog.Exception(e, "AsyncOperation completion callback"); }
    }

    internal static void PumpAll()
    {
        for (var i = 0; i < Tracked.Count; i++)
        {
            var op = Tracked[i];
            if (!op.IsDone && op.Tick()) op.MarkDone();
        }
        Tracked.RemoveAll(op => op.IsDone);
    }

    internal static void Reset() => Tracked.Clear();
}
