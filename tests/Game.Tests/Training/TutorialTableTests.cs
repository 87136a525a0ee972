using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using Orbel;

namespace Game.Tests.Training;

/// <summary>
/// The shipped tutorial table, every script and its pad variant: each builds, the ids the game starts are there,
/// what the scripts wait for and point at exists, every event a listener raises is acted on by another, every
/// action is one the tutorial knows, and no state that waits on a ball can be left waiting for ever.
/// </summary>
public sealed class TutorialTableTests : IDisposable
{
    readonly TutorialFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    static readonly string[] kIdsTheGameStarts =
    {
        "menu_main_to_training", "tutorial_serve", "tutorial_stroke_forward", "tutorial_stroke_lob", "tutorial_stroke_drop", "tutorial_home",
        "practice_serve_ad", "practice_serve_deuce", "practice_receive", "test_tutorial", "test_tutorial2",
    };

    static readonly string[] kActions = { Tutorial.kActionNext, Tutorial.kActionPrev, Tutorial.kActionReset, Tutorial.kActionExit };

    static readonly string[] kResults = { "Ace", "Fault", "Let", "Out", "OutObstruction", "Point" };

    /// <summary>Every state of every script, with the script's id and the state's tag for the messages.</summary>
    static IEnumerable<(string Where, JSMap State, List<JSMap> Listeners)> States()
    {
        foreach (var (id, entry) in TutorialManager.tutorialDefs)
        {
            var states = (JSArray)((JSMap)entry!)["states"]!;
            for (var i = 0; i < states.Count; i++)
            {
                var state = (JSMap)states[i]!;
                var listeners = (state["listeners"] as JSArray)?.Cast<JSMap>().ToList() ?? new List<JSMap>();
                yield return (id + " state " + (state["tag"] ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture)), state, listeners);
            }
        }
    }

    static string? Kind(JSMap listener) => listener["t"] as string;

    /// <summary>The events a listener acts on when they arrive.</summary>
    static IEnumerable<string> Hears(JSMap listener) => Kind(listener) switch
    {
        "tennisEvent" => (listener["events"] as string)?.Split('|') ?? Array.Empty<string>(),
        "playerPosition" => new[] { listener["eventSuccess"] as string, listener["eventFail"] as string }.OfType<string>(),
        _ => listener["e"] is string e ? new[] { e } : Array.Empty<string>(),
    };

    /// <summary>The events a listener raises itself.</summary>
    static IEnumerable<string> Raises(JSMap listener) => Kind(listener) switch
    {
        "timer" => new[] { listener["action"] as string ?? Tutorial.kActionNext },
        "playerPosition" => new[] { listener["eventSuccess"] as string, listener["eventFail"] as string }.OfType<string>(),
        _ => Array.Empty<string>(),
    };

    /// <summary>The actions a listener can answer with; a timer raises its "action" as an event and answers it only when it listens too.</summary>
    static IEnumerable<string> Answers(JSMap listener) => Kind(listener) switch
    {
        "timer" when !listener.ContainsKey("e") => Array.Empty<string>(),
        "tennisEvent" => listener["actions"] is string action ? new[] { action } : Array.Empty<string>(),
        "playerPosition" => new[] { listener["actionSuccess"] as string, listener["actionFail"] as string }.OfType<string>(),
        _ => new[] { listener["action"] as string ?? Tutorial.kActionNext },
    };

    [Fact]
    public void The_table_holds_every_tutorial_the_game_starts_with_a_pad_variant_of_each_training_one_and_each_builds()
    {
        var table = TutorialManager.tutorialDefs;
        Assert.DoesNotContain(kIdsTheGameStarts, id => !_fixture.Manager.TutorialExists(id));
        Assert.Equal(TrainingController.tutorials, kIdsTheGameStarts.Skip(1).Take(TrainingController.kTrainingTutorialCount));
        Assert.DoesNotContain(TrainingController.tutorials, id => !_fixture.Manager.TutorialExists(id + TrainingController.kVirtualPadTutorialSuffix));
        using var log = Logger.Capture();
        foreach (var (id, entry) in table)
        {
            var tutorial = new Tutorial(id, Assert.IsType<JSMap>(entry));
            Assert.NotEmpty(tutorial.states);
        }
    }

    [Fact]
    public void No_listener_answers_an_event_it_raises_and_every_raised_event_is_acted_on()
    {
        foreach (var (where, _, listeners) in States())
        {
            foreach (var timer in listeners.Where(l => Kind(l) == "timer"))
            {
                // A timer that also listened would hear its own event first and answer with the event's name.
                Assert.False(timer.ContainsKey("e"), where + ": a timer listens for \"" + timer["e"] + "\"");
                var raised = Raises(timer).Single();
                Assert.True(listeners.Any(l => l != timer && Hears(l).Contains(raised)), where + ": nothing acts on the timer's \"" + raised + "\"");
            }
            // The position listener answers its own results, so no other listener may wait for them: it would never hear them.
            foreach (var position in listeners.Where(l => Kind(l) == "playerPosition"))
            {
                var shadowed = Raises(position).Where(e => listeners.Any(l => l != position && Hears(l).Contains(e))).ToList();
                Assert.True(shadowed.Count == 0, where + ": another listener waits for " + string.Join(", ", shadowed));
                Assert.True(position.ContainsKey("actionSuccess") && (!position.ContainsKey("eventFail") || position.ContainsKey("actionFail")),
                    where + ": a position result with no action");
            }
        }
    }

    /// <summary>
    /// While one object holds the input, the skip button cannot be pressed either, so a script that holds it must not
    /// offer a skip it would leave dead.
    /// </summary>
    [Fact]
    public void No_tutorial_that_offers_skip_holds_the_input_for_one_object()
    {
        var dead = TutorialManager.tutorialDefs
            .Where(t => ((JSMap)t.Value!).ContainsKey("skip") && HoldsInput(t.Value))
            .Select(t => t.Key).ToList();
        Assert.True(dead.Count == 0, "skip offered but dead in: " + string.Join(", ", dead));
    }

    static bool HoldsInput(object? node) => node switch
    {
        JSMap map => map["t"] as string == "setExclusive" || map.Values.Any(HoldsInput),
        JSArray list => list.Any(HoldsInput),
        _ => false,
    };

    [Fact]
    public void Every_action_a_listener_answers_with_is_one_the_tutorial_performs()
    {
        var unknown = States().SelectMany(s => s.Listeners.SelectMany(Answers).Where(a => !kActions.Contains(a)).Select(a => s.Where + ": " + a)).ToList();
        Assert.True(unknown.Count == 0, string.Join("; ", unknown));
    }

    /// <summary>
    /// A machine's ball can be lost without a result, and so can one already in play when the state began; a state
    /// that sets up a serve of the user's own waits for the user instead.
    /// </summary>
    [Fact]
    public void Every_state_that_fires_a_ball_or_waits_on_one_in_play_has_a_timer_to_go_on_without_it()
    {
        foreach (var (where, state, listeners) in States())
        {
            var enter = (state["enter"] as JSArray)?.Cast<JSMap>().Select(c => c["t"] as string).ToList() ?? new List<string?>();
            var fires = enter.Contains("ballLauncherFire");
            var setsUp = enter.Contains("setMode") || enter.Contains("resetTraining");
            var waitsOnBallInPlay = !setsUp && listeners.Any(l => Hears(l).Intersect(kResults).Any());
            if (!fires && !waitsOnBallInPlay) continue;
            Assert.True(listeners.Any(l => Kind(l) == "timer"), where + " can wait for ever on a ball that never comes back");
        }
    }

    [Fact]
    public void Every_object_a_script_points_at_exists_in_the_screen_templates()
    {
        var targets = Walk(TutorialManager.tutorialDefs).SelectMany(map => new[] { map["target"] as string }).OfType<string>().Distinct().ToList();
        Assert.NotEmpty(targets);
        foreach (var path in targets)
        {
            var parts = path.Split('/');
            var screen = Resources.Load<SceneObject>("Screens/" + parts[0]);
            Assert.True(screen is not null, "no screen template for " + path);
            Assert.True(screen!.Transform.Find(string.Join('/', parts.Skip(1))) is not null, "no object at " + path);
        }
    }

    [Fact]
    public void Every_event_a_script_waits_for_is_one_the_game_or_the_script_itself_raises()
    {
        foreach (var (id, entry) in TutorialManager.tutorialDefs)
        {
            var maps = Walk((JSMap)entry!).ToList();
            var raisedByScript = maps.SelectMany(Raises).ToHashSet();
            var waited = maps.Where(m => m.ContainsKey("e")).Select(m => (string)m["e"]!)
                .Concat(maps.Where(m => m["events"] is string).SelectMany(m => ((string)m["events"]!).Split('|')));
            var unknown = waited.Where(name => !raisedByScript.Contains(name) && !IsGameEvent(name) && name != "skip").ToList();
            Assert.True(unknown.Count == 0, id + " waits for " + string.Join(", ", unknown));
        }
    }

    /// <summary>A tennis event's name, a stroke's hit ("BallHit" and the shot), a bounce with its count, or a gesture the player could not take.</summary>
    static bool IsGameEvent(string name)
    {
        if (Enum.TryParse<TennisEventType>(name, out _)) return true;
        if (name.StartsWith("BallHitGround", StringComparison.Ordinal) && int.TryParse(name["BallHitGround".Length..], out _)) return true;
        if (name is "HumanStrokeTiming" + TennisPlayerHuman.kLateSwipe or "HumanStrokeTiming" + TennisPlayerHuman.kServeWithoutPower) return true;
        return name.StartsWith("BallHit", StringComparison.Ordinal) && Enum.TryParse<DisposalType>(name["BallHit".Length..], out _);
    }

    static IEnumerable<JSMap> Walk(object? node)
    {
        switch (node)
        {
            case JSMap map:
                yield return map;
                foreach (var value in map.Values)
                    foreach (var inner in Walk(value)) yield return inner;
                break;
            case JSArray list:
                foreach (var value in list)
                    foreach (var inner in Walk(value)) yield return inner;
                break;
        }
    }

    [Fact]
    public void Every_text_a_script_shows_is_in_the_english_table()
    {
        var locale = LocaleManager.Instance!;
        var ids = Walk(TutorialManager.tutorialDefs).SelectMany(m => new[] { m["text"], m["message"], m["messageSuccess"], m["messageFail"] })
            .OfType<string>().Where(id => id != "tap").Distinct();
        Assert.DoesNotContain(ids, id => !locale.HasLocale(id));
    }
}
