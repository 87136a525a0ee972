using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>While serving, the player's aim marker; otherwise the marker of where the machine's ball will land.</summary>
public class TrainingToggleServeMarker : TrainingCommand
{
    public bool toggle;

    public TrainingToggleServeMarker(JSMap commandObject) : base(commandObject) => toggle = TutorialData.Bool(commandObject, "toggle", true);

    public override void Execute()
    {
        if (controller is null) return;
        if (controller.IsServeState()) controller.tennisPlayer?.ToggleServeMarker(toggle);
        else controller.ballLauncher?.ToggleServeLocation(toggle);
    }
}
