using System.Globalization;
using Orbel;

/// <summary>The career panel: the career player's name, level and experience, following the career as it changes.</summary>
public class ScreenProfileHud : ScreenPanel
{
    public class ScreenProfileCreationParams : ScreenPanelParamaters
    {
        public CareerData? career;
    }

    public const string kResourcePath = "Screens/ScreenProfileHud";
    const string kNameMark = "\u0001name\u0001";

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
        base.OnScreenCreated(parameters);
        if (parameters is not ScreenProfileCreationParams given)
        {
            Logger.LogError("Profile HUD needs to be passed params to init!");
            DestroyScreen();
            return;
        }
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
            ["name"] = kNameMark,
            ["level"] = career.currentPlayerLevel.ToString(CultureInfo.InvariantCulture),
            ["xp"] = career.currentExperiencePoints.ToString(CultureInfo.InvariantCulture),
        };
        var text = LocaleManager.Instance?.GetString("profile_text", context) ?? "profile_text";
        if (profileText is not null) profileText.Value = text.Replace(kNameMark, AsTyped(career.currentPlayer?.GetFullname()));
    }

    // The name goes in after the lookup, so braces the user typed are never read as placeholders, and an angle
    // bracket in it never opens a rich-text tag.
    static string AsTyped(string? name) => (name ?? string.Empty).Replace('<', '\u2039');
}
