/*
 * Shows parts of the screen system in one registered scene, picked by an environment variable.
 * Register hands over two screen templates and the scene; Build then creates the managers, loads
 * the screen resources and adds an Opener, whose Start opens the backdrop, the navigation bar and
 * the chosen screen. The template builders lay out the widgets and store them on the screen
 * component (Picker, Columns), and OnScreenCreated fills those widgets with data when the screen
 * opens. The managers have to exist before that point, because the screens read the player
 * database and the user through their static instances.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The screen system's own pieces over the menu backdrop with the navigation bar: a player picker on the
/// recycled list, a tournament bracket, and a confirmation popup over a screen. SCREENS_STAGE chooses
/// which: "players", "bracket", "tutorial" or "popup" (the default), so each can be looked at in a screenshot.
/// </summary>
public sealed class ScreensSample : IShowcaseSample
{
    const string PlayersPath = "Screens/ShowcasePlayers";
    const string BracketPath = "Screens/ShowcaseBracket";

    public string Name => "screens";
    public string Description => "the screen system: a player picker, a bracket, or a popup over a screen (SCREENS_STAGE)";

    public void Register()
    {
        GameContent.Register();
        Templates.Register(PlayersPath, BuildPlayers);
        Templates.Register(BracketPath, BuildBracket);
        Scenes.Register("Screens", _ => Build());
    }

    /// <summary>
    /// The order matters: the resource manager has to exist before LoadResource is called on it,
    /// and the database, user and screen manager before Opener creates screens that use them.
    /// </summary>
    static void Build()
    {
        ResourceManager.InitInstance();
        // The value is thrown away; the property is read here so that the database is asked for
        // before the user is created.
        _ = PlayerDatabase.Instance;
        UserManager.Create();
        ScreenManager.CreateFromResource(ScreenManager.kResourcePath);
        foreach (var path in new[] { ScreenBackground.kResourcePath, ScreenNavBar.kResourcePath, PlayersPath, BracketPath })
            ResourceManager.Instance!.LoadResource(path, true);
        new SceneObject("Opener").AddComponent<Opener>();
    }

    /// <summary>Opens the screens once the scene is live, as a scene's controller does when its load completes.</summary>
    sealed class Opener : Behaviour
    {
        protected override void Start()
        {
            var background = ScreenManager.CreateScreen<ScreenBackground>(ScreenBackground.kResourcePath, null, false, false, false, ScreenManager.Roots.Background)!;
            ScreenNavBar.MakeNavBar();
            // An unset variable means "popup". A value that matches no stage behaves like
            // "players": the picker opens with no popup and no tutorial.
            var stage = Environment.GetEnvironmentVariable("SCREENS_STAGE") ?? "popup";
            if (stage != "popup") background.SetVarekEnabled(false);
            // The popup and tutorial stages use the player picker as the screen underneath, so a
            // change to the picker shows in those stages too.
            ScreenManager.CreateScreen(stage == "bracket" ? BracketPath : PlayersPath, null, true);
            if (stage == "popup")
                PopupGeneral.ConfirmationPanel("Leave the tournament?", "Your progress in this draw will be lost. Matches already played stay in your statistics.",
                    null, null, "YES", "NO", instant: false);
            if (stage == "tutorial") InvokeAfter(0.2f, PointAtTheBackButton);
        }

        /// <summary>The tutorial overlays as a script drives them: a hole over the back button, an arrow on it, a banner and a prompt.</summary>
        static void PointAtTheBackButton()
        {
            var manager = ScreenManager.Instance!;
            new FocusUICommand(new JSMap { ["targets"] = new JSArray { new JSMap { ["target"] = "ScreenNavBar/BackButton", ["paddingX"] = 30, ["paddingY"] = 30 } } })
                .Execute();
            // If the path finds nothing, or something without a RectTransform, the arrow is
            // skipped and the banner and prompt still appear.
            if (UIUtil.GetTransformFromPath("ScreenNavBar/BackButton") is RectTransform back)
                manager.arrowFocus!.DisplayArrow(null, back, new Vector2(0.5f, 0f), new Vector2(110, 110), 90f, true);
            manager.tutorialHeader!.DisplayHeader("Tap back to return to the menu");
            manager.screenTextPrompt!.SetPrompt();
        }
    }

    /// <summary>A picker of the roster's men, four to a row, with two already chosen.</summary>
    public sealed class ShowcasePlayers : ScreenPanel
    {
        public PlayerList? Picker { get; set; }
        /// <summary>
        /// The navigation bar as it was before this screen changed it, kept so that closing the
        /// screen can put it back.
        /// </summary>
        ScreenNavBar.BarState? _bar;

        public override void OnScreenCreated(ScreenPanelParamaters? parameters)
        {
            base.OnScreenCreated(parameters);
            // Has to be read before SetState below, or the screen would save its own bar and
            // restore that on closing.
            _bar = ScreenNavBar.GetCurrentState();
            ScreenNavBar.SetState(true, true, "Choose your opponents", true);
            // Drops the roster's first man, then takes up to 40 of the rest by draw order. At
            // least six must remain, because men[5] is read below.
            var men = PlayerDatabase.Instance!.charactersMale.Skip(1).OrderBy(p => p.drawOrder).Take(40).ToArray();
            // Unlocks men[3] to men[22]. The list below also starts at men[3], so its first 20
            // entries are unlocked here, and men[5] is the third entry in it.
            foreach (var player in men.Skip(3).Take(20)) UserManager.User!.UnlockPlayer(player);
            Picker!.Init(PlayerList.ListType.Row, men.Skip(3), new[] { men[5] }, 2, 5, null, false);
            Picker.Setselected(0);
            Picker.Setselected(3);
        }

        public override void OnScreenDestroyed()
        {
            base.OnScreenDestroyed();
            ScreenNavBar.SetState(_bar);
        }
    }

    /// <summary>
    /// Builds the picker template: a list five items wide and 850 high, hung 40 units below the
    /// navigation bar. Picker must be set here, as OnScreenCreated uses it without a null check.
    /// </summary>
    static SceneObject BuildPlayers()
    {
        var screen = UiKit.ScreenRoot<ShowcasePlayers>(out var root);
        var size = new Vector2(5 * ListWidgetTemplates.kPlayerItemSize.X, 850);
        screen.Picker = ListWidgetTemplates.PlayerPicker(root, size, 5);
        UiKit.Place(screen.Picker, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -FrameScreenTemplates.kNavBarHeight - 40), size);
        return root.SceneObject;
    }

    /// <summary>An eight-player draw played to its final: each round one column, joined pair by pair.</summary>
    public sealed class ShowcaseBracket : ScreenPanel
    {
        /// <summary>
        /// One column per round, in round order, set by BuildBracket. The index serves as the round
        /// number and picks the heading, so there can be no more columns than the three headings.
        /// </summary>
        public TournamentResultsTreeLeafCollection[] Columns { get; set; } = Array.Empty<TournamentResultsTreeLeafCollection>();

        public override void OnScreenCreated(ScreenPanelParamaters? parameters)
        {
            base.OnScreenCreated(parameters);
            ScreenNavBar.SetState(true, true, "tournament_hard", true);
            var tournament = PlayedDraw();
            string[] headings = { "Quarter-finals", "Semi-finals", "Final" };
            for (var round = 0; round < Columns.Length; round++)
            {
                // Every column gets the same leaf count, worked out with 0 and not with its own
                // round, so the columns are arranged against one common measure.
                Columns[round].ArrangeAsRound(round, TournamentResultsTreeLeafCollection.LeafCount(tournament, 0, ResultsMode.Finals));
                Columns[round].CreateLeaves(tournament, round, 0, ResultsMode.Finals);
                Columns[round].SetHeading(headings[round]);
            }
        }

        /// <summary>
        /// Plays an eight-player draw in rounds of four, two and one matches. The fixed random seed
        /// gives the same results on each run for the same roster. Seven men besides the user are
        /// needed, since seeded[6] is read.
        /// </summary>
        static TournamentData PlayedDraw()
        {
            var database = PlayerDatabase.Instance!;
            var user = database.GetUserPlayer(Gender.Male)!;
            var seeded = database.charactersMale.Skip(1).OrderBy(p => p.drawOrder).Take(7).ToArray();
            var players = new[] { user, seeded[6], seeded[3], seeded[4], seeded[2], seeded[5], seeded[1], seeded[0] };
            var random = new Random(7);
            var tournament = new TournamentData { totalRounds = 3, totalSeeds = 4 };
            var userIndex = 0;
            for (var round = 0; round < 3; round++)
            {
                var defs = new MatchDef[players.Length / 2];
                var next = new List<PlayerInfo>();
                for (var i = 0; i < defs.Length; i++)
                {
                    // Neighbours in the array meet: match 1 pairs players[2] with players[3].
                    var def = new MatchDef { t1p1 = players[2 * i].uniqueId, t2p1 = players[2 * i + 1].uniqueId, t1p2 = "", t2p2 = "" };
                    // The user wins through to the final, which is still to be played.
                    var team1Wins = players[2 * i] == user || (players[2 * i + 1] != user && random.Next(3) > 0);
                    // Rounds 0 and 1 get set scores. The final gets none, which leaves it
                    // unplayed, though a winner is still worked out for the list below.
                    if (round < 2) PlaySets(def, team1Wins, random);
                    defs[i] = def;
                    // Winners are kept in match order, so the winners of matches 0 and 1 meet in
                    // match 0 of the next round.
                    next.Add(team1Wins ? players[2 * i] : players[2 * i + 1]);
                }
                tournament.tournamentRounds.Add(defs);
                tournament.playerMatchIndex.Add(userIndex);
                // The winner of match i plays in match i / 2 of the next round. The user starts in
                // match 0 and therefore stays at 0.
                userIndex /= 2;
                players = next.ToArray();
            }
            return tournament;
        }

        /// <summary>
        /// Gives the match two straight sets or three with the middle one lost. In the array, true
        /// means a set taken by the match winner, whichever team that is.
        /// </summary>
        static void PlaySets(MatchDef def, bool team1Wins, Random random)
        {
            var sets = random.Next(2) == 0 ? new[] { true, true } : new[] { true, false, true };
            foreach (var winsSet in sets)
            {
                var loser = random.Next(0, 5);
                // Turns "won by the match winner" into "won by team 1". If team 2 wins the match,
                // a true entry gives false and is stored as { loser, 6 }, with loser from 0 to 4.
                var forTeam1 = winsSet == team1Wins;
                def.setResults.Add(forTeam1 ? new[] { 6, loser } : new[] { loser, 6 });
            }
        }
    }

    static SceneObject BuildBracket()
    {
        var screen = UiKit.ScreenRoot<ShowcaseBracket>(out var root);
        var columns = new List<TournamentResultsTreeLeafCollection>();
        var width = 3 * ListWidgetTemplates.kLeafSize.X + 2 * ListWidgetTemplates.kColumnGap;
        for (var round = 0; round < 3; round++)
        {
            var column = ListWidgetTemplates.LeafColumn(root, 760);
            // The left edge of the column, measured from the top centre. Round 0 starts at -width
            // / 2 and round 2 ends at +width / 2, so the three columns and two gaps are centred.
            var x = -width / 2f + round * (ListWidgetTemplates.kLeafSize.X + ListWidgetTemplates.kColumnGap);
            UiKit.Place(column, UiKit.TopCentre, UiKit.TopLeft, new Vector2(x, -FrameScreenTemplates.kNavBarHeight - 60), ((RectTransform)column.Transform).SizeDelta);
            columns.Add(column);
        }
        screen.Columns = columns.ToArray();
        return root.SceneObject;
    }
}
