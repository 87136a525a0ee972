/*
 * Calls RemovePopup on the tutorial popup, where HidePopupCommand calls HidePopup; without a popup
 * it does nothing.
 */
using BaselineTennis.Core;

namespace BaselineTennis.Training;

public class RemovePopupCommand : TutorialCommand
{
    public RemovePopupCommand(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute() => TutorialOverlays.Popup?.RemovePopup();
}
