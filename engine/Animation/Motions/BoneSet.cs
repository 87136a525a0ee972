namespace Orbel;

/// <summary>The named bones a family of clips animates; clips address bones by their index here.</summary>
public sealed class BoneSet
{
    readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);

    public BoneSet(params string[] names)
    {
        Names = names;
        for (var i = 0; i < names.Length; i++) _indices[names[i]] = i;
    }

    public IReadOnlyList<string> Names { get; }

    public int Count => Names.Count;

    /// <summary>The bone's index, or -1 when the set has no bone of that name.</summary>
    public int IndexOf(string name) => _indices.TryGetValue(name, out var i) ? i : -1;
}
