using Orbel;

namespace Game.Tests.Training;

/// <summary>The shipped tutorial table: every script builds, the ids the game starts are there, and what the scripts wait for and point at exists.</summary>
public sealed class TutorialTableTests : IDisposable
{
    readonly TutorialFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    static readonly string[] kIdsTheGameStarts =
    {
        "menu_main_to_training", "tutorial_serve", "tutorial_stroke_forward", "tutorial_stroke_lob", "tutorial_stroke_drop", "tutorial_home",
        "practice_serve_ad", "practice_serve_deuce", "practice_receive", "test_tutorial", "test_tutorial2",
    };

    [Fact]
    public void The_table_holds_every_tutorial_the_game_starts_and_each_builds()
    {
        var table = TutorialManager.tutorialDefs;
        Assert.DoesNotContain(kIdsTheGameStarts, id => !_fixture.Manager.TutorialExists(id));
        Assert.Equal(TrainingController.tutorials, kIdsTheGameStarts.Skip(1).Take(TrainingController.kTrainingTutorialCount));
        using var log = Logger.Capture();
        foreach (var (id, entry) in table)
        {
            var tutorial = new Tutorial(id, Assert.IsType<JSMap>(entry));
            Assert.NotEmpty(tutorial.states);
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
            var raisedByScript = maps.Where(m => m["t"] as string == "timer").Select(m => m["action"] as string ?? "next")
                .Concat(maps.SelectMany(m => new[] { m["eventSuccess"] as string, m["eventFail"] as string }).OfType<string>()).ToHashSet();
            var waited = maps.Where(m => m.ContainsKey("e")).Select(m => (string)m["e"]!)
                .Concat(maps.Where(m => m["events"] is string).SelectMany(m => ((string)m["events"]!).Split('|')));
            var unknown = waited.Where(name => !raisedByScript.Contains(name) && !IsGameEvent(name) && name != "skip").ToList();
            Assert.True(unknown.Count == 0, id + " waits for " + string.Join(", ", unknown));
        }
    }

    /// <summary>A tennis event's name, a stroke's hit ("BallHit" and the shot), or a bounce with its count.</summary>
    static bool IsGameEvent(string name)
    {
        if (Enum.TryParse<TennisEventType>(name, out _)) return true;
        if (name.StartsWith("BallHitGround", StringComparison.Ordinal) && int.TryParse(name["BallHitGround".Length..], out _)) return true;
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
