namespace Orbel;

/// <summary>
/// Frame time. Scaled time stops when <see cref="TimeScale"/> is 0; unscaled and real time do not.
/// One long frame (a synchronous load) is clamped to <see cref="MaximumDeltaTime"/>.
/// </summary>
public static class Time
{
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float Elapsed { get; private set; }

    /// <summary>Unscaled seconds since the host started, clamped per frame like the deltas.</summary>
    public static float UnscaledElapsed { get; private set; }

    /// <summary>Seconds of real time since the host started, not clamped.</summary>
    public static double RealTimeSinceStart { get; private set; }

    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The frame rate the host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 30;

    static float _timeScale = 1f;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = Elapsed = UnscaledElapsed = 0f;
        RealTimeSinceStart = 0;
        FrameCount = 0;
        _timeScale = 1f;
        MaximumDeltaTime = 1f / 3f;
        TargetFrameRate = 30;
    }

    internal static void Advance(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        RealTimeSinceStart += realDelta;
        UnscaledDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += UnscaledDeltaTime;
    }
}
