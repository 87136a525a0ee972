/*
 * Feeds achievement events into a fresh profile and checks the progress, reports, saves and popups
 * that come out. The fixture writes a four-entry table and a short locale into temporary
 * resources, then boots a host on them, so the real definitions play no part. Most tests go
 * through Send, which calls the event code directly and collects its completion callbacks in
 * _reports. The last two use UserProfileHelper instead, the layer that also announces completions
 * and sorts achievements into completed and incomplete.
 */
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// Achievement events counted against the profile with a small table of their own: high scores, counts,
/// prerequisites, context tests, the per-step save and the announcement of a first completion.
/// </summary>
public sealed class AchievementProgressTests : IDisposable
{
    /// <summary>
    /// Each entry covers one rule: "best" keeps a high score, "ten" adds up, "locked" waits for
    /// "ten" and shares its event, and "fast" tests the event's context. The order matters, because
    /// "ten" has to be handled before "locked" for one hit to complete both.
    /// </summary>
    const string kTable = """
        {"achievements": {
          "best": {"name": "best_name", "description": "best_desc", "icon": "TrophyGold", "rewardId": "best_reward",
                   "conditions": {"top": {"eventName": "score", "eventCount": 5, "isHighScore": true}}},
          "ten": {"name": "ten_name", "icon": "", "rewardId": "",
                  "conditions": {"hits": {"eventName": "hit", "eventCount": 10, "isHighScore": false}}},
          "locked": {"prerequisites": ["ten"], "name": "locked_name", "icon": "TrophyBronze",
                     "conditions": {"hits": {"eventName": "hit", "eventCount": 1}}},
          "fast": {"name": "fast_name", "icon": "TrophySilver",
                   "conditions": {"serve": {"eventName": "point", "eventCount": 1,
                                            "contextKey": ["serveSpeed"], "contextComp": [4], "contextVal": [150]}}}
        }}
        """;

    /// <summary>
    /// Some keys are left out on purpose, such as "locked_name" and "TrophyBronze": a key without a
    /// translation is shown as it stands.
    /// </summary>
    const string kLocale = """
        {"best_name": "Best Score", "best_reward": "Title: Best", "TrophyGold": "Gold Trophy", "ten_name": "Ten Hits",
         "achievement_text": "{achievementName}: {rewardType} {rewardName}"}
        """;

    readonly TempResources _resources = new TempResources()
        .Write("Datatables/Defs/achievementDefs.json", kTable)
        .Write("DataTables/Locales/locale_english.json", kLocale);
    readonly HeadlessHost _host;
    readonly List<(string Id, bool WasAlreadyComplete)> _reports = new();

    public AchievementProgressTests()
    {
        _host = _resources.Host(GameContent.Register);
        UserManager.Create();
        AchievementDefs.InitInstance();
        // A new recorder for each test, so the events of an earlier test are not counted.
        PlatformServices.Analytics = new LocalAnalytics();
    }

    public void Dispose()
    {
        // The host goes first because it runs on the temporary resources.
        _host.Dispose();
        _resources.Dispose();
    }

    static Dictionary<string, AchievementProgress> Progress => UserManager.User!.achievementProgress;

    /// <summary>
    /// The callback comes for each achievement whose conditions are met by the event, even if it
    /// was complete before; the flag tells the two cases apart. Without a context an empty map is
    /// sent.
    /// </summary>
    void Send(string eventName, int count = 1, JSMap? context = null) =>
        AchievementsUtil.ApplyAchievementEvent(eventName, count, context ?? new JSMap(), UserManager.User!.GetAchievementProgress(),
            (achievement, wasAlreadyComplete) => _reports.Add((achievement.id!, wasAlreadyComplete)));

    [Fact]
    public void The_table_fills_the_definitions_and_indexes_each_condition_under_its_event_in_table_order()
    {
        var defs = AchievementDefs.Instance!;

        Assert.Equal(new[] { "best", "ten", "locked", "fast" }, defs.achievements.Values.Select(a => a.id));
        Assert.Equal(new[] { "score", "hit", "point" }, defs.eventConditionLookup.Keys);
        Assert.Equal(new[] { ("ten", "hits"), ("locked", "hits") },
            defs.eventConditionLookup["hit"].Select(r => (r.achievementDef.id!, r.condition.id!)));
        // The lookup must hold the very condition object of the definition, not an equal copy.
        Assert.Same(defs.achievements["fast"].conditions!["serve"], defs.eventConditionLookup["point"][0].condition);
    }

    [Fact]
    public void A_high_score_keeps_the_best_count_and_is_met_once_it_reaches_the_target()
    {
        var values = new List<int>();
        // With a target of 5, the 3 is stored without a report, the 7 replaces it and completes
        // the achievement, and the 2 leaves 7 in place but still reports it as already complete.
        foreach (var score in new[] { 3, 7, 2 })
        {
            Send("score", score);
            values.Add(Progress["best"].conditionProgress["top"]);
        }

        Assert.Equal(new[] { 3, 7, 7 }, values);
        Assert.Equal(new[] { ("best", false), ("best", true) }, _reports);
    }

    [Fact]
    public void Counts_add_up_and_a_complete_achievement_stops_counting_but_still_reports()
    {
        // Nine hits stop one short of the target, so nothing may be reported yet.
        for (var i = 0; i < 9; i++) Send("hit");
        Assert.Equal(9, Progress["ten"].conditionProgress["hits"]);
        Assert.Empty(_reports);
        // The prerequisite is still open, so its dependant has been given no progress at all.
        Assert.Empty(Progress["locked"].conditionProgress);

        Send("hit");
        // The eleventh hit finds both achievements complete: the count stays at 10 and both are
        // reported again with the flag set.
        Send("hit");

        Assert.Equal(10, Progress["ten"].conditionProgress["hits"]);
        Assert.True(Progress["ten"].isComplete);
        // The tenth hit completes the prerequisite first, so the same hit already counts for its dependant.
        Assert.Equal(new[] { ("ten", false), ("locked", false), ("ten", true), ("locked", true) }, _reports);
    }

    [Fact]
    public void An_unmet_prerequisite_creates_no_progress_entry()
    {
        Progress.Clear();
        // One entry keeps the profile from being empty; an empty one would be filled with an entry
        // for each definition, "locked" included, and the test would show nothing.
        Progress["best"] = new AchievementProgress();

        Send("hit");

        Assert.Equal(new[] { "best", "ten" }, Progress.Keys);
    }

    /// <summary>
    /// The rows sit around the edge of the required 150: 149.5 and 150.4 count and 149.4 does not,
    /// which matches a speed rounded to a whole number before the test.
    /// </summary>
    [Theory]
    [InlineData(149.4f, false)]
    [InlineData(149.5f, true)]
    [InlineData(150.4f, true)]
    public void A_context_that_fails_its_test_does_not_count(float serveSpeed, bool counts)
    {
        Send("point", 1, new JSMap { ["serveSpeed"] = serveSpeed });
        // This context lacks the tested key, so it must not count either; in the first row
        // progress would otherwise appear here.
        Send("point", 1, new JSMap { ["acesInMatch"] = 3f });

        Assert.Equal(counts, Progress["fast"].isComplete);
        Assert.Equal(counts ? 1 : 0, Progress["fast"].conditionProgress.GetValueOrDefault("serve"));
    }

    [Fact]
    public void An_event_that_no_condition_counts_only_warns()
    {
        using var log = Logger.Capture();
        // Fills the empty profile before the snapshot. Send asks for the same progress, and the
        // entries it would add would look like a change made by the event.
        UserManager.User!.GetAchievementProgress();
        var before = JsonExtensions.SerializeObject(UserManager.User!);

        Send("forehand");

        Assert.Equal(new[] { "Event type forehand is not used on any achievements, consider not building the context for this" }, log.Warnings);
        Assert.Equal(before, JsonExtensions.SerializeObject(UserManager.User!));
    }

    [Fact]
    public void Each_counted_step_is_saved_at_once()
    {
        Send("hit");
        Send("hit");

        // Read back from disk, not from memory: the file must already hold both hits without any
        // explicit save in the test.
        var file = Path.Combine(_host.DataFolder, UserManager.kFileName + UserManager.kFileExtension);
        var saved = JsonExtensions.DeserializeObject<UserProfile>(UserManager.Decrypt(File.ReadAllText(file)))!;
        Assert.Equal(2, saved.achievementProgress["ten"].conditionProgress["hits"]);
    }

    [Fact]
    public void A_first_completion_is_announced_once_through_the_popup_queue_and_the_analytics()
    {
        using var log = Logger.Capture();
        // The tenth hit completes "ten" and "locked"; the eleventh repeats both completions and
        // must not queue a second popup or send another analytics event.
        for (var i = 0; i < 11; i++) UserProfileHelper.ApplyAchievementProgress("hit", 1, new JSMap());
        UserProfileHelper.ApplyAchievementProgress("score", 6, new JSMap());

        var shown = ScreenManager.Instance!.popupsQueue.pendingPopups.Select(p => (PopupAchievement.Params)p.creationParams!).ToList();
        Assert.Equal(new[] { "ten", "locked", "best" }, shown.Select(p => p.achievement!.id));
        Assert.All(ScreenManager.Instance.popupsQueue.pendingPopups, p => Assert.Equal((PopupAchievement.kResourcePath, false), (p.resourcePath, p.navFocus)));
        Assert.All(shown, p => Assert.Equal(("achievement_text", true), (p.achievementText, p.useUnlockSound)));
        // "ten" has an empty icon, so its reward type falls back to "REWARD". The reward name is
        // empty for the two achievements without a reward id.
        Assert.Equal(
            new[] { ("Ten Hits", "REWARD", ""), ("locked_name", "TrophyBronze", ""), ("Best Score", "Gold Trophy", "Title: Best") },
            shown.Select(p => ((string)p.context!["achievementName"]!, (string)p.context["rewardType"]!, (string)p.context["rewardName"]!)));
        Assert.Equal(new[] { "AchievementUnlocked:ten", "AchievementUnlocked:locked", "AchievementUnlocked:best" },
            ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name).Where(n => n.StartsWith("Achievement", StringComparison.Ordinal)));
        // The log, unlike the popups, does repeat: the eleventh hit writes the "Completed" line
        // for both achievements again, but not the "No reward" line that goes with a first
        // completion. The flag in brackets is True only for "best", the one entry with a reward
        // id.
        Assert.Equal(
            new[]
            {
                "Achievement Completed: ten - has rewards(False)", "No reward for achievement: ten",
                "Achievement Completed: locked - has rewards(False)", "No reward for achievement: locked",
                "Achievement Completed: ten - has rewards(False)", "Achievement Completed: locked - has rewards(False)",
                "Achievement Completed: best - has rewards(True)", "No reward for achievement: best",
            },
            log.Logs.Where(l => l.StartsWith("Achievement", StringComparison.Ordinal) || l.StartsWith("No reward", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_completed_list_fills_an_empty_profile_first_and_leaves_out_entries_without_a_definition()
    {
        // The profile has no progress yet, so this call has to create the entries before it can
        // list all four as incomplete.
        UserProfileHelper.GetCompletedAchievements(out var completed, out var incomplete);
        Assert.Empty(completed);
        Assert.Equal(new[] { "best", "ten", "locked", "fast" }, incomplete.Select(a => a.id));

        // A complete entry whose id is not in the table, which must appear in neither list.
        Progress["retired"] = new AchievementProgress { isComplete = true };
        // A score of exactly 5 meets the target, and a null context is accepted for a condition
        // that tests none.
        UserProfileHelper.ApplyAchievementProgress("score", 5, null);
        UserProfileHelper.GetCompletedAchievements(out completed, out incomplete);

        Assert.Equal(new[] { "best" }, completed.Select(a => a.id));
        Assert.Equal(new[] { "ten", "locked", "fast" }, incomplete.Select(a => a.id));
    }
}
