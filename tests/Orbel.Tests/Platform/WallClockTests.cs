/*
 * Checks that WallClock derives its UTC and local readings from a replaceable, static
 * TimeProvider, and that a new HeadlessHost puts the system clock back.
 */
namespace Orbel.Tests;

public class WallClockTests
{
    sealed class FixedTime(DateTimeOffset utc, TimeZoneInfo zone) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => utc;
        public override TimeZoneInfo LocalTimeZone => zone;
    }

    [Fact]
    public void Milliseconds_count_from_1970_in_utc_and_in_local_time()
    {
        using var host = new HeadlessHost();
        // A custom zone without daylight saving keeps the offset at two hours whatever the
        // machine's own zone is.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
        WallClock.Provider = new FixedTime(new DateTimeOffset(2024, 3, 1, 12, 0, 0, 250, TimeSpan.Zero), zone);

        const long utcMs = 1709294400250;
        Assert.Equal(utcMs, WallClock.UtcMilliseconds);
        // Local milliseconds are the UTC count plus the zone offset, here 7,200,000.
        Assert.Equal(utcMs + 2 * 3600 * 1000, WallClock.LocalMilliseconds);
        Assert.Equal(new DateTime(2024, 3, 1, 14, 0, 0, 250), WallClock.LocalNow);
        Assert.Equal(DateTimeKind.Utc, WallClock.UtcNow.Kind);
    }

    [Fact]
    public void A_new_host_goes_back_to_the_system_clock()
    {
        // Leaves a clock stuck at 1970 behind, which would read 0 milliseconds if the next host
        // failed to reset it.
        using (new HeadlessHost()) WallClock.Provider = new FixedTime(DateTimeOffset.UnixEpoch, TimeZoneInfo.Utc);
        using (new HeadlessHost())
            Assert.InRange(WallClock.UtcMilliseconds, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 5000, long.MaxValue);
    }
}
