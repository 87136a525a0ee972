using System.Buffers;
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// The read-only roster: every player record and country, loaded once from the definition tables, with the
/// queries the modes need, the country flags and the headshots. Index 0 of each gender is the user's own
/// player. The user's customisations are written over the records, so every reader sees them.
/// </summary>
public class PlayerDatabase : OrbelSingleton<PlayerDatabase>
{
    public const string kDefsPathCharacters = "DataTables/Defs/PlayerInfo";
    public const string kDefsPathCountries = "DataTables/Defs/CountryDefs";
    public const string kHeadshotsMalePath = "Sprites/HeadShots/Male/";
    public const string kHeadshotsFemalePath = "Sprites/HeadShots/Female/";
    public const string kHeadshotDefaultPath = "Sprites/HeadShots/Default";
    public const string kFlagsMediumPath = "Atlases/Flags/FlagsMedium";
    public const string kFlagsLargePath = "Atlases/Flags/FlagsLarge";
    const int kLastSeed = 32;
    const int kIso3Length = 3;
    static readonly SearchValues<char> kPathSeparators = SearchValues.Create("/\\");

    public Dictionary<string, CountryDef> countryByIso3 = new(StringComparer.Ordinal);
    public Dictionary<string, PlayerInfo> playerIdMap = new(StringComparer.Ordinal);
    public PlayerInfo[] charactersAll = Array.Empty<PlayerInfo>();
    public PlayerInfo[] charactersMale = Array.Empty<PlayerInfo>();
    public PlayerInfo[] charactersFemale = Array.Empty<PlayerInfo>();

    Atlas? _flagsMedium;
    Atlas? _flagsLarge;
    Sprite? _headshotDefault;
    bool _loaded;

    protected override void Load()
    {
        LoadCountries();
        LoadPlayers();
        _loaded = true;
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    void LoadCountries()
    {
        foreach (var (key, value) in Table(kDefsPathCountries))
        {
            var country = Record<CountryDef>(kDefsPathCountries, key, value);
            if (country is null) continue;
            country.name = key;
            if (string.IsNullOrEmpty(country.iso3) || !countryByIso3.TryAdd(country.iso3, country))
                Logger.LogError("Country " + key + " has no iso3 code or shares " + country.iso3 + " with another; it is left out");
        }
    }

    void LoadPlayers()
    {
        var all = new List<PlayerInfo>();
        var male = new List<PlayerInfo>();
        var female = new List<PlayerInfo>();
        foreach (var (key, value) in Table(kDefsPathCharacters))
        {
            var player = Record<PlayerInfo>(kDefsPathCharacters, key, value);
            if (player is null) continue;
            player.uniqueId = key;
            playerIdMap[key] = player;
            all.Add(player);
            (player.gender == Gender.Male ? male : female).Add(player);
        }
        charactersAll = all.ToArray();
        charactersMale = male.ToArray();
        charactersFemale = female.ToArray();
    }

    static JSMap Table(string path) => DefsUtil.GetJsonDef(path) ?? new JSMap();

    /// <summary>One record of a table; a record that does not read is logged and left out, so the rest still load.</summary>
    static T? Record<T>(string table, string key, object? value) where T : class, new()
    {
        if (value is not JSMap map)
        {
            Logger.LogError("Entry " + key + " of " + table + " is not an object; it is left out");
            return null;
        }
        try
        {
            return (T?)ReflectUtil.ReflectJson(new T(), map, false);
        }
        catch (ReflectException e)
        {
            Logger.LogError("Entry " + key + " of " + table + " cannot be read: " + e.Message);
            return null;
        }
    }

    public PlayerInfo? GetPlayerById(string? id) =>
        string.IsNullOrEmpty(id) || !_loaded ? null : playerIdMap.GetValueOrDefault(id);

    public PlayerInfo? GetPlayer(int index, Gender gender)
    {
        var players = OfGender(gender);
        return index >= 0 && index < players.Length ? players[index] : null;
    }

    public PlayerInfo? GetUserPlayer(Gender gender) => GetPlayer(0, gender);

    PlayerInfo[] OfGender(Gender gender) => gender == Gender.Female ? charactersFemale : charactersMale;

    /// <summary>The very records at index 0 of each gender, the user's own two players.</summary>
    bool IsUsersOwn(PlayerInfo player) =>
        ReferenceEquals(player, GetUserPlayer(Gender.Male)) || ReferenceEquals(player, GetUserPlayer(Gender.Female));

    /// <summary>The roster's record of one of the user's own players with the same id, or none for anyone else.</summary>
    PlayerInfo? UsersOwnRecord(PlayerInfo player) =>
        GetUserPlayer(Gender.Male) is { } man && man.uniqueId == player.uniqueId ? man
        : GetUserPlayer(Gender.Female) is { } woman && woman.uniqueId == player.uniqueId ? woman
        : null;

    public void SetCustomPlayer(string uniqueId, PlayerInfoChange change)
    {
        if (!playerIdMap.TryGetValue(uniqueId, out var player))
        {
            Logger.LogError("custom iD does not exist in map");
            return;
        }
        player.SetCustom(change);
    }

    public void SetCustomPlayers(IDictionary<string, PlayerInfoChange> changes)
    {
        foreach (var (id, change) in changes) SetCustomPlayer(id, change);
    }

    public Sprite? GetCountryFlag(string? iso3, bool mini) => Flag(iso3, ref _flagsMedium, kFlagsMediumPath, "no flags atlas!");

    public Sprite? GetLargeCountryFlag(string? iso3) => Flag(iso3, ref _flagsLarge, kFlagsLargePath, "no large flags atlas!");

    static Sprite? Flag(string? iso3, ref Atlas? atlas, string atlasPath, string missingAtlas)
    {
        atlas ??= LoadAtlas(atlasPath);
        if (atlas is null)
        {
            Logger.LogWarning(missingAtlas);
            return null;
        }
        if (string.IsNullOrEmpty(iso3) || iso3.Length != kIso3Length)
        {
            Logger.LogWarning("Country iso3 code supplied in incorrect format: " + iso3);
            return null;
        }
        var country = GetCountryDef(iso3);
        return country is null ? null : atlas.GetSprite((country.iso2 ?? string.Empty).ToLowerInvariant());
    }

    /// <summary>The atlas of a template, kept in the resource cache for the life of the database.</summary>
    static Atlas? LoadAtlas(string path)
    {
        var resources = ResourceManager.Instance;
        var resource = resources?.LoadResource(path, false);
        var atlas = resource?.Peek<SceneObject>()?.GetComponent<Atlas>();
        if (atlas is null)
        {
            resources?.UnloadResource(resource, false);
            return null;
        }
        atlas.Initialise();
        return atlas;
    }

    public Sprite? HeadshotDefault() => _headshotDefault ??= Resources.Load<Sprite>(kHeadshotDefaultPath);

    static PlayerDatabase? Loaded => HasInstance ? Instance : null;

    public static PlayerInfo[]? GetPlayers(Gender? gender = null)
    {
        var database = Loaded;
        if (database is null)
        {
            Logger.LogWarning("Player database not loaded");
            return null;
        }
        return gender is { } g ? database.OfGender(g) : database.charactersAll;
    }

    /// <summary>The records in table order whose draw order is 0 to 32, optionally without the user's own two.</summary>
    public static List<PlayerInfo>? GetSeededPlayers(Gender? gender, bool ignoreUserPlayers)
    {
        var database = Loaded;
        if (database is null) return null;
        var players = gender is { } g ? database.OfGender(g) : database.charactersAll;
        var userIds = new[] { database.GetUserPlayer(Gender.Male)?.uniqueId, database.GetUserPlayer(Gender.Female)?.uniqueId };
        return players.Where(p => p.drawOrder is >= 0 and <= kLastSeed && !(ignoreUserPlayers && userIds.Contains(p.uniqueId))).ToList();
    }

    /// <summary>The seeded records in the order the setup screens show them.</summary>
    public static List<PlayerInfo>? GetSeededPlayersSorted(Gender? gender, bool ignoreUserPlayers, bool ascendingSeed, bool lockedAtBottom, bool userOnTop)
    {
        var players = GetSeededPlayers(gender, ignoreUserPlayers);
        if (players is null) return null;
        var profile = UserManager.User;
        Func<PlayerInfo, bool> isOpen = profile is null ? _ => true : profile.IsOpponentUnlocked;
        players.Sort(SeededOrder(players, isOpen, Loaded!.IsUsersOwn, ascendingSeed, lockedAtBottom, userOnTop));
        return players;
    }

    /// <summary>
    /// The seeded order as a consistent comparison: records equal under every rule (a record with itself, the
    /// user's two players) compare equal, so any sort accepts it. Whether each record is open is asked once,
    /// before sorting, since asking may record an unlock.
    /// </summary>
    public static Comparison<PlayerInfo> SeededOrder(IEnumerable<PlayerInfo> players, Func<PlayerInfo, bool> isOpen,
        Func<PlayerInfo, bool> isUsersOwn, bool ascendingSeed, bool lockedAtBottom, bool userOnTop)
    {
        var open = lockedAtBottom ? players.Distinct().ToDictionary(p => p, isOpen) : null;
        return (x, y) =>
        {
            if (ReferenceEquals(x, y)) return 0;
            if (userOnTop && isUsersOwn(x) != isUsersOwn(y)) return isUsersOwn(x) ? -1 : 1;
            if (open is not null && open[x] != open[y]) return open[x] ? -1 : 1;
            return ascendingSeed ? y.drawOrder.CompareTo(x.drawOrder) : x.drawOrder.CompareTo(y.drawOrder);
        };
    }

    public static CountryDef? GetCountryDef(string? iso3)
    {
        var database = Loaded;
        if (database is not null && iso3 is not null && database.countryByIso3.TryGetValue(iso3, out var country)) return country;
        Logger.LogWarning("Cannot find country def");
        return null;
    }

    /// <summary>
    /// The player's own headshot, found by gender and full name, else the default. The user's own two players
    /// have no picture file: theirs is painted from the look the user gave them (a record saved with a career
    /// counts by its id, and shows the look the player has now). Names are the user's to edit, so one that
    /// would lead the path out of its folder falls back to the default with a warning.
    /// </summary>
    public static Sprite? GetPlayerHeadshot(PlayerInfo player)
    {
        if (Loaded?.UsersOwnRecord(player) is { } own) return UserPortraits.For(own);
        var fullName = player.GetFullname();
        var path = (player.gender == Gender.Female ? kHeadshotsFemalePath : kHeadshotsMalePath) + fullName;
        if (fullName.AsSpan().IndexOfAny(kPathSeparators) >= 0 || !ResourcePaths.IsSafe(path))
        {
            Logger.LogWarning("Headshot path of " + player.uniqueId + " is not a safe resource path, showing the default: " + path);
            return Loaded?.HeadshotDefault();
        }
        return Resources.Load<Sprite>(path) ?? Loaded?.HeadshotDefault();
    }

    public static void GetPlayerHeadshotAndFlag(PlayerInfo player, out Sprite? headshot, out Sprite? flag, bool large)
    {
        headshot = GetPlayerHeadshot(player);
        var database = Loaded;
        flag = database is null ? null : large ? database.GetLargeCountryFlag(player.countryIso3) : database.GetCountryFlag(player.countryIso3, true);
    }

    /// <summary>Headshots by full name; records sharing a full name share a headshot, so one entry serves them.</summary>
    public static Dictionary<string, Sprite?> GetPlayerHeadshots(PlayerInfo[] players)
    {
        var headshots = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        foreach (var player in players) headshots[player.GetFullname()] = GetPlayerHeadshot(player);
        return headshots;
    }

    public static void GetPlayersAndHeadshots(Gender? gender, out PlayerInfo[]? players, out Dictionary<string, Sprite?>? headshots)
    {
        players = null;
        headshots = null;
        if (Loaded is null)
        {
            Logger.LogWarning("Player database not loaded");
            return;
        }
        players = GetPlayers(gender);
        headshots = GetPlayerHeadshots(players!);
    }
}
