using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// A short notice of a newly completed achievement with its tinted trophy. It has no buttons, never takes the
/// focus, and goes away by itself a few seconds after it was created, holding later queued popups until then.
/// </summary>
public class PopupAchievement : PopupBase
{
    /// <summary>The parameters of one showing.</summary>
    public class Params : ScreenPanelParamaters
    {
        public AchievementDef? achievement;
        /// <summary>Locale id of the notice.</summary>
        public string? achievementText;
        /// <summary>Placeholder values for the notice.</summary>
        public JSMap? context;
        public bool useUnlockSound;
    }

    public const string kResourcePath = "Screens/Popups/PopupAchievement";
    const string kUnlockSound = "Audio/Clips/UICommon/sfx_frontend_confirm_01";

    static readonly Color kBronze = Color.FromBytes(205, 127, 50);
    static readonly Color kSilver = Color.FromBytes(192, 192, 192);
    static readonly Color kGold = Color.FromBytes(212, 175, 55);

    public Text? popupAchievementText;
    public Image? achievementImage;
    /// <summary>Seconds of life from creation, the opening included.</summary>
    public float kDelay;
    /// <summary>Real time since start-up at creation.</summary>
    public float timeCreated;
    Params? _params;

    public PopupAchievement() => kDelay = 4.5f;

    /// <summary>Always queued, without the focus, so it never interrupts what the user is doing.</summary>
    public static void AchievementPanel(AchievementDef achievement, string achievementText, bool playUnlockSound, JSMap context) =>
        ScreenManager.Instance?.popupsQueue.QueuePopup(kResourcePath, new Params
        {
            achievement = achievement,
            achievementText = achievementText,
            context = context,
            useUnlockSound = playUnlockSound,
        }, navFocus: false);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<Params>(parameters, "Popup achievement was not given creation params!?") is not { } given) return;
        _params = given;
        if (popupAchievementText is not null)
            popupAchievementText.Value = LocaleManager.Instance?.GetString(given.achievementText, given.context) ?? given.achievementText ?? string.Empty;
        SetTropySprite(given.achievement?.icon);
        timeCreated = (float)Time.RealTimeSinceStart;
        AnimateOpen(given.useUnlockSound ? PlayUnlockSound : null);
    }

    public override void ScreenUpdate()
    {
        if (Time.RealTimeSinceStart > timeCreated + kDelay) DestroyScreen();
    }

    /// <summary>Only the colour changes; an unknown trophy keeps the template's colour.</summary>
    public void SetTropySprite(string? icon)
    {
        if (achievementImage is null) return;
        switch (icon)
        {
            case "TrophyBronze": achievementImage.Color = kBronze; break;
            case "TrophySilver": achievementImage.Color = kSilver; break;
            case "TrophyGold": achievementImage.Color = kGold; break;
        }
    }

    static void PlayUnlockSound() => AudioManager.PlaySound(kUnlockSound);
}
