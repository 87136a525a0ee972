using System.Diagnostics;
using Orbel;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The Orbel backend on a Raylib window: input sampled between frames, the clock and frame pacing, the
/// window's placement, fullscreen and icon, and the drawing devices.
/// </summary>
internal sealed unsafe class RaylibBackend : IPlatformBackend, IDisposable
{
    const int MinimumWidth = 640;
    const int MinimumHeight = 360;

    readonly Dictionary<Type, object> _devices = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly InputSampler _input = new(new RaylibInputDevices(), RaylibKeyMap.All.Select(p => p.Key).ToArray());
    readonly WindowHotkeys _hotkeys = new();
    readonly FramePacer _pacer = new();
    readonly RaylibWindowFrame _frame = new();
    readonly FullscreenSwitch _fullscreen;
    string? _pendingScreenshot;

    /// <summary>Opens the window hidden, with its icon, at its opening size; <see cref="Show"/> shows it.</summary>
    public RaylibBackend(string title)
    {
        _fullscreen = new FullscreenSwitch(_frame);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync: the backend paces frames itself and samples input while it waits.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        RaylibStartGuard.OpenWindow(title, () => Raylib.InitWindow(WindowPlacement.PreferredWidth, WindowPlacement.PreferredHeight, title));
        IsReady = Raylib.IsWindowReady();
        if (!IsReady) return;
        // Escape is the game's back key, never raylib's own exit.
        Raylib.SetExitKey(KeyboardKey.Null);
        GlfwMouseButtons.Hook();
        WindowIcon.Apply();
        var opening = WindowPlacement.Opening(_frame.CurrentMonitor, X11WorkArea.Find(), DisplayScale);
        Raylib.SetWindowMinSize(Math.Min(MinimumWidth, opening.Width), Math.Min(MinimumHeight, opening.Height));
        _frame.Place(opening, decorated: true);
    }

    public bool IsReady { get; }

    /// <summary>Shows the window, fullscreen if the player left it so; the preferences must be loaded by then.</summary>
    public void Show()
    {
        _fullscreen.RestoreChoice();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public int ScreenWidth => Raylib.GetRenderWidth();
    public int ScreenHeight => Raylib.GetRenderHeight();

    static float DisplayScale
    {
        get
        {
            var scale = Raylib.GetWindowScaleDPI().X;
            return scale > 0f ? scale : 1f;
        }
    }

    public float Dpi => 96f * DisplayScale;

    public double Now => _clock.Elapsed.TotalSeconds;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();

    public void PollInput(RawInput input)
    {
        _input.PollAndSample();
        _input.Report(input, ScreenHeight);
        if (_hotkeys.TakeFullscreenToggle(input)) _fullscreen.Toggle();
    }

    public void BeginFrame()
    {
        // One more look between the update and the drawing.
        _input.PollAndSample();
        Raylib.BeginDrawing();
        WindowPixels.Restore();
    }

    public void EndFrame(int targetFrameRate)
    {
        if (_pendingScreenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            SaveScreen(_pendingScreenshot);
            _pendingScreenshot = null;
        }
        // Raylib swaps and polls here, without waiting: its frame rate is left unset.
        Raylib.EndDrawing();
        _input.Sample();
        var nextFrame = _pacer.NextFrameStart(Now, targetFrameRate);
        for (var remaining = nextFrame - Now; remaining > 0; remaining = nextFrame - Now)
        {
            Thread.Sleep(remaining > 0.001 ? 1 : 0);
            _input.PollAndSample();
        }
    }

    /// <summary>Saves the frame being drawn, at the end of the next frame.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    /// <summary>False once a requested screenshot could not be written.</summary>
    public bool ScreenshotSaved { get; private set; } = true;

    void SaveScreen(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"Could not save the screenshot '{path}': {e.Message}");
            ScreenshotSaved = false;
            return;
        }
        // Raylib's own screen capture counts a high-DPI window in scaled units; the frame is read in pixels.
        var image = new Raylib_cs.Image
        {
            Data = Rlgl.ReadScreenPixels(ScreenWidth, ScreenHeight),
            Width = ScreenWidth,
            Height = ScreenHeight,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        ScreenshotSaved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ScreenshotSaved) EngineLog.Error($"Could not save the screenshot '{path}'.");
    }

    public void Register<T>(T device) where T : class => _devices[typeof(T)] = device;

    public T? GetDevice<T>() where T : class => _devices.TryGetValue(typeof(T), out var d) ? (T)d : null;

    public void Dispose()
    {
        if (IsReady) Raylib.CloseWindow();
    }
}
