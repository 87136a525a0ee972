using System.Globalization;
using System.Text;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// The keyboard of a development scene in place of an editor: keys that change a tool's settings or run its
/// operations, and an on-screen readout of the settings with the keys that drive them, down the right of the screen.
/// </summary>
public class DevToolPanel : Behaviour
{
    const float kWidth = 330f;
    const float kMargin = 10f;

    readonly record struct Binding(Key Key, bool Shift, bool Held, string Help, Action<float> Action);

    readonly List<Binding> _bindings = new();
    readonly List<(string Label, Func<string> Value)> _readouts = new();
    readonly StringBuilder _text = new();
    static readonly GuiStyle kStyle = ImmediateGui.Skin.Box with { Alignment = TextAnchor.UpperLeft, FontSize = 14f };

    public string title = "";

    /// <summary>Runs the action in the frame the key goes down (with Shift held when shift is true, else without it).</summary>
    public DevToolPanel OnKey(Key key, string help, Action action, bool shift = false)
    {
        _bindings.Add(new Binding(key, shift, false, help, _ => action()));
        return this;
    }

    /// <summary>Runs the action every frame the key is held, with the frame's real time.</summary>
    public DevToolPanel WhileHeld(Key key, string help, Action<float> action)
    {
        _bindings.Add(new Binding(key, false, true, help, action));
        return this;
    }

    public DevToolPanel Readout(string label, Func<string> value)
    {
        _readouts.Add((label, value));
        return this;
    }

    protected override void Update()
    {
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        foreach (var binding in _bindings)
        {
            if (binding.Held)
            {
                if (Input.GetKey(binding.Key)) binding.Action(Time.UnscaledDeltaTime);
            }
            else if (binding.Shift == shift && Input.GetKeyDown(binding.Key))
            {
                binding.Action(0f);
            }
        }
    }

    protected override void LateUpdate()
    {
        _text.Clear();
        if (title.Length > 0) _text.Append(title).Append("\n\n");
        foreach (var (label, value) in _readouts) _text.Append(label).Append(": ").Append(value()).Append('\n');
        _text.Append('\n');
        foreach (var binding in _bindings)
            _text.Append(binding.Shift ? "Shift+" : "").Append(KeyName(binding.Key)).Append("  ").Append(binding.Help).Append('\n');
        var text = _text.ToString();
        // As tall as its text, so the rest of the view stays clear.
        var height = MathF.Min(Display.Height - 2f * kMargin, ImmediateGui.FitHeight(text, kWidth, kStyle));
        ImmediateGui.Box(new Rect(Display.Width - kWidth - kMargin, kMargin, kWidth, height), text, kStyle);
    }

    static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Comma => ",",
        Key.Period => ".",
        _ => key.ToString(),
    };

    /// <summary>A number as the readout shows it.</summary>
    public static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
