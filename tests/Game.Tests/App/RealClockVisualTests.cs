/*
 * Checks that the wall clock component turns its two hands to the local time. Each test replaces
 * the clock provider with a manual one, attaches the hands and steps a frame, after which the
 * hands' local rotations are read.
 */
using BaselineTennis.App;
using Orbel;

namespace Game.Tests.App;

public class RealClockVisualTests
{
    /// <summary>
    /// The minute hand turns 6 degrees a minute and the hour hand 30 degrees an hour: 14:37 gives
    /// 37 * 6 = 222 and 14 * 30 = 420, one full turn past 60. The hour hand ignores the minutes, so
    /// it jumps on the hour.
    /// </summary>
    [Theory]
    [InlineData(14, 37, 222f, 420f)]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(23, 59, 354f, 690f)]
    [InlineData(9, 5, 30f, 270f)]
    public void The_hands_follow_the_local_time_about_their_z_axis(int hour, int minute, float minuteDegrees, float hourDegrees)
    {
        using var host = new HeadlessHost();
        // Local time two hours ahead of UTC shows that the hands read the local clock.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
        // The extra 30 seconds must not show: 37.5 minutes would put the minute hand at 225, not
        // 222.
        var utc = new DateTimeOffset(2025, 6, 1, hour, minute, 30, TimeSpan.Zero).AddHours(-2);
        WallClock.Provider = new ManualClock(utc, zone);
        var clock = new SceneObject("Clock").AddComponent<RealClockVisual>();
        clock.minutes = new SceneObject("Minutes").Transform;
        clock.hours = new SceneObject("Hours").Transform;

        host.Step();

        Assert.InRange(Quat.Angle(Quat.Euler(0, 0, minuteDegrees), clock.minutes.LocalRotation), 0f, 0.01f);
        Assert.InRange(Quat.Angle(Quat.Euler(0, 0, hourDegrees), clock.hours.LocalRotation), 0f, 0.01f);
    }

    [Fact]
    public void A_clock_missing_a_hand_leaves_the_other_alone()
    {
        using var host = new HeadlessHost();
        WallClock.Provider = new ManualClock(new DateTimeOffset(2025, 6, 1, 14, 37, 0, TimeSpan.Zero));
        var clock = new SceneObject("Clock").AddComponent<RealClockVisual>();
        clock.minutes = new SceneObject("Minutes").Transform;

        host.Step();

        // At 14:37 a working minute hand would stand at 222 degrees, so identity shows that it was
        // not turned at all.
        Assert.Equal(System.Numerics.Quaternion.Identity, clock.minutes.LocalRotation);
    }
}
