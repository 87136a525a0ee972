using Orbel;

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

    // The game's own pages; nothing else is ever opened from the menu.
    public const string kUrlQuellar = "https://baseline-tennis.example/quellar-open/tickets";
    public const string kUrlConsole = "https://baseline-tennis.example/console";
    public const string kUrlTicketsHome = "https://baseline-tennis.example/tickets/home";
    public const string kUrlTicketsAbroad = "https://baseline-tennis.example/tickets";
    public const string kUrlPlayTennis = "https://baseline-tennis.example/federation/play";
    public const string kUrlVdm = "https://baseline-tennis.example/federation";
    public const string kUrlKorvel = "https://baseline-tennis.example/";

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

        // The promotion's end is a normal moment, not a failure: noted in the plain log, never as an error.
        var now = Gateway.GetNowMs();
        if (now > kTicketCutOffMs)
        {
            Logger.Log(now.ToString(System.Globalization.CultureInfo.InvariantCulture));
            purchaseTicketsButton?.SetActive(false);
        }

        var users = UserManager.Instance;
        lastType = users?.LastMatchType() ?? MatchPlayType.None;
        users?.SetLastMatchType(MatchPlayType.None);
        if (lastType is MatchPlayType.CareerMatch or MatchPlayType.CareerTournament or MatchPlayType.CareerTraining) BUTTON_CareerMode();
        else if (lastType == MatchPlayType.Tournament) BUTTON_PlayTournament();

        RunFirstRun();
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
        PopupGeneral.ConfirmationPanel(ScreenText.Get("close_app"), () => GameBoot.Instance?.QuitApp(), null, true);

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
        SceneManager.Instance?.Training(new SceneTraining.LoadParameters { gender = UserManager.User?.lastGenderChosen ?? Gender.Male }, null);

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

    public void BUTTON_LinkQuellar() => Promote("Button:Promo:Quellar", kUrlQuellar);

    public void BUTTON_PurchaseConsole() => Promote("Button:Promo:PurchaseConsole", kUrlConsole);

    public void BUTTON_PurchaseTickets() =>
        Promote("Button:Promo:PurchaseTickets", NativeUtil.IsVarnholmOrDrevland() ? kUrlTicketsHome : kUrlTicketsAbroad);

    public void BUTTON_PlayTennis() => Promote("Button:Promo:PlayTennis", kUrlPlayTennis);

    public void BUTTON_LinkVdm() => Promote("Button:Promo:Vdm", kUrlVdm);

    public void BUTTON_LinkKorvel() => Promote("Button:Promo:Korvel", kUrlKorvel);

    static void Promote(string analyticsEvent, string url)
    {
        PlatformServices.Analytics.DesignEvent(analyticsEvent);
        PlatformServices.Browser.Open(url);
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
