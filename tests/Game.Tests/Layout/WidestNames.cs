using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// The roster players whose names take the most room, measured with the game's own text layout, so that the
/// layout tables show the longest names a field must hold rather than whichever names come first.
/// </summary>
public static class WidestNames
{
    public static PlayerInfo Widest(Gender gender, Func<PlayerInfo, string> shown, bool bold = true, Func<PlayerInfo, bool>? among = null) =>
        PlayerDatabase.GetPlayers(gender)!.Where(p => among?.Invoke(p) ?? true).MaxBy(p => Width(shown(p), bold))!;

    static float Width(string text, bool bold)
    {
        var font = (bold ? Font.DefaultBold : Font.Default)!;
        var settings = new TextLayoutSettings(font, Font.DefaultBold, 100f, TextAnchor.UpperLeft, false, 1f, float.PositiveInfinity, float.PositiveInfinity);
        return TextLayout.Build(RichTextParser.Parse(text, false), settings).Width;
    }
}
