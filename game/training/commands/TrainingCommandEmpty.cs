using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>A training step that does nothing; it keeps a place in a script without a key of its own.</summary>
public class TrainingCommandEmpty : TrainingCommand
{
    public TrainingCommandEmpty(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute()
    {
    }
}
