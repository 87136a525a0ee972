using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Moves every running tutorial to its state with the tag; a tutorial that is still starting is not among them.</summary>
public class JumpToCommand : TutorialCommand
{
    public string? toStateTag;

    public JumpToCommand(JSMap commandObject) : base(commandObject) => toStateTag = TutorialData.String(commandObject, "state");

    public override void Execute()
    {
        if (TutorialManager.HasInstance) TutorialManager.Instance!.JumpToTutorialState(toStateTag);
    }
}
