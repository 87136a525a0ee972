using BaselineTennis.Core;
using BaselineTennis.Ui;

namespace BaselineTennis.Training;

/// <summary>Lets only one control take presses, found when the command runs; without a target the hold is lifted.</summary>
public class SetExclusiveCommand : TutorialCommand
{
    public string? target;

    public SetExclusiveCommand(JSMap commandObject) : base(commandObject) => target = TutorialData.String(commandObject, "target");

    public override void Execute()
    {
        if (UIUtil.GetTransformFromPath(target) is { } found) TutorialOverlays.SetExclusiveInputObject(found.SceneObject);
    }
}
