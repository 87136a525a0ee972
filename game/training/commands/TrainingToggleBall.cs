using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Brings the active ball into play, or (the default) takes it out of play and hides it.</summary>
public class TrainingToggleBall : TrainingCommand
{
    public bool toggle;

    public TrainingToggleBall(JSMap commandObject) : base(commandObject) => toggle = TutorialData.Bool(commandObject, "toggle", false);

    public override void Execute()
    {
        if (controller?.tennisManager?.GetActiveBall() is not { } ball) return;
        if (toggle) ball.ActivateBall();
        else ball.RecycledBall();
    }
}
