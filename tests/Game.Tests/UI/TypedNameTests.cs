/*
 * Renames the whole roster to names made of markup and placeholders, opens one place of the
 * interface per test case and compares the text a player would see with the typed name. Places
 * supplies the case names, Show turns each into an open screen, popup or widget, and the test then
 * gathers the active labels. Visible reduces a label to the characters that remain after rich-text
 * parsing, and Mangled returns each spot where a name begins but does not continue as typed. The
 * renaming has to happen before Show, since labels are filled while a place is built.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Match;
using Orbel;

namespace Game.Tests.UI;

/// <summary>
/// Names full of rich-text tags and placeholders, given to every player of the roster, must show exactly as typed
/// wherever a screen, popup or widget shows a player's name: no tag takes effect, no brace is filled in.
/// </summary>
public sealed class TypedNameTests
{
    const string kFirst = "Zed<b>{best}</b>";
    /// <summary>
    /// Tags in capitals, a tag with a value, a named and a numbered placeholder and plain brackets
    /// each give a different way for a name to be altered.
    /// </summary>
    const string kLast = "Kaz<COLOR=RED>{player}</COLOR><SIZE=400%>{0}(x)";

    // The first three letters of each name are plain text, so wherever a name shows they show.
    static readonly (string Marker, string Whole)[] Names = { ("Zed", kFirst), ("Kaz", kLast) };

    /// <summary>
    /// Builds a match already played out, with the games taken from the winners string; the career
    /// case passes its own string and the others keep the default.
    /// </summary>
    static MatchData Finished(PlayerInfo opponent, string winners = "111111 111111") =>
        MatchScreensFixture.Games(new MatchData(MatchScreensFixture.User, opponent, 3, 6, false, 0, Difficulty.medium, CourtType.Hard), winners);

    /// <summary>
    /// Finds a male player who is neither unlocked from the start, nor unlocked by the user, nor
    /// the user's own. First throws if the roster has none, so the case fails loudly.
    /// </summary>
    static PlayerInfo LockedOpponent() =>
        PlayerDatabase.GetPlayers(Gender.Male)!.First(p => !p.autoUnlocked && !UserManager.User!.IsOpponentUnlocked(p) && !UserManager.Instance!.IsUserPlayer(p));

    /// <summary>
    /// A singles match: the second player of each side is an empty id. The braces after setResults
    /// add to the list that MatchDef already holds and don't replace it.
    /// </summary>
    static MatchDef Def(PlayerInfo first, PlayerInfo second) => new()
    {
        t1p1 = first.uniqueId, t2p1 = second.uniqueId, t1p2 = "", t2p2 = "",
        setResults = { new[] { 6, 4 }, new[] { 6, 3 } },
    };

    /// <summary>
    /// Each string must match a case in Show letter for letter. The information popup alone has no
    /// case of its own and is served by the default branch, so a new place needs both an entry here
    /// and a case there.
    /// </summary>
    public static TheoryData<string> Places => new()
    {
        "quick match end", "tournament match end and the unlock after it", "career match end", "score bar in a match",
        "player close-up", "head to head", "career profile panel", "draw sheet", "round results", "portraits",
        "player picker with a locked player", "player's information popup", "career home", "career player card",
        "characters", "quick match set-up",
    };

    static void Show(string place, MatchScreensFixture f)
    {
        var opponent = MatchScreensFixture.Opponent;
        var user = MatchScreensFixture.User;
        switch (place)
        {
            case "quick match end":
                f.Open<ScreenMatchEndQuickplay>(ScreenMatchEndQuickplay.kResourcePath, new ScreenMatchEnd.ScreenParams(Finished(opponent), null));
                break;
            case "tournament match end and the unlock after it":
                // The unlock screen is preloaded because Continue opens it from within the
                // match-end screen.
                f.Game.Preload(ScreenTournamentUnlocks.kResourcePath);
                // The opponent has to be one still locked, or winning would leave nothing to
                // unlock. The same match object goes to the tournament and to the screen, so both
                // see one result.
                var final = Finished(LockedOpponent());
                var tournament = new TournamentData { totalRounds = 2 };
                tournament.tournamentRounds.Add(new[] { new MatchDef() });
                tournament.playerMatchIndex.Add(0);
                tournament.currentMatch = final;
                UserManager.User!.currentTournament = tournament;
                f.Open<ScreenMatchEndTournament>(ScreenMatchEndTournament.kResourcePath, new ScreenMatchEnd.ScreenParams(final, null)).BUTTON_Continue();
                // Proves that Continue really led to the unlock screen, since the labels are read
                // only after this.
                Assert.NotNull(f.Game.Showing<ScreenTournamentUnlocks>());
                break;
            case "career match end":
                var challenge = Finished(opponent, "222222 222222");
                // The career must hold the very match that the screen is given.
                UserManager.User!.currentCareer = new CareerData { currentOpponentMatch = challenge };
                f.Open<ScreenMatchEndCareerMatch>(ScreenMatchEndCareerMatch.kResourcePath, new ScreenMatchEnd.ScreenParams(challenge, null));
                break;
            case "score bar in a match":
                f.Open<ScreenGameplayMain>(ScreenGameplayMain.kResourcePath, new ScreenGameplayMain.ScreenParams(MatchScreensFixture.Match(), null, null, null, null));
                break;
            case "player close-up":
                f.Open<ScreenPlayerCloseup>(ScreenPlayerCloseup.kResourcePath, null).SetToPlayer(opponent);
                break;
            case "head to head":
                f.Game.Preload(PopupHeadToHeadHistory.kResourcePath);
                PopupHeadToHeadHistory.ShowHistory(MatchScreensFixture.Match());
                break;
            case "career profile panel":
                f.Game.Preload(ScreenProfileHud.kResourcePath);
                ScreenProfileHud.MakeProfileHud(new CareerData(Gender.Male) { currentPlayer = user });
                break;
            case "draw sheet":
                // Two leaves are built, one for a match of the user and one between other players,
                // so both settings of isUserMatch are covered.
                f.Game.BuildWidget(stage => ListWidgetTemplates.TreeLeaf(stage)).SetToMatch(Def(user, opponent), isUserMatch: true);
                f.Game.BuildWidget(stage => ListWidgetTemplates.TreeLeaf(stage)).SetToMatch(Def(opponent, f.Game.Seed(1)), isUserMatch: false);
                break;
            case "round results":
                f.Game.BuildWidget(stage => ListWidgetTemplates.ResultsBar(stage)).SetToMatch(0, Def(user, opponent), true);
                break;
            case "portraits":
                // The headshot has a one-line and a two-line name layout, and both are on stage
                // when the labels are read.
                foreach (var twoLines in new[] { false, true })
                    f.Game.BuildWidget(stage => MatchWidgetTemplates.Headshot(stage, "Headshot", MatchWidgetTemplates.kHeadshotSize, twoLines)).SetToPlayer(opponent, false);
                break;
            case "player picker with a locked player":
                var list = f.Game.BuildWidget(stage => ListWidgetTemplates.PlayerPicker(stage, new Vector2(1300, 800), 4));
                list.Init(PlayerList.ListType.Row, new[] { opponent, LockedOpponent() }, null, 1, 4, null, false);
                break;
            case "career home":
                // One career object is stored on the user and returned by the callback, so the
                // screen finds the same data by either route.
                var career = new CareerData(Gender.Male) { currentPlayer = user, randomOpponent = opponent };
                UserManager.User!.currentCareer = career;
                f.Open<ScreenCareerHome>(ScreenCareerHome.kResourcePath, new ScreenCareerHome.ScreenParams { getCareer = () => career });
                break;
            case "career player card":
                f.Open<ScreenCareerPlayerCard>(ScreenCareerPlayerCard.kResourcePath,
                    new ScreenCareerPlayerCard.ScreenParams { career = new CareerData(Gender.Male) { currentPlayer = user } });
                break;
            case "characters":
                f.Open<ScreenCharacter>(ScreenCharacter.kResourcePath, null);
                break;
            case "quick match set-up":
                f.Open<ScreenQuickplayPlayerList>(ScreenQuickplayPlayerList.kResourcePath, new ScreenQuickplayPlayerList.SelectPlayersParams
                {
                    playerGender = Gender.Male, minNumToSelect = 1, maxNumToSelect = 1, playerOptions = new[] { user, opponent },
                });
                break;
            default:
                var portrait = f.Game.BuildWidget(stage => MatchWidgetTemplates.Headshot<PlayerHeadshotSelectable>(stage, "Pick", MatchWidgetTemplates.kHeadshotSize, false));
                portrait.SetToPlayer(opponent, false);
                portrait.BUTTON_Info();
                // The popup is not expected at once after the press, so frames are run until it
                // shows.
                f.Game.WaitUntil(() => f.Game.Showing<PopupGeneral>() is not null, "the information popup");
                break;
        }
    }

    /// <summary>
    /// The label's own RichText setting is passed on, so a label with tags turned off keeps them as
    /// characters. A tag that takes effect isn't a character element and drops out, which turns
    /// "Zed&lt;b&gt;{best}&lt;/b&gt;" into "Zed{best}".
    /// </summary>
    static string Visible(Text text) =>
        string.Concat(RichTextParser.Parse(text.Value, text.RichText).Where(e => e.Kind == TextElementKind.Character).Select(e => char.ConvertFromUtf32(e.Codepoint)));

    /// <summary>Where a name shows in a line, all of it shows, as typed or in capitals.</summary>
    static IEnumerable<string> Mangled(string visible)
    {
        // Looks at each place where a marker occurs, ignoring case, and moves on one character
        // after a hit so that several names in one line are all checked. A first name cut to an
        // initial has no marker and isn't examined.
        foreach (var (marker, whole) in Names)
            for (var at = visible.IndexOf(marker, StringComparison.OrdinalIgnoreCase); at >= 0; at = visible.IndexOf(marker, at + 1, StringComparison.OrdinalIgnoreCase))
            {
                var rest = visible[at..];
                // "Zed{best}" matches neither "Zed<b>{best}</b>" nor its capitals
                // "ZED<B>{BEST}</B>", so it is returned. A mixture of the two cases is returned as
                // well.
                if (!rest.StartsWith(whole, StringComparison.Ordinal) && !rest.StartsWith(whole.ToUpperInvariant(), StringComparison.Ordinal))
                    yield return rest;
            }
    }

    /// <summary>
    /// Climbs to the root and joins the names with slashes, so a failure message tells which label
    /// is wrong.
    /// </summary>
    static string PathOf(Transform transform) =>
        transform.Parent is null ? transform.SceneObject.Name : PathOf(transform.Parent) + "/" + transform.SceneObject.Name;

    [Theory]
    [MemberData(nameof(Places))]
    public void A_name_full_of_tags_and_braces_shows_exactly_as_typed(string place)
    {
        using var f = new MatchScreensFixture();
        // Both genders are renamed, so a place can't pass by showing a player whose name was left
        // ordinary.
        foreach (var player in PlayerDatabase.GetPlayers(Gender.Male)!.Concat(PlayerDatabase.GetPlayers(Gender.Female)!))
        {
            player.name = kFirst;
            player.surname = kLast;
        }

        Show(place, f);
        // Two frames let labels that are filled or laid out after opening settle before they are
        // read.
        f.Game.Step(2);

        var labels = SceneObject.FindObjectsOfType<Text>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => (Path: PathOf(t.Transform), Shown: Visible(t))).ToList();
        var naming = labels.Where(l => Names.Any(n => l.Shown.Contains(n.Marker, StringComparison.OrdinalIgnoreCase))).ToList();
        // Without this check a place that shows no name would pass with nothing examined; the
        // message lists the labels found to help explain why.
        Assert.True(naming.Count > 0, place + " shows no name; labels: " + string.Join(" | ", labels.Select(l => l.Shown)));
        var mangled = naming.SelectMany(l => Mangled(l.Shown).Select(rest => l.Path + ": " + rest)).ToList();
        Assert.True(mangled.Count == 0, "Names not shown as typed:\n" + string.Join("\n", mangled));
    }
}
