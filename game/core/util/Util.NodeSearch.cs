using Orbel;

namespace Korvel;

public static partial class Util
{
    /// <summary>
    /// The first node below the parent with that exact name: the parent's direct children first, then each
    /// child's subtree by the same rule, so a direct child always wins over a deeper node.
    /// </summary>
    public static Transform? FindChildByName(Transform parent, string childName) =>
        FindChild(parent, childName, StringComparison.Ordinal);

    public static Transform? FindChildByNameIgnoreCase(Transform parent, string childName) =>
        FindChild(parent, childName, StringComparison.OrdinalIgnoreCase);

    static Transform? FindChild(Transform parent, string childName, StringComparison comparison)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.Name, childName, comparison)) return child;
        }
        for (var i = 0; i < parent.ChildCount; i++)
            if (FindChild(parent.GetChild(i), childName, comparison) is { } found) return found;
        return null;
    }
}
