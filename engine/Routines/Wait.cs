namespace Orbel;

/// <summary>Something a routine can yield to pause until a condition holds.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when the routine yields it, so waits measure from that moment.</summary>
    internal virtual void Begin() { }

    /// <summary>Polled once per frame in the routine phase; true resumes the routine.</summary>
    internal abstract bool IsReady();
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
        float _until;
        internal override void Begin() => _until = Time.Elapsed + seconds;
        internal override bool IsReady() => Time.Elapsed >= _until;
    }

    sealed class RealTimeSeconds(float seconds) : YieldInstruction
    {
        double _until;
        internal override void Begin() => _until = Time.RealTimeSinceStart + seconds;
        internal override bool IsReady() => Time.RealTimeSinceStart >= _until;
    }

    sealed class Condition(Func<bool> condition, bool expected) : YieldInstruction
    {
        internal override bool IsReady() => condition() == expected;
    }

    internal sealed class EndOfFrameMarker : YieldInstruction
    {
        internal override bool IsReady() => true;
    }
}
