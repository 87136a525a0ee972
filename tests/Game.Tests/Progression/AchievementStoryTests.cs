/*
 * Sends scripted game events through UserProfileHelper.ApplyAchievementProgress and compares the
 * achievement ids waiting in the popup queue with the expected lists. A Step names an event, how
 * often to send it and how to build the context of each repeat; two arrays of steps make up the
 * run. Play starts a host, sends steps and reads the queue, while SavedProgress starts another
 * host just to look at the stored progress. Both use the one _session, which carries the profile
 * from one start to the next, so the order of calls in the test matters.
 */
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// The shipped achievements earned by a scripted run of the very events the game raises, with the contexts
/// their senders build: the run stops half-way, the game starts again from the profile file and the run goes
/// on. Every achievement completes, each is announced exactly once through the popup queue, and a replay of the
/// whole run announces nothing more.
/// </summary>
public sealed class AchievementStoryTests : IDisposable
{
    /// <summary>
    /// Context is called once per repeat with the zero-based index, so a step can send rising
    /// values: i + 2 over 11 repeats gives levels 2 to 12.
    /// </summary>
    sealed record Step(string Event, int Repeat, Func<int, JSMap> Context);

    static Step Plain(string eventName, int repeat = 1) => new(eventName, repeat, _ => new JSMap());

    static Step With(string eventName, int repeat, Func<int, JSMap> context) => new(eventName, repeat, context);

    static Step With(string eventName, JSMap context) => new(eventName, 1, _ => context);

    static JSMap Game(bool allAces, bool wonThroughAdvantage) =>
        new() { ["allAces"] = allAces, ["wonThroughAdvantage"] = wonThroughAdvantage };

    static JSMap Win(bool lostFirstTwoSets) => new() { ["lostFirstTwoSets"] = lostFirstTwoSets };

    static JSMap Serve(float kph) => new() { ["serveSpeed"] = kph };

    static JSMap Challenger(int difficulty) => new() { ["difficultyIndex"] = difficulty };

    static JSMap Title(string court) => new() { ["tournament"] = court, ["difficultyIndex"] = 1 };

    /// <summary>
    /// This half leaves the long goals part done: 4 aces, 40 games, 25 match wins, 3 challenger
    /// wins at difficulty 2 and two courts. Changing a repeat here also shifts the totals the
    /// second half builds on.
    /// </summary>
    static readonly Step[] kFirstHalf =
    {
        Plain("forehand", 600),
        Plain("backhand", 600),
        With("point", Serve(128.0f)),
        With("point", Serve(131.2f)),
        With("ace", 4, i => new JSMap { ["acesInMatch"] = (float)(i + 1) }),
        With("gameWin", 40, _ => Game(false, false)),
        With("matchWin", 25, _ => Win(false)),
        With("careerChallengeWin", Challenger(0)),
        With("careerChallengeWin", 3, _ => Challenger(2)),
        With("levelUp", 11, i => new JSMap { ["level"] = i + 2 }),
        With("careerTournamentWin", Title("Hard")),
        With("careerTournamentWin", Title("Clay")),
        With("setComplete", new JSMap { ["playerFaultsInSet"] = 2, ["playerServedInSet"] = true }),
    };

    /// <summary>
    /// Counts add to those of the first half: 4 + 1 + 95 aces, 40 + 1 + 10 + 49 games, 25 + 1 + 24
    /// match wins and 3 + 2 hard challengers. Levels go on from 13 to 30. Progress lost in the
    /// restart would leave these totals short.
    /// </summary>
    static readonly Step[] kSecondHalf =
    {
        Plain("forehand", 400),
        Plain("backhand", 400),
        With("point", Serve(162.4f)),
        // 184.6 km/h counts as 185.
        With("point", Serve(184.6f)),
        With("ace", new JSMap { ["acesInMatch"] = 5f }),
        With("ace", 95, i => new JSMap { ["acesInMatch"] = (float)(i % 12) }),
        With("gameWin", Game(true, false)),
        With("gameWin", 10, _ => Game(false, true)),
        With("gameWin", 49, _ => Game(false, false)),
        With("matchWin", Win(true)),
        With("matchWin", 24, _ => Win(false)),
        With("careerChallengeWin", 2, _ => Challenger(2)),
        With("levelUp", 18, i => new JSMap { ["level"] = i + 13 }),
        With("careerTournamentWin", Title("Grass")),
        With("careerTournamentWin", Title("NewYork")),
        With("setComplete", new JSMap { ["playerFaultsInSet"] = 0, ["playerServedInSet"] = false }),
        With("setComplete", new JSMap { ["playerFaultsInSet"] = 0, ["playerServedInSet"] = true }),
    };

    /// <summary>
    /// Listed in the order the steps earn them, because the popup queue is compared in sequence;
    /// moving a step can mean moving its id.
    /// </summary>
    static readonly string[] kEarnedInFirstHalf =
    {
        "forehands_500", "backhands_500", "serve_130", "first_ace", "first_win", "wins_10", "first_challenger", "level_10", "first_title",
    };

    static readonly string[] kEarnedInSecondHalf =
    {
        "all_rounder", "serve_160", "serve_185", "ace_barrage", "aces_100", "golden_game", "deuce_master", "games_100",
        "comeback", "wins_50", "hard_challengers", "level_20", "level_30", "grand_tour", "clean_set",
    };

    readonly ProfileSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>One start of the game: the run's events, then the achievements it announced, in order.</summary>
    List<string> Play(params Step[][] parts)
    {
        // The host lives until the method returns, so ToList has to take the ids while the queue
        // still exists. No frame is stepped here, and the popups are read while still pending.
        using var host = _session.Run(GameContent.Register);
        UserManager.Create();
        AchievementDefs.InitInstance();
        foreach (var step in parts.SelectMany(p => p))
            for (var i = 0; i < step.Repeat; i++) UserProfileHelper.ApplyAchievementProgress(step.Event, 1, step.Context(i));
        return ScreenManager.Instance!.popupsQueue.pendingPopups
            .Select(p => ((PopupAchievement.Params)p.creationParams!).achievement!.id!).ToList();
    }

    Dictionary<string, AchievementProgress> SavedProgress()
    {
        using var host = _session.Run();
        UserManager.Create();
        return UserManager.User!.achievementProgress;
    }

    [Fact]
    public void Every_achievement_is_earned_by_the_games_own_events_once_and_survives_a_restart_half_way()
    {
        Assert.Equal(kEarnedInFirstHalf, Play(kFirstHalf));

        // Read in a fresh start, so these checks see what the profile kept and not what the first
        // run held in memory.
        var halfWay = SavedProgress();
        Assert.Equal(kEarnedInFirstHalf.Order(StringComparer.Ordinal),
            halfWay.Where(e => e.Value.isComplete).Select(e => e.Key).Order(StringComparer.Ordinal));
        Assert.Equal(25, halfWay["wins_50"].conditionProgress["wins"]);
        Assert.Equal((600, 600), (halfWay["all_rounder"].conditionProgress["forehands"], halfWay["all_rounder"].conditionProgress["backhands"]));
        Assert.Equal(4, halfWay["aces_100"].conditionProgress["aces"]);
        // The first half sends four challenger wins, but the one at difficulty 0 does not count.
        Assert.Equal(3, halfWay["hard_challengers"].conditionProgress["hardWins"]);
        // Courts not yet won have no key at all, so code reading this progress must cope with a
        // missing condition.
        Assert.Equal(new[] { "clay", "hard" }, halfWay["grand_tour"].conditionProgress.Keys.Order(StringComparer.Ordinal));

        Assert.Equal(kEarnedInSecondHalf, Play(kSecondHalf));

        // The profile holds one entry per achievement of the table, so together the halves earned them all.
        var finished = SavedProgress();
        Assert.Equal(finished.Keys.Order(StringComparer.Ordinal), kEarnedInFirstHalf.Concat(kEarnedInSecondHalf).Order(StringComparer.Ordinal));
        Assert.All(finished.Values, entry => Assert.True(entry.isComplete));

        // These events reach the goals once more, this time on a finished profile; an empty list
        // shows that a completed achievement is not announced again.
        Assert.Empty(Play(kFirstHalf, kSecondHalf));
    }
}
