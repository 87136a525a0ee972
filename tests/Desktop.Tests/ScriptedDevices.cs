using System.Numerics;
using Desktop;
using Orbel;

namespace Desktop.Tests;

/// <summary>
/// Input devices whose polls play back a script: each poll brings the next queued state of the mouse's
/// first button and of one key alike.
/// </summary>
internal sealed class ScriptedDevices : IInputDevices
{
    public readonly record struct State(bool Down, bool Pressed = false, float Wheel = 0f, string Typed = "",
        Vector2 Pointer = default, (int Id, Vector2 Position)[]? Touches = null);

    readonly Queue<State> _polls = new();
    State _current;

    public Key ScriptedKey { get; init; } = Key.Space;

    public void Queue(State state) => _polls.Enqueue(state);

    public void Poll() => _current = _polls.Count > 0 ? _polls.Dequeue() : _current with { Pressed = false, Wheel = 0f, Typed = "" };

    public void Collect()
    {
    }

    public Vector2 PointerPosition => _current.Pointer;
    public bool IsMouseButtonDown(int button) => button == 0 && _current.Down;
    public bool WasMouseButtonPressed(int button) => button == 0 && _current.Pressed;
    public bool IsKeyDown(Key key) => key == ScriptedKey && _current.Down;
    public bool WasKeyPressed(Key key) => key == ScriptedKey && _current.Pressed;
    public float WheelMove => _current.Wheel;
    public void ReadTypedText(List<char> into) => into.AddRange(_current.Typed);
    public void ReadTouches(List<(int Id, Vector2 Position)> into) => into.AddRange(_current.Touches ?? []);
}
