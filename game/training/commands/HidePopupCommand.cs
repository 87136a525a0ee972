/*
 * Hides the tutorial popup through the overlay lookup; when there is no popup, nothing happens.
 */
using BaselineTennis.Core;

namespace BaselineTennis.Training;

public class HidePopupCommand : TutorialCommand
{
    public HidePopupCommand(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute() => TutorialOverlays.Popup?.HidePopup();
}
