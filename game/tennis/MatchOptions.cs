using System.Globalization;
using System.Text.Json.Serialization;
using BaselineTennis.Core;
using BaselineTennis.Progression;

namespace BaselineTennis.Tennis;

/// <summary>
/// The user's preferred match format, as indexes into fixed option tables: sets, games per set, the final
/// set's decider, who serves first, the difficulty and the court. An index read from a save that lies outside
/// its table is put back to its default, with a warning naming it.
/// </summary>
public class MatchOptions : IJsonOnDeserialized
{
    public const string kBestOfHeader = "mo_num_sets";
    public const string kMinGamesHeader = "mo_games_per_set";
    public const string kDoAdvantageHeader = "mo_advantage_set";
    public const string kStartServeHeader = "game_start_serve_hdr";
    public const string kDifficultyHeader = "difficulty";
    public const string kCourtTypeHeader = "court_type_hdr";
    public const string kTournamentTypeHeader = "tournament_type_hdr";

    public const int kDefaultMinGamesIndex = 2;
    public const int kDefaultBestOfIndex = 1;
    public const int kDefaultAdvantageSetIndex = 0;
    public const int kDefaultServeTypeIndex = 0;
    public const int kDefaultDifficultyIndex = 0;
    public const int kDefaultCourtIndex = 0;
    public const bool kDefaultStartServe = true;

    public static readonly int[] bestOfOptions = { 1, 3, 5 };
    public static readonly string[] bestOfOptionsLabel = { "1", "3", "5" };
    public static readonly int[] minGamesOptions = { 1, 3, 6 };
    public static readonly string[] minGamesOptionsLabel = { "1", "3", "6" };
    /// <summary>The row asks whether the final set has a tie-break, so "NO" stands for an advantage final set.</summary>
    public static readonly bool[] advantageOptions = { true, false };
    public static readonly string[] advantageOptionsLabel = { "NO", "YES" };
    public static readonly ServeType[] serveOptions = { ServeType.Serve, ServeType.Receive };
    public static readonly string[] serveOptionsLabel = { "game_start_serve_serve", "game_start_serve_receive" };
    public static readonly Difficulty[] difficultyOptions = { Difficulty.easy, Difficulty.medium, Difficulty.hard };
    public static readonly string[] difficultyOptionsLabel = { "difficulty_easy", "difficulty_medium", "difficulty_hard" };
    public static readonly CourtType[] courtOptions =
        { CourtType.Hard, CourtType.Clay, CourtType.Grass, CourtType.NewYork, CourtType.PellhamCourt };
    public static readonly string[] courtOptionLabels = { "court_hard", "court_clay", "court_grass", "court_new_york", "court_pellham" };
    /// <summary>For the first four courts; the show court holds no tournament of its own.</summary>
    public static readonly string[] tournamentOptionLabels = { "tournament_hard", "tournament_clay", "tournament_grass", "tournament_new_york" };

    public static readonly IReadOnlyDictionary<Difficulty, string> difficultyToLocale = Zip(difficultyOptions, difficultyOptionsLabel);
    public static readonly IReadOnlyDictionary<CourtType, string> courtToLocale = Zip(courtOptions, courtOptionLabels);
    public static readonly IReadOnlyDictionary<CourtType, string> tournamentToLocale = Zip(courtOptions, tournamentOptionLabels);

    public enum ServeType
    {
        CoinToss = 0,
        Serve = 1,
        Receive = 2,
    }

    public int MinGamesIndex = kDefaultMinGamesIndex;
    public int BestOfIndex = kDefaultBestOfIndex;
    public int AdvantageSetIndex = kDefaultAdvantageSetIndex;
    public int StartServeTypeIndex = kDefaultServeTypeIndex;
    public int DifficultyIndex = kDefaultDifficultyIndex;
    public int CourtIndex = kDefaultCourtIndex;
    /// <summary>Copied and compared with the options, never read otherwise; it starts false whatever the constant says.</summary>
    public bool StartServe;

    void IJsonOnDeserialized.OnDeserialized()
    {
        MinGamesIndex = Checked(nameof(MinGamesIndex), MinGamesIndex, minGamesOptions.Length, kDefaultMinGamesIndex);
        BestOfIndex = Checked(nameof(BestOfIndex), BestOfIndex, bestOfOptions.Length, kDefaultBestOfIndex);
        AdvantageSetIndex = Checked(nameof(AdvantageSetIndex), AdvantageSetIndex, advantageOptions.Length, kDefaultAdvantageSetIndex);
        StartServeTypeIndex = Checked(nameof(StartServeTypeIndex), StartServeTypeIndex, serveOptions.Length, kDefaultServeTypeIndex);
        DifficultyIndex = Checked(nameof(DifficultyIndex), DifficultyIndex, difficultyOptions.Length, kDefaultDifficultyIndex);
        CourtIndex = Checked(nameof(CourtIndex), CourtIndex, courtOptions.Length, kDefaultCourtIndex);
    }

    static int Checked(string field, int index, int count, int defaultIndex)
    {
        if ((uint)index < (uint)count) return index;
        Logger.LogWarning(string.Format(CultureInfo.InvariantCulture,
            "The saved match option {0} holds {1}, outside its {2} choices; it is back to its default {3}.", field, index, count, defaultIndex));
        return defaultIndex;
    }

    static Dictionary<TKey, string> Zip<TKey>(TKey[] keys, string[] labels) where TKey : notnull =>
        keys.Zip(labels).ToDictionary(pair => pair.First, pair => pair.Second);

    public MatchOptions DeepCopy() => new()
    {
        MinGamesIndex = MinGamesIndex,
        BestOfIndex = BestOfIndex,
        AdvantageSetIndex = AdvantageSetIndex,
        StartServeTypeIndex = StartServeTypeIndex,
        DifficultyIndex = DifficultyIndex,
        CourtIndex = CourtIndex,
        StartServe = StartServe,
    };

    public bool IsDifferentTo(MatchOptions? rhs) =>
        rhs is null
        || MinGamesIndex != rhs.MinGamesIndex
        || BestOfIndex != rhs.BestOfIndex
        || AdvantageSetIndex != rhs.AdvantageSetIndex
        || StartServeTypeIndex != rhs.StartServeTypeIndex
        || DifficultyIndex != rhs.DifficultyIndex
        || CourtIndex != rhs.CourtIndex
        || StartServe != rhs.StartServe;

    public int GetBestOf() => Choice(bestOfOptions, BestOfIndex, kDefaultBestOfIndex);

    public int GetMinGames() => Choice(minGamesOptions, MinGamesIndex, kDefaultMinGamesIndex);

    public bool GetAdvantageSet() => Choice(advantageOptions, AdvantageSetIndex, kDefaultAdvantageSetIndex);

    public ServeType GetFirstServeType() => Choice(serveOptions, StartServeTypeIndex % 2, kDefaultServeTypeIndex);

    /// <summary>The team that serves first for a player at that index; -1 leaves it to the coin toss.</summary>
    public int GetFirstServerIndex(int playerIndx) => GetFirstServeType() switch
    {
        ServeType.Serve => playerIndx,
        ServeType.Receive => (playerIndx + 1) % 2,
        _ => -1,
    };

    public Difficulty GetDifficulty() => Choice(difficultyOptions, DifficultyIndex, kDefaultDifficultyIndex);

    public CourtType GetCourtType() => Choice(courtOptions, CourtIndex, kDefaultCourtIndex);

    /// <summary>The option at an index; an index outside the table (a hand-edited save) reads as the default.</summary>
    static TOption Choice<TOption>(TOption[] options, int index, int defaultIndex) =>
        (uint)index < (uint)options.Length ? options[index] : options[defaultIndex];

    /// <summary>Falls back to the hard court when the chosen one cannot be played, or when the index names no court at all.</summary>
    public void CheckCourtEnabled()
    {
        if (CourtIndex >= 0 && CourtIndex < courtOptions.Length && UserProfile.IsCourtEnabled(GetCourtType())) return;
        Logger.LogError("Current Court in match options is not enabled, defaulting to hard court");
        CourtIndex = 0;
    }

    public void SetCourtType(CourtType type)
    {
        var index = Array.IndexOf(courtOptions, type);
        if (index < 0)
        {
            Logger.LogError("Did not set court type to: " + type);
            return;
        }
        CourtIndex = index;
    }

    /// <summary>The match's format in the current language, one line each: sets, games, final set, who serves now, difficulty, court.</summary>
    public static string BuildDescriptionLocalised(MatchData match)
    {
        var locale = LocaleManager.Instance;
        string Text(string id, JSMap? context) => locale?.GetString(id, context) ?? id;
        var context = new JSMap
        {
            ["best"] = match.bestOf,
            ["minGames"] = match.minGamesPerSet,
            ["isAdvantage"] = match.IsAdvanatageSets,
            ["serveFirsat"] = match.firstTeamServingIndex == match.playerTeamIndex,
            ["curServer"] = match.CurrentTeamServingIndex == match.playerTeamIndex,
            ["difficulty"] = Text(LocaleOrSelf(difficultyToLocale, match.difficulty), null),
            ["court"] = Text(LocaleOrSelf(courtToLocale, match.courtType), null),
        };
        var lines = new[]
        {
            "match_prog_desc_best",
            "match_prog_desc_min",
            match.IsAdvanatageSets ? "match_prog_desc_adv" : "match_prog_desc_notAdv",
            match.CurrentTeamServingIndex == match.playerTeamIndex ? "match_prog_desc_cur_serving" : "match_prog_desc_cur_receiveing",
            "match_prog_desc_difficulty",
            "match_prog_desc_court",
        };
        return string.Join("\n", lines.Select(id => Text(id, context)));
    }

    static string LocaleOrSelf<TKey>(IReadOnlyDictionary<TKey, string> table, TKey key) where TKey : notnull =>
        table.TryGetValue(key, out var id) ? id : key.ToString()!;
}
