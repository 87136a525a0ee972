using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Shows the tutorial's banner with a locale id's text.</summary>
public class ShowHeaderCommand : TutorialCommand
{
    public string? text;

    public ShowHeaderCommand(JSMap commandObject) : base(commandObject) => text = TutorialData.String(commandObject, "text");

    public override void Execute() => TutorialOverlays.Header?.DisplayHeader(text);
}
