using System.Numerics;

namespace Orbel;

/// <summary>
/// A backend without a window: a fixed clock step, input set by the test, and drawing devices that tests
/// register (recorders). Nothing is drawn unless a device is registered.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    readonly Dictionary<Type, object> _devices = new();
    readonly RawInput _state = new();

    public HeadlessBackend(float step = 1f / 30f) => Step = step;

    public float Step { get; }
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public float Dpi { get; set; } = 96f;
    public double Now { get; private set; }
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public int FramesRendered { get; private set; }

    /// <summary>The device state the next frame will see; tests change it between frames.</summary>
    public RawInput State => _state;

    public void PollInput(RawInput input)
    {
        Now += Step;
        input.PointerPosition = _state.PointerPosition;
        Array.Copy(_state.MouseButtons, input.MouseButtons, 3);
        input.WheelDelta = _state.WheelDelta;
        input.KeysHeld.Clear();
        input.KeysHeld.UnionWith(_state.KeysHeld);
        input.TypedCharacters.Clear();
        input.TypedCharacters.AddRange(_state.TypedCharacters);
        input.ScreenTouches.Clear();
        input.ScreenTouches.AddRange(_state.ScreenTouches);
        _state.ClearFrameEvents();
    }

    public void BeginFrame() { }

    public void EndFrame(int targetFrameRate) => FramesRendered++;

    public void Register<T>(T device) where T : class => _devices[typeof(T)] = device;

    public T? GetDevice<T>() where T : class => _devices.TryGetValue(typeof(T), out var d) ? (T)d : null;

    public void SetPointer(Vector2 position, bool pressed)
    {
        _state.PointerPosition = position;
        _state.MouseButtons[0] = pressed;
    }
}
