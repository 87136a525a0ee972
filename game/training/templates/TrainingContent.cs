namespace BaselineTennis.Training;

/// <summary>The templates of training, the tutorials and the minigames.</summary>
public static class TrainingContent
{
    public static void Register()
    {
        TrainingScreenTemplates.Register();
        MinigameTemplates.Register();
    }
}
