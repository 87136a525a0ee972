using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>The five courts as object templates, one per court type, built from the court style table.</summary>
public static class CourtTemplates
{
    public const string kFolder = "Courts/";

    static readonly (CourtType Court, string StyleKey)[] kCourts =
    {
        (CourtType.Hard, "hard"),
        (CourtType.Clay, "clay"),
        (CourtType.Grass, "grass"),
        (CourtType.NewYork, "newyork"),
        (CourtType.PellhamCourt, "pellham"),
    };

    static Dictionary<string, CourtStyle>? _styles;

    /// <summary>The resource path of a court's template, such as "Courts/Clay".</summary>
    public static string PathFor(CourtType court) => kFolder + court;

    public static IEnumerable<CourtType> Courts => kCourts.Select(c => c.Court);

    public static void Register()
    {
        BallKids.Register();
        Umpire.Register();
        foreach (var (court, key) in kCourts)
            Templates.Register(PathFor(court), () => CourtBuilder.Build(Style(key)));
    }

    /// <summary>The style a court type is built from.</summary>
    public static CourtStyle StyleOf(CourtType court) =>
        Style(kCourts.FirstOrDefault(c => c.Court == court).StyleKey ?? throw new KeyNotFoundException("No court style for " + court));

    static CourtStyle Style(string key)
    {
        _styles ??= CourtStyle.LoadAll();
        return _styles.TryGetValue(key, out var style)
            ? style
            : throw new KeyNotFoundException("The court style table has no entry \"" + key + "\"");
    }
}
