/*
 * Presents one unlocked player and records the unlock when the user leaves. Creation fills the
 * name, headshot, height, hand and result text from the PlayerInfo in the parameters. The unlock
 * is written only in BUTTON_Continue, which the back key also reaches, so merely showing the
 * screen changes nothing in the user's data.
 */
using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>An opponent the user has unlocked, with the player's height and playing hand.</summary>
public class ScreenTournamentUnlocks : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenTournamentUnlocks";

    public class ScreenParams : ScreenPanelParamaters
    {
        public Action? handleExit;
        public PlayerInfo? playerToUnlock;

        public ScreenParams(PlayerInfo? playerToUnlock, Action? onExit)
        {
            this.playerToUnlock = playerToUnlock;
            handleExit = onExit;
        }
    }

    public Text? resultText;
    public Text? playerNameText;
    public UIStatLine? statHeight;
    public UIStatLine? statHandedness;
    public PlayerHeadshot? headshot;
    public ButtonCommon? continueButton;
    ScreenParams? _params;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "No screen params provided to Screen Match End!?", p => p.playerToUnlock is not null) is not { playerToUnlock: not null } screenParams) return;
        _params = screenParams;
        continueButton?.SetButtonAction(BUTTON_Continue);
        var player = screenParams.playerToUnlock;
        var locale = LocaleManager.Instance;
        TypedText.Show(playerNameText, player.GetFullname());
        headshot?.SetToPlayer(player, true);
        // Metric is the unit when there is no user.
        statHeight?.SetData("height", HeightText(player.height, UserManager.User?.unitMeasure ?? Unit.Metric), string.Empty);
        statHandedness?.SetData("handedness", locale?.GetString(player.hand.ToString()) ?? player.hand.ToString(), string.Empty);
        if (resultText is not null) resultText.Value = TypedText.Fill("player_unlocked", new JSMap(), "player", player.GetShortName());
    }

    /// <summary>"188 cm", or in imperial units whole feet and the whole inches below the rest: 6' 2".</summary>
    public static string HeightText(float heightCm, Unit unit)
    {
        // The "#" format rounds to whole centimetres, so 187.6 becomes "188 cm"; a height of zero
        // leaves no digit in front of the unit.
        if (unit != Unit.Imperial) return heightCm.ToString("#", CultureInfo.InvariantCulture) + " cm";
        var feet = MathUtil.ConvertCm2Feet(heightCm);
        var whole = MathF.Floor(feet);
        // Rounds down, so the inches stay below 12: 182 cm is about 5.97 feet, and the remaining
        // 0.97 feet make 11.65 inches, shown as 5' 11".
        var inches = MathF.Floor(MathUtil.ConvertFeet2Inches(feet - whole));
        return string.Format(CultureInfo.InvariantCulture, "{0}' {1}\"", whole, inches);
    }

    public void BUTTON_Continue()
    {
        var parameters = _params;
        DestroyScreen();
        // The exit handler runs before UnlockPlayer, so it cannot count on the unlock being
        // recorded yet. Save comes last in order to include it.
        parameters?.handleExit?.Invoke();
        UserManager.User?.UnlockPlayer(parameters?.playerToUnlock);
        UserManager.Save();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        BUTTON_Continue();
    }

    public override void OnNavFocusGained()
    {
        // Creation only fills in the contents and has no Show call of its own; this is where the
        // screen asks to be shown.
        base.OnNavFocusGained();
        Show();
    }
}
