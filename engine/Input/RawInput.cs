using System.Numerics;

namespace Orbel;

/// <summary>
/// What a backend reports each frame: the state of the devices right now, in screen pixels with y up.
/// The engine derives presses, releases and touches from consecutive reports.
/// </summary>
public sealed class RawInput
{
    public Vector2 PointerPosition { get; set; }
    public bool[] MouseButtons { get; } = new bool[3];
    public float WheelDelta { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();
    public List<char> TypedCharacters { get; } = new();

    /// <summary>Fingers of a real touchscreen, beyond the mouse: id and position.</summary>
    public List<(int Id, Vector2 Position)> ScreenTouches { get; } = new();

    /// <summary>Clears the per-frame parts (wheel and typed text) after the engine read them.</summary>
    public void ClearFrameEvents()
    {
        WheelDelta = 0f;
        TypedCharacters.Clear();
    }
}
