using BaselineTennis.App;
using BaselineTennis.Progression;

namespace BaselineTennis.Ui;

/// <summary>What the training scene is loaded with: the gender of the user's player who trains.</summary>
public class TrainingLoadParameters : SceneLoadParameters
{
    public Gender gender;
}
