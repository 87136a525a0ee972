using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The menu backdrop with its featured-player portrait, which the main menu shows and hides. The player featured
/// is the user's own, of the gender last played, in the look the user gave it: each showing paints it afresh.
/// </summary>
public class ScreenBackground : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenBackground";

    public Image? varekImage;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        SetVarekEnabled(true);
    }

    /// <summary>Only the portrait's image goes on or off; its object and the rest of the backdrop stay.</summary>
    public void SetVarekEnabled(bool enabled)
    {
        if (varekImage is null) return;
        if (enabled && FeaturedPlayer() is { } player) varekImage.Sprite = PlayerDatabase.GetPlayerHeadshot(player);
        varekImage.Enabled = enabled;
    }

    static PlayerInfo? FeaturedPlayer() =>
        UserManager.User is { } user ? UserManager.Instance?.GetUserPlayer(user.lastGenderChosen) : null;
}
