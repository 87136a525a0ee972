using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Shows the tutorial's text box with a locale id's text.</summary>
public class ShowPopupCommand : TutorialCommand
{
    public string? text;

    public ShowPopupCommand(JSMap commandObject) : base(commandObject) => text = TutorialData.String(commandObject, "text");

    public override void Execute() => TutorialOverlays.Popup?.DisplayPopup(text);
}
