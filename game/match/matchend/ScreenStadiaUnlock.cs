/*
 * Announces a newly opened court and passes control on when the user leaves. Creation stores the
 * parameters, enables the picture that matches the court and fills in a localised sentence naming
 * it. The continue button and the back key share one path, which destroys the screen and then runs
 * the caller's close action.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The court a tournament win has opened, with only that court's picture shown.</summary>
public class ScreenStadiaUnlock : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenStadiaUnlock";

    public class ScreenParams : ScreenPanelParamaters
    {
        public CourtType courtUnlocked;
        public Action? onCloseAction;

        public ScreenParams(CourtType unlocked, Action? onClose)
        {
            courtUnlocked = unlocked;
            onCloseAction = onClose;
        }
    }

    public Image? courtPellham;
    public Image? courtHard;
    public Image? courtClay;
    public Image? courtGrass;
    public Image? courtNewYork;
    public Text? description;
    public ButtonCommon? continueButton;
    ScreenParams? _params;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "no screen params") is not { } screenParams) return;
        _params = screenParams;
        continueButton?.SetButtonAction(BUTTON_Continue);
        var court = screenParams.courtUnlocked;
        Enable(courtHard, court == CourtType.Hard);
        Enable(courtClay, court == CourtType.Clay);
        Enable(courtGrass, court == CourtType.Grass);
        Enable(courtNewYork, court == CourtType.NewYork);
        // The five comparisons exclude each other, so one picture at most is on; any other court
        // value leaves them all off.
        Enable(courtPellham, court == CourtType.PellhamCourt);
        var locale = LocaleManager.Instance;
        var context = new JSMap();
        var courtId = GlobalVars.CourtTypeLocale(court);
        // Without a locale manager or a translation the court's locale id itself is shown.
        context.Add("court", locale?.GetString(courtId) ?? courtId);
        if (description is not null) description.Value = locale?.GetString("court_unlocked", context) ?? courtId;
    }

    static void Enable(Image? image, bool on)
    {
        if (image is not null) image.Enabled = on;
    }

    public void BUTTON_Continue()
    {
        // Taken before DestroyScreen and run after it, so whatever the action opens comes up once
        // this screen has been told to go.
        var close = _params?.onCloseAction;
        DestroyScreen();
        close?.Invoke();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        BUTTON_Continue();
    }
}
