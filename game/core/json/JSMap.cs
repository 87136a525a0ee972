using System.Globalization;
using System.Text;

namespace BaselineTennis.Core;

/// <summary>
/// A JSON object: text keys, compared exactly, in insertion order (overwriting keeps a key's place,
/// removals keep the order of the rest). The indexer yields null for a missing or null key.
/// Nested maps and lists are held by reference and may be shared between trees.
/// </summary>
public class JSMap : OrderedDictionary<string, object?>
{
    public JSMap() : base(StringComparer.Ordinal)
    {
    }

    public JSMap(int capacity) : base(capacity, StringComparer.Ordinal)
    {
    }

    /// <summary>The value under the key; null when the key is null or absent (ask ContainsKey to tell absent from null).</summary>
    public new object? this[string? key]
    {
        get => key is not null && TryGetValue(key, out var value) ? value : null;
        set => base[key ?? throw new ArgumentNullException(nameof(key), "A JSON map cannot hold a null key")] = value;
    }

    /// <summary>Sets every entry of the other map here, in its order; nested values are taken by reference, not merged.</summary>
    public void MergeWith(JSMap mergeMap)
    {
        foreach (var (key, value) in mergeMap) base[key] = value;
    }

    public JSMap ShallowCopy()
    {
        var copy = new JSMap(Count);
        foreach (var (key, value) in this) copy.Add(key, value);
        return copy;
    }

    /// <summary>A copy whose nested maps and lists are copies too; every other value is carried over.</summary>
    public JSMap DeepCopy()
    {
        var copy = new JSMap(Count);
        foreach (var (key, value) in this) copy.Add(key, DeepCopyValue(value));
        return copy;
    }

    internal static object? DeepCopyValue(object? value) => value switch
    {
        JSMap map => map.DeepCopy(),
        JSArray list => list.DeepCopy(),
        _ => value,
    };

    /// <summary>A debugging text such as {k:[1, x]}; keys and text are not quoted, so it is never parsed.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in this)
        {
            if (!first) text.Append(", ");
            first = false;
            text.Append(key).Append(':').Append(DebugText(value));
        }
        return text.Append('}').ToString();
    }

    internal static string DebugText(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
}
