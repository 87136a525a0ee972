namespace Orbel;

/// <summary>Something a routine can yield to pause until a condition holds.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when a routine yields it, so waits measure from that moment. The state lives in the
    /// routine, so one instance can be kept and yielded by several routines at once.</summary>
    internal virtual void Begin(Routine routine) { }

    /// <summary>Polled once per frame in the routine phase; true resumes the routine.</summary>
    internal abstract bool IsReady(Routine routine);
}

/// <summary>A wait object with its own condition, polled once per frame.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>The yields routines use. Yielding null waits exactly one frame.</summary>
public static class Wait
{
    public static YieldInstruction Seconds(float seconds) => new ScaledSeconds(seconds);

    public static YieldInstruction RealSeconds(float seconds) => new RealTimeSeconds(seconds);

    public static YieldInstruction Until(Func<bool> condition) => new Condition(condition, expected: true);

    public static YieldInstruction While(Func<bool> condition) => new Condition(condition, expected: false);

    /// <summary>Resumes after the current frame's late update, in the same frame.</summary>
    public static readonly YieldInstruction EndOfFrame = new EndOfFrameMarker();

    sealed class ScaledSeconds(float seconds) : YieldInstruction
    {
        internal override void Begin(Routine routine) => routine.WaitDeadline = Time.Elapsed + seconds;
        internal override bool IsReady(Routine routine) => Time.Elapsed >= routine.WaitDeadline;
    }

    sealed class RealTimeSeconds(float seconds) : YieldInstruction
    {
        internal override void Begin(Routine routine) => routine.WaitDeadline = Time.RealTimeSinceStart + seconds;
        internal override bool IsReady(Routine routine) => Time.RealTimeSinceStart >= routine.WaitDeadline;
    }

    sealed class Condition(Func<bool> condition, bool expected) : YieldInstruction
    {
        internal override bool IsReady(Routine routine) => condition() == expected;
    }

    internal sealed class EndOfFrameMarker : YieldInstruction
    {
        internal override bool IsReady(Routine routine) => true;
    }
}
