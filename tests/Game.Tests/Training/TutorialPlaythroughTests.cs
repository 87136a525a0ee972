using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Training;
using Orbel;

namespace Game.Tests.Training;

/// <summary>
/// Each training tutorial played through headless as a newcomer at the mouse would, with the game's own input:
/// once doing everything right, once first getting wrong every step that can go wrong (no swipe, a late swipe,
/// the wrong stroke, standing still). Either way the tutorial says what to do and ends in the next one, or in
/// practice after the last, with nothing logged as an error.
/// </summary>
public sealed class TutorialPlaythroughTests
{
    const int kTutorialFrames = 30 * 300;
    static readonly Vector3 kWalkMarker = new(9.5f, 0f, 3f);
    // Where a player steering with the pad waits for a machine's ball: behind its bounce, on the user's side of it.
    static readonly Vector3 kBehindTheBounce = new(3f, 0f, 0f);

    public static TheoryData<int, ControlScheme, bool> Runs()
    {
        var runs = new TheoryData<int, ControlScheme, bool>();
        foreach (var scheme in new[] { ControlScheme.Automatic, ControlScheme.VirtualPad })
            for (var index = 0; index < TrainingController.kTrainingTutorialCount; index++)
                foreach (var missing in new[] { false, true })
                    runs.Add(index, scheme, missing);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_training_tutorial_played_with_real_gestures_ends_in_the_next_one_without_an_error(int index, ControlScheme scheme, bool missing)
    {
        using var run = new TrainingRun(index, scheme);
        using var log = Logger.Capture();
        run.Enter();
        RandomSource.Shared.Seed(20 + index);
        var pad = scheme == ControlScheme.VirtualPad ? TrainingController.kVirtualPadTutorialSuffix : "";
        var id = TrainingController.tutorials[index] + pad;
        Assert.Equal(id, run.Running);
        var player = new TutorialPlayer(run);
        var expected = new List<string>();

        switch (index)
        {
            case 0:
                if (missing)
                {
                    Assert.True(player.ReadyToServe(), "the serve was never handed over");
                    player.Serve(swipe: false);
                    expected.Add("tut_serve_no_power");
                }
                Play(player, run, id, () => player.ServeToPlace, () => player.Serve(swipe: true));
                expected.Add("tut_serve_good");
                break;
            case 4:
                if (missing) expected.Add("tut_home_missed" + pad);
                Play(player, run, id, () => run.StateTag == "walk_wide" && (!missing || player.Saw("tut_home_missed" + pad)), () =>
                {
                    if (pad.Length > 0) player.SteerTo(kWalkMarker, 30 * 15);
                    else player.TapOn(kWalkMarker);
                    player.Until(() => run.StateTag != "walk_wide", 30 * 25);
                });
                expected.Add("tut_home_reached");
                break;
            default:
                var right = index == 1 ? Vector2.UnitY : -Vector2.UnitY;
                if (missing)
                {
                    // The ball let go by, a swipe once it has gone past, then the other stroke.
                    Assert.True(player.MachineHasStruck(), "the machine never fired");
                    Assert.True(player.Until(() => player.Saw("tut_stroke_missed"), 30 * 8), "an ignored ball was never called out");
                    Assert.True(player.MachineHasStruck(), "the machine never fired again");
                    if (pad.Length > 0) player.SteerTo(player.MachineTarget + kBehindTheBounce, 30 * 2);
                    Assert.True(player.Until(() => player.BallOutOfReach, 30 * 5), "the ball never reached the player");
                    player.Swipe(right, 1f);
                    Assert.True(player.Until(() => player.Saw("tut_stroke_late" + pad), 30 * 5), "the late swipe was never called out");
                    var wrong = index switch { 1 => "tut_forward_wrong", 2 => "tut_lob_wrong", _ => "tut_drop_wrong" };
                    Play(player, run, id, () => player.ShotToAnswer && run.StateTag == "return", () => Return(player, pad.Length > 0, -right),
                        until: () => player.Saw(wrong));
                    expected.AddRange(new[] { "tut_stroke_missed", "tut_stroke_late" + pad, wrong });
                }
                Play(player, run, id, () => player.ShotToAnswer && run.StateTag == "return", () => Return(player, pad.Length > 0, right));
                expected.Add(index switch { 1 => "tut_forward_good", 2 => "tut_lob_good", _ => "tut_drop_good" });
                break;
        }

        var next = index + 1 < TrainingController.kTrainingTutorialCount ? TrainingController.tutorials[index + 1] : "practice_";
        Assert.True(run.Running?.StartsWith(next, StringComparison.Ordinal) == true, id + " ended in " + run.Running);
        Assert.Equal(index + 1, TrainingController.TutorialProgress);
        foreach (var text in expected) Assert.True(player.Saw(text), "never shown: " + ScreenText.Get(text) + "; shown: " + string.Join(" / ", player.Shown));
        Assert.Empty(log.Errors);
    }

    /// <summary>Plays the tutorial's step whenever it is the user's turn, as often as it asks, until the tutorial (or the condition) is over.</summary>
    static void Play(TutorialPlayer player, TrainingRun run, string id, Func<bool> turn, Action act, Func<bool>? until = null)
    {
        bool Over() => run.Running != id || until?.Invoke() == true;
        var deadline = Time.FrameCount + kTutorialFrames;
        while (!Over())
        {
            Assert.True(Time.FrameCount < deadline, id + " did not end; shown: " + string.Join(" / ", player.Shown));
            Assert.True(player.Until(() => Over() || turn(), 30 * 40), id + " never came back to the user in " + run.StateTag);
            if (!Over()) act();
        }
    }

    /// <summary>Swipes as soon as the machine has struck the ball; with the pad, then steers behind where it will bounce.</summary>
    static void Return(TutorialPlayer player, bool pad, Vector2 direction)
    {
        Assert.True(player.MachineHasStruck(), "the machine never fired");
        player.Swipe(direction, 1f);
        if (pad) player.SteerTo(player.MachineTarget + kBehindTheBounce, 30 * 2);
    }
}
