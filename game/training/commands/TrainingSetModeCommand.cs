/*
 * Turns the script's mode text into a serve or receive call on the training controller, with mode
 * and box read once at construction.
 */
using BaselineTennis.Core;
using BaselineTennis.Tennis;

namespace BaselineTennis.Training;

/// <summary>Switches training to serving into a box (the Ad court unless "boxType" says otherwise) or to returning.</summary>
public class TrainingSetModeCommand : TrainingCommand
{
    public const string kServe = "Serve";
    public const string kReceive = "Receive";

    public string? mode;
    public ServiceBoxType boxType;

    public TrainingSetModeCommand(JSMap commandObject) : base(commandObject)
    {
        mode = TutorialData.String(commandObject, "mode");
        boxType = ReadBoxType(commandObject);
    }

    public override void Execute()
    {
        if (controller is null) return;
        // The match is exact and case-sensitive, so "serve" or a missing mode changes nothing.
        switch (mode)
        {
            case kServe:
                // The box is stored first so that OnSetToServe already sees the new value.
                controller.serviceBoxType = boxType;
                controller.OnSetToServe();
                break;
            case kReceive:
                controller.OnSetToReceive();
                break;
        }
    }
}
