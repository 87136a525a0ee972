using System.Text;

namespace Orbel;

/// <summary>A text resource (.json, .txt, .csv). A leading byte-order mark is not part of the text.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string text) => Text = text;

    public TextAsset(byte[] bytes)
    {
        _bytes = bytes;
        Text = Decode(bytes);
    }

    /// <summary>The text of a file's bytes, as a text resource holds it.</summary>
    public static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    public string Text { get; }

    public byte[] Bytes => _bytes ??= Encoding.UTF8.GetBytes(Text);

    byte[]? _bytes;


    public override string ToString() => Text;
}
