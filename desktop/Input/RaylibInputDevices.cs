using System.Numerics;
using BaselineTennis.Core;
using Orbel;
using Raylib_cs;

namespace Desktop;

/// <summary>Raylib's view of the mouse, keyboard and touchscreen, with the presses of each poll kept apart.</summary>
internal sealed class RaylibInputDevices : IInputDevices
{
    readonly Dictionary<KeyboardKey, Key> _engineKeys = RaylibKeyMap.All.ToDictionary(p => p.Raylib, p => p.Key);
    readonly Dictionary<Key, KeyboardKey> _raylibKeys = RaylibKeyMap.All.ToDictionary(p => p.Key, p => p.Raylib);
    readonly HashSet<Key> _pressed = new();
    readonly bool[] _mousePressed = new bool[3];
    readonly List<char> _typed = new();

    public void Poll() => Raylib.PollInputEvents();

    /// <summary>Empties raylib's queues, which its next poll clears; raylib also polls inside EndDrawing.</summary>
    public void Collect()
    {
        for (var b = 0; b < _mousePressed.Length; b++) _mousePressed[b] = GlfwMouseButtons.TakePresses(b) > 0;
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (_engineKeys.TryGetValue((KeyboardKey)key, out var engineKey)) _pressed.Add(engineKey);
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && System.Text.Rune.IsValid(c)) AppendUtf16(c);
        // Pixels one to one: the engine lays out in the window's own pixels, high-DPI or not.
        Raylib.SetMouseScale(1f, 1f);
    }

    void AppendUtf16(int codepoint)
    {
        Span<char> units = stackalloc char[2];
        var count = new System.Text.Rune(codepoint).EncodeToUtf16(units);
        for (var i = 0; i < count; i++) _typed.Add(units[i]);
    }

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    public bool WasMouseButtonPressed(int button) => _mousePressed[button];

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown(_raylibKeys[key]);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public float WheelMove => Raylib.GetMouseWheelMove();

    public void ReadTypedText(List<char> into) => into.AddRange(_typed);

    public void ReadTouches(List<(int Id, Vector2 Position)> into)
    {
        // A mouse press shows up as one touch point; only extra fingers are real touches.
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++) into.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
    }
}
