using Orbel;

namespace BaselineTennis.App;

/// <summary>The boot clock: milliseconds of the local wall clock since its epoch; the boot and the scene loads are timed with it.</summary>
public static class BootClock
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static double Milliseconds() => (WallClock.LocalNow - Epoch).TotalMilliseconds;
}
