using System.Numerics;

namespace Orbel;

/// <summary>
/// What a backend reports each frame: the state of the devices right now, in screen pixels with y up.
/// The engine derives presses, releases and touches from consecutive reports.
/// </summary>
public sealed class RawInput
{
    public Vector2 PointerPosition;
    public readonly bool[] MouseButtons = new bool[3];
    public float WheelDelta;
    public readonly HashSet<Key> KeysHeld = new();
    public readonly List<char> TypedCharacters = new();

    /// <summary>Fingers of a real touchscreen, beyond the mouse: id and position.</summary>
    public readonly List<(int Id, Vector2 Position)> ScreenTouches = new();

    /// <summary>Clears the per-frame parts (wheel and typed text) after the engine read them.</summary>
    public void ClearFrameEvents()
    {
        WheelDelta = 0f;
        TypedCharacters.Clear();
    }
}
