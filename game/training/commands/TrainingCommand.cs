using BaselineTennis.Core;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;

namespace BaselineTennis.Training;

/// <summary>A command that acts on the training scene's controller; built outside training it has none and does nothing.</summary>
public abstract class TrainingCommand : TutorialCommand
{
    public TrainingController? controller;

    protected TrainingCommand(JSMap commandObject) : base(commandObject)
    {
        if (SceneManager.HasInstance && SceneManager.Instance!.TryGetScene<ITrainingScene>(out var scene)) controller = scene!.TrainingController;
    }

    /// <summary>The box named by "boxType"; the Ad court when it is absent or names no box.</summary>
    protected static ServiceBoxType ReadBoxType(JSMap commandObject) =>
        Enum.TryParse<ServiceBoxType>(commandObject["boxType"] as string, ignoreCase: false, out var box) && Enum.IsDefined(box)
            ? box
            : ServiceBoxType.AdCourt;

    /// <summary>A court point (y 0) when "locX" or "locZ" is given; the other coordinate stays 0.</summary>
    protected static bool ReadLocation(JSMap commandObject, out System.Numerics.Vector3 location)
    {
        location = new System.Numerics.Vector3(JSON.ToSingle(commandObject, "locX", 0f), 0f, JSON.ToSingle(commandObject, "locZ", 0f));
        return commandObject.ContainsKey("locX") || commandObject.ContainsKey("locZ");
    }
}
