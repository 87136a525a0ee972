namespace Game.Tests.Layout;

/// <summary>
/// What a screen is meant to lay over, said out loud so that the check never passes an overlap by silence:
/// screens that cover whatever lies under them (a popup's dim layer, the HUD over the court), and pairs of
/// objects that are drawn one over the other on purpose. Each entry says why.
/// </summary>
public sealed class LayoutAllowances
{
    readonly Dictionary<string, string> _overlays = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _notices = new(StringComparer.Ordinal);
    readonly List<(string Lower, string Upper, string Why)> _stacks = new();

    /// <summary>The screen of that object name may cover every other screen drawn before it.</summary>
    public LayoutAllowances Overlay(string screen, string why)
    {
        _overlays[screen] = why;
        return this;
    }

    /// <summary>
    /// The screen of that object name is a passing notice: it may lie over the surfaces of the screens drawn before
    /// it, never over their texts, controls or portraits.
    /// </summary>
    public LayoutAllowances Notice(string screen, string why)
    {
        _notices[screen] = why;
        return this;
    }

    /// <summary>
    /// Objects at or under <paramref name="upper"/> may be drawn over objects at or under <paramref name="lower"/>;
    /// an empty path stands for anything, and a path starting "*/" names the objects at any depth.
    /// </summary>
    public LayoutAllowances Stack(string lower, string upper, string why)
    {
        _stacks.Add((lower, upper, why));
        return this;
    }

    public LayoutAllowances With(LayoutAllowances other)
    {
        var merged = new LayoutAllowances();
        foreach (var source in new[] { this, other })
        {
            foreach (var (screen, why) in source._overlays) merged._overlays[screen] = why;
            foreach (var (screen, why) in source._notices) merged._notices[screen] = why;
            merged._stacks.AddRange(source._stacks);
        }
        return merged;
    }

    public bool Overlays(string screen) => _overlays.ContainsKey(screen);

    public bool Allows(Drawn lower, Drawn upper)
    {
        if (lower.Screen != upper.Screen && Overlays(upper.Screen)) return true;
        if (lower.Screen != upper.Screen && _notices.ContainsKey(upper.Screen) && lower.Kind is DrawnKind.Panel or DrawnKind.Decor) return true;
        foreach (var (l, u, _) in _stacks)
            if (Under(lower.Path, l) && Under(upper.Path, u)) return true;
        return false;
    }

    /// <summary>Whether the path is at or under the pattern's object; a pattern starting "*/" matches at any depth.</summary>
    static bool Under(string path, string pattern)
    {
        if (pattern.Length == 0) return true;
        var anyDepth = pattern.StartsWith("*/", StringComparison.Ordinal);
        var wanted = (anyDepth ? pattern[2..] : pattern).Split('/');
        var names = path.Split('/');
        for (var start = 0; start <= (anyDepth ? names.Length - wanted.Length : 0); start++)
            if (start + wanted.Length <= names.Length && wanted.Select((n, i) => n == names[start + i]).All(m => m)) return true;
        return false;
    }
}
