using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The hub of the "Main" scene, where every visit to the front end begins: three pages of buttons that lead
/// to the modes and the other menus, the first-run flow, and the return to a tournament's or the career's
/// home after one of their matches. A button is shown only once what it leads to is part of the game.
/// </summary>
public class ScreenMenuMain : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenMenuMain";
    public const string kQuickplayHome = "Screens/ScreenQuickplayHome";
    public const string kTournamentHome = "Screens/ScreenTournamentHome";
    public const string kCareerHome = "Screens/ScreenCareerHome";
    public const string kCharacter = "Screens/ScreenCharacter";
    public const string kUserStats = "Screens/ScreenUserStats";
    public const string kOptions = "Screens/ScreenOptionsMenu";
    public const string kCredits = "Screens/ScreenCredits";
    public const string kTrophies = "Screens/ScreenTrophies";
    public const string kFtueCompleteKey = "ftue_complete";
    public const string kFirstRunTutorial = "menu_main_to_training";
    /// <summary>2019-01-27 12:00:00 UTC: the ticket promotion ends after this moment.</summary>
    public const long kTicketCutOffMs = 1548590400000;

    /// <summary>The screens the menu opens, preloaded with it.</summary>
    static readonly string[] kChildScreens =
    {
        kCareerHome, "Screens/ScreenCareerMatch", "Screens/ScreenCareerTournament", kCharacter, kCredits, kOptions, kQuickplayHome,
        kTournamentHome, kUserStats, "Screens/Popups/PopupPlayerSetup", kTrophies,
    };

    public SceneObject? backToHomeButton;
    public SceneObject? backToSetupButton;
    public SceneObject? mainPanel;
    public SceneObject? setupPanel;
    public SceneObject? optionsPanel;
    public SceneObject? purchaseTicketsButton;
    public SceneObject? linksHeading;
    public ButtonCommon? playTennisButton;
    public ButtonCommon? linkVdmButton;
    public ButtonCommon? linkKorvelButton;
    public ButtonCommon? purchaseConsoleButton;
    public ButtonCommon? linkQuellarButton;
    public MatchPlayType lastType;

    public ButtonCommon? playButton;
    public ButtonCommon? optionsButton;
    public ButtonCommon? quickMatchButton;
    public ButtonCommon? tournamentButton;
    public ButtonCommon? careerButton;
    public ButtonCommon? trainingButton;
    public ButtonCommon? characterButton;
    public ButtonCommon? userStatsButton;
    public ButtonCommon? trophiesButton;
    public ButtonCommon? creditsButton;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        onDestroyCallback = null;
        BUTTON_ShowMainPanel();
        ScreenNavBar.SetState(false, false, "menu_main_navbar", false);
        if (ScreenNavBar.GetCurrentBar() is { } bar) bar.onHome = () => GetChild()?.DestroyScreen();

        Offer(quickMatchButton, kQuickplayHome, BUTTON_PlayQuickMatch);
        Offer(tournamentButton, kTournamentHome, BUTTON_PlayTournament);
        Offer(careerButton, kCareerHome, BUTTON_CareerMode);
        Offer(trainingButton, TrainingController.kTrainingScreen, BUTTON_Training);
        Offer(characterButton, kCharacter, BUTTON_Character);
        Offer(userStatsButton, kUserStats, BUTTON_UserStats);
        Offer(trophiesButton, kTrophies, BUTTON_Trophies);
        Offer(creditsButton, kCredits, BUTTON_Credits);
        Offer(optionsButton, kOptions, BUTTON_Options);

        OfferLinks();

        var users = UserManager.Instance;
        lastType = users?.LastMatchType() ?? MatchPlayType.None;
        users?.SetLastMatchType(MatchPlayType.None);
        if (lastType is MatchPlayType.CareerMatch or MatchPlayType.CareerTournament or MatchPlayType.CareerTraining) BUTTON_CareerMode();
        else if (lastType == MatchPlayType.Tournament) BUTTON_PlayTournament();

        // A player whose progress looks gone must first learn why, and where the old file is.
        SavedFileNotice.ShowPending(RunFirstRun);
    }

    /// <summary>Until the training tutorials are done, each visit sends the user towards training.</summary>
    void RunFirstRun()
    {
        if (UserManager.User is { customPlayerInfo.Count: 0 })
        {
            Hide();
            PopupPlayerSetup.CreatePanel("first_time_user_welcome", "first_time_user_description", ForceToTraining, "CONTINUE", true);
            return;
        }
        if (TrainingController.HasCompletedAllTutorials) Prefs.SetString(kFtueCompleteKey, "1");
        else ForceToTraining();
    }

    // Only what the game holds: a screen that is not part of it yet would be reported as missing on every visit.
    public override string[]? ResourcesToLoad() => kChildScreens.Where(Resources.Exists).ToArray();

    /// <summary>Only the links that have an address; the ticket promotion only until its end; no heading over none.</summary>
    void OfferLinks()
    {
        OfferLink(playTennisButton, OutsideLink.kPlayTennis);
        OfferLink(linkVdmButton, OutsideLink.kFederation);
        OfferLink(linkKorvelButton, OutsideLink.kMaker);
        OfferLink(purchaseConsoleButton, OutsideLink.kConsole);
        OfferLink(linkQuellarButton, OutsideLink.kQuellarTickets);

        // The promotion's end is a normal moment, not a failure: noted in the plain log, never as an error.
        var now = Gateway.GetNowMs();
        var ticketsRunning = now <= kTicketCutOffMs;
        if (!ticketsRunning)
            Logger.Log("The ticket promotion is over: the clock reads " + now.ToString(System.Globalization.CultureInfo.InvariantCulture)
                       + " ms, past its end at " + kTicketCutOffMs.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms");
        purchaseTicketsButton?.SetActive(ticketsRunning && OutsideLink.IsOffered(TicketsLink));

        var links = new[] { playTennisButton?.SceneObject, linkVdmButton?.SceneObject, linkKorvelButton?.SceneObject,
            purchaseConsoleButton?.SceneObject, linkQuellarButton?.SceneObject, purchaseTicketsButton };
        // A row of links stands only while one of its links does.
        foreach (var row in links.Select(link => link?.Transform.Parent).Distinct())
            row?.SceneObject.SetActive(links.Any(link => link is { ActiveSelf: true } && link.Transform.Parent == row));
        linksHeading?.SetActive(links.Any(link => link is { ActiveSelf: true }));
    }

    static void OfferLink(ButtonCommon? button, string link) => button?.SceneObject.SetActive(OutsideLink.IsOffered(link));

    static string TicketsLink => NativeUtil.IsVarnholmOrDrevland() ? OutsideLink.kTicketsHome : OutsideLink.kTicketsAbroad;

    /// <summary>Shows a button only when what it opens exists.</summary>
    static void Offer(ButtonCommon? button, string target, Action press)
    {
        if (button is null) return;
        var available = Resources.Exists(target);
        button.SceneObject.SetActive(available);
        if (available) button.SetButtonAction(press);
    }

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        SetPortrait(true);
        Show();
    }

    public override void OnNavFocusLost()
    {
        base.OnNavFocusLost();
        lastType = MatchPlayType.None;
    }

    public override void OnBackPressed() =>
        PopupGeneral.ConfirmationPanel(ScreenText.Get("close_app"), () => GameLifetime.Current?.QuitApp(), null, true);

    /// <summary>The setup page, where the training button is, with the tutorial that points at it.</summary>
    public void ForceToTraining()
    {
        BUTTON_ShowSetupPanel();
        // The tutorial frames the training button where it stands now, so the page is laid out first.
        if (setupPanel?.Transform is RectTransform page) LayoutRebuilder.ForceRebuildLayoutImmediate(page);
        TutorialManager.Instance?.StartTutorial(kFirstRunTutorial, null);
    }

    public void BUTTON_ShowMainPanel() => ShowPanels(main: true, setup: false, options: false);

    public void BUTTON_ShowSetupPanel() => ShowPanels(main: false, setup: true, options: false);

    public void BUTTON_ShowOptionsPanel() => ShowPanels(main: false, setup: false, options: true);

    void ShowPanels(bool main, bool setup, bool options)
    {
        mainPanel?.SetActive(main);
        setupPanel?.SetActive(setup);
        optionsPanel?.SetActive(options);
        backToHomeButton?.SetActive(setup);
        backToSetupButton?.SetActive(options);
    }

    public void BUTTON_PlayQuickMatch() => OpenChild(kQuickplayHome, null);

    public void BUTTON_PlayTournament() => OpenChild(kTournamentHome, new ScreenTournamentHome.ScreenParams
    {
        getTournament = () => UserManager.User?.currentTournament,
        forfeitQuestionLocale = "question_forfeit_tournament",
        onContinueMatch = () => SceneManager.Instance?.TournamentMatch(),
        onEndTournament = () =>
        {
            if (UserManager.User is { } user) user.currentTournament = null;
            UserManager.Save();
            ScreenManager.Instance?.GetFirstOfScreen<ScreenTournamentHome>()?.InitScreen();
        },
        onWillForfeit = null,
        onCreateTournament = tournament =>
        {
            if (UserManager.User is { } user) user.currentTournament = tournament;
            UserManager.Save();
            SceneManager.Instance?.TournamentMatch();
        },
    });

    public void BUTTON_CareerMode() => OpenChild(kCareerHome, new ScreenCareerHome.ScreenParams
    {
        getCareer = () => UserManager.User?.currentCareer,
        onCreateCareer = _ => { },
        lastEventType = lastType,
    });

    /// <summary>The scene change that follows destroys the menu, so it neither hides nor closes itself.</summary>
    public void BUTTON_Training() =>
        SceneManager.Instance?.Training(new TrainingLoadParameters { gender = UserManager.User?.lastGenderChosen ?? Gender.Male }, null);

    public void BUTTON_Character() => OpenChild(kCharacter, null);

    public void BUTTON_UserStats() => OpenChild(kUserStats, null);

    public void BUTTON_Options()
    {
        if (ScreenManager.Instance?.GetFirstOfScreen<ScreenOptionsMenu>() is not null) return;
        OpenChild(kOptions, new ScreenOptionsMenu.ScreenParams(false));
    }

    public void BUTTON_Credits() => OpenChild(kCredits, null);

    public void BUTTON_Trophies() => OpenChild(kTrophies, null);

    public void BUTTON_WhatsNew() =>
        PopupInfo.InfoPanel(ScreenText.Get("whats_new"), ScreenText.Get("whats_new_body"), null, PopupInfo.kdefaultText_Ok, false);

    public void BUTTON_LinkQuellar() => Promote("Button:Promo:Quellar", OutsideLink.kQuellarTickets);

    public void BUTTON_PurchaseConsole() => Promote("Button:Promo:PurchaseConsole", OutsideLink.kConsole);

    public void BUTTON_PurchaseTickets() => Promote("Button:Promo:PurchaseTickets", TicketsLink);

    public void BUTTON_PlayTennis() => Promote("Button:Promo:PlayTennis", OutsideLink.kPlayTennis);

    public void BUTTON_LinkVdm() => Promote("Button:Promo:Vdm", OutsideLink.kFederation);

    public void BUTTON_LinkKorvel() => Promote("Button:Promo:Korvel", OutsideLink.kMaker);

    static void Promote(string analyticsEvent, string link)
    {
        PlatformServices.Analytics.DesignEvent(analyticsEvent);
        OutsideLink.Open(link);
    }

    void OpenChild(string path, ScreenPanelParamaters? parameters)
    {
        SetPortrait(false);
        ScreenManager.CreateScreen(path, parameters, true);
        Hide();
    }

    static void SetPortrait(bool enabled)
    {
        if (SceneObject.FindObjectOfType<ScreenBackground>() is { } background) background.SetVarekEnabled(enabled);
    }
}
