namespace Orbel;

/// <summary>
/// What the engine needs of a platform: input, the window's state, a clock and a place to draw.
/// The desktop backend implements it with Raylib; tests use <see cref="HeadlessBackend"/>.
/// Drawing devices (3D, UI, audio) are looked up by interface type through <see cref="GetDevice{T}"/>.
/// </summary>
public interface IPlatformBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }

    /// <summary>Seconds on a monotonic clock.</summary>
    double Now { get; }

    bool CloseRequested { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }

    /// <summary>Fills the current device state, in screen pixels with y up.</summary>
    void PollInput(RawInput input);

    void BeginFrame();

    /// <summary>Presents the frame and waits as needed to keep the target frame rate.</summary>
    void EndFrame(int targetFrameRate);

    T? GetDevice<T>() where T : class;
}
