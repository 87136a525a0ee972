namespace Game.Tests.App;

/// <summary>A wall clock that moves only when told, for <see cref="Orbel.WallClock.Provider"/>.</summary>
public sealed class ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => zone ?? TimeZoneInfo.Utc;

    public void AdvanceMs(long milliseconds) => Now = Now.AddMilliseconds(milliseconds);
}
