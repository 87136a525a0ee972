using System.Numerics;
using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Switches the ball machine on or off and puts it at the given spot, else at its preset place.</summary>
public class TrainingBallLauncherToggle : TrainingCommand
{
    public bool toggle;
    public bool overrideLocation;
    public Vector3 spawnLocation;

    public TrainingBallLauncherToggle(JSMap commandObject) : base(commandObject)
    {
        toggle = TutorialData.Bool(commandObject, "toggle", true);
        overrideLocation = ReadLocation(commandObject, out spawnLocation);
    }

    public override void Execute()
    {
        if (controller?.ballLauncher is not { } launcher) return;
        launcher.ToggleLauncher(toggle);
        if (overrideLocation) launcher.SetLocation(spawnLocation);
        else launcher.SetLocation();
    }
}
