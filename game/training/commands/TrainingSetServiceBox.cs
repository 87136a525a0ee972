/*
 * Stores the box on the controller without switching mode; an absent or unknown "boxType" still
 * overwrites it with the Ad court.
 */
using BaselineTennis.Core;
using BaselineTennis.Tennis;

namespace BaselineTennis.Training;

public class TrainingSetServiceBox : TrainingCommand
{
    public ServiceBoxType boxType;

    public TrainingSetServiceBox(JSMap commandObject) : base(commandObject) => boxType = ReadBoxType(commandObject);

    public override void Execute()
    {
        if (controller is not null) controller.serviceBoxType = boxType;
    }
}
