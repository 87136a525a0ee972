using System.Numerics;
using Orbel;

namespace Desktop;

/// <summary>
/// The window's input devices as the sampler reads them. <see cref="Poll"/> fetches the events that arrived;
/// <see cref="Collect"/> takes in what the last poll brought, whoever made it; the other members then tell
/// the state as that poll left it. Positions are window pixels with y down.
/// </summary>
internal interface IInputDevices
{
    void Poll();

    void Collect();

    Vector2 PointerPosition { get; }
    bool IsMouseButtonDown(int button);

    /// <summary>True when the last poll saw the button go down, even when it came up again in the same poll.</summary>
    bool WasMouseButtonPressed(int button);
    bool IsKeyDown(Key key);

    /// <summary>True when the last poll saw the key go down, even when it came up again in the same poll.</summary>
    bool WasKeyPressed(Key key);

    /// <summary>Wheel steps of the last poll.</summary>
    float WheelMove { get; }

    /// <summary>Appends the characters typed in the last poll.</summary>
    void ReadTypedText(List<char> into);

    /// <summary>Appends the fingers on a touchscreen beyond the mouse: id and position.</summary>
    void ReadTouches(List<(int Id, Vector2 Position)> into);
}
