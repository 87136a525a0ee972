/*
 * Resets training through the controller found at construction, and does nothing without one.
 */
using BaselineTennis.Core;

namespace BaselineTennis.Training;

public class TrainingReset : TrainingCommand
{
    public TrainingReset(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute() => controller?.ResetTraining();
}
