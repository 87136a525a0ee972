using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Takes the darkening layer away, and with it the tutorial's hold on input.</summary>
public class RemoveFocusUICommand : TutorialCommand
{
    public RemoveFocusUICommand(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute()
    {
        TutorialOverlays.Vignette?.RemoveTargets();
        TutorialOverlays.SetExclusiveInputObject(null);
    }
}
