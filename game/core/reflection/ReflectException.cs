namespace BaselineTennis.Core;

/// <summary>
/// A record that could not be filled from JSON: the failure (a wrong shape, an unconvertible value, a
/// duplicate map key) with the path to the member where it happened.
/// </summary>
public sealed class ReflectException : Exception
{
    readonly string _reason;
    readonly List<string> _segments = new();

    public ReflectException(string reason, Exception? inner = null) : base(reason, inner) => _reason = reason;

    public override string Message => "Cannot fill " + Path + ": " + _reason;

    /// <summary>The record type and the members down to the failure, as Type.field[index].field.</summary>
    public string Path => string.Concat(Enumerable.Reverse(_segments));

    /// <summary>Called by each enclosing level as the failure travels out.</summary>
    internal void Within(string segment) => _segments.Add(segment);
}
