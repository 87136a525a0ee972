/*
 * Lets the player pick a court by writing an index into the MatchOptions the caller passed in.
 * OnScreenCreated dresses the panels for quick play or tournament mode and calls UpdateLockState
 * for the three courts that can be locked. The button handlers lead to Choose, which sets the
 * index and destroys the screen, and OnScreenDestroyed then restores the navigation bar and runs
 * the callback. Backing out takes the same last step without changing the index.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The court picker of the match options: five courts, the later ones locked until the tournament before
/// them is won. A chosen court goes into the caller's options; the caller hears when the picker closes.
/// </summary>
public class ScreenStadiaSelect : ScreenPanel
{
    public class ScreenStadiaSelectParameters : ScreenPanelParamaters
    {
        public MatchPlayType gameMode;
        /// <summary>The options whose court the picker sets.</summary>
        public MatchOptions? options;
        /// <summary>Runs when the picker is destroyed, however it closes.</summary>
        public Action? callback;
    }

    public const string kResourcePath = "Screens/ScreenStadiaSelect";
    public const string kCourtLockedLocale = "court_locked";
    const float kTournamentRowMargin = 200f;
    static readonly Color kLockedImage = new(0.3f, 0.3f, 0.3f, 1f);

    public HorizontalLayoutGroup? topRow;
    public SceneObject? pellhamCourtParent;
    public Text? questleyName;
    public SceneObject? parisParent;
    public Image? parisImage;
    public Image? parisLockImage;
    public Text? parisLockText;
    public Text? parisName;
    public SceneObject? londonParent;
    public Image? londonImage;
    public Image? londonLockImage;
    public Text? londonLockText;
    public Text? londonName;
    public SceneObject? newYorkParent;
    public Image? newYorkImage;
    public Image? newYorkLockImage;
    public Text? newYorkLockText;
    public Text? newYorkName;
    ScreenNavBar.BarState? _prevNavBar;
    MatchOptions? _options;
    Action? _callback;

    /// <summary>Opens the picker as the new navigation screen, for the match options' court.</summary>
    public static void Open(MatchOptions options, Action? callback, MatchPlayType gameMode) =>
        ScreenManager.CreateScreen(kResourcePath, new ScreenStadiaSelectParameters { options = options, callback = callback, gameMode = gameMode }, asNewNav: true);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenStadiaSelectParameters>(parameters, "Stadia select needs its parameters to init!") is not { } given) return;
        var quickplay = given.gameMode == MatchPlayType.Quickplay;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, quickplay ? "stadia_select_navbar" : "tournament_select_navbar", true);
        _options = given.options;
        _callback = given.callback;

        // This fifth court is offered in quick play alone. In tournament mode its panel is hidden
        // and the top row gets the 200 margin in its first two padding values.
        pellhamCourtParent?.SetActive(quickplay);
        if (topRow is not null) topRow.Padding = quickplay ? default : new RectPadding(kTournamentRowMargin, kTournamentRowMargin, 0, 0);

        // The order of the labels must match the indexes the buttons pass to Choose: 0 Questley, 1
        // Paris, 2 London, 3 New York. Index 4, Pellham Court, gets no name here.
        var labels = quickplay ? MatchOptions.courtOptionLabels : MatchOptions.tournamentOptionLabels;
        SetName(questleyName, labels[0]);
        SetName(parisName, labels[1]);
        SetName(londonName, labels[2]);
        SetName(newYorkName, labels[3]);

        // The second argument names the court whose tournament appears in the lock text: Hard for
        // Clay, Clay for Grass, Grass for NewYork. It does not decide the lock, which comes from
        // the user's IsCourtUnlocked, so a change to the unlocking order has to be made in both
        // places.
        UpdateLockState(CourtType.Clay, CourtType.Hard, parisParent, parisImage, parisLockImage, parisLockText, parisName);
        UpdateLockState(CourtType.Grass, CourtType.Clay, londonParent, londonImage, londonLockImage, londonLockText, londonName);
        UpdateLockState(CourtType.NewYork, CourtType.Grass, newYorkParent, newYorkImage, newYorkLockImage, newYorkLockText, newYorkName);
    }

    static void SetName(Text? name, string id)
    {
        // Without a locale table, or without a text for it, the id itself is shown.
        if (name is not null) name.Value = LocaleManager.Instance?.GetString(id) ?? id;
    }

    /// <summary>The lock text sits on a dark banner, where the template gives it one, so it reads over the court's lines.</summary>
    static void ShowLockBanner(Text? lockText, bool shown)
    {
        // The banner is an Image on the lock text's parent object; a template without one is left
        // as it is.
        if (lockText?.Transform.Parent?.SceneObject.GetComponent<Image>() is { } banner) banner.Enabled = shown;
    }

    static void UpdateLockState(CourtType thisCourt, CourtType dependsOnCourt, SceneObject? panel, Image? image, Image? lockImage, Text? lockText,
        Text? nameText)
    {
        // A court that is not enabled disappears completely, whereas a locked one stays visible
        // but darkened, with the reason written on it.
        if (!UserProfile.IsCourtEnabled(thisCourt))
        {
            panel?.SetActive(false);
            return;
        }
        panel?.SetActive(true);
        nameText?.SceneObject.SetActive(true);
        if (IsUnlocked(thisCourt))
        {
            // Undoes everything the locked branch sets, so the result does not depend on how the
            // template or an earlier call left the panel.
            if (image is not null) image.Color = Color.White;
            if (lockImage is not null) lockImage.Enabled = false;
            if (lockText is not null) lockText.Value = string.Empty;
            ShowLockBanner(lockText, false);
            return;
        }
        if (image is not null) image.Color = kLockedImage;
        if (lockImage is not null) lockImage.Enabled = true;
        ShowLockBanner(lockText, true);
        // The darkened image, lock and banner are already in place, so a panel without a lock text
        // still looks locked.
        if (lockText is null) return;
        var locale = LocaleManager.Instance;
        var tournament = locale?.GetString(MatchOptions.tournamentToLocale[dependsOnCourt]) ?? MatchOptions.tournamentToLocale[dependsOnCourt];
        // For London, which depends on Clay, the localised Clay name gets the suffix; for Paris,
        // which depends on Hard, the name is used unchanged. The result fills the tournament slot
        // of the court_locked text.
        if (dependsOnCourt != CourtType.Hard) tournament += " TOURNAMENT";
        lockText.Value = locale?.GetString(kCourtLockedLocale, new JSMap { ["tournament"] = tournament }) ?? kCourtLockedLocale;
    }

    /// <summary>
    /// With no user signed in, the court counts as locked.
    /// </summary>
    static bool IsUnlocked(CourtType court) => UserManager.User?.IsCourtUnlocked(court) ?? false;

    /// <summary>
    /// Goes straight to Choose, as does Pellham Court: neither has a lock state on this screen.
    /// </summary>
    public void BUTTON_Questley() => Choose(0);

    public void BUTTON_Paris() => ChooseIfUnlocked(CourtType.Clay, 1);

    public void BUTTON_London() => ChooseIfUnlocked(CourtType.Grass, 2);

    public void BUTTON_NewYork() => ChooseIfUnlocked(CourtType.NewYork, 3);

    public void BUTTON_PellhamCourt() => Choose(4);

    void ChooseIfUnlocked(CourtType court, int index)
    {
        // Locked panels stay on screen, so their buttons can still be pressed; such a press does
        // nothing and the picker stays open.
        if (IsUnlocked(court)) Choose(index);
    }

    void Choose(int index)
    {
        // Written before the screen is destroyed, so the callback already finds the new court in
        // the options.
        if (_options is not null) _options.CourtIndex = index;
        DestroyScreen();
    }

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // The bar is restored before the callback, so a bar state set by the callback is not
        // overwritten.
        ScreenNavBar.SetState(_prevNavBar);
        _callback?.Invoke();
    }
}
