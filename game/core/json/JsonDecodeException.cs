namespace BaselineTennis.Core;

/// <summary>JSON text that cannot become a tree: malformed text, a duplicate key or a number out of range, with where it was.</summary>
public sealed class JsonDecodeException : FormatException
{
    public JsonDecodeException(string message, string path, Exception? inner = null)
        : base(message + " at " + path, inner)
    {
        Path = path;
    }

    /// <summary>Where in the document, as $.key[index].key.</summary>
    public string Path { get; }
}
