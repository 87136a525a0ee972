/*
 * Builds a table of named cases, each a lambda that opens one state of a match's screens on the
 * shared stage, and puts each through the layout check. The theory receives a name, finds its case
 * and gives it to the layout run with the common allowances; a case may carry further ones of its
 * own. Cases open screens through the stage's helpers, then call the screens' button methods to go
 * deeper, looking up each new screen by its type.
 */
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// Every screen of a match, opened with what the match controller and the match-end chain give it, laid out at
/// every window size. The HUD lies over the court; how it stays clear of what the player must see there is
/// measured against the court itself in <see cref="HudClearOfCourtTests"/>.
/// </summary>
public sealed class MatchLayoutTests(MatchStage stage) : IClassFixture<MatchStage>
{
    const string kOverCourt = "the HUD lies over the court, which its own test keeps clear";
    const string kDimmed = "a pause screen darkens and covers the HUD under it";

    static readonly LayoutAllowances Common = LayoutTables.Widgets
        .Overlay("ScreenGameplayMain", kOverCourt)
        .Overlay("ScreenVirtualPad", kOverCourt);

    /// <summary>
    /// Must stand above Cases: static fields initialise in the order they are written, and Cases
    /// reads this one while it is being built.
    /// </summary>
    static readonly LayoutAllowances PauseOverHud = new LayoutAllowances().Overlay("ScreenOptionsGameplay", kDimmed);

    /// <summary>
    /// The game is touched only inside the lambdas, since xUnit can read the names, and so build
    /// this array, before the fixture has loaded a profile. Names must be unique, because the
    /// theory looks its case up with Single, which throws on a duplicate.
    /// </summary>
    static readonly LayoutCase<MatchStage>[] Cases =
    {
        new("HUD in a rally", s => s.Hud(MatchStage.MatchUnderWay())),
        new("HUD calling the score before a serve", s => s.Hud(MatchStage.MatchUnderWay()).StartNewServe(true, null)),
        new("HUD with the thumb pad", s =>
        {
            // The scheme is set before the HUD opens, so that both the HUD and the pad open under
            // it. The stage's Clear does not touch the scheme, so the case puts Automatic back
            // itself; otherwise later cases on the shared stage would start with the pad's scheme.
            UserManager.User!.controlScheme = ControlScheme.VirtualPad;
            s.Hud(MatchStage.MatchUnderWay());
            s.Open<ScreenVirtualPad>(ScreenVirtualPad.kResourcePath, new ScreenVirtualPad.ScreenParams(), asNewNav: false);
            UserManager.User.controlScheme = ControlScheme.Automatic;
        }),
        new("the cover between points", s =>
        {
            s.Hud(MatchStage.MatchUnderWay());
            ScreenGameplayTransition.Make(null, null, 0.2f, 10f, 0.2f);
        }),
        new("pause menu", s => s.Hud(MatchStage.MatchUnderWay()).BUTTON_Options(), PauseOverHud),
        new("pause menu with an achievement earned", s =>
        {
            s.Hud(MatchStage.MatchUnderWay()).BUTTON_Options();
            UserProfileHelper.ApplyAchievementProgress(AchievementConsts.matchWinEvent, 1, null);
            // The wait keeps the layout from being measured before the notice is up. The stage's
            // Clear empties the achievement progress, so the same win can earn the notice again
            // when the case is next opened.
            s.Game.WaitUntil(() => s.Game.Showing<PopupAchievement>() is not null, "the achievement's notice");
        }, PauseOverHud),
        new("pause menu, how to play", s =>
        {
            s.Hud(MatchStage.MatchUnderWay()).BUTTON_Options();
            s.Game.Showing<ScreenOptionsGameplay>()!.BUTTON_ReshowTutorial();
        }, PauseOverHud.With(new LayoutAllowances().Overlay("ScreenGameTutorialPanel", "the help pages cover the pause menu"))),
        new("pause menu, the match so far", s =>
        {
            s.Hud(MatchStage.MatchUnderWay()).BUTTON_Options();
            s.Game.Showing<ScreenOptionsGameplay>()!.BUTTON_Stats();
            // The match-end screen starts on its summary; this second press turns it to the
            // statistics, as the stats flag does in MatchEnd.
            s.Game.Showing<ScreenMatchEnd>()!.BUTTON_Stats();
        }, PauseOverHud),
        new("pause menu, options", s =>
        {
            s.Hud(MatchStage.MatchUnderWay()).BUTTON_Options();
            s.Game.Showing<ScreenOptionsGameplay>()!.BUTTON_Options();
        }, PauseOverHud),
        new("pause menu, leaving the match", s =>
        {
            s.Hud(MatchStage.MatchUnderWay()).BUTTON_Options();
            s.Game.Showing<ScreenOptionsGameplay>()!.OnBackPressed();
        }, PauseOverHud.With(new LayoutAllowances().Overlay("PopupGeneral", "a popup darkens and covers the screens under it"))),
        new("head-to-head before the first point", s =>
        {
            // This match has no point played, unlike MatchUnderWay, because the popup belongs
            // before the first point. The HUD is opened for it and then hidden.
            var match = new MatchData(MatchStage.User, MatchStage.Opponent, 3, 6, false, 0, Difficulty.medium, CourtType.Hard);
            s.Hud(match).Hide();
            PopupHeadToHeadHistory.ShowQueued(match, null, null)!.DoStart();
        }, new LayoutAllowances().Overlay("PopupHeadToHeadHistory", "a popup darkens and covers the screens under it")),

        MatchEnd<ScreenMatchEndQuickplay>(ScreenMatchEndQuickplay.kResourcePath, stats: false),
        MatchEnd<ScreenMatchEndQuickplay>(ScreenMatchEndQuickplay.kResourcePath, stats: true),
        MatchEnd<ScreenMatchEndTournament>(ScreenMatchEndTournament.kResourcePath, stats: false),
        MatchEnd<ScreenMatchEndTournament>(ScreenMatchEndTournament.kResourcePath, stats: true),
        MatchEnd<ScreenMatchEndCareerMatch>(ScreenMatchEndCareerMatch.kResourcePath, stats: false),
        MatchEnd<ScreenMatchEndCareerMatch>(ScreenMatchEndCareerMatch.kResourcePath, stats: true),
        MatchEnd<ScreenMatchEndCareerTournament>(ScreenMatchEndCareerTournament.kResourcePath, stats: false),
        MatchEnd<ScreenMatchEndCareerTournament>(ScreenMatchEndCareerTournament.kResourcePath, stats: true),
        new("an opponent unlocked", s => s.Open<ScreenTournamentUnlocks>(ScreenTournamentUnlocks.kResourcePath,
            new ScreenTournamentUnlocks.ScreenParams(PlayerDatabase.GetPlayers(Gender.Male)![3], null))),
        new("a court unlocked", s => s.Open<ScreenStadiaUnlock>(ScreenStadiaUnlock.kResourcePath,
            new ScreenStadiaUnlock.ScreenParams(CourtType.NewYork, null))),
        new("a tournament won", s => s.Open<ScreenTournamentComplete>(ScreenTournamentComplete.kResourcePath,
            new ScreenTournamentComplete.ScreenParams(WonTournament(), null))),
    };

    /// <summary>
    /// Makes one case for a screen and a view, named for example "ScreenMatchEndQuickplay,
    /// statistics" when stats is true, which keeps the names distinct. The won match is built
    /// inside the lambda, when the stage's profile is ready.
    /// </summary>
    static LayoutCase<MatchStage> MatchEnd<T>(string path, bool stats) where T : ScreenMatchEnd =>
        new($"{typeof(T).Name}, {(stats ? "statistics" : "summary")}", s =>
        {
            var screen = s.Open<T>(path, new ScreenMatchEnd.ScreenParams(MatchStage.MatchWon(), null));
            if (stats) screen.BUTTON_Stats();
        });

    /// <summary>
    /// Gives a tournament the user has won: the user wins round after round until it reports itself
    /// complete, so the loop ends only if PlayRound keeps moving it on.
    /// </summary>
    static TournamentData WonTournament()
    {
        var tournament = TournamentDatabase.BuildTournament_Singles(Gender.Male, MatchStage.User, CourtType.None, null)!;
        while (!tournament.TournamentIsComplete) Progression.TournamentPlay.PlayRound(tournament, userWins: true);
        return tournament;
    }

    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_text_fits_nothing_lies_over_what_it_should_not_and_every_control_is_on_screen_at_every_size(string name) =>
        LayoutRun.AtEverySize(stage, Cases.Single(c => c.Name == name), Common);
}
