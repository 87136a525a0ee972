/*
 * Turns the court style table into one object per court, which the builders of floor, stands, roof
 * and floodlights read for sizes, colours and switches. LoadAll decodes the table and hands each
 * entry except "default" to the constructor, which reads the fields one at a time. Numbers and
 * switches fall back to a value given here, while a missing or malformed colour throws.
 * CourtTemplates keeps the loaded dictionary and hands out the same instances, whose fields are
 * writable, so a change to one shows in later builds.
 */
using System.Numerics;
using BaselineTennis.Core;
using Korvel;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The look of one court and its surroundings, read from the court style table: the floor, the lines, the walls
/// and fences, the stands and their crowd, the roof, and the light and sky of the venue.
/// </summary>
public sealed class CourtStyle
{
    public const string kTablePath = "Datatables/court_styles";

    /// <summary>
    /// Also offsets the crowd's random seed, so a different type seats different spectators.
    /// </summary>
    public CourtType courtType;
    public string stadiumKey;
    public CourtSurfacePattern surfacePattern;
    public Color surface;
    /// <summary>
    /// Clay blends towards this colour where it is worn and grass uses it for alternate stripes;
    /// the acrylic floor ignores it, yet the entry must still supply it.
    /// </summary>
    public Color surfaceAlt;
    public Color surround;
    public Color apron;
    public Color lines;
    public float surfaceGloss;
    public float surfaceGrain;
    /// <summary>
    /// Added to the court's half-length: 11.885 + 3 puts the playing area's edge at 14.885, inside
    /// a back wall at 18.3.
    /// </summary>
    public float innerMarginX;
    public float innerMarginZ;
    /// <summary>
    /// Measured from the court's centre, so 18.3 gives a floor 36.6 long.
    /// </summary>
    public float backWallX;
    public float sideWallZ;
    public float wallHeight;
    public float fenceHeight;
    public Color wall;
    public Color wallTrim;
    public Color fence;
    /// <summary>
    /// Zero or less builds no stands; stands behind the ends stop at four rows however large this
    /// is.
    /// </summary>
    public int standRows;
    public bool standEnds;
    public Color stand;
    public Color seat;
    public float crowdFill;
    public bool roof;
    public Color ceiling;
    public Vector3 sunEuler;
    public Color sun;
    public float sunIntensity;
    public Color ambientSky;
    public Color ambientGround;
    public Color skyTop;
    public Color skyHorizon;
    public bool floodlights;

    public CourtStyle(string key, JSMap entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        courtType = TableValues.ReadEnum(entry, "courtType", CourtType.Hard);
        stadiumKey = TableValues.ReadText(entry, "stadiumKey") ?? key;
        surfacePattern = TableValues.ReadEnum(entry, "surfacePattern", CourtSurfacePattern.Acrylic);
        surface = ReadColour(entry, "surface");
        surfaceAlt = ReadColour(entry, "surfaceAlt");
        surround = ReadColour(entry, "surround");
        apron = ReadColour(entry, "apron");
        lines = ReadColour(entry, "lines");
        surfaceGloss = JSON.ToSingle(entry, "surfaceGloss", 0.1f);
        surfaceGrain = JSON.ToSingle(entry, "surfaceGrain", 0.07f);
        innerMarginX = JSON.ToSingle(entry, "innerMarginX", 3f);
        innerMarginZ = JSON.ToSingle(entry, "innerMarginZ", 1.5f);
        backWallX = JSON.ToSingle(entry, "backWallX", 18.3f);
        sideWallZ = JSON.ToSingle(entry, "sideWallZ", 9.2f);
        wallHeight = JSON.ToSingle(entry, "wallHeight", 1.2f);
        fenceHeight = JSON.ToSingle(entry, "fenceHeight", 0f);
        wall = ReadColour(entry, "wall");
        wallTrim = ReadColour(entry, "wallTrim");
        fence = ReadColour(entry, "fence");
        standRows = JSON.ToInt32(entry, "standRows", 0);
        standEnds = JSON.ToBoolean(entry, "standEnds", false);
        stand = ReadColour(entry, "stand");
        seat = ReadColour(entry, "seat");
        // The chance that a seat is taken, hence the clamp to 0..1.
        crowdFill = Mathx.Clamp01(JSON.ToSingle(entry, "crowdFill", 0f));
        roof = JSON.ToBoolean(entry, "roof", false);
        ceiling = ReadColour(entry, "ceiling");
        sunEuler = TableValues.ReadVector3(entry, "sunEuler", new Vector3(50f, 30f, 0f));
        sun = ReadColour(entry, "sun");
        sunIntensity = JSON.ToSingle(entry, "sunIntensity", 1f);
        ambientSky = ReadColour(entry, "ambientSky");
        ambientGround = ReadColour(entry, "ambientGround");
        skyTop = ReadColour(entry, "skyTop");
        skyHorizon = ReadColour(entry, "skyHorizon");
        floodlights = JSON.ToBoolean(entry, "floodlights", false);
    }

    /// <summary>The style of every court in the table, by its entry name; the shared "default" entry is left out.</summary>
    public static Dictionary<string, CourtStyle> LoadAll()
    {
        // Any failure from here on abandons the whole load, so one bad entry leaves every court
        // without a style.
        var text = Resources.Load<TextAsset>(kTablePath)?.Text
            ?? throw new FileNotFoundException("The court style table " + kTablePath + " could not be loaded");
        var table = JSON.DecodeMapWithTemplate(text, "default")
            ?? throw new FormatException("The court style table has no \"default\" entry");
        // Ordinal keys are case-sensitive: CourtTemplates looks up "clay", which an entry named
        // "Clay" would not match.
        var styles = new Dictionary<string, CourtStyle>(StringComparer.Ordinal);
        foreach (var (key, value) in table)
        {
            if (key == "default") continue;
            styles[key] = new CourtStyle(key, value as JSMap ?? throw new InvalidCastException("The court style \"" + key + "\" is not an object"));
        }
        return styles;
    }

    static Color ReadColour(JSMap entry, string key)
    {
        var text = TableValues.ReadText(entry, key) ?? throw new FormatException("The court style has no colour \"" + key + "\"");
        return Color.TryParseHex(text, out var colour)
            ? colour
            : throw new FormatException("The court style's \"" + key + "\" is not a colour: " + text);
    }
}
