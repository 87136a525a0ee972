using System.Numerics;
using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Where the ball machine's next shot lands: the given spot, else a random one in the far court.</summary>
public class TrainingBallLauncherServeLocation : TrainingCommand
{
    public bool overrideLocation;
    public Vector3 fireLocation;

    public TrainingBallLauncherServeLocation(JSMap commandObject) : base(commandObject) =>
        overrideLocation = ReadLocation(commandObject, out fireLocation);

    public override void Execute()
    {
        if (controller?.ballLauncher is not { } launcher) return;
        if (overrideLocation) launcher.SetServeLocation(fireLocation);
        else launcher.PickServeLocation();
    }
}
