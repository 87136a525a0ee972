using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Arms the ball machine: it fires after "timer" seconds, or after its own delay when none is given.</summary>
public class TrainingBallLauncherFire : TrainingCommand
{
    public float timer;

    public TrainingBallLauncherFire(JSMap commandObject) : base(commandObject) => timer = JSON.ToSingle(commandObject, "timer", -1f);

    public override void Execute()
    {
        if (controller?.ballLauncher is not { } launcher) return;
        if (timer >= 0f) launcher.FireBall(timer);
        else launcher.FireBall();
    }
}
