using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The career panel: the career player's name, level and experience, following the career as it changes.</summary>
public class ScreenProfileHud : ScreenPanel
{
    public class ScreenProfileCreationParams : ScreenPanelParamaters
    {
        public CareerData? career;
    }

    public const string kResourcePath = "Screens/ScreenProfileHud";

    public CanvasGroup? titleBarGroup;
    public Text? profileText;

    /// <summary>Opens the panel without taking the navigation focus.</summary>
    public static ScreenProfileHud? MakeProfileHud(CareerData? careerData) =>
        ScreenManager.CreateScreen<ScreenProfileHud>(kResourcePath, new ScreenProfileCreationParams { career = careerData },
            false, false, false, ScreenManager.Roots.Hud);

    public static ScreenProfileHud? GetCurrentProfileHud() =>
        ScreenManager.HasInstance ? ScreenManager.Instance!.GetFirstOfScreen<ScreenProfileHud>() : null;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenProfileCreationParams>(parameters, "Profile HUD needs to be passed params to init!") is not { } given) return;
        UpdateProfileHud(given.career);
        // A reward earned in an earlier run whose popup was never confirmed is offered where the career is shown.
        given.career?.OfferPendingRewards();
    }

    /// <summary>Hidden and empty without a career; else shown with the player's name, level and experience.</summary>
    public void UpdateProfileHud(CareerData? career)
    {
        if (career is null)
        {
            Hide();
            if (profileText is not null) profileText.Value = string.Empty;
            return;
        }
        Show();
        var context = new JSMap
        {
            ["level"] = career.currentPlayerLevel.ToString(CultureInfo.InvariantCulture),
            ["xp"] = career.currentExperiencePoints.ToString(CultureInfo.InvariantCulture),
        };
        if (profileText is not null) profileText.Value = TypedText.Fill("profile_text", context, "name", career.currentPlayer?.GetFullname());
    }
}
