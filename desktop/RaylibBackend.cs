using System.Diagnostics;
using System.Numerics;
using Orbel;
using Raylib_cs;

namespace Desktop;

/// <summary>The Orbel backend on a Raylib window: input, clock, frame pacing and the drawing devices.</summary>
internal sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    readonly Dictionary<Type, object> _devices = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    int _appliedFrameRate = -1;
    string? _pendingScreenshot;

    public RaylibBackend(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        IsReady = Raylib.IsWindowReady();
        if (!IsReady) return;
        Raylib.SetWindowMinSize(640, 360);
        // Escape is the game's back key, never raylib's own exit.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool IsReady { get; }

    public int ScreenWidth => Raylib.GetRenderWidth();
    public int ScreenHeight => Raylib.GetRenderHeight();

    public float Dpi
    {
        get
        {
            var scale = Raylib.GetWindowScaleDPI().X;
            return 96f * (scale > 0f ? scale : 1f);
        }
    }

    public double Now => _clock.Elapsed.TotalSeconds;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();

    public void PollInput(RawInput input)
    {
        var height = ScreenHeight;
        var mouse = Raylib.GetMousePosition();
        input.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        input.MouseButtons[0] = IsDownOrTapped(MouseButton.Left);
        input.MouseButtons[1] = IsDownOrTapped(MouseButton.Right);
        input.MouseButtons[2] = IsDownOrTapped(MouseButton.Middle);
        input.WheelDelta += Raylib.GetMouseWheelMove();

        input.KeysHeld.Clear();
        foreach (var (key, raylibKey) in RaylibKeyMap.All)
            if (Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyPressed(raylibKey)) input.KeysHeld.Add(key);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 32 and <= 0x10FFFF) input.TypedCharacters.AddRange(char.ConvertFromUtf32(c));

        input.ScreenTouches.Clear();
        var touches = Raylib.GetTouchPointCount();
        // A mouse press shows up as one touch point; only extra fingers are real touches.
        for (var i = 1; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            input.ScreenTouches.Add((Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
        }
    }

    // A press released before this poll (a touchpad tap, a quick key tap) still counts as down for one frame.
    static bool IsDownOrTapped(MouseButton button) => Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button);

    public void BeginFrame() => Raylib.BeginDrawing();

    public void EndFrame(int targetFrameRate)
    {
        if (targetFrameRate != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(Math.Max(0, targetFrameRate));
            _appliedFrameRate = targetFrameRate;
        }
        if (_pendingScreenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            SaveScreen(_pendingScreenshot);
            _pendingScreenshot = null;
        }
        Raylib.EndDrawing();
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
        var image = Raylib.LoadImageFromScreen();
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
