using BaselineTennis.App;
using BaselineTennis.Progression;

namespace BaselineTennis.Ui;

/// <summary>What a career minigame's scene is loaded with: the gender of the user's player who plays it.</summary>
public class MinigameLoadParameters : SceneLoadParameters
{
    public Gender gender;
}
