namespace BaselineTennis.Core;

/// <summary>
/// Where the core library and the application frame find the localised texts: the locale manager, which sits
/// above them and is connected when the game starts.
/// </summary>
public static class LocaleTexts
{
    static Func<ILocaleTexts?> _source = static () => null;

    /// <summary>The texts as they stand now; none while nothing can answer.</summary>
    public static ILocaleTexts? Current => _source();

    public static void Connect(Func<ILocaleTexts?> source) => _source = source;
}
