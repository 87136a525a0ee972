/*
 * Plays the career mode headlessly from the main menu, pressing buttons by path or calling a
 * screen's button methods directly, then reads the open screens, the live profile and the saved
 * file. StartedCareer has to run before OpenHome, because what the career holds when the home
 * opens decides whether it shows the new-career pane, the events, or a tournament or match screen
 * over itself. The tests that return from a match skip that route: they set the last match type
 * and ask the scene manager for the menu.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The career home and the screens it opens over itself, from the main menu.</summary>
public sealed class CareerScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's profile or
    /// screens. The wait in ToMainMenu ends with the menu standing and the fade up, which the
    /// button presses below rely on.
    /// </summary>
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The career button sits on the setup panel, so Play has to be pressed first. The home
    /// returned may already be hidden: with a tournament or match in progress it opens that screen
    /// over itself, and Showing still finds it.
    /// </summary>
    ScreenCareerHome OpenHome()
    {
        _run.Game.Press("ScreenMenuMain/MainPanel/BUTTON_Play");
        _run.Game.Press("ScreenMenuMain/SetupPanel/BUTTON_CareerMode");
        return _run.Showing<ScreenCareerHome>();
    }

    /// <summary>A started career as the new-career pane leaves it.</summary>
    CareerData StartedCareer(Gender gender = Gender.Male)
    {
        // The career goes into the live profile and the same object is returned, so a test can
        // alter it before opening the home and read the outcome from it afterwards.
        var career = new CareerData(gender) { currentPlayer = UserManager.Instance!.GetUserPlayer(gender) };
        career.GenerateNewOpponent();
        _run.User.currentCareer = career;
        return career;
    }

    [Fact]
    public void A_new_womens_career_takes_the_users_own_female_player_a_challenger_and_the_skill_points_given_and_is_saved()
    {
        var home = OpenHome();
        // The two panes are told apart by alpha alone: 1 is the pane on show, 0 the hidden one.
        // Starting the career swaps the pair, as the later check of the same two groups expects.
        Assert.Equal((1f, 0f), (home.groupNoCareer!.Alpha, home.groupActiveCareer!.Alpha));
        Assert.Equal("career_home_navbar", _run.NavBar.headerText);

        _run.Game.Press("ScreenCareerHome/Content/GroupNoCareer/Player/Genders/BUTTON_SelectWomens");
        // The first argument is the power value: the label must read 1 at once, and the saved
        // career must hold power 1 with no points left to spend.
        home.SaveSkillValues(1, 0, 0, 0);
        Assert.Equal(ScreenText.Get("power_skill_value", new JSMap { ["powerValue"] = 1 }), home.powerSkillValue!.Value);
        home.careerSets!.BUTTON_OnClick(2);
        _run.Game.Press("ScreenCareerHome/Content/GroupNoCareer/BUTTON_NewCareer");

        // Read from the file rather than from the live profile, so these checks fail if pressing
        // New Career changes memory without saving.
        var saved = FrontEnd.SavedProfile();
        var career = saved.currentCareer!;
        Assert.Equal((Gender.Female, 1, 1, 0), (career.currentGender, career.currentPlayerLevel, career.skillValues.power, career.skillValues.availablePoints));
        // Players are compared by id because the saved career is a separate object rebuilt from
        // the file, so it can't be the same reference as the live player.
        Assert.Equal(UserManager.Instance!.GetUserPlayer(Gender.Female)!.uniqueId, career.currentPlayer!.uniqueId);
        Assert.NotNull(career.randomOpponent);
        Assert.Equal(2, career.matchOptions.BestOfIndex);
        Assert.Equal(Gender.Female, saved.lastGenderChosen);
        Assert.Equal((0f, 1f), (home.groupNoCareer.Alpha, home.groupActiveCareer.Alpha));
        Assert.Equal(ScreenText.Get("available_events"), home.availableEvents!.Value);
    }

    /// <summary>
    /// Goes from the events to the pre-event pane and back twice, by Back and by the pane's own
    /// return method, before entering, so a pane left in the wrong state would show up.
    /// </summary>
    [Fact]
    public void The_challenger_event_opens_the_pre_event_pane_whose_back_returns_to_the_events_and_entering_starts_the_match()
    {
        var career = StartedCareer();
        var home = OpenHome();
        var challenger = home.careerEventButtonAnchor!.Find("Event_Challenger")!.SceneObject.GetComponent<CareerEvent>()!;
        Assert.Equal(ScreenText.Get("challenger_event", new JSMap { ["challenger"] = career.randomOpponent!.GetFullname() }), challenger.eventText!.Value);
        Assert.True(home.careerEventButtonAnchor.Find("Event_Training")!.SceneObject.ActiveSelf);

        _run.Game.Press("ScreenCareerHome/Content/GroupActiveCareer/CareerEvents/Event_Challenger");
        Assert.Equal((ScreenCareerHome.EventType.Challenger, 1f), (home.SelectedEvent, home.groupPreEvent!.Alpha));
        // The home handles this Back itself while the pre-event pane is up: the panes swap and the
        // home stays open. On the events pane nothing is left to step back from inside the home.
        _run.Game.Back();
        Assert.Equal((0f, 1f), (home.groupPreEvent.Alpha, home.groupActiveCareer!.Alpha));
        Assert.False(home.isDestroyed);

        // StartedCareer leaves the court as a new career has it, so the tournament offered is the
        // hard court one.
        home.BUTTON_Tournament();
        Assert.Equal(ScreenText.Get("tournament_event", new JSMap { ["tournament_location"] = ScreenText.Get("tournament_hard") }), home.selectedEventText!.Value);
        home.BUTTON_ReturnToEventSelect();
        home.BUTTON_Challenger();
        _run.Game.Press("ScreenCareerHome/Content/GroupPreEvent/Event/Buttons/BUTTON_EnterEvent");

        // The match and its type must be in place as soon as the button is pressed, before the
        // wait for the match scene, since the type is what later leads the menu back to the career
        // home.
        Assert.NotNull(_run.User.currentCareer!.currentOpponentMatch);
        Assert.Equal(MatchPlayType.CareerMatch, UserManager.Instance!.LastMatchType());
        _run.Game.WaitUntil(() => SceneController.CurrentScene is SceneGameplay, "the match scene", 900);
    }

    [Fact]
    public void A_career_tournament_in_progress_opens_its_screen_over_the_home_and_back_there_closes_both()
    {
        var career = StartedCareer();
        // Called for its effect, with the result dropped: the career now has a tournament in
        // progress, which the home finds when it opens.
        career.GetTournament();
        var home = OpenHome();

        var screen = _run.Showing<ScreenCareerTournament>();
        Assert.False(home.Ishown());
        Assert.Equal("career_tournament_navbar", _run.NavBar.headerText);
        Assert.True(screen.button_Continue!.SceneObject.ActiveSelf);

        // One Back closes two screens, the tournament and the hidden home under it, so the player
        // lands on the main menu and not on a home that would reopen the tournament.
        _run.Game.Back();

        Assert.True(screen.isDestroyed && home.isDestroyed);
        Assert.True(_run.Menu.Ishown());
        Assert.Equal("menu_main_navbar", _run.NavBar.headerText);
    }

    [Fact]
    public void Ending_a_career_tournament_on_clay_moves_the_career_to_grass_and_saves()
    {
        var career = StartedCareer();
        // The court is set before the tournament is made, so that the tournament belongs to clay.
        // Ending it should then move the career on to grass.
        career.currentCourtType = CourtType.Clay;
        career.GetTournament();
        OpenHome();
        var screen = _run.Showing<ScreenCareerTournament>();

        // Forfeiting only raises the question. The tournament ends once YES is answered, and the
        // checks below read the file to prove that the end was saved.
        screen.BUTTON_Forfeit();
        _run.Answer("YES");

        var saved = FrontEnd.SavedProfile().currentCareer!;
        Assert.Equal((CourtType.Grass, false), (saved.currentCourtType, saved.currentCareerTournament is not null));
        Assert.True(screen.isDestroyed);
        // The home is looked up afresh, since the check concerns whichever home is open now,
        // showing its events pane.
        Assert.Equal(1f, _run.Showing<ScreenCareerHome>().groupActiveCareer!.Alpha);
    }

    [Fact]
    public void Forfeiting_a_challenger_match_brings_a_new_challenger_without_statistics()
    {
        var career = StartedCareer();
        // A match in progress makes the home open the match screen over itself, just as a
        // tournament in progress opens the tournament screen.
        career.GenerateNewOpponentMatch();
        OpenHome();
        var screen = _run.Showing<ScreenCareerMatch>();
        Assert.Equal("career_match_navbar", _run.NavBar.headerText);

        _run.Game.Press("ScreenCareerMatch/Content/Actions/BUTTON_ForfeitMatch");
        _run.Answer("YES");

        Assert.Null(career.currentOpponentMatch);
        Assert.NotNull(career.randomOpponent);
        Assert.True(screen.isDestroyed);
        Assert.Contains("MatchProgress:Forfeit", GameRun.Events);
        // A forfeit ends the match without counting it as played, so the total stays at 0 even
        // though the event for the forfeit was sent.
        Assert.Equal(0f, _run.User.Stats.statMatchesPlayed.Total[0]);
        Assert.True(_run.Showing<ScreenCareerHome>().Ishown());
    }

    [Fact]
    public void The_player_card_shows_a_trophy_per_court_won_and_counts_every_win_and_leaves_nothing_behind()
    {
        using var log = Logger.Capture();
        var career = StartedCareer();
        // Two hard wins and one grass win tell the two figures apart: the card shows two trophies,
        // one per court won, while its text counts 2 + 1 = 3.
        career.tournamentsWon[CourtType.Hard] = 2;
        career.tournamentsWon[CourtType.Grass] = 1;
        var home = OpenHome();

        // The second visit repeats all the checks, so an anchor, camera or model left by the first
        // would be caught.
        for (var visit = 0; visit < 2; visit++)
        {
            _run.Game.Press("ScreenCareerHome/Content/GroupActiveCareer/Actions/BUTTON_PlayerRoom");
            var card = _run.Showing<ScreenCareerPlayerCard>();
            Assert.Equal(new[] { TrophyType.Castrovan, TrophyType.London }, card.Trophies.Keys.OrderBy(t => t));
            Assert.Equal(ScreenText.Get("trophies_won", new JSMap { ["numberOfTrophies"] = 3 }), card.trophiesWon!.Value);
            Assert.Equal(ScreenText.Get("career_level", new JSMap { ["level"] = 1 }), card.careerLevel!.Value);
            Assert.Equal(RenderTextureCam.kRenderLayer, SceneObject.Find("PlayerAnchor")!.Transform.GetChild(0).SceneObject.Layer);
            _run.Game.Back();
            // The game runs two steps after Back before the anchor and the preview camera are
            // looked for, giving their removal time to finish.
            _run.Host.Step(2);
            Assert.Null(SceneObject.Find("PlayerAnchor"));
            Assert.Null(SceneObject.Find("rtCam"));
            Assert.True(home.Ishown());
        }
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(MatchPlayType.CareerMatch)]
    [InlineData(MatchPlayType.CareerTournament)]
    [InlineData(MatchPlayType.CareerTraining)]
    public void After_a_career_match_the_menu_opens_the_career_home_with_how_the_match_was_reached(MatchPlayType type)
    {
        StartedCareer();
        UserManager.Instance!.SetLastMatchType(type);

        SceneManager.Instance!.MainMenu(null, null);
        // Waits for the career home itself, and the isDestroyed test keeps a home that has already
        // closed from ending the wait.
        _run.Game.WaitUntil(() => SceneObject.FindObjectOfType<ScreenCareerHome>() is { isDestroyed: false }, "the career home", 900);

        var home = _run.Showing<ScreenCareerHome>();
        // Training returns to the mini games pane, so its alpha is 1 for CareerTraining and 0 for
        // a match or a tournament. The type is then back at None, so it steers one return only.
        Assert.Equal(type == MatchPlayType.CareerTraining ? 1f : 0f, home.groupMiniGames!.Alpha);
        Assert.Equal(MatchPlayType.None, UserManager.Instance.LastMatchType());
    }

    /// <summary>
    /// The counterpart of the test above: these types have no home to reopen, so the menu must be
    /// shown and be the screen that navigation acts on.
    /// </summary>
    [Theory]
    [InlineData(MatchPlayType.Quickplay)]
    [InlineData(MatchPlayType.Tour)]
    [InlineData(MatchPlayType.None)]
    public void After_a_quick_or_tour_match_the_menu_stays(MatchPlayType type)
    {
        UserManager.Instance!.SetLastMatchType(type);

        SceneManager.Instance!.MainMenu(null, null);
        _run.ToMainMenu();

        Assert.True(_run.Menu.Ishown());
        Assert.True(_run.Game.Screens.IsNavScreen(_run.Menu));
    }
}
