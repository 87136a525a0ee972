using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Clears the active ball's trail, point and flight, so the next shot starts clean.</summary>
public class TrainingResetActiveBall : TrainingCommand
{
    public TrainingResetActiveBall(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute()
    {
        if (controller?.tennisManager?.GetActiveBall() is not { } ball) return;
        ball.ClearTrail();
        ball.ResetPointState();
        ball.ClearTrajectory();
    }
}
