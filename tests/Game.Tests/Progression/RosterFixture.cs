/*
 * Gives tests a running game host whose country, player and flag data are small and known. The
 * constructor writes the tables and images to temporary resources, then starts the host with a
 * callback that registers the flag atlases. Tests reach the loaded players through the static
 * Database and Player, which depend on the current host, so a fixture has to be alive while they
 * are used.
 */
using BaselineTennis.App;
using BaselineTennis.Progression;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// A small roster of its own: three countries with flags in both atlases, the user's two players, a few
/// seeds, unseeded players and headshots; the database is not made until a test asks for it.
/// </summary>
public sealed class RosterFixture : IDisposable
{
    /// <summary>
    /// Two entries share the iso3 code NOR, and the last is a number where an object belongs, so
    /// loading meets both a duplicate and an unreadable entry.
    /// </summary>
    const string kCountries = """
        {
          "Portugal": { "iso2": "PT", "iso3": "PRT", "ioc": "POR", "isoNum": "620" },
          "Norway": { "iso2": "NO", "iso3": "NOR", "ioc": "NOR", "isoNum": "578" },
          "Kenya": { "iso2": "KE", "iso3": "KEN", "ioc": "KEN", "isoNum": "404" },
          "Norway Again": { "iso2": "NX", "iso3": "NOR", "ioc": "NOR", "isoNum": "578" },
          "Broken": 7
        }
        """;

    /// <summary>
    /// The rows are deliberately uneven: seed 5 stands before seed 1, one player has no draw order,
    /// one has text for a height and one has a gender beyond the 0 and 1 used elsewhere.
    /// </summary>
    const string kPlayers = """
        {
          "user_male_01": { "gender": 0, "name": "Jamie", "surname": "Rowe", "countryIso3": "PRT", "drawOrder": 0 },
          "m_seed_5": { "gender": 0, "name": "Bruno", "surname": "Lage", "countryIso3": "PRT", "drawOrder": 5 },
          "user_female_01": { "gender": 1, "name": "Alex", "surname": "Rowe", "countryIso3": "NOR", "drawOrder": 0 },
          "m_seed_1": { "gender": 0, "name": "Ola", "surname": "Berg", "countryIso3": "NOR", "drawOrder": 1, "skillMultiple": 0.95 },
          "m_unseeded": { "gender": 0, "name": "Kip", "surname": "Rono", "countryIso3": "KEN" },
          "m_broken": { "gender": 0, "name": "Not", "surname": "Read", "height": "tall" },
          "m_seed_30": { "gender": 0, "name": "Ana", "surname": "Vale", "countryIso3": "PRT", "drawOrder": 30, "hand": 1 },
          "f_seed_32": { "gender": 1, "name": "Ines", "surname": "Moura", "countryIso3": "PRT", "drawOrder": 32 },
          "f_odd_gender": { "gender": 2, "name": "Wanja", "surname": "Kamau", "countryIso3": "KEN", "drawOrder": 40 }
        }
        """;

    /// <summary>
    /// Names and rectangles are listed in the same order, each a quarter of the texture wide. The
    /// names are the lower-case iso2 codes, and "nx" has none.
    /// </summary>
    const string kAtlas = """
        {
          "texture": "Sprites/Flags/Test",
          "spriteNames": ["pt", "no", "ke"],
          "spriteRects": [
            { "x": 0, "y": 0, "width": 0.25, "height": 1 },
            { "x": 0.25, "y": 0, "width": 0.25, "height": 1 },
            { "x": 0.5, "y": 0, "width": 0.25, "height": 1 }
          ]
        }
        """;

    readonly TempResources _resources = new();

    public RosterFixture()
    {
        // The files are written before the host is created. Only Ana Vale, seed 30, has a headshot
        // of her own beside the default one.
        _resources.Write("Datatables/Defs/CountryDefs.json", kCountries)
            .Write("Datatables/Defs/PlayerInfo.json", kPlayers)
            .Write("Sprites/Flags/TestAtlas.json", kAtlas)
            .WritePng("Sprites/Flags/Test.png")
            .WritePng("Sprites/HeadShots/Default.png")
            .WritePng("Sprites/HeadShots/Male/Ana Vale.png");
        Host = _resources.Host(() =>
        {
            RegisterFlags();
            // Reads the same atlas file as the medium flags, but with on-demand generation off, so
            // both settings are in use.
            Templates.Register("Atlases/Flags/FlagsLarge", () => AtlasTemplate.Build("FlagsLarge", "Sprites/Flags/TestAtlas", generateOnDemand: false));
        });
    }

    public HeadlessHost Host { get; }

    public static void RegisterFlags() =>
        Templates.Register("Atlases/Flags/FlagsMedium", () => AtlasTemplate.Build("FlagsMedium", "Sprites/Flags/TestAtlas", generateOnDemand: true));

    public static PlayerDatabase Database => PlayerDatabase.Instance!;

    /// <summary>
    /// The exclamation mark only quiets the compiler; if the lookup gives null, the caller gets
    /// that null.
    /// </summary>
    public static PlayerInfo Player(string id) => Database.GetPlayerById(id)!;

    public void Dispose()
    {
        // The host goes first because it runs on the files that are removed next.
        Host.Dispose();
        _resources.Dispose();
    }
}
