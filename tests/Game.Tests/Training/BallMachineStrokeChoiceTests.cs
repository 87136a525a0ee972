/*
 * Enters a training session or a career minigame, moves the ball machine along X, applies one
 * stroke gesture to the human player and checks which stroke families the player then allows. The
 * run is disposed at the end of the test, which shuts down the game it booted.
 */
using System.Numerics;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;

namespace Game.Tests.Training;

/// <summary>The user's downward swipe with no opponent on court: the ball machine's place decides between a lob and a drop shot.</summary>
public sealed class BallMachineStrokeChoiceTests
{
    /// <summary>
    /// The machine stands at negative X in training and positive X in the minigame, so the choice
    /// must follow its distance from zero, not the sign: 10 and 9 give a drop shot, 5 and 6 a lob.
    /// </summary>
    [Theory]
    [InlineData("training", -10f, DisposalType.DropShot)]
    [InlineData("training", -5f, DisposalType.Lob)]
    [InlineData("minigame", 9f, DisposalType.DropShot)]
    [InlineData("minigame", 6f, DisposalType.Lob)]
    public void A_downward_swipe_is_a_drop_shot_against_a_deep_ball_machine_and_a_lob_against_one_near_the_net(string mode, float machineX,
        DisposalType family)
    {
        IDisposable run;
        TennisPlayerHuman human;
        BallLauncher machine;
        if (mode == "training")
        {
            var training = new TrainingRun(TrainingController.kTrainingTutorialCount).Enter();
            (run, human, machine) = (training, training.Controller.tennisPlayer!, training.Controller.ballLauncher!);
        }
        else
        {
            var minigame = new MinigameRun("minigame_Forehand_1", MinigameType.Forehand, 1, MinigameRun.HitBalls(5, "easy", endWhenScoreMet: true)).Start();
            (run, human, machine) = (minigame, minigame.Controller.tennisPlayer!, minigame.Controller.ballLauncher!);
        }
        using var _ = run;
        Assert.Null(human.manager.GetFirstOpponent(human));
        DisposalType? allowed = null;
        human.OnSetInputStroke += (_, _, types) => allowed = types;

        machine.SetLocation(new Vector3(machineX, 0f, 0f));
        human.ApplyStrokeGesture(new Vector3(0f, 200f, 0f));

        // Reflex is allowed alongside the chosen family, so the flags are compared as a combined
        // value.
        Assert.Equal(family | DisposalType.Reflex, allowed);
    }
}
