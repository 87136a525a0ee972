namespace BaselineTennis.Core;

/// <summary>The game's localised texts by id, as the parts of the game below the locale manager ask for them.</summary>
public interface ILocaleTexts
{
    bool HasLocale(string? localeID);

    /// <summary>The text of an id with its placeholders filled; an id the table lacks is its own text.</summary>
    string? GetString(string? localeID, JSMap? context);
}
