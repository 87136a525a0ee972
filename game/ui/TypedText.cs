/// <summary>
/// Puts text the user typed (a player's name) into a localised line exactly as typed: it goes in after the
/// placeholders are filled, so braces in it are never read as placeholders, and an angle bracket in it never
/// opens a rich-text tag.
/// </summary>
public static class TypedText
{
    const char kMark = '\u0001';

    public static string Fill(string localeId, JSMap context, string typedKey, string? typed)
    {
        var mark = kMark + typedKey + kMark;
        context[typedKey] = mark;
        var text = LocaleManager.Instance?.GetString(localeId, context) ?? localeId;
        return text.Replace(mark, AsShown(typed));
    }

    /// <summary>Typed text for a rich-text line: brackets that could start a tag are shown as look-alikes.</summary>
    public static string AsShown(string? typed) => (typed ?? string.Empty).Replace('<', '\u2039');
}
