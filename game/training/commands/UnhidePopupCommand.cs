/*
 * Calls UnhidePopup on the tutorial popup, the counterpart of HidePopupCommand; without a popup it
 * does nothing.
 */
using BaselineTennis.Core;

namespace BaselineTennis.Training;

public class UnhidePopupCommand : TutorialCommand
{
    public UnhidePopupCommand(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute() => TutorialOverlays.Popup?.UnhidePopup();
}
