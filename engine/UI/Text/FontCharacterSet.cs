namespace Orbel;

/// <summary>
/// The characters every font atlas is built with: Latin-1, Latin Extended-A, common punctuation and
/// symbols, and every character of the locale tables, so accented and translated text never draws as '?'.
/// </summary>
public static class FontCharacterSet
{
    public const string LocaleFolder = "DataTables/Locales";

    static int[]? _cached;
    static readonly FolderWarmUp<int[]> Prepared = new();

    // Made on first use, so starting the worker below builds nothing on the thread that starts it.
    static readonly Lazy<int[]> BasicSet = new(BuildBasic);

    public static IReadOnlyList<int> Basic => BasicSet.Value;

    static int[] BuildBasic()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x100, 0x17F);
        AddRange(set, 0x2010, 0x2027);
        AddRange(set, 0x2030, 0x203A);
        foreach (var c in new[] { 0x2044, 0x20AC, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2713, 0x2715 }) set.Add(c);
        return set.ToArray();
    }

    /// <summary>
    /// Starts gathering the characters of the locale tables under that resource folder on a worker thread, so the
    /// first font drawn finds them ready instead of reading every table then.
    /// </summary>
    public static Task Prepare(string resourceFolder) =>
        Prepared.Begin(resourceFolder, () => Gather(Resources.TextsOnDisk(resourceFolder, LocaleFolder)));

    /// <summary>The basic set plus the locale tables' characters, computed once per engine run.</summary>
    public static IReadOnlyList<int> ForAtlas() =>
        _cached ??= Prepared.Take(Resources.RootFolder) ?? Gather(Resources.LoadAll<TextAsset>(LocaleFolder).Select(table => table.Text));

    static int[] Gather(IEnumerable<string> tables)
    {
        var set = new SortedSet<int>(Basic);
        foreach (var table in tables) AddText(set, table);
        return set.ToArray();
    }

    /// <summary>The characters of the atlas that the font can draw.</summary>
    public static int[] ForFont(Font font) => ForAtlas().Where(font.Metrics.HasGlyph).ToArray();

    internal static void AddText(SortedSet<int> set, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                c = char.ConvertToUtf32(text[i], text[++i]);
            if (c >= 0x20) set.Add(c);
        }
    }

    static void AddRange(SortedSet<int> set, int from, int to)
    {
        for (var c = from; c <= to; c++) set.Add(c);
    }

    internal static void Reset() => _cached = null;
}
