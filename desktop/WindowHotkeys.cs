using BaselineTennis.Core;
using Orbel;

namespace Desktop;

/// <summary>
/// The window's own keys: F11 and Alt+Enter toggle fullscreen. A key that worked a toggle is kept from the
/// game until it is released, so Alt+Enter does not also confirm a menu.
/// </summary>
internal sealed class WindowHotkeys
{
    readonly HashSet<Key> _previous = new();
    readonly HashSet<Key> _consumed = new();

    /// <summary>Looks at one frame's report, takes out the keys it keeps, and tells whether to toggle fullscreen.</summary>
    public bool TakeFullscreenToggle(RawInput input)
    {
        var keys = input.KeysHeld;
        var alt = keys.Contains(Key.LeftAlt) || keys.Contains(Key.RightAlt);
        var toggle = false;
        if (WentDown(keys, Key.F11))
        {
            _consumed.Add(Key.F11);
            toggle = true;
        }
        if (alt && WentDown(keys, Key.Enter))
        {
            _consumed.Add(Key.Enter);
            toggle = true;
        }

        _previous.Clear();
        _previous.UnionWith(keys);
        _consumed.IntersectWith(keys);
        keys.ExceptWith(_consumed);
        return toggle;
    }

    bool WentDown(HashSet<Key> keys, Key key) => keys.Contains(key) && !_previous.Contains(key);
}
