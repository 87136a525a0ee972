using System.Diagnostics;
using System.Globalization;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace Desktop;

/// <summary>
/// What --frame-stats measures: the time from process start until the main menu first takes input, the main
/// thread's update and render time and the wall time of every frame, and the bytes the main thread allocates in a
/// frame. The percentiles cover the frames after the first <see cref="WarmUpFrames"/> (every frame of a shorter run),
/// so a match measured after boot reads as a match. Samples are stored outside the measured part of a frame, so
/// keeping them is never counted as the frame's allocation.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 300;

    readonly List<long> _updateTicks = new(4096);
    readonly List<long> _renderTicks = new(4096);
    readonly List<long> _frameTicks = new(4096);
    readonly List<long> _allocated = new(4096);
    long _frameStart = -1;
    long _allocatedBefore;
    double _bootMs = -1;

    public int Frames => _allocated.Count;

    /// <summary>Call just before the host runs a frame.</summary>
    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frameStart >= 0) _frameTicks.Add(now - _frameStart);
        _frameStart = now;
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call just after the host ran the frame.</summary>
    public void EndFrame(FrameTiming timing)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        _allocated.Add(allocated);
        _updateTicks.Add(timing.UpdateTicks);
        _renderTicks.Add(timing.RenderTicks);
        if (_bootMs < 0 && MainMenuTakesInput())
            _bootMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    /// <summary>The menu stands and the fade no longer covers it (a first-run popup over it counts: it is the menu's own).</summary>
    static bool MainMenuTakesInput() =>
        ScreenManager.HasInstance && ScreenManager.Instance!.TakesInput && SceneObject.FindObjectOfType<ScreenMenuMain>() is { isReady: true };

    /// <summary>
    /// The one line printed at exit: "frame-stats: frames N, boot MS ms, update P50/P95 ms, render P50/P95 ms,
    /// frame P50/P95 ms, allocated P50/MAX B" (boot reads "-" when the main menu never took input).
    /// </summary>
    public string Summary()
    {
        var boot = _bootMs < 0 ? "-" : Math.Round(_bootMs).ToString("0", CultureInfo.InvariantCulture);
        var allocated = Steady(_allocated);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame-stats: frames {Frames}, boot {boot} ms, update {Milliseconds(_updateTicks)} ms, render {Milliseconds(_renderTicks)} ms, " +
            $"frame {Milliseconds(_frameTicks)} ms, allocated {Percentile(allocated, 0.5)}/{(allocated.Length == 0 ? 0 : allocated.Max())} B");
    }

    /// <summary>The samples after the warm-up, sorted; all of them when the run was no longer than the warm-up.</summary>
    static long[] Steady(List<long> samples)
    {
        var steady = (samples.Count > WarmUpFrames ? samples.Skip(WarmUpFrames) : samples).ToArray();
        Array.Sort(steady);
        return steady;
    }

    static string Milliseconds(List<long> ticks)
    {
        var sorted = Steady(ticks);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Ms(Percentile(sorted, 0.5)):0.00}/{Ms(Percentile(sorted, 0.95)):0.00}");
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The nearest-rank percentile of sorted samples (0 for none).</summary>
    internal static long Percentile(long[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
