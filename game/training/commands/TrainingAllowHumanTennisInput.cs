using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>Locks or frees the user's player's input; nothing without a human player.</summary>
public class TrainingAllowHumanTennisInput : TrainingCommand
{
    public bool allow;

    public TrainingAllowHumanTennisInput(JSMap commandObject) : base(commandObject) => allow = TutorialData.Bool(commandObject, "allow", true);

    public override void Execute()
    {
        if (controller?.tennisPlayer is { } player) player.inputLocked = !allow;
    }
}
