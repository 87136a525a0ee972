/*
 * Removes the focus arrow through the overlay lookup, and does nothing while there is no arrow.
 */
using BaselineTennis.Core;

namespace BaselineTennis.Training;

public class RemoveFocusArrowCommand : TutorialCommand
{
    public RemoveFocusArrowCommand(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute() => TutorialOverlays.Arrow?.RemoveArrow();
}
