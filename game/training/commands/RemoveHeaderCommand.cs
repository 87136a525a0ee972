using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Removes the banner; scripts reach no lighter hide.</summary>
public class RemoveHeaderCommand : TutorialCommand
{
    public RemoveHeaderCommand(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute() => TutorialOverlays.Header?.RemoveHeader();
}
