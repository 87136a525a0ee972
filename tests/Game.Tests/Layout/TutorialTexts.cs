using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Training;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// The texts the shipped tutorial table gives each overlay: the messages of its popups, its headers, and the
/// prompts its listeners show, read from the table as the tutorial engine reads it.
/// </summary>
public static class TutorialTexts
{
    public static IReadOnlyList<string> Popups => Collect((kind, _) => kind == "showPopup", "text");

    public static IReadOnlyList<string> Headers => Collect((kind, _) => kind == "showHeader", "text");

    /// <summary>What listeners show in the pulsing prompt once their event has come or their delay has passed.</summary>
    public static IReadOnlyList<string> Prompts => Collect((_, key) => key is "message" or "messageSuccess" or "messageFail", "message", "messageSuccess", "messageFail");

    /// <summary>The text, localised, that takes the most room on one line.</summary>
    public static string Longest(IEnumerable<string> ids)
    {
        var locale = LocaleManager.Instance!;
        var font = Font.Default!;
        var settings = new TextLayoutSettings(font, Font.DefaultBold, 100f, TextAnchor.UpperLeft, false, 1f, float.PositiveInfinity, float.PositiveInfinity);
        return ids.Select(id => locale.GetString(id) ?? id).MaxBy(text => TextLayout.Build(RichTextParser.Parse(text, true), settings).Width)!;
    }

    static List<string> Collect(Func<string, string, bool> wanted, params string[] keys)
    {
        var root = DefsUtil.GetJsonDef(TutorialManager.kTutorialResourcePath);
        var found = new SortedSet<string>(StringComparer.Ordinal);
        void Walk(object? node)
        {
            switch (node)
            {
                case JSMap map:
                    var kind = map.GetValueOrDefault("t") as string ?? "";
                    foreach (var key in keys)
                        if (map.GetValueOrDefault(key) is string text && wanted(kind, key)) found.Add(text);
                    foreach (var value in map.Values) Walk(value);
                    break;
                case JSArray list:
                    foreach (var value in list) Walk(value);
                    break;
            }
        }
        Walk(root);
        Assert.NotEmpty(found);
        return found.ToList();
    }
}
