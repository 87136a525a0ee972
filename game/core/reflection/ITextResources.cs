namespace BaselineTennis.Core;

/// <summary>The resource cache as the definition loader reads it: a text resource's text, loaded and given back at once.</summary>
public interface ITextResources
{
    /// <summary>False when nothing loads at the path; the text is none when what loads is not text.</summary>
    bool TryReadText(string path, out string? text);
}
