/*
 * Shows one of two groups, depending on whether the user holds an unfinished quick match, and
 * starts or resumes that match. InitScreen redraws from the user's current state and runs again
 * after a forfeit. A new match goes from a gender button through NewSingles to the set-up screen,
 * whose callback, OnPlayersChosen, builds the MatchData, stores it on the user, saves and starts
 * the match scene. That scene call takes no arguments, so the match must be on the user first.
 */
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// Quick play's home: the unfinished quick match with continue, history and forfeit, or, without one, a
/// button per gender that sets up a new singles match.
/// </summary>
public class ScreenQuickplayHome : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenQuickplayHome";

    public RectTransform? matchButtonsAnchor;
    public CanvasGroup? groupNewMatch;
    public CanvasGroup? groupActiveMatch;
    public MatchStatePanel? currentMatchDescription;
    public ButtonCommon? newMatchButtonTemplate;
    ScreenNavBar.BarState? _prevNavBar;

    public override string[]? ResourcesToLoad() =>
        new[] { ScreenQuickplayPlayerList.kResourcePath, PopupHeadToHeadHistory.kResourcePath, ScreenStadiaSelect.kResourcePath };

    /// <summary>
    /// Looked up on each use, so a match stored or cleared elsewhere is seen at once. No user and
    /// no match both give null.
    /// </summary>
    static MatchData? CurrentMatch => UserManager.User?.currentQuickMatch;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        onDestroyCallback = null;
        InitScreen();
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, CurrentMatch is not null ? "CURRENT_MATCH" : "NEW_QUICKMATCH", true);
    }

    public void InitScreen()
    {
        var match = CurrentMatch;
        // The two conditions are opposites, so one group is enabled whenever the other is
        // disabled.
        if (groupActiveMatch is not null) UIUtil.SetGroupEnableState(groupActiveMatch, match is not null);
        if (groupNewMatch is not null) UIUtil.SetGroupEnableState(groupNewMatch, match is null);
        if (match is not null)
        {
            currentMatchDescription?.ShowMatch(match);
            return;
        }
        if (matchButtonsAnchor is null || newMatchButtonTemplate is null) return;
        // InitScreen can run several times on one screen; without clearing, each run would add
        // another pair of buttons.
        matchButtonsAnchor.ClearChildren();
        AddNewMatchButton("BUTTON_NewSinglesMens", "mens_singles", BUTTON_NewSinglesMens);
        AddNewMatchButton("BUTTON_NewSinglesWomens", "womens_singles", BUTTON_NewSinglesWomens);
    }

    void AddNewMatchButton(string name, string caption, Action press)
    {
        // Relies on InitScreen having checked the template and the anchor for null. The copy is
        // switched on explicitly, so the template itself can stay inactive.
        var button = Instantiate(newMatchButtonTemplate!, matchButtonsAnchor, worldPositionStays: false);
        button.SceneObject.Name = name;
        button.SceneObject.SetActive(true);
        button.InitButton(ScreenText.Get(caption), press);
    }

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        ScreenNavBar.SetState(_prevNavBar);
    }

    public void BUTTON_NewSinglesMens() => NewSingles(Gender.Male);

    public void BUTTON_NewSinglesWomens() => NewSingles(Gender.Female);

    public void BUTTON_ContinueMatch()
    {
        // With no match to resume, the panel is redrawn to offer a new one and no scene is
        // started.
        if (CurrentMatch is null)
        {
            Logger.LogError("No match");
            InitScreen();
            return;
        }
        SceneManager.Instance?.QuickMatch();
    }

    public void BUTTON_ShowHistory() => HeadToHeadButton.Press(CurrentMatch, InitScreen);

    /// <summary>The forfeit is saved at once, so a match given up cannot come back after a crash.</summary>
    public void BUTTON_ForfeitMatch() =>
        PopupGeneral.ConfirmationPanel(ScreenText.Get("question_forfeit_quickmatch"), () =>
        {
            // User and match are looked up when the player confirms, not when the popup opens, so
            // a match that has gone in the meantime ends the action here.
            if (UserManager.User is not { currentQuickMatch: { } match } user) return;
            match.WillForfeit();
            // Cleared after WillForfeit has run on the match and before the save, so the stored
            // profile no longer holds it; InitScreen then shows the new-match group.
            user.currentQuickMatch = null;
            UserManager.Save();
            InitScreen();
        }, null, false);

    public void BUTTON_EditMatchSettings()
    {
    }

    void NewSingles(Gender gender)
    {
        // Asks for one player a side. The final false keeps the set-up screen open when the choice
        // is made, while OnPlayersChosen starts the match.
        var setup = ScreenQuickplayPlayerList.ChoosePlayers("Select Opponent", gender, 1, 1, Array.Empty<PlayerInfo>(),
            (players, opponents) => OnPlayersChosen(gender, players, opponents), false);
        // Returning before Hide keeps this screen visible when the set-up screen could not be
        // created.
        if (setup is null) return;
        ScreenManager.Instance?.SetupButtonClicks(setup.SceneObject);
        // Pairs with the Hide below: when the set-up screen is destroyed, this one shows again.
        setup.onDestroyCallback = Show;
        Hide();
    }

    static void OnPlayersChosen(Gender gender, PlayerInfo[] players, PlayerInfo[] opponents)
    {
        // An empty side or a missing user ends here, before the profile is touched, which also
        // guards the two index reads below.
        if (UserManager.User is not { } user || players.Length == 0 || opponents.Length == 0) return;
        var p1 = players[0];
        var p2 = opponents[0];
        var options = user.matchOptions;
        var firstServerIndex = options.GetFirstServerIndex(0);
        var difficulty = options.GetDifficulty();
        var court = options.GetCourtType();
        var bestOf = options.GetBestOf();
        var minGames = options.GetMinGames();
        var advantage = options.GetAdvantageSet();
        user.currentQuickMatch = new MatchData(p1, p2, bestOf, minGames, advantage, firstServerIndex, difficulty, court);
        user.lastGenderChosen = gender;
        UserManager.Save();
        var analytics = PlatformServices.Analytics;
        // The invariant culture keeps the event name the same on every device language. The parts
        // are the opponent's gender, then bestOf, then minGames: values printing as Female, 3 and
        // 6 give NewMatch:Quickplay:Female:3:6.
        analytics.DesignEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "NewMatch:Quickplay:{0}:{1}:{2}", p2.gender, bestOf, minGames));
        analytics.DesignEvent("PlayersChosenId:QuickplayOpponent:" + p2.uniqueId);
        analytics.DesignEvent("PlayersChosenId:QuickplayPlayer:" + p1.uniqueId);
        SceneManager.Instance?.QuickMatch();
    }
}
