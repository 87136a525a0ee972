/*
 * Checks the achievement definitions that AchievementDefs loads against a hand-written table of
 * events, context keys and value kinds. The constructor starts a HeadlessHost, then the resource
 * manager, then the definitions; xunit builds a new instance for each test, so this runs before
 * each one and Dispose ends the host after it. kSentEvents is held against the definitions in both
 * directions: a condition may use only what it lists, and each event it lists needs a condition. A
 * change to an event or its context must therefore be made here too.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Content;

/// <summary>
/// The achievement table as it ships, read through the game's own loader: it listens only to the events the
/// game raises, with the context keys and kinds their senders give, every text and trophy is there, and every
/// event the game raises is counted by something, so none of them only warns.
/// </summary>
public sealed class AchievementContentTests : IDisposable
{
    /// <summary>
    /// The conditions test accepts a bool, a long or a string for these, in this order.
    /// </summary>
    enum Kind { Bool, Number, Text }

    // The events the game raises, each with the context its sender builds.
    static readonly Dictionary<string, Dictionary<string, Kind>> kSentEvents = new()
    {
        ["matchWin"] = new() { ["lostFirstTwoSets"] = Kind.Bool },
        ["careerChallengeWin"] = new() { ["difficultyIndex"] = Kind.Number },
        ["careerTournamentWin"] = new() { ["tournament"] = Kind.Text, ["difficultyIndex"] = Kind.Number },
        ["levelUp"] = new() { ["level"] = Kind.Number },
        ["setComplete"] = new() { ["playerFaultsInSet"] = Kind.Number, ["playerServedInSet"] = Kind.Bool },
        ["gameWin"] = new() { ["allAces"] = Kind.Bool, ["wonThroughAdvantage"] = Kind.Bool },
        ["point"] = new() { ["serveSpeed"] = Kind.Number },
        ["ace"] = new() { ["acesInMatch"] = Kind.Number },
        ["forehand"] = new(),
        ["backhand"] = new(),
    };

    // A career tournament's final is never played on the show court, so only these names can arrive.
    static readonly string[] kTournamentCourts = { "Hard", "Clay", "Grass", "NewYork" };
    static readonly string[] kTrophies = { "TrophyBronze", "TrophySilver", "TrophyGold" };

    readonly HeadlessHost _host = new();
    readonly AchievementDefs _defs;

    /// <summary>
    /// The capture starts once the resource manager is up, so it is the errors logged while the
    /// definitions load that fail the setup, and with it each test.
    /// </summary>
    public AchievementContentTests()
    {
        ResourceManager.InitInstance();
        using var log = Logger.Capture();
        AchievementDefs.InitInstance();
        Assert.Empty(log.Errors);
        _defs = AchievementDefs.Instance!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pairs each condition with its achievement, so that a failure can name both.
    /// </summary>
    IEnumerable<(AchievementDef Achievement, AchievementCondition Condition)> Conditions() =>
        _defs.achievements.Values.SelectMany(a => a.conditions!.Values.Select(c => (a, c)));

    [Fact]
    public void The_table_holds_a_full_set_of_achievements_each_with_a_trophy_conditions_and_its_texts()
    {
        Assert.InRange(_defs.achievements.Count, 15, 25);
        var locale = LocaleManager.Instance!;
        foreach (var a in _defs.achievements.Values)
        {
            Assert.Contains(a.icon, kTrophies);
            Assert.NotEmpty(a.conditions!);
            // The icon is looked up as a text id as well, so a trophy name needs its own entry in
            // the locale table.
            foreach (var id in new[] { a.name, a.description, a.rewardId, a.icon })
                Assert.True(locale.HasLocale(id), a.id + " has no text for " + id);
        }
        // Distinct and the ordinal sort make this a comparison of sets: each trophy is used at
        // least once, and no other icon appears.
        Assert.Equal(kTrophies.Order(StringComparer.Ordinal), _defs.achievements.Values.Select(a => a.icon!).Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Conditions_listen_only_to_raised_events_with_their_senders_keys_and_kinds()
    {
        foreach (var (achievement, condition) in Conditions())
        {
            var where = achievement.id + "/" + condition.id;
            Assert.True(kSentEvents.TryGetValue(condition.eventName!, out var sent), where + " listens to " + condition.eventName);
            Assert.True(condition.eventCount >= 1, where);
            // Null arrays count as empty, so a condition without keys passes with all three left
            // out. The three are read by the same index: two keys need two comparisons and two
            // values.
            var keys = condition.contextKey ?? Array.Empty<string>();
            Assert.Equal(keys.Length, condition.contextComp?.Length ?? 0);
            Assert.Equal(keys.Length, condition.contextVal?.Length ?? 0);
            for (var i = 0; i < keys.Length; i++)
            {
                Assert.True(sent.TryGetValue(keys[i], out var kind), where + " tests " + keys[i]);
                var comparison = condition.contextComp![i];
                var value = condition.contextVal![i];
                // A number cast to the enum need not be one of its members, so the range is
                // checked before the comparison is used.
                Assert.InRange((int)comparison, (int)ComparisonType.Equals, (int)ComparisonType.LessThanOrEquals);
                switch (kind)
                {
                    case Kind.Text:
                        Assert.Contains(Assert.IsType<string>(value), kTournamentCourts);
                        Assert.Contains(comparison, new[] { ComparisonType.Equals, ComparisonType.NotEquals });
                        break;
                    case Kind.Bool:
                        Assert.IsType<bool>(value);
                        Assert.Contains(comparison, new[] { ComparisonType.Equals, ComparisonType.NotEquals });
                        break;
                    default:
                        // Numbers may use the ordering comparisons too, but the loaded value must
                        // be a long: an int or a double fails here.
                        Assert.IsType<long>(value);
                        break;
                }
            }
        }
    }

    [Fact]
    public void Every_raised_event_is_counted_by_some_achievement()
    {
        // Comparing the sorted keys works both ways: an event without a condition fails, and so
        // does a condition on an event not listed above.
        Assert.Equal(kSentEvents.Keys.Order(StringComparer.Ordinal), _defs.eventConditionLookup.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Prerequisites_name_other_achievements_and_never_lead_back_to_themselves()
    {
        foreach (var start in _defs.achievements.Values)
        {
            // Walks all direct and indirect prerequisites of one achievement. The seen set ends
            // the walk on a loop that does not pass through the start: if A needs B, and B and C
            // need each other, the walk from A opens B, C, then B again and stops. That loop is
            // caught when B is the start, since C leads back to it.
            var seen = new HashSet<string>();
            var open = new Stack<string>(start.prerequisites ?? Array.Empty<string>());
            while (open.TryPop(out var id))
            {
                Assert.True(_defs.achievements.TryGetValue(id, out var prerequisite), start.id + " needs unknown " + id);
                Assert.NotEqual(start.id, id);
                if (seen.Add(id)) foreach (var next in prerequisite!.prerequisites ?? Array.Empty<string>()) open.Push(next);
            }
        }
    }

    [Fact]
    public void The_trophy_pictures_load()
    {
        // A picture that does not load gives (0, 0), so the test fails on the size instead of on a
        // null reference.
        foreach (var path in new[] { PopupAchievementTemplate.kTrophySprite, "Sprites/Achievements/TrophyLocked", "Sprites/Achievements/TrophyBadge" })
            Assert.Equal((256, 256), Resources.Load<Texture2D>(path) is { } t ? (t.Width, t.Height) : (0, 0));
    }
}
