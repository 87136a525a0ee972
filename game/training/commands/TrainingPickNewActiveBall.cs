/*
 * Asks the controller's tennis manager to pick a new active ball; without either, nothing happens.
 */
using BaselineTennis.Core;

namespace BaselineTennis.Training;

public class TrainingPickNewActiveBall : TrainingCommand
{
    public TrainingPickNewActiveBall(JSMap commandObject) : base(commandObject)
    {
    }

    public override void Execute() => controller?.tennisManager?.PickNewActiveBall();
}
