namespace Orbel;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsAlive() && t.IsOn) t.IsOn = false;
    }

    internal bool IsOnlyOneOn(Toggle toggle)
    {
        foreach (var t in _toggles)
            if (t != toggle && t.IsAlive() && t.IsOn) return false;
        return toggle.IsOn;
    }

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsAlive() && t.IsOn);

    /// <summary>Turns every toggle off, even when switching off is not allowed; raises their events.</summary>
    public void SetAllTogglesOff()
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
            if (t.IsAlive()) t.IsOn = false;
        AllowSwitchOff = allow;
    }
}
