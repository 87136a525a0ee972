/*
 * Plays career minigames from loading to result in a fully booted game. MinigameRun puts a
 * definition into the static minigame table, selects it and loads the scene; Start then waits
 * until the drill stands. Tests raise court events by hand instead of playing balls, step the
 * game, and read the controller, the end screen, the career and the recorded analytics events.
 * Tests of refused definitions skip Start, because their drill never stands, and wait for the main
 * menu instead.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Training;

public sealed class MinigameTests
{
    [Fact]
    public void A_drill_played_to_its_end_screen_raises_the_careers_level_and_skill_and_records_the_high_score()
    {
        // The score does not end this drill, so only the three second clock can, and the HUD
        // counts up towards the target.
        using var run = new MinigameRun("minigame_Forehand_1", MinigameType.Forehand, 1,
            MinigameRun.HitBalls(2, "easy", endWhenScoreMet: false, time: 3f)).Start();
        var hud = run.Controller.minigameScreen!.hudController!;
        Assert.Equal("0 / 2", hud.scoreText!.Value);
        Assert.Equal("3", hud.timerText!.Value);

        // The score rises on the hit itself; no bounce is raised here.
        run.Raise(TennisEventType.BallHit);
        run.Raise(TennisEventType.BallHit);
        Assert.Equal("2 / 2", hud.scoreText.Value);

        // The clock runs out, the ball in play is missed, and a second later the end screen opens.
        run.Game.WaitUntil(() => run.Game.Showing<ScreenMinigameEnd>() is not null, "the end screen", 900);
        var end = run.Game.Showing<ScreenMinigameEnd>()!;
        Assert.Equal(ScreenText.Get("minigame_success"), end.m_header!.Value);
        // The high score field still shows the previous best, 0, beside the new score of 2.
        Assert.Equal(("0", "2"), (end.m_highScoreValue!.Value, end.m_currentScoreValue!.Value));
        Assert.True(end.m_newHighScoreText!.SceneObject.ActiveSelf);
        Assert.Equal(ScreenText.Get("forehand_increase"), end.m_skillIncrease!.Value);
        Assert.Equal(ScreenMinigameEnd.kNewHighScoreAudioPath, end.audioToPlay);

        // Read from the saved profile, not from run.Career, to show that the result was stored and
        // not only changed in memory.
        var saved = Screens.FrontEnd.SavedProfile().currentCareer!;
        // Winning level 1 opens level 2, raises the skill level to 1 and stores the score of 2.
        Assert.Equal((2, 1, 2), (saved.GetMinigameLevel(MinigameType.Forehand), saved.GetMinigameSkillLevel(MinigameType.Forehand), saved.GetHighScore(run.Id)));
        Assert.Contains("MinigameResult:minigame_Forehand_1:True", GameRun.Events);
        Assert.Contains(GameRun.Analytics.Events, e => e.Name == "MinigameResult:minigame_Forehand_1:Score" && e.Value == 2f);

        // The menu clears the selection and goes home.
        run.Game.Press("ScreenMinigameEnd/Card/Buttons/BUTTON_Menu");
        run.Game.WaitUntil(() => SceneController.CurrentScene is SceneMain, "the main menu", 600);
        Assert.False(MinigameManager.Instance!.minigameEnabled);
    }

    [Fact]
    public void Reaching_the_score_ends_the_drill_a_second_after_the_returns_first_bounce_with_no_further_ball()
    {
        using var run = new MinigameRun("minigame_Forehand_1", MinigameType.Forehand, 1, MinigameRun.HitBalls(3, "medium", endWhenScoreMet: true)).Start();
        // With endWhenScoreMet set, the HUD shows the points still needed, so it starts at 3 and
        // not at "0 / 3".
        Assert.Equal("3", run.Controller.minigameScreen!.hudController!.scoreText!.Value);
        for (var i = 0; i < 3; i++) run.Return();

        Assert.True(run.Controller.shouldEndMinigame);
        Assert.True(run.Controller.endingMinigame);
        // No location picked means that no further ball was ordered. It is checked now and again
        // after the ending, because a late order would launch a ball into a finished drill.
        Assert.False(run.Controller.ballLauncher!.pickedLocation);
        run.Game.Step(30);
        Assert.True(run.Controller.minigameEnded);
        Assert.False(run.Controller.ballLauncher.pickedLocation);
    }

    /// <summary>
    /// Easy and medium order the next ball on the first bounce after the hit, with delays of 1 and
    /// 0. Hard orders it on the hit, with a delay of 0.2.
    /// </summary>
    [Theory]
    [InlineData("easy", 1.0f, false)]
    [InlineData("medium", 0f, false)]
    [InlineData("hard", 0.2f, true)]
    public void The_speed_sets_the_machines_delay_and_what_orders_the_next_ball(string speed, float delay, bool onHit)
    {
        using var run = new MinigameRun("minigame_Forehand_1", MinigameType.Forehand, 1, MinigameRun.HitBalls(10, speed, true)).Start();
        Assert.Equal((delay, onHit, !onHit), (run.Controller.launcherDelay, run.Controller.nextBallOnHit, run.Controller.nextBallOnFirstBounce));
        // The first ball must be out before the hit is raised, so that pickedLocation afterwards
        // speaks of the next ball.
        run.Game.WaitUntil(() => run.Controller.ballLauncher!.hasLaunched, "the first ball");

        // Only the hit is raised, without its bounce, so a location is already picked on hard and
        // not on the other two.
        run.Raise(TennisEventType.BallHit);
        Assert.Equal(onHit, run.Controller.ballLauncher!.pickedLocation);
    }

    [Fact]
    public void Thresholds_speed_the_machine_up_one_step_at_the_ball_after_each_and_a_consecutive_miss_ends_the_drill()
    {
        // The drill starts on easy with thresholds 2 and 4, so two returns lead to Medium and four
        // to Hard. The target of 20 is far enough away not to end it first.
        using var run = new MinigameRun("minigame_Backhand_1", MinigameType.Backhand, 1,
            MinigameRun.HitBalls(20, "easy", false, modifiers: "[{\"t\":\"ProgressiveFireRate\",\"thresholds\":[2,4]},{\"t\":\"Spin\"}]", consecutive: true)).Start();
        for (var i = 0; i < 2; i++) run.Return();
        Assert.Equal(MinigameDifficulty.Medium, run.Controller.currentSpeedDifficulty);
        for (var i = 0; i < 2; i++) run.Return();
        Assert.Equal(MinigameDifficulty.Hard, run.Controller.currentSpeedDifficulty);

        // A point with no player attached counts as a miss by the user. As the drill is
        // consecutive, that single miss ends it at 4 of 20, which is a failure.
        run.Raise(TennisEventType.Point, byUser: false);
        Assert.True(run.Controller.shouldEndMinigame);
        run.Game.WaitUntil(() => run.Game.Showing<ScreenMinigameEnd>() is not null, "the end screen", 60);
        Assert.Equal(ScreenText.Get("minigame_failed"), run.Game.Showing<ScreenMinigameEnd>()!.m_header!.Value);
        // The career level stays at 1 after a failed drill.
        Assert.Equal(1, run.Career.GetMinigameLevel(MinigameType.Backhand));
        Assert.Contains("MinigameResult:minigame_Backhand_1:False", GameRun.Events);
    }

    [Fact]
    public void Winning_a_level_below_the_careers_leaves_the_career_but_keeps_the_high_score()
    {
        // The career stands at level 3 while level 2 is played, so a win has nothing to unlock.
        using var run = new MinigameRun("minigame_Forehand_2", MinigameType.Forehand, 2, MinigameRun.HitBalls(1, "medium", true), careerLevel: 3).Start();
        run.Return();
        run.Game.WaitUntil(() => run.Controller.minigameEnded, "the end", 60);
        Assert.Equal((3, 1), (run.Career.GetMinigameLevel(MinigameType.Forehand), run.Career.GetHighScore(run.Id)));
        // With no skill gained, the text for the increase must be hidden and not left showing.
        Assert.False(run.Controller.minigameEndScreen!.m_skillIncrease!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Target_drills_place_at_most_six_targets_and_score_the_bounces_that_land_in_them()
    {
        // Each odd value has a purpose: "near" is no known distance and falls back to all, a count
        // of 10 exceeds the limit of six, and equal sizes of 3 remove the random choice of size.
        const string definition = "{\"mode\":{\"t\":\"target\",\"modeValues\":{\"targetDistance\":\"near\",\"targetCount\":10,\"minSize\":3,\"maxSize\":3,"
                                  + "\"moving\":\"horizontal|diagonal\"}},\"initValues\":{\"targetScore\":20,\"endWhenScoreMet\":true,\"initSpeedDifficulty\":\"easy\"}}";
        // The capture opens before the run, because the message about the distance is logged while
        // the drill loads.
        using var log = Logger.Capture();
        using var run = new MinigameRun("minigame_Forehand_4", MinigameType.Forehand, 1, definition).Start();
        var controller = run.Controller;
        Assert.Contains("Unable to parse near as target distance. Targets will be set to all", log.Errors);
        Assert.Equal(6, controller.Targets.Count);
        Assert.All(controller.Targets, t => Assert.True(t.active));
        // Six different pairs of X and Z show that no two targets share a place.
        Assert.Equal(6, controller.Targets.Select(t => (t.GetPosition().X, t.GetPosition().Z)).Distinct().Count());
        Assert.Equal((true, false, true), (controller.allowHorizontalTargetMoving, controller.allowVerticalTargetMoving, controller.allowDiagonalTargetMoving));
        Assert.All(controller.Targets, t => Assert.NotEqual(TargetMovement.Vertical, t.currentMovement));
        Assert.All(controller.Targets, t => Assert.Equal(3f * MinigameTarget.targetSizeRatio, t.targetObj.Transform.LocalScale.X, 3));

        var target = controller.Targets[0];
        // A size of 3 reaches 1.5 to each side. The corner at (1.5, -1.5) counts although it lies
        // about 2.12 from the centre, so the area is a square with its edge included; 1.6 along X
        // is outside.
        Assert.True(MinigameUtil.GetBallHitTarget(target, target.GetPosition() + new Vector3(1.5f, 0f, -1.5f)));
        Assert.False(MinigameUtil.GetBallHitTarget(target, target.GetPosition() + new Vector3(1.6f, 0f, 0f)));
    }

    [Fact]
    public void Moving_targets_turn_back_at_the_edges_of_their_area()
    {
        using var run = new MinigameRun("minigame_Forehand_4", MinigameType.Forehand, 1,
            "{\"mode\":{\"t\":\"target\",\"modeValues\":{\"targetDistance\":\"all\",\"targetCount\":1,\"moving\":\"diagonal\"}},"
            + "\"initValues\":{\"targetScore\":5,\"initSpeedDifficulty\":\"easy\"}}").Start();
        var controller = run.Controller;
        controller.allowDiagonalTargetMoving = false;
        var target = controller.Targets.Single();
        // Placed just short of both edges and heading towards them, so that one move crosses both
        // at once.
        target.SetPosition(new Vector3(-2.1f, 0f, 3.9f));
        (target.currentMovement, target.currentHorizontalDirection, target.currentVerticalDirection) = (TargetMovement.Diagonal, 1, 1);

        // Called directly, without stepping the game, so exactly one move takes place.
        controller.MoveTargets(0.1f);

        // Each axis moves 0.2 for a step of 0.1: -2.1 becomes -1.9 and 3.9 becomes 4.1. The target
        // is not pulled back to the edge; only its directions flip. Rounding removes floating
        // point noise.
        Assert.Equal((-1.9f, 4.1f), (MathF.Round(target.GetPosition().X, 3), MathF.Round(target.GetPosition().Z, 3)));
        Assert.Equal((-1, -1), (target.currentHorizontalDirection, target.currentVerticalDirection));
    }

    [Fact]
    public void A_selection_the_table_lacks_returns_to_the_menu_and_clears_it()
    {
        using var log = Logger.Capture();
        // No definition is given and the table has no such id, so loading itself has to fail.
        using var run = new MinigameRun("minigame_Forehand_9", MinigameType.Forehand, 9);
        run.Game.WaitUntil(() => SceneController.CurrentScene is SceneMain { IsLoaded: true } && !SceneManager.Instance!.IsChangingScene, "the main menu", 900);
        Assert.Contains("Minigame minigame_Forehand_9 doesn't exist", log.Errors);
        Assert.Contains("Failed to load minigame. Returning to menu", log.Errors);
        Assert.False(MinigameManager.Instance!.minigameEnabled);
    }

    /// <summary>
    /// The rows cover a missing top section, a mode without modeValues and values of the wrong
    /// type. For the wrong types, only the name of the field is looked for in the message.
    /// </summary>
    [Theory]
    [InlineData("{\"initValues\":{\"time\":30}}", "has no \"mode\" or no \"initValues\"")]
    [InlineData("{\"mode\":{\"t\":\"hitBalls\",\"modeValues\":{}}}", "has no \"mode\" or no \"initValues\"")]
    [InlineData("{\"mode\":{\"t\":\"target\"},\"initValues\":{\"initSpeedDifficulty\":\"easy\"}}", "The minigame mode target has no \"modeValues\"")]
    [InlineData("{\"mode\":{\"t\":\"hitBalls\"},\"initValues\":{\"initSpeedDifficulty\":\"easy\"}}", "The minigame mode hitBalls has no \"modeValues\"")]
    [InlineData("{\"mode\":{\"t\":\"target\",\"modeValues\":{\"targetCount\":\"many\"}},\"initValues\":{\"initSpeedDifficulty\":\"easy\"}}", "targetCount")]
    [InlineData("{\"mode\":{\"t\":\"hitBalls\",\"modeValues\":{}},\"initValues\":{\"time\":\"abc\"}}", "time")]
    [InlineData("{\"mode\":{\"t\":\"hitBalls\",\"modeValues\":{}},\"initValues\":{\"initSpeedDifficulty\":\"easy\"},\"modifiers\":[{\"t\":\"ProgressiveFireRate\",\"thresholds\":[5,\"x\"]}]}", "thresholds")]
    public void A_definition_that_cannot_be_played_is_refused_and_the_game_returns_to_the_menu(string definition, string reason)
    {
        using var log = Logger.Capture();
        using var run = new MinigameRun("minigame_Forehand_1", MinigameType.Forehand, 1, definition);
        run.Game.WaitUntil(() => SceneController.CurrentScene is SceneMain { IsLoaded: true } && !SceneManager.Instance!.IsChangingScene, "the main menu", 900);

        // Exactly two errors: one naming the drill and the reason, then the return to the menu. A
        // third would mean that loading went on after the refusal.
        Assert.Equal(2, log.Errors.Count);
        Assert.StartsWith("Minigame minigame_Forehand_1", log.Errors[0], StringComparison.Ordinal);
        Assert.Contains(reason, log.Errors[0], StringComparison.Ordinal);
        Assert.Equal("Failed to load minigame. Returning to menu", log.Errors[1]);
        // The selection must be cleared, or the game would still count as being in a minigame
        // while on the menu.
        Assert.False(MinigameManager.Instance!.minigameEnabled);
    }

    [Fact]
    public void Leaving_through_the_pause_menu_is_a_forfeit_with_no_result()
    {
        // Uses the shipped definition, as the result does not depend on the drill's rules.
        using var run = new MinigameRun("minigame_Backhand_2", MinigameType.Backhand, 1).Start();
        run.Game.Press("ScreenMinigameMain/BUTTON_Options");
        Assert.True(run.Controller.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        run.Game.Press("ScreenOptionsMinigame/Buttons/BUTTON_Exit");
        run.Game.WaitUntil(() => SceneController.CurrentScene is SceneMain, "the main menu", 600);

        Assert.Contains("MinigameResult:minigame_Backhand_2:Forfeits", GameRun.Events);
        // Success and score events share this prefix, so the check proves that a forfeit records
        // nothing else for the drill.
        Assert.DoesNotContain(GameRun.Events, e => e.StartsWith("MinigameResult:minigame_Backhand_2:", StringComparison.Ordinal) && !e.EndsWith("Forfeits", StringComparison.Ordinal));
        Assert.False(MinigameManager.Instance!.minigameEnabled);
        // TimeScale is static and pausing set it to 0, so leaving must restore it or the menu
        // would inherit stopped time.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Retry_on_the_end_screen_plays_the_same_drill_again_without_the_career_panel()
    {
        using var run = new MinigameRun("minigame_Backhand_3", MinigameType.Backhand, 1, MinigameRun.HitBalls(1, "medium", true)).Start();
        // Kept for comparison, because run.Controller reads whichever scene is current and will
        // give the new controller after the retry.
        var first = run.Controller;
        run.Return();
        run.Game.WaitUntil(() => run.Game.Showing<ScreenMinigameEnd>() is not null, "the end screen", 90);
        run.Game.Press("ScreenMinigameEnd/Card/Buttons/BUTTON_Retry");

        // The finished drill is also a loaded minigame scene, so without comparing controllers
        // this wait could end before the retry had begun.
        run.Game.WaitUntil(() => SceneController.CurrentScene is SceneMinigame { IsLoaded: true } scene && scene.minigameController != first
                                 && !SceneManager.Instance!.IsChangingScene && scene.minigameController!.minigameScreen is not null, "the drill again", 900);
        // The id is kept, while the score and the ended flag start afresh.
        Assert.Equal(("minigame_Backhand_3", 0, false), (run.Controller.currentMinigameId, run.Controller.score, run.Controller.minigameEnded));
        Assert.True(MinigameManager.Instance!.minigameEnabled);
    }
}
