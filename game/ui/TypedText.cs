using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// Shows text the user typed (a player's name) exactly as typed. A label of its own shows it with rich text
/// off; inside a localised line it goes in after the placeholders are filled, so braces in it are never read
/// as placeholders, and an angle bracket in it never opens a rich-text tag.
/// </summary>
public static class TypedText
{
    const char kMark = '\u0001';

    /// <summary>Puts typed text (or a line made of it) into a label of its own, character for character.</summary>
    public static void Show(Text? label, string? typed)
    {
        if (label is null) return;
        label.RichText = false;
        label.AutoLocalise = false;
        label.Value = typed ?? string.Empty;
    }

    public static string Fill(string localeId, JSMap context, string typedKey, string? typed)
    {
        var mark = kMark + typedKey + kMark;
        context[typedKey] = mark;
        var text = LocaleManager.Instance?.GetString(localeId, context) ?? localeId;
        return text.Replace(mark, AsShown(typed));
    }

    /// <summary>Typed text for a rich-text line: shown character for character, no bracket in it opening a tag.</summary>
    public static string AsShown(string? typed) => RichTextParser.Escape(typed ?? string.Empty);
}
