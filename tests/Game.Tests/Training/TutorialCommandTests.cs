/*
 * Builds tutorial commands from snippets of JSON and checks their defaults and what Execute does
 * to preferences, time, logged events and overlays, all without entering training. The fixture
 * supplies the booted game, the tutorial manager and helpers such as Object and Events, which are
 * used here through the static import. Only the last test runs a whole script, to show how a jump
 * acts on a running tutorial.
 */
using BaselineTennis.Core;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;
using static Game.Tests.Training.TutorialFixture;

namespace Game.Tests.Training;

public sealed class TutorialCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own fixture, and
    /// Dispose takes it down afterwards.
    /// </summary>
    readonly TutorialFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The "t" key decides the class of the command. The tests cast the result, so a key tied to
    /// another class fails at the cast.
    /// </summary>
    static TutorialCommand Build(string json) => TutorialManager.BuildCommand(Object(json));

    [Fact]
    public void Absent_keys_give_the_documented_defaults()
    {
        // The ball is the exception among the toggles: without a key it is switched off, while the
        // markers and the human input default to on.
        Assert.False(((TrainingToggleBall)Build("{\"t\":\"toggleBall\"}")).toggle);
        Assert.True(((TrainingToggleServeMarker)Build("{\"t\":\"toggleServeMarker\"}")).toggle);
        Assert.True(((TrainingToggleHomeMarker)Build("{\"t\":\"toggleHomeMarker\"}")).toggle);
        Assert.True(((TrainingAllowHumanTennisInput)Build("{\"t\":\"allowTennisHumanInput\"}")).allow);
        Assert.Equal(ServiceBoxType.AdCourt, ((TrainingSetModeCommand)Build("{\"t\":\"setMode\",\"mode\":\"Serve\"}")).boxType);
        // An unknown box name falls back to the ad court just as a missing one does, without an
        // exception.
        Assert.Equal(ServiceBoxType.AdCourt, ((TrainingSetServiceBox)Build("{\"t\":\"setServiceBox\",\"boxType\":\"MiddleCourt\"}")).boxType);
        Assert.Equal(-1f, ((TrainingBallLauncherFire)Build("{\"t\":\"ballLauncherFire\"}")).timer);
        var arrow = (FocusArrowCommand)Build("{\"t\":\"focusArrow\"}");
        Assert.Equal((false, 0f, 0f, 0f, 100f, 100f), (arrow.bounce, arrow.rotation, arrow.posX, arrow.posY, arrow.width, arrow.height));

        // Without a scale the command stops time altogether. Setting 1 afterwards also puts the
        // static Time.TimeScale back to normal speed.
        Build("{\"t\":\"setTimeScale\"}").Execute();
        Assert.Equal(0f, Time.TimeScale);
        Build("{\"t\":\"setTimeScale\",\"scale\":1}").Execute();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Training_commands_built_outside_training_have_no_controller_and_do_nothing()
    {
        foreach (var key in new[] { "setMode", "resetTraining", "allowTennisHumanInput", "toggleServeMarker", "toggleHomeMarker", "toggleBall", "newBall",
                     "resetBall", "setServiceBox", "ballLauncherToggle", "ballLauncherServeLocation", "ballLauncherFire" })
        {
            var command = Assert.IsAssignableFrom<TrainingCommand>(Build("{\"t\":\"" + key + "\",\"mode\":\"Serve\"}"));
            Assert.Null(command.controller);
            // There is nothing to assert after this: with a null controller the command has to
            // return quietly, and an exception would fail the test.
            command.Execute();
        }
    }

    [Fact]
    public void A_first_run_step_is_sent_once_and_never_after_the_first_run_is_complete()
    {
        // A sent step is remembered in the preferences, so a mark left from before would keep
        // 4_Step from being sent at all.
        ClearMarks();
        Build("{\"t\":\"logFtueEvent\",\"event\":\"4_Step\"}").Execute();
        Build("{\"t\":\"logFtueEvent\",\"event\":\"4_Step\"}").Execute();
        // From here on first-run steps are neither sent nor marked, which is why ftue_5_Later must
        // not exist, while setPlayerPref goes on writing.
        Prefs.SetString(LogFtueEventCommand.kFtueCompleteKey, "1");
        Build("{\"t\":\"logFtueEvent\",\"event\":\"5_Later\"}").Execute();
        Build("{\"t\":\"setPlayerPref\",\"key\":\"seen_intro\",\"value\":\"yes\"}").Execute();

        // The second 4_Step was held back by the mark ftue_4_Step = 1 that the first one wrote.
        Assert.Equal(new[] { "Tutorial:FTUE:4_Step" }, Events);
        Assert.Equal(1, Prefs.GetInt("ftue_4_Step", 0));
        Assert.False(Prefs.HasKey("ftue_5_Later"));
        Assert.Equal("yes", Prefs.GetString("seen_intro", ""));
    }

    [Fact]
    public void Overlay_commands_drive_the_screen_managers_overlays_and_paths_resolve_when_each_command_says()
    {
        var manager = ScreenManager.Instance!;
        using var log = Logger.Capture();
        // focusUI looks its target up while it is being built. The screen does not exist yet, so
        // an error is logged and the rectangle stays null.
        var early = (FocusUICommand)Build("{\"t\":\"focusUI\",\"targets\":[{\"target\":\"ScreenMinigameEnd/Card\",\"paddingX\":10}]}");
        Assert.Null(early.targets.Single().m_targetRect);
        Assert.Contains("Couldn't find screen ScreenMinigameEnd", log.Errors);
        Build("{\"t\":\"focusArrow\",\"target\":\"Nowhere\"}").Execute();
        Assert.Contains("Target missing or not in expected format", log.Errors);

        _fixture.Game.Preload(ScreenMinigameEnd.kResourcePath);
        ScreenManager.CreateScreen(ScreenMinigameEnd.kResourcePath, null, true);
        _fixture.Host.Step();
        // Creating the screen later does not mend the command: the path is not looked up again, so
        // a script has to build focusUI after its screen exists.
        Assert.Null(early.targets.Single().m_targetRect);

        Build("{\"t\":\"showPopup\",\"text\":\"tut_serve_intro\"}").Execute();
        Assert.Equal(ScreenText.Get("tut_serve_intro"), manager.tutorialPopup!.m_bodyText!.Value);
        Build("{\"t\":\"showHeader\",\"text\":\"tut_serve_header\"}").Execute();
        Build("{\"t\":\"hideHeader\"}").Execute();
        Build("{\"t\":\"removePopup\"}").Execute();
        Assert.False(manager.tutorialPopup.m_container!.ActiveSelf);
    }

    [Fact]
    public void A_jump_among_a_tutorials_own_enter_commands_does_nothing_to_it_but_a_jump_from_a_step_moves_every_running_tutorial()
    {
        // The same jump to "last" stands in two places: among the tutorial's own enter commands,
        // where it has no effect, and in the update of "middle", where it works.
        var manager = _fixture.Scripts("{\"a\":{\"enter\":[{\"t\":\"jumpTo\",\"state\":\"last\"}],\"states\":[{\"tag\":\"first\"},"
                                       + "{\"tag\":\"middle\",\"update\":[{\"t\":\"jumpTo\",\"state\":\"last\"}]},{\"tag\":\"last\"}]}}");
        manager.StartTutorial("a", null);
        Assert.Equal("first", manager.activeTutorials[0].CurrentState!.stateTag);
        // The manager moves the tutorial from first to middle, and the next step runs middle's
        // update, whose jump leads on to last.
        manager.JumpToTutorialState("middle");
        _fixture.Host.Step();
        Assert.Equal("last", manager.activeTutorials[0].CurrentState!.stateTag);
    }
}
