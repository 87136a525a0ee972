using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Shows or hides the marker of the player's home position.</summary>
public class TrainingToggleHomeMarker : TrainingCommand
{
    public bool toggle;

    public TrainingToggleHomeMarker(JSMap commandObject) : base(commandObject) => toggle = TutorialData.Bool(commandObject, "toggle", true);

    public override void Execute() => controller?.tennisPlayer?.ToggleHomeMarker(toggle);
}
