namespace Orbel;

/// <summary>The calendar clock: local and UTC time and milliseconds since 1970. Tests may swap the time provider.</summary>
public static class WallClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => Provider.GetLocalNow().DateTime;

    /// <summary>UTC milliseconds since 1970-01-01 00:00:00 UTC.</summary>
    public static long UtcMilliseconds => Provider.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The local wall-clock reading as milliseconds since 1970-01-01 00:00:00 (local time, no zone).</summary>
    public static long LocalMilliseconds => (LocalNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    internal static void Reset() => Provider = TimeProvider.System;
}
