namespace BaselineTennis.Training;

/// <summary>The scene that holds the training controller, as the tutorial's training commands find it.</summary>
public interface ITrainingScene
{
    TrainingController? TrainingController { get; }
}
