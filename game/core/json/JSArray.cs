using System.Text;

namespace BaselineTennis.Core;

/// <summary>A JSON array: values in index order; nested maps and lists are held by reference.</summary>
public class JSArray : List<object?>
{
    public JSArray()
    {
    }

    public JSArray(int capacity) : base(capacity)
    {
    }

    /// <summary>A copy whose nested maps and lists are copies too; every other value is carried over.</summary>
    public JSArray DeepCopy()
    {
        var copy = new JSArray(Count);
        foreach (var value in this) copy.Add(JSMap.DeepCopyValue(value));
        return copy;
    }

    /// <summary>A debugging text such as [1, x]; text is not quoted, so it is never parsed.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(JSMap.DebugText(this[i]));
        }
        return text.Append(']').ToString();
    }
}
