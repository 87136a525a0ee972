/*
 * Walks the front end from the main menu to its screens and popups and has each layout judged at
 * the window sizes LayoutRun goes through. A case pairs a name with an action that presses the
 * same handlers as a player and, where a popup covers other screens, with the allowances for that
 * overlap. The theory receives only the name, looks its case up and runs it on the stage shared by
 * the class. InTournament and InCareer build actions for screens that need saved progress, which
 * they put on the user before the menu opens the screen.
 */
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// Every front-end screen and popup, reached from the main menu the way a player reaches it, laid out at every
/// window size: texts fit, nothing overlaps what it is not meant to, every control is on screen.
/// </summary>
public sealed class FrontEndLayoutTests(FrontEndStage stage) : IClassFixture<FrontEndStage>
{
    /// <summary>
    /// Reason given with the overlay allowances of ordinary popups; overlays that cover a screen
    /// for another purpose state their own.
    /// </summary>
    const string kDimmed = "a popup darkens and covers the screens under it";

    /// <summary>What every front-end screen lies over: the menu backdrop, whose art is meant to be covered.</summary>
    static readonly LayoutAllowances Common = LayoutTables.Widgets
        .Stack("ScreenBackground/Stripe", "", "the backdrop's lime edge runs under whatever stands at the bottom of the screen");

    /// <summary>
    /// Actions run only when their case does, so nothing here touches the stage or the user while
    /// the class is being initialised. A name must be unique, because it is the key by which the
    /// theory finds its case.
    /// </summary>
    static readonly LayoutCase<FrontEndStage>[] Cases =
    {
        new("main menu, first page", _ => { }),
        new("main menu, modes page", s => s.Menu.BUTTON_ShowSetupPanel()),
        new("main menu, records and links page", s => s.Menu.BUTTON_ShowOptionsPanel()),
        new("main menu, the first run's name entry", s =>
        {
            s.Menu.Hide();
            // ForceToTraining is passed as the popup's callback; the next case calls it directly
            // to reach what follows the name entry.
            PopupPlayerSetup.CreatePanel("first_time_user_welcome", "first_time_user_description", s.Menu.ForceToTraining, "CONTINUE", true);
        }, new LayoutAllowances().Overlay("PopupPlayerSetup", kDimmed)),
        new("main menu, the first run's pointer at training", s => s.Menu.ForceToTraining(), new LayoutAllowances()
            .Overlay("ScreenVignetteFocus", "the first run darkens the menu round the training button it points at")
            .Overlay("ScreenArrowFocus", "the pointer lies over the darkened menu")
            .Overlay("ScreenTutorialPopup", "the message lies over the darkened menu")),
        new("loading screen", s =>
        {
            // As the scene manager shows it: the menu and the backdrop's portrait gone, the loading screen over the backdrop.
            s.Menu.Hide();
            s.Focus<ScreenBackground>().SetVarekEnabled(false);
            // No menu handler leads here, so the screen is created straight from its resource
            // path, preloaded first and placed under the Screens root.
            s.Game.Preload(ScreenLoading.kResourcePath);
            ScreenManager.CreateScreen(ScreenLoading.kResourcePath, null, false, false, false, ScreenManager.Roots.Screens);
        }),
        new("main menu, what's new", s => s.Menu.BUTTON_WhatsNew(), new LayoutAllowances().Overlay("PopupInfo", kDimmed)),
        new("main menu, leaving the game", s => s.Menu.OnBackPressed(), new LayoutAllowances().Overlay("PopupGeneral", kDimmed)),

        new("quick match home", s => s.Menu.BUTTON_PlayQuickMatch()),
        new("quick match home with a match under way", s =>
        {
            // The match has to be on the user before the home opens, otherwise this would be the
            // same layout as the case above.
            s.User.currentQuickMatch = Match();
            s.Menu.BUTTON_PlayQuickMatch();
        }),
        new("quick match, choosing the players", s =>
        {
            s.Menu.BUTTON_PlayQuickMatch();
            s.Focus<ScreenQuickplayHome>().BUTTON_NewSinglesWomens();
        }),
        new("quick match, choosing the court", s =>
        {
            s.Menu.BUTTON_PlayQuickMatch();
            s.Focus<ScreenQuickplayHome>().BUTTON_NewSinglesMens();
            // The court choice is opened from the player list's visual options, so the player list
            // must have been reached first.
            s.Focus<ScreenQuickplayPlayerList>().visualOptions!.OpenStadiaSelectScreen();
        }),
        new("quick match, the head-to-head record", s =>
        {
            // The history button belongs to a home with a match under way, so the match is set up
            // before the home is opened.
            s.User.currentQuickMatch = Match();
            s.Menu.BUTTON_PlayQuickMatch();
            s.Focus<ScreenQuickplayHome>().BUTTON_ShowHistory();
        }, new LayoutAllowances().Overlay("PopupHeadToHeadHistory", kDimmed)),

        new("tournament home", s => s.Menu.BUTTON_PlayTournament()),
        new("tournament home with a tournament under way", InTournament()),
        new("tournament results by round", InTournament(home => home.BUTTON_ShowResults())),
        new("tournament draw, the user's group", InTournament(home => home.BUTTON_ShowResultsTree())),
        new("tournament draw, the finals", InTournament(home =>
        {
            // The draw opens on the user's group, which the previous case covers; the finals take
            // a further move on the tree screen that is now open.
            home.BUTTON_ShowResultsTree();
            ScreenManager.Instance!.GetFirstOfScreen<ScreenTournamentResultsTree>()!.GoToFinals();
        })),

        new("career home before a career", s => s.Menu.BUTTON_CareerMode()),
        new("career home, the events", InCareer()),
        new("career home, before a challenger match", InCareer(home => home.BUTTON_Challenger())),
        new("career home, the skill drills", InCareer(home => home.BUTTON_Training())),
        new("career home, spending skill points", InCareer(home => home.BUTTON_SkillPoints()),
            new LayoutAllowances().Overlay("PopupSkillPoints", kDimmed)),
        // The career home opens the match or the tournament under way over itself.
        new("career match under way", InCareer(career: career => career.GenerateNewOpponentMatch())),
        new("career tournament under way", InCareer(career: career => career.GetTournament())),
        new("career player card", InCareer(home => home.BUTTON_PlayerRoom())),
        new("career, experience gained", InCareer(then: career => career.AddExperiencePoints(false)),
            new LayoutAllowances().Overlay("PopupExperienceGain", kDimmed)),
        new("career, a level gained", InCareer(then: career => career.LevelUp()),
            new LayoutAllowances().Overlay("PopupLevelUp", kDimmed)),

        new("character", s => s.Menu.BUTTON_Character()),
        new("character, editing the player", s =>
        {
            // Each Focus names the screen that the call before it opened, so the calls of such a
            // chain cannot be reordered.
            s.Menu.BUTTON_Character();
            s.Focus<ScreenCharacter>().BUTTON_EditMale();
        }),
        new("character, editing the look", s =>
        {
            s.Menu.BUTTON_Character();
            s.Focus<ScreenCharacter>().BUTTON_EditFemale();
            s.Focus<ScreenCharacterCustomise>().BUTTON_EditVisuals();
        }),
        new("character, choosing a country", s =>
        {
            s.Menu.BUTTON_Character();
            s.Focus<ScreenCharacter>().BUTTON_EditMale();
            // The list opens over the editor instead of replacing it, which is why this case needs
            // an allowance and the other character cases do not.
            s.Focus<ScreenCharacterCustomise>().BUTTON_ChangeCountry();
        }, new LayoutAllowances().Overlay("ScreenCountryList", "the country list is a popup over the player's editor")),

        new("statistics", s => s.Menu.BUTTON_UserStats()),
        new("trophies", s => s.Menu.BUTTON_Trophies()),
        new("credits", s => s.Menu.BUTTON_Credits()),
        new("options", s => s.Menu.BUTTON_Options()),
        new("options, controls", s =>
        {
            s.Menu.BUTTON_Options();
            s.Focus<ScreenOptionsMenu>().BUTTON_ShowControlOptions();
        }),
        new("options, language", s =>
        {
            s.Menu.BUTTON_Options();
            s.Focus<ScreenOptionsMenu>().BUTTON_Language();
        }),
        new("debug menu", s =>
        {
            s.Menu.BUTTON_Options();
            s.Focus<ScreenOptionsMenu>().BUTTON_Debug();
        }),
        new("debug, the look editor's player list", s =>
        {
            // The debug screens are reached only through the options here, so a change to either
            // of those two handlers affects all three debug cases.
            s.Menu.BUTTON_Options();
            s.Focus<ScreenOptionsMenu>().BUTTON_Debug();
            s.Focus<ScreenDebug>().BUTTON_EditMaleSeedVisuals();
        }),
        new("debug, character unlocks", s =>
        {
            s.Menu.BUTTON_Options();
            s.Focus<ScreenOptionsMenu>().BUTTON_Debug();
            s.Focus<ScreenDebug>().BUTTON_PlayerUnlocks();
        }),
    };

    /// <summary>
    /// Names are handed over instead of cases because a case holds delegates, which xUnit cannot
    /// serialise to list each one as a separate test.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    /// <summary>
    /// Single throws when a name is missing or used twice, so a duplicate fails at once instead of
    /// silently testing the first case again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_text_fits_nothing_lies_over_what_it_should_not_and_every_control_is_on_screen_at_every_size(string name) =>
        LayoutRun.AtEverySize(stage, Cases.Single(c => c.Name == name), Common);

    /// <summary>The tournament home over a tournament under way, and then what its handler opens.</summary>
    static Action<FrontEndStage> InTournament(Action<ScreenTournamentHome>? open = null) => s =>
    {
        // The tournament is built when the case runs, because Own needs a live UserManager, and
        // each run gets a new one. It goes on the user before the menu button so that the home
        // finds it.
        s.User.currentTournament = Tournament();
        s.Menu.BUTTON_PlayTournament();
        // Without a handler the home itself is what gets judged.
        open?.Invoke(s.Focus<ScreenTournamentHome>());
    };

    /// <summary>
    /// The career home over a career, made ready by <paramref name="career"/>; then what its handler opens, or what
    /// the career itself does once the home stands.
    /// </summary>
    static Action<FrontEndStage> InCareer(Action<ScreenCareerHome>? open = null, Action<CareerData>? career = null, Action<CareerData>? then = null) => s =>
    {
        // Order matters here. The career action runs before the home opens, since the home reacts
        // to a match or tournament under way by opening it; GenerateNewOpponentMatch is passed
        // this way. The then action runs last, so that a popup such as the one from LevelUp
        // appears over a home that already stands.
        var current = Career();
        career?.Invoke(current);
        s.User.currentCareer = current;
        s.Menu.BUTTON_CareerMode();
        open?.Invoke(s.Focus<ScreenCareerHome>());
        then?.Invoke(current);
    };

    /// <summary>
    /// Needs a running UserManager that has a player of this gender; the null-forgiving operators
    /// would otherwise only postpone the failure.
    /// </summary>
    static PlayerInfo Own(Gender gender) => UserManager.Instance!.GetUserPlayer(gender)!;

    /// <summary>
    /// The opponent is the thirteenth man in the database, so the list must hold at least 13. A
    /// fixed index keeps the names, and so the text widths, the same between runs.
    /// </summary>
    static MatchData Match() =>
        new(Own(Gender.Male), PlayerDatabase.GetPlayers(Gender.Male)![12], 3, 6, false, 0, Difficulty.medium, CourtType.Hard);

    static TournamentData Tournament() => TournamentDatabase.BuildTournament_Singles(Gender.Male, Own(Gender.Male), CourtType.None, null)!;

    /// <summary>
    /// The current player is set before the opponent is generated, so the career is complete by the
    /// time an InCareer action or the home uses it.
    /// </summary>
    static CareerData Career()
    {
        var career = new CareerData(Gender.Male) { currentPlayer = Own(Gender.Male) };
        career.GenerateNewOpponent();
        return career;
    }
}
