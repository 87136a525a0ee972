namespace BaselineTennis.Core;

/// <summary>A value the writer refuses (a cycle, a number that is not finite), with the path to it.</summary>
public sealed class JsonEncodeException : InvalidOperationException
{
    readonly string _reason;
    readonly List<string> _segments = new();

    public JsonEncodeException(string reason) => _reason = reason;

    public override string Message => _reason + " at " + Path;

    /// <summary>Where in the value, as $.key[index].field.</summary>
    public string Path => "$" + string.Concat(Enumerable.Reverse(_segments));

    /// <summary>Called by each enclosing level as the failure travels out, so the path is built only on failure.</summary>
    internal void Within(string segment) => _segments.Add(segment);
}
