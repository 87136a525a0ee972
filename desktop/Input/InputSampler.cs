using System.Numerics;
using Orbel;

namespace Desktop;

/// <summary>
/// Reads the devices several times between two frames and reports to the engine once a frame, so that a
/// press shorter than a frame (a touchpad tap, a quick key tap) is seen exactly once: down in one frame and
/// up in the next. Wheel steps and typed text add up over the samples. Positions reach the engine y up.
/// </summary>
internal sealed class InputSampler
{
    readonly IInputDevices _devices;
    readonly Key[] _keys;
    readonly ButtonSamples[] _keySamples;
    readonly ButtonSamples[] _mouseSamples = new ButtonSamples[3];
    readonly List<char> _typed = new();
    float _wheel;

    public InputSampler(IInputDevices devices, IReadOnlyList<Key> keys)
    {
        _devices = devices;
        _keys = keys.ToArray();
        _keySamples = new ButtonSamples[_keys.Length];
    }

    /// <summary>Fetches the devices' events and records them.</summary>
    public void PollAndSample()
    {
        _devices.Poll();
        Sample();
    }

    /// <summary>Records what the devices' last poll brought; call once after every poll, whoever made it.</summary>
    public void Sample()
    {
        _devices.Collect();
        for (var b = 0; b < _mouseSamples.Length; b++)
            _mouseSamples[b].Sample(_devices.IsMouseButtonDown(b), _devices.WasMouseButtonPressed(b));
        for (var k = 0; k < _keys.Length; k++)
            _keySamples[k].Sample(_devices.IsKeyDown(_keys[k]), _devices.WasKeyPressed(_keys[k]));
        _wheel += _devices.WheelMove;
        _devices.ReadTypedText(_typed);
    }

    /// <summary>Fills the engine's report for the frame that starts now.</summary>
    public void Report(RawInput input, int windowHeight)
    {
        input.PointerPosition = ScreenSpace.FlipY(_devices.PointerPosition, windowHeight);
        for (var b = 0; b < _mouseSamples.Length; b++) input.MouseButtons[b] = _mouseSamples[b].Report();
        input.KeysHeld.Clear();
        for (var k = 0; k < _keys.Length; k++)
            if (_keySamples[k].Report()) input.KeysHeld.Add(_keys[k]);
        input.WheelDelta += _wheel;
        _wheel = 0f;
        input.TypedCharacters.AddRange(_typed);
        _typed.Clear();

        input.ScreenTouches.Clear();
        _devices.ReadTouches(input.ScreenTouches);
        for (var i = 0; i < input.ScreenTouches.Count; i++)
        {
            var (id, position) = input.ScreenTouches[i];
            input.ScreenTouches[i] = (id, ScreenSpace.FlipY(position, windowHeight));
        }
    }
}
