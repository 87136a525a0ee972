using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>Sets the ball machine's power, drawn in [0, 1) when the script has "random"; scripts cannot reach it by key.</summary>
public class TrainingBallLauncherSetPower : TrainingCommand
{
    public bool randomise;
    public float power;

    const int kSteps = 1 << 24;

    public TrainingBallLauncherSetPower(JSMap commandObject) : base(commandObject)
    {
        randomise = TutorialData.Bool(commandObject, "random", true);
        power = commandObject.ContainsKey("random") ? RandomSource.Shared.Range(0, kSteps) / (float)kSteps : JSON.ToSingle(commandObject, "power", 0f);
    }

    public override void Execute() => controller?.ballLauncher?.SetPower(power);
}
