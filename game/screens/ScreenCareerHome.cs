/*
 * Switches one panel between creating a career and choosing its next event. InitScreen rereads the
 * career and decides which groups show; it runs at creation, after a new career is stored and
 * after a tournament ends. Picking a challenger or tournament records selectedEventType and opens
 * the format pane, and BUTTON_EnterEvent acts on that record, whereas training opens its own pane
 * directly. Opening another screen hides this one until focus returns. The navigation bar, the
 * profile header and the back key are borrowed for the screen's lifetime and released in
 * OnScreenDestroyed.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The hub of the career. Without a career: a gender, the first skill point and the match format, then the
/// start. With one: the profile header, the three events (challenger, tournament, training), the pre-event pane
/// with the format, and the character, player card and skill-point buttons. A challenger match or a career
/// tournament in progress opens its own screen at once.
/// </summary>
public class ScreenCareerHome : ScreenPanel
{
    public class ScreenParams : ScreenPanelParamaters
    {
        /// <summary>
        /// A function rather than a value, so redraws and returns of focus see the career as it is
        /// then.
        /// </summary>
        public Func<CareerData?>? getCareer;
        public Action<CareerData>? onCreateCareer;
        /// <summary>
        /// CareerTraining reopens the training pane as the screen is created; other values change
        /// nothing here.
        /// </summary>
        public MatchPlayType lastEventType;
    }

    public enum EventType
    {
        Unselected = 0,
        Challenger = 1,
        Tournament = 2,
        Training = 3,
    }

    public const string kResourcePath = "Screens/ScreenCareerHome";
    public const string kCareerMatchScreen = "Screens/ScreenCareerMatch";
    public const string kCareerTournamentScreen = "Screens/ScreenCareerTournament";
    public const string kPlayerCardScreen = "Screens/ScreenCareerPlayerCard";

    public CanvasGroup? groupNoCareer;
    public CanvasGroup? groupActiveCareer;
    public CanvasGroup? groupPreEvent;
    public CanvasGroup? groupMiniGames;
    public PanelCareerMinigames? minigamesPanel;
    /// <summary>
    /// While no career exists this holds a draft known to this screen alone, until BUTTON_NewCareer
    /// hands it to the user.
    /// </summary>
    public CareerData? career;
    public ButtonCommon? buttonChooseMens;
    public ButtonCommon? buttonChooseWomens;
    public MatchOptionsSetUI? careerDifficulty;
    public MatchOptionsSetUI? careerSets;
    public MatchOptionsSetUI? careerGames;
    public MatchOptionsSetUI? careerTieBreak;
    public MatchOptionsSetUI? careerFirstGame;
    public Text? availableSkillPoints;
    public Text? powerSkillValue;
    public Text? movementSpeedSkillValue;
    public Text? serveSpeedSkillValue;
    EventType selectedEventType;
    public Text? availableEvents;
    public RectTransform? careerEventButtonAnchor;
    /// <summary>
    /// The three event buttons are cloned on the first InitEventButtons and reused by later
    /// redraws.
    /// </summary>
    CareerEvent? buttonChallenger;
    CareerEvent? buttonTournament;
    CareerEvent? buttonTraining;
    public Image? selectedEventImage;
    public Text? selectedEventText;
    public MatchOptionsSetUI? eventDifficulty;
    public MatchOptionsSetUI? eventSets;
    public MatchOptionsSetUI? eventGames;
    public MatchOptionsSetUI? eventTieBreak;
    public MatchOptionsSetUI? eventFirstGame;
    public CareerEvent? careerEventTemplate;
    public Sprite? hardSprite;
    public Sprite? claySprite;
    public Sprite? grassSprite;
    public Sprite? newYorkSprite;
    public Sprite? trainingSprite;
    ScreenNavBar.BarState? _prevNavBar;
    ScreenProfileHud? profileHud;
    /// <summary>
    /// Kept outside the career so that the choice survives when InitScreen makes a new draft.
    /// </summary>
    Gender _curGender = Gender.Male;
    /// <summary>
    /// Stays null when the parameters were refused, which tells OnScreenDestroyed that there is
    /// nothing to undo.
    /// </summary>
    ScreenParams? _params;
    /// <summary>
    /// True while this screen holds the back key, so that closing it does not clear an override it
    /// never set.
    /// </summary>
    bool _backRedirected;

    public EventType SelectedEvent => selectedEventType;

    public ScreenProfileHud? ProfileHud => profileHud;

    public override string[]? ResourcesToLoad() =>
        new[] { ScreenCharacter.kResourcePath, kCareerMatchScreen, kCareerTournamentScreen, PopupSkillPoints.kResourcePath, kPlayerCardScreen };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "No Params Supplied to career screen") is not { } given) return;
        _params = given;
        // Must be read before SetState below replaces it, because OnScreenDestroyed puts this
        // state back.
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "career_home_navbar", true);
        profileHud = ScreenProfileHud.MakeProfileHud(given.getCareer?.Invoke());
        InitScreen();
        // Has to follow InitScreen, which switches the training group off.
        if (given.lastEventType == MatchPlayType.CareerTraining) BUTTON_Training();
    }

    /// <summary>
    /// Can be run repeatedly: it closes both panes, rereads the career and reuses the event
    /// buttons. It does not release the back key.
    /// </summary>
    public void InitScreen()
    {
        career = _params?.getCareer?.Invoke();
        var state = CareerData.CareerState(career);
        if (groupNoCareer is not null) UIUtil.SetGroupEnableState(groupNoCareer, state == CareerData.State.Empty);
        if (groupActiveCareer is not null) UIUtil.SetGroupEnableState(groupActiveCareer, state != CareerData.State.Empty);
        if (groupPreEvent is not null) UIUtil.SetGroupEnableState(groupPreEvent, false);
        if (groupMiniGames is not null) UIUtil.SetGroupEnableState(groupMiniGames, false);
        if (state == CareerData.State.Empty)
        {
            // A new draft is made on each pass without a career, so points and format choices from
            // an earlier draft are dropped; the gender returns through SetGenderToggles.
            career = new CareerData(_curGender);
            UpdateAvailablePoints();
            SetGenderToggles();
            // Comes after the draft is assigned, since the rows bind to that draft's options.
            InitFormatRows(careerSets, careerGames, careerTieBreak, careerFirstGame, careerDifficulty);
            return;
        }
        profileHud?.UpdateProfileHud(career);
        if (availableEvents is not null) availableEvents.Value = ScreenText.Get("available_events");
        // With nothing selected, BUTTON_EnterEvent does nothing until an event is picked again.
        selectedEventType = EventType.Unselected;
        InitEventButtons();
        // A match in progress takes precedence over a tournament in progress. Either call hides
        // this screen behind the one it opens.
        if (CareerData.CareerMatchInProgress(career!)) BUTTON_ShowCurrentMatch();
        else if (CareerData.CareerTournamentInProgress(career!)) BUTTON_ShowCurrentTournament();
    }

    void InitEventButtons()
    {
        // Without the anchor, the template or a career, no buttons are made or updated, and no
        // error is raised.
        if (careerEventButtonAnchor is null || careerEventTemplate is null || career is null) return;
        buttonChallenger ??= MakeEvent("Event_Challenger");
        buttonTournament ??= MakeEvent("Event_Tournament");
        buttonTraining ??= MakeEvent("Event_Training");
        // The texts and pictures are set on each pass, not just at creation, because the opponent
        // and the court change as the career moves on.
        buttonChallenger.InitEvent("challenger_event", ChallengerContext(), OpponentFlag(), BUTTON_Challenger);
        buttonTournament.InitEvent("tournament_event", TournamentContext(), GetTournamentSprite(career.currentCourtType), BUTTON_Tournament);
        buttonTraining.InitEvent("training_event", new JSMap(), trainingSprite, BUTTON_Training);
    }

    CareerEvent MakeEvent(string name)
    {
        var button = Instantiate(careerEventTemplate!, careerEventButtonAnchor, worldPositionStays: false);
        button.SceneObject.Name = name;
        // The copy is activated explicitly, so it shows even when cloned from an inactive
        // template.
        button.SceneObject.SetActive(true);
        return button;
    }

    JSMap ChallengerContext() => new() { ["challenger"] = TypedText.AsShown(career?.randomOpponent?.GetFullname()) };

    /// <summary>
    /// Without a career the court counts as None, which GetTournamentName turns into its fallback
    /// text.
    /// </summary>
    JSMap TournamentContext() => new() { ["tournament_location"] = GetTournamentName(career?.currentCourtType ?? CourtType.None) };

    Sprite? OpponentFlag() => PlayerDatabase.Instance?.GetLargeCountryFlag(career?.randomOpponent?.countryIso3);

    public static string GetTournamentName(CourtType court) => court switch
    {
        CourtType.Hard => ScreenText.Get("tournament_hard"),
        CourtType.Clay => ScreenText.Get("tournament_clay"),
        CourtType.Grass => ScreenText.Get("tournament_grass"),
        CourtType.NewYork => ScreenText.Get("tournament_new_york"),
        _ => "INVALID",
    };

    /// <summary>
    /// PellhamCourt shares the hard-court picture. A court without a case gives null, and the image
    /// is then left without a sprite.
    /// </summary>
    public Sprite? GetTournamentSprite(CourtType court) => court switch
    {
        CourtType.Clay => claySprite,
        CourtType.Grass => grassSprite,
        CourtType.NewYork => newYorkSprite,
        CourtType.Hard or CourtType.PellhamCourt => hardSprite,
        _ => null,
    };

    /// <summary>The five format rows, each writing its choice into the career's own match options.</summary>
    void InitFormatRows(MatchOptionsSetUI? sets, MatchOptionsSetUI? games, MatchOptionsSetUI? tieBreak, MatchOptionsSetUI? firstGame,
        MatchOptionsSetUI? difficulty)
    {
        if (career is null) return;
        // The callbacks hold on to this options object, not to the career field. After the career
        // is replaced, the rows go on writing to the old options until they are initialised again.
        var options = career.matchOptions;
        // Each row starts at the stored index and writes the chosen index back at once. Nothing is
        // saved to the profile here.
        sets?.Init(MatchOptions.kBestOfHeader, MatchOptions.bestOfOptionsLabel, options.BestOfIndex, i => options.BestOfIndex = i);
        games?.Init(MatchOptions.kMinGamesHeader, MatchOptions.minGamesOptionsLabel, options.MinGamesIndex, i => options.MinGamesIndex = i);
        tieBreak?.Init(MatchOptions.kDoAdvantageHeader, MatchOptions.advantageOptionsLabel, options.AdvantageSetIndex, i => options.AdvantageSetIndex = i);
        firstGame?.Init(MatchOptions.kStartServeHeader, MatchOptions.serveOptionsLabel, options.StartServeTypeIndex, i => options.StartServeTypeIndex = i);
        difficulty?.Init(MatchOptions.kDifficultyHeader, MatchOptions.difficultyOptionsLabel, options.DifficultyIndex, i => options.DifficultyIndex = i);
    }

    void UpdateAvailablePoints()
    {
        if (career is null) return;
        var skills = career.skillValues;
        SetText(availableSkillPoints, "available_skill_points", "pointsAvailable", skills.availablePoints);
        SetText(powerSkillValue, "power_skill_value", "powerValue", skills.power);
        SetText(movementSpeedSkillValue, "movement_speed_skill_value", "movementSpeedValue", skills.movementSpeed);
        SetText(serveSpeedSkillValue, "serve_speed_skill_value", "serveSpeedValue", skills.serveSpeed);
    }

    static void SetText(Text? text, string id, string key, int value)
    {
        // The key names the value inside the localised line: power 3 is passed as powerValue = 3
        // to the text power_skill_value.
        if (text is not null) text.Value = ScreenText.Get(id, new JSMap { [key] = value });
    }

    void SetGenderToggles()
    {
        buttonChooseMens?.SetToggleState(_curGender == Gender.Male, false);
        buttonChooseWomens?.SetToggleState(_curGender == Gender.Female, false);
        // Copied into the career as well, so a fresh draft takes on the gender chosen earlier.
        if (career is not null) career.currentGender = _curGender;
    }

    /// <summary>The skill-point popup's save: the values go into the career; the profile is saved with the career.</summary>
    public void SaveSkillValues(int power, int movementSpeed, int serveSpeed, int pointsLeft)
    {
        if (career is null) return;
        // The numbers replace the stored ones rather than add to them: a pointsLeft of 3 leaves
        // exactly 3, whatever was there before.
        career.skillValues.power = power;
        career.skillValues.movementSpeed = movementSpeed;
        career.skillValues.serveSpeed = serveSpeed;
        career.skillValues.availablePoints = pointsLeft;
        UpdateAvailablePoints();
    }

    public void BUTTON_SelectMens() => SelectGender(Gender.Male);

    public void BUTTON_SelectWomens() => SelectGender(Gender.Female);

    void SelectGender(Gender gender)
    {
        _curGender = gender;
        SetGenderToggles();
    }

    /// <summary>
    /// Turns the draft into the user's career, saves it and redraws. Without a signed-in user or a
    /// draft it does nothing.
    /// </summary>
    public void BUTTON_NewCareer()
    {
        if (career is null || UserManager.User is not { } user) return;
        career.currentGender = _curGender;
        career.currentPlayer = UserManager.Instance?.GetUserPlayer(_curGender);
        // Done before the save, so the stored career already has the opponent that the challenger
        // button names.
        career.GenerateNewOpponent();
        user.currentCareer = career;
        user.lastGenderChosen = _curGender;
        UserManager.Save();
        // InitScreen assigns the career field again, so the new career is held here for the
        // callback, which runs after the redraw.
        var created = career;
        InitScreen();
        _params?.onCreateCareer?.Invoke(created);
    }

    /// <summary>
    /// Prepares the format pane with the opponent's name and flag; no match is made until
    /// BUTTON_EnterEvent.
    /// </summary>
    public void BUTTON_Challenger()
    {
        selectedEventType = EventType.Challenger;
        if (selectedEventText is not null) selectedEventText.Value = ScreenText.Get("challenger_event", ChallengerContext());
        if (selectedEventImage is not null) selectedEventImage.Sprite = OpponentFlag();
        LoadPreEventGroup();
    }

    public void BUTTON_Tournament()
    {
        selectedEventType = EventType.Tournament;
        if (selectedEventText is not null) selectedEventText.Value = ScreenText.Get("tournament_event", TournamentContext());
        if (selectedEventImage is not null) selectedEventImage.Sprite = GetTournamentSprite(career?.currentCourtType ?? CourtType.None);
        LoadPreEventGroup();
    }

    public void BUTTON_Training()
    {
        // Training is started from its own panel, so an earlier challenger or tournament choice is
        // cleared to keep BUTTON_EnterEvent from acting on it.
        selectedEventType = EventType.Unselected;
        minigamesPanel?.InitMinigamesPanel();
        if (groupMiniGames is not null) UIUtil.SetGroupEnableState(groupMiniGames, true);
        if (groupActiveCareer is not null) UIUtil.SetGroupEnableState(groupActiveCareer, false);
        RedirectBack(true);
    }

    /// <summary>While a pane over the events is open the back key returns to the events; the screen lets go of it however it closes.</summary>
    void RedirectBack(bool redirect)
    {
        _backRedirected = redirect;
        // Passing null gives up the override.
        ScreenManager.Instance?.SetBackPressedOverride(redirect ? BUTTON_ReturnToEventSelect : null);
    }

    void LoadPreEventGroup()
    {
        if (groupPreEvent is not null) UIUtil.SetGroupEnableState(groupPreEvent, true);
        if (groupActiveCareer is not null) UIUtil.SetGroupEnableState(groupActiveCareer, false);
        RedirectBack(true);
        // Bound again at each opening, so the rows show and change the options of the career held
        // now.
        InitFormatRows(eventSets, eventGames, eventTieBreak, eventFirstGame, eventDifficulty);
    }

    /// <summary>
    /// Unselected and Training match neither branch and are ignored.
    /// </summary>
    public void BUTTON_EnterEvent()
    {
        if (selectedEventType == EventType.Tournament) LoadTournament();
        else if (selectedEventType == EventType.Challenger) LoadChallengerMatch();
    }

    /// <summary>
    /// Serves both the pane's button and the redirected back key. It closes whichever pane is open,
    /// so callers need not know which one it was.
    /// </summary>
    public void BUTTON_ReturnToEventSelect()
    {
        RedirectBack(false);
        if (groupPreEvent is not null) UIUtil.SetGroupEnableState(groupPreEvent, false);
        if (groupMiniGames is not null) UIUtil.SetGroupEnableState(groupMiniGames, false);
        if (groupActiveCareer is not null) UIUtil.SetGroupEnableState(groupActiveCareer, true);
    }

    void LoadChallengerMatch()
    {
        // Released before leaving; otherwise the back key would still lead to the event list from
        // the match.
        RedirectBack(false);
        if (career is null) return;
        // An unfinished match is resumed here, before GenerateNewOpponentMatch could put a new one
        // in its place.
        if (CareerData.CareerMatchInProgress(career))
        {
            BUTTON_ShowCurrentMatch();
            return;
        }
        // The scene changes only when a match was really produced.
        if (career.GenerateNewOpponentMatch() is not null) SceneManager.Instance?.CareerMatch();
    }

    void LoadTournament()
    {
        RedirectBack(false);
        if (career is null) return;
        // As with challengers, a running tournament is resumed instead of asking for another.
        if (CareerData.CareerTournamentInProgress(career))
        {
            BUTTON_ShowCurrentTournament();
            return;
        }
        if (career.GetTournament() is not null) SceneManager.Instance?.CareerTournament();
    }

    public void BUTTON_ShowCurrentMatch()
    {
        // Going back from the match screen destroys this hub too, rather than revealing it with
        // the match still unfinished.
        ScreenManager.CreateScreen(kCareerMatchScreen, new ScreenCareerMatch.ScreenParams { onBack = DestroyScreen }, true);
        Hide();
    }

    public void BUTTON_ShowCurrentTournament()
    {
        // The tournament is looked up through the user at each call, so the opened screen does not
        // depend on this panel's career field.
        ScreenManager.CreateScreen(kCareerTournamentScreen, new ScreenCareerTournament.ScreenParams
        {
            getTournament = () => UserManager.User?.currentCareer?.currentCareerTournament,
            forfeitQuestionLocale = "question_forfeit_tournament",
            onContinueMatch = () => SceneManager.Instance?.CareerTournament(),
            onEndTournament = () =>
            {
                if (UserManager.User?.currentCareer is { } current)
                {
                    // The finished tournament is removed and the court advanced before the save
                    // and the redraw. Were it still in progress, InitScreen would open the
                    // tournament screen again.
                    current.currentCareerTournament = null;
                    current.ProgressToNextCourtType();
                }
                UserManager.Save();
                // Finds whichever hub is open when the tournament ends, instead of relying on the
                // instance that set up this callback; with none open, nothing is redrawn.
                ScreenManager.Instance?.GetFirstOfScreen<ScreenCareerHome>()?.InitScreen();
            },
            onWillForfeit = null,
            onBack = DestroyScreen,
            forceStartCourt = CourtType.None,
        }, true);
        Hide();
    }

    /// <summary>
    /// Before a career is stored the popup works on the draft, which lets the first point be spent
    /// ahead of BUTTON_NewCareer.
    /// </summary>
    public void BUTTON_SkillPoints() => PopupSkillPoints.ShowSkillPoints(UserManager.User?.currentCareer ?? career, SaveSkillValues);

    public void BUTTON_PlayerRoom()
    {
        ScreenManager.CreateScreen(kPlayerCardScreen, new ScreenCareerPlayerCard.ScreenParams { career = career }, true);
        Hide();
    }

    public void BUTTON_Character()
    {
        ScreenManager.CreateScreen(ScreenCharacter.kResourcePath, null, true);
        Hide();
    }

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        if (profileHud.IsAlive() && !profileHud!.isDestroyed)
        {
            // The header is refreshed because the career may have changed while another screen was
            // in front. InitScreen is not run, so the panes stay as they were.
            profileHud.UpdateProfileHud(_params?.getCareer?.Invoke());
            profileHud.Show();
        }
        Show();
    }

    public override void OnNavFocusLost()
    {
        base.OnNavFocusLost();
        // The header is a screen of its own and has to be hidden separately from this panel.
        if (profileHud.IsAlive()) profileHud!.Hide();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        DestroyScreen();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        if (_params is null) return;
        // The override points at a method of this screen, so it must not outlive it, however the
        // screen was closed.
        if (_backRedirected) RedirectBack(false);
        ScreenNavBar.SetState(_prevNavBar);
        // The header may already have been destroyed by itself, hence both checks before closing
        // it.
        if (profileHud.IsAlive() && !profileHud!.isDestroyed) profileHud.DestroyScreen();
        profileHud = null;
    }
}
