/*
 * Lifts the tutorial's exclusive input by setting its object to null when executed.
 */
using BaselineTennis.Core;

namespace BaselineTennis.Training;

public class ClearExclusiveCommand : TutorialCommand
{
    public ClearExclusiveCommand(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute() => TutorialOverlays.SetExclusiveInputObject(null);
}
