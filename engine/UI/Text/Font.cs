namespace Orbel;

/// <summary>
/// A TrueType or OpenType font loaded from game/Resources (".ttf", ".otf"). Layout measures with its
/// metrics; the backend rasterises the same file at each pixel size it draws.
/// </summary>
public sealed class Font : Asset
{
    public const string DefaultPath = "Fonts/Inter-Regular";
    public const string DefaultBoldPath = "Fonts/Inter-Bold";

    public Font(byte[] data, string fileExtension)
    {
        Data = data;
        FileExtension = fileExtension.ToLowerInvariant();
        Metrics = TrueTypeReader.Read(data);
    }

    public static Font FromFile(string file) => new(File.ReadAllBytes(file), Path.GetExtension(file));

    /// <summary>The font file's bytes, for the rasteriser.</summary>
    public byte[] Data { get; }

    /// <summary>".ttf" or ".otf".</summary>
    public string FileExtension { get; }

    public FontMetrics Metrics { get; }

    /// <summary>The game's regular text face; null (logged) when the file is missing.</summary>
    public static Font? Default => Cached(ref _default, DefaultPath);

    public static Font? DefaultBold => Cached(ref _defaultBold, DefaultBoldPath);

    static readonly HashSet<string> Reported = new();

    // Every text asks for the default faces every frame; a resource lookup each time would allocate its path.
    static Font? _default, _defaultBold;

    static Font() => EngineHost.StateReset += () => _default = _defaultBold = null;

    static Font? Cached(ref Font? font, string path)
    {
        if (font is null || font.IsDestroyed) font = LoadLogged(path);
        return font;
    }

    static Font? LoadLogged(string path)
    {
        var font = Resources.Load<Font>(path);
        // Said once per missing face, not once per frame of every text that asks for it.
        if (font is null && Reported.Add(path)) EngineLog.Error($"Font '{path}' could not be loaded; text will not be drawn.");
        return font;
    }

    /// <summary>Distance between baselines for an em of <paramref name="emSize"/>, before line spacing.</summary>
    public float LineHeight(float emSize) =>
        (Metrics.Ascender - Metrics.Descender + Metrics.LineGap) * Metrics.Scale(emSize);

    public float Ascent(float emSize) => Metrics.Ascender * Metrics.Scale(emSize);

    /// <summary>Depth below the baseline, as a positive distance.</summary>
    public float Descent(float emSize) => -Metrics.Descender * Metrics.Scale(emSize);

    /// <summary>
    /// The size a rasteriser that scales by ascender-to-descender height (as stb_truetype does) needs
    /// for this em size, rounded to whole pixels so glyphs are drawn 1:1.
    /// </summary>
    public int RasterSize(float emPixels) =>
        Math.Max(1, (int)MathF.Round(emPixels * Metrics.AscentToDescent / Metrics.UnitsPerEm));
}
