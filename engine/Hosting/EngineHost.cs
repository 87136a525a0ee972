using System.Diagnostics.CodeAnalysis;
using System.Diagnostics;
using System.Globalization;

namespace Orbel;

/// <summary>Where the host finds its content and keeps its data.</summary>
public sealed record HostOptions
{
    public string ResourcesFolder { get; init; } = Resources.DefaultRootFolder;
    public string PersistentDataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "orbel-data");

    /// <summary>Registers scenes, templates and loaders; runs after the engine's state is reset.</summary>
    public Action? RegisterContent { get; init; }

    public bool Render { get; init; } = true;
}

/// <summary>
/// Runs frames. Each frame: poll input, advance time, finish scene loads and async work, start pending
/// behaviours, update, resume routines, late update, end-of-frame routines, destroy sweep, render.
/// One host runs at a time; creating one resets every piece of engine state.
/// </summary>
public sealed class EngineHost
{
    readonly IPlatformBackend _backend;
    readonly HostOptions _options;
    readonly RawInput _rawInput = new();
    double _lastFrameTime;
    bool _wasFocused = true;
    bool _wasMinimized;

    public static EngineHost? Current { get; private set; }

    /// <summary>
    /// Raised when a new host has reset the engine's state, before its content registers. State outside the
    /// engine that belongs to one run (singletons, caches of engine objects) clears itself here.
    /// </summary>
    public static event Action? StateReset;

    public EngineHost(IPlatformBackend backend, HostOptions options)
    {
        _backend = backend;
        _options = options;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        ResetEngineState(options);
        Current = this;
        // Content registered below and the first scene may measure the screen before any frame runs.
        ReadDisplay();
        StateReset?.Invoke();
        Directory.CreateDirectory(options.PersistentDataFolder);
        options.RegisterContent?.Invoke();
        _lastFrameTime = backend.Now;
    }

    public IPlatformBackend Backend => _backend;

    public bool IsRunning { get; private set; } = true;

    /// <summary>The main thread's own time on the last frame that ran.</summary>
    public FrameTiming LastFrameTiming { get; private set; }

    static void ResetEngineState(HostOptions options)
    {
        World.Reset();
        Layers.Reset();
        RoutineScheduler.Reset();
        Scenes.Reset(keepRegistry: false);
        AsyncOperation.Reset();
        Templates.Reset();
        Resources.Reset();
        Resources.RootFolder = options.ResourcesFolder;
        RenderPipeline.Reset();
        SceneRendering.Reset();
        DebugLines.Reset();
        AnimationSystem.Reset();
        Time.Reset();
        Physics.Reset();
        AudioSystem.Reset();
        Input.Reset();
        UiFrame.Reset();
        ImmediateGui.Reset();
        Application.Reset(options.PersistentDataFolder);
        Prefs.Reset();
        FileFaults.Reset();
        SavedFileProblems.Reset();
        WallClock.Reset();
        RandomSource.ReseedShared();
        PlatformServices.Reset();
    }

    /// <summary>Loads the boot scene (build index 0) when one is registered.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static",
        Justification = "A step of the host's life, called on the host that was built, as RunFrame is.")]
    public void Start()
    {
        if (Scenes.Count > 0) Scenes.LoadNow(0);
    }

    /// <summary>Runs one frame timed by the backend's clock. Returns false once the application has quit.</summary>
    public bool RunFrame()
    {
        var now = _backend.Now;
        var delta = now - _lastFrameTime;
        _lastFrameTime = now;
        return RunFrame(delta);
    }

    /// <summary>Runs one frame of the given real duration in seconds.</summary>
    public bool RunFrame(double realDelta)
    {
        if (!IsRunning) return false;

        var frameStart = Stopwatch.GetTimestamp();
        ReadDisplay();
        _backend.PollInput(_rawInput);
        Time.Advance(realDelta);
        Input.BeginFrame(_rawInput, Time.UnscaledDeltaTime);
        RaiseFocusAndPause();

        Scenes.ProcessPendingLoads();
        AsyncOperation.PumpAll();
        World.RunStarts();
        World.RunUpdates();
        RoutineScheduler.ResumeWaiting();
        AnimationSystem.UpdateAll();
        World.RunLateUpdates();
        RoutineScheduler.ResumeEndOfFrame();
        World.SweepDestroyed();
        AudioSystem.Update(Time.UnscaledDeltaTime);

        var renderStart = Stopwatch.GetTimestamp();
        var renderEnd = renderStart;
        if (_options.Render)
        {
            _backend.BeginFrame();
            RenderPipeline.Render(_backend);
            renderEnd = Stopwatch.GetTimestamp();
            _backend.EndFrame(Time.TargetFrameRate);
        }
        LastFrameTiming = new FrameTiming(renderStart - frameStart, renderEnd - renderStart);

        if (Application.QuitRequested || _backend.CloseRequested) Shutdown();
        return IsRunning;
    }

    void ReadDisplay()
    {
        Display.Width = _backend.ScreenWidth;
        Display.Height = _backend.ScreenHeight;
        Display.Dpi = _backend.Dpi;
    }

    void RaiseFocusAndPause()
    {
        var focused = _backend.IsFocused;
        if (focused != _wasFocused)
        {
            _wasFocused = focused;
            Application.IsFocused = focused;
            World.BroadcastFocus(focused);
        }
        var minimized = _backend.IsMinimized;
        if (minimized != _wasMinimized)
        {
            _wasMinimized = minimized;
            Application.IsPaused = minimized;
            World.BroadcastPause(minimized);
        }
    }

    /// <summary>Ends the run: every live behaviour gets its quit hook once.</summary>
    public void Shutdown()
    {
        if (!IsRunning) return;
        Application.IsQuitting = true;
        World.BroadcastQuit();
        // A setting changed just before closing must not be lost.
        Prefs.Save();
        IsRunning = false;
        if (Current == this) Current = null;
    }
}
