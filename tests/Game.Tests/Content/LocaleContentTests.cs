/*
 * Checks the English locale table from two sides: as decoded JSON in _table, for its keys and
 * braces, and through LocaleManager in _locale, for the texts a caller receives. The ids to look
 * up come from the hand-written kIdsOfTheGame and from a regex scan of the game's source, while
 * PlaceholderCases supplies the contexts for texts with placeholders. The constructor sets up both
 * views once the host and the resource manager are running. A new text with a placeholder of its
 * own needs a row in PlaceholderCases, or the coverage test fails.
 */
using System.Text.RegularExpressions;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Content;

/// <summary>
/// The English table as it ships, read through the game's own locale manager: every id the game asks for has
/// a text, every placeholder fills, nothing refers back to itself and every character is in the font.
/// </summary>
public sealed class LocaleContentTests : IDisposable
{
    // The ids the game data, the simulation and the frame show (option labels, courts, statistics, popups).
    static readonly string[] kIdsOfTheGame =
    [
        "OK", "YES", "NO", "CONTINUE", "question_review_app",
        "disk_full_hdr", "disk_full_desc", "disk_full_retry", "disk_full_continue",
        "disk_full_ig_hdr", "disk_full_ig_desc", "disk_full_ig_back", "disk_full_ig_continue",
        "court_hard", "court_clay", "court_grass", "court_new_york", "court_pellham", "no_court",
        "tournament_hard", "tournament_clay", "tournament_grass", "tournament_new_york",
        "mens_singles", "womens_singles", "mixed_singles", "mens_doubles", "womens_doubles", "mixed_doubles",
        "mo_num_sets", "mo_games_per_set", "mo_advantage_set", "game_start_serve_hdr", "game_start_serve_serve",
        "game_start_serve_receive", "difficulty", "difficulty_easy", "difficulty_medium", "difficulty_hard",
        "court_type_hdr", "tournament_type_hdr",
        "match_prog_desc_best", "match_prog_desc_min", "match_prog_desc_adv", "match_prog_desc_notAdv",
        "match_prog_desc_cur_serving", "match_prog_desc_cur_receiveing", "match_prog_desc_difficulty", "match_prog_desc_court",
        "kph", "mph",
        "matches_played", "marches_played_desc", "matches_won", "marches_won_desc", "tournaments_played",
        "tournaments_played_desc", "tournaments_won", "tournaments_won_desc", "statBreakpointsWonTotal",
        "statBreakpointsWon", "statBreakpointsWonDouble", "statBreakpointsWonTriple", "serve_speeds", "serve_speed_desc",
        "statServeSpeed", "statFirstServe", "statAces", "statFaults", "statDoubleFaults", "statWinners",
        "statUnforcedErrors", "statNetPointsWon", "statPointsWon", "statRallyCount", "statstrokePosDist", "statstrokePosSide",
        "achievement_text", "TrophyBronze", "TrophySilver", "TrophyGold",
        "gain_xp_header", "gain_xp", "level_up_header", "level_up",
    ];

    /// <summary>
    /// Values keep their own type, so a 3 goes in as an int, as a caller would pass it, and is
    /// turned into text only when the result is checked.
    /// </summary>
    static JSMap Context(params (string Key, object? Value)[] entries)
    {
        var map = new JSMap();
        foreach (var (key, value) in entries) map[key] = value;
        return map;
    }

    // Every text with a placeholder, with the context its caller gives.
    public static TheoryData<string, JSMap> PlaceholderCases => new()
    {
        { "match_prog_desc_best", Context(("best", 3)) },
        { "minigame_level_button", Context(("minigame_level", 4)) },
        { "match_prog_desc_min", Context(("minGames", 6)) },
        { "match_prog_desc_difficulty", Context(("difficulty", "Easy")) },
        { "match_prog_desc_court", Context(("court", "Clay Court")) },
        { "achievement_text", Context(("achievementName", "First win"), ("rewardType", "Gold Trophy"), ("rewardName", "")) },
        { "level_up", Context(("newLevel", 2)) },
        { "profile_text", Context(("name", "Jamie Rowe"), ("level", "3"), ("xp", "40")) },
        { "court_locked", Context(("tournament", "Castrovan Open")) },
        { "player_locked_explanation", Context(("player", "A. Zanetti")) },
        { "available_skill_points", Context(("pointsAvailable", 3)) },
        { "h2h_history_header", Context(("player", "ALESSANDRO ZANETTI")) },
        { "h2h_wins_losses", Context(("wins_quickplay", 1), ("wins_tournament", 2), ("wins_total", 3), ("losses_quickplay", 4), ("losses_tournament", 5),
            ("losses_total", 9)) },
        { "confirm_change_language", Context(("new", "english")) },
        { "match_summary_result", Context(("winningPlayer", "ZANETTI"), ("finalScoreString", " 6-4, 7-5")) },
        { "player_unlocked", Context(("player", "A. Zanetti")) },
        { "court_unlocked", Context(("court", "Clay Court")) },
        { "tournament_round_number", Context(("current_round", 2), ("total_rounds", 7)) },
        { "group", Context(("groupNum", 3)) },
        { "round", Context(("roundNum", 4)) },
        { "challenger_event", Context(("challenger", "Ana Costa")) },
        { "tournament_event", Context(("tournament_location", "Paris Clay Classic")) },
        { "power_skill_value", Context(("powerValue", 4)) },
        { "movement_speed_skill_value", Context(("movementSpeedValue", 2)) },
        { "serve_speed_skill_value", Context(("serveSpeedValue", 7)) },
        { "career_player_name", Context(("playerName", "Jamie Rowe")) },
        { "career_level", Context(("level", 5)) },
        { "experience_earned", Context(("experiencePoints", 120)) },
        { "professional_title", Context(("title", "Rookie")) },
        { "trophies_won", Context(("numberOfTrophies", 3)) },
        { "menu_credits_version", Context(("version", "1.2.0-alpha.0.5")) },
        { "save_failed_readonly_desc", Context(("folder", "/home/ada/.local/share/baseline-tennis")) },
        { "save_failed_notfile_desc", Context(("file", "/home/ada/.local/share/baseline-tennis/profile.save")) },
        { "save_failed_other_desc", Context(("file", "/home/ada/.local/share/baseline-tennis/profile.save"), ("reason", "Input/output error")) },
        { "load_problem_profile_set_aside", Context(("keptAs", "/home/ada/.local/share/baseline-tennis/profile.save.bad")) },
        { "load_problem_profile_left_untouched", Context(("file", "/home/ada/.local/share/baseline-tennis/profile.save"), ("reason", "Permission denied")) },
        { "load_problem_prefs_set_aside", Context(("keptAs", "/home/ada/.local/share/baseline-tennis/prefs.json.bad")) },
        { "load_problem_prefs_left_untouched", Context(("file", "/home/ada/.local/share/baseline-tennis/prefs.json"), ("reason", "Permission denied")) },
    };

    readonly HeadlessHost _host = new();
    readonly LocaleManager _locale;
    readonly JSMap _table;

    /// <summary>
    /// The order matters: the field initialiser has already started the host, the resource manager
    /// comes next, and only then are the locale manager's instance and the table asset read.
    /// </summary>
    public LocaleContentTests()
    {
        ResourceManager.InitInstance();
        _locale = LocaleManager.Instance!;
        _table = (JSMap)JSON.Decode(Resources.Load<TextAsset>(LocaleManager.kLocaleResourceFolder + "/locale_english")!.Text)!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Climbs from the test binaries' folder to the first folder that holds Tennis.slnx, so it does
    /// not depend on the working directory or the build configuration. Past the root the parent is
    /// null, the loop ends and the exception is thrown.
    /// </summary>
    internal static string RepositoryFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tennis.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository folder is not above the test binaries.");
    }

    [Fact]
    public void Every_id_of_the_game_data_the_simulation_and_the_frame_has_a_text()
    {
        // Comparing the missing ids with an empty array makes a failure list them instead of
        // stopping at the first.
        Assert.Equal(Array.Empty<string>(), kIdsOfTheGame.Where(id => !_locale.HasLocale(id)).ToArray());
    }

    [Fact]
    public void Every_literal_id_the_game_code_asks_for_has_a_text()
    {
        // Matches an id written as a whole string literal in the first argument: the closing quote
        // must be followed by a comma or a bracket. GetString("OK") is found, but
        // GetString("court_" + name) is not, nor is an id held in a variable; such ids belong in
        // the list above.
        var call = new Regex("""\b(?:GetString|HasLocale)\(\s*"([^"]+)"\s*[,)]""");
        var ids = Directory.EnumerateFiles(Path.Combine(RepositoryFolder(), "game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => call.Matches(File.ReadAllText(file)).Select(m => (file: Path.GetFileName(file), id: m.Groups[1].Value)))
            .ToList();
        // Each entry left over reads as file name and id, which shows where the missing text is
        // asked for.
        Assert.Empty(ids.Where(c => !_locale.HasLocale(c.id)).Select(c => c.file + ": " + c.id));
    }

    [Theory]
    [MemberData(nameof(PlaceholderCases))]
    public void Texts_with_placeholders_fill_from_their_callers_context(string id, JSMap context)
    {
        using var log = Logger.Capture();
        var text = _locale.GetString(id, context);
        Assert.DoesNotContain("{", text);
        Assert.DoesNotContain("}", text);
        // Each value of the context must appear in the text, so a context entry that the text does
        // not use fails too. The invariant culture keeps the expected form of a number the same on
        // each machine.
        foreach (var (_, value) in context)
            Assert.Contains(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!, text);
        Assert.Empty(log.Errors);
    }

    /// <summary>A text built only from other texts of the table (the gesture sentences, say) needs no context.</summary>
    [Fact]
    public void Every_text_with_a_placeholder_has_a_caller_context_case()
    {
        // The first item of each row is the text id; the context is not needed here.
        var covered = PlaceholderCases.Select(row => (string)row[0]).ToHashSet();
        var placeholder = new Regex(@"\{([^{}]+)\}");
        // A placeholder that names another id of the table is filled from the table and asks
        // nothing of the caller. A text made only of "{gesture_serve}" is passed over while that
        // id exists; one with "{best}" needs a case unless the table has an id "best". The pattern
        // matches innermost braces, so "{a{b}}" yields "b".
        var withPlaceholders = _table.Where(e => e.Value is string text && placeholder.Matches(text).Any(m => !_table.ContainsKey(m.Groups[1].Value)))
            .Select(e => e.Key);
        Assert.Equal(Array.Empty<string>(), withPlaceholders.Where(id => !covered.Contains(id)).ToArray());
    }

    [Fact]
    public void Brackets_pair_up_and_no_text_expands_forever()
    {
        foreach (var (id, value) in _table)
        {
            var text = Assert.IsType<string>(value);
            // Counts the braces open so far. The check inside the loop catches a wrong order that
            // the final sum would miss: "}{" adds up to 0 but reaches -1 at its first character,
            // while "{a" ends at 1.
            var depth = 0;
            foreach (var c in text)
            {
                depth += c == '{' ? 1 : c == '}' ? -1 : 0;
                Assert.True(depth >= 0, id + " closes a brace it never opened.");
            }
            Assert.True(depth == 0, id + " leaves a brace open.");
        }
        // Expands each text with no context at all and expects a quiet log. This also takes in the
        // texts with placeholders, so it holds only while a placeholder without a value logs no
        // error.
        using var log = Logger.Capture();
        foreach (var (id, _) in _table) _locale.GetString(id);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_character_of_the_table_is_in_the_font()
    {
        // Both weights are checked, since a glyph in the regular font may be absent from the bold
        // one.
        foreach (var path in new[] { Font.DefaultPath, Font.DefaultBoldPath })
        {
            var font = Resources.Load<Font>(path)!;
            // Characters below the space, such as line breaks, need no glyph. The rest are looked
            // up one UTF-16 unit at a time.
            var missing = _table.Values.Cast<string>().SelectMany(t => t).Where(c => c >= ' ' && !font.Metrics.HasGlyph(c)).Distinct();
            Assert.Empty(missing);
        }
    }
}
