/*
 * Checks what the draw sheet's columns, match boxes, result rows and trophies show for given
 * tournament data. Draw makes a whole tournament and Def a single match, both from the shared _men
 * array, and matches refer to players by uniqueId, which the tests turn into expected names. The
 * widgets are built on a stage through the harness, filled by their own set-up calls, then
 * compared as exact text, positions or states. Indices into _men matter: the expected texts give
 * _men[1] and _men[2] a seed number and _men[40] and later none.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The draw sheet's widgets filled from a 128-player tournament record of roster players.</summary>
public sealed class BracketWidgetTests : IDisposable
{
    /// <summary>
    /// The opening tag expected before a winner's name or games. It is compared character for
    /// character, so a change of the widget's winning colour must be made here too.
    /// </summary>
    const string kTint = "<color='#1AA8E6FF'>";

    readonly GameHarness _game = new GameHarness().WithProfile();
    readonly PlayerInfo[] _men;

    public BracketWidgetTests()
    {
        _game.Step();
        // Sorted by drawOrder, so a low index means an early place in the draw, where the seeds
        // are.
        _men = _game.Roster.charactersMale.Skip(1).OrderBy(p => p.drawOrder).Take(128).ToArray();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A draw of 128 with its first <paramref name="rounds"/> rounds made; entry i of round r pairs players 2i and 2i + 1 of the round.</summary>
    TournamentData Draw(int rounds, int seeds = 8)
    {
        var tournament = new TournamentData { totalRounds = 7, totalSeeds = seeds };
        var players = _men;
        // With 128 players, round 0 gets 64 matches and round 1 gets 32. Later rounds are absent
        // from the list, not empty, which is how a test gets a round not yet reached.
        for (var r = 0; r < rounds; r++)
        {
            tournament.tournamentRounds.Add(Enumerable.Range(0, players.Length / 2)
                .Select(i => new MatchDef { t1p1 = players[2 * i].uniqueId, t2p1 = players[2 * i + 1].uniqueId, t1p2 = "", t2p2 = "" }).ToArray());
            // Keeps one entry per round beside tournamentRounds.
            tournament.playerMatchIndex.Add(0);
            // The first-named player of each match goes through, so entry 0 of round 1 pairs
            // _men[0] with _men[2]. No set scores are recorded.
            players = players.Where((_, i) => i % 2 == 0).ToArray();
        }
        return tournament;
    }

    /// <summary>
    /// In Groups mode a round's matches are shared among the seeds: round 0 has 64 / 8 = 8 boxes,
    /// round 2 has 16 / 8 = 2. In Finals mode the whole round is shown, so round 4 has 4 and round
    /// 6 has 1. Only round 0 is made here, so the count cannot depend on recorded matches in the
    /// later ones.
    /// </summary>
    [Theory]
    [InlineData(0, ResultsMode.Groups, 8)]
    [InlineData(1, ResultsMode.Groups, 4)]
    [InlineData(2, ResultsMode.Groups, 2)]
    [InlineData(4, ResultsMode.Finals, 4)]
    [InlineData(6, ResultsMode.Finals, 1)]
    public void A_128_draw_with_eight_seeds_has_eight_four_and_two_boxes_per_group_in_its_first_rounds(int round, ResultsMode mode, int boxes)
    {
        Assert.Equal(boxes, TournamentResultsTreeLeafCollection.LeafCount(Draw(1), round, mode));
        // No seeds means no groups, and the answer is 0 instead of a failed division.
        Assert.Equal(0, TournamentResultsTreeLeafCollection.LeafCount(Draw(1, seeds: 0), round, ResultsMode.Groups));
    }

    [Fact]
    public void A_groups_column_shows_its_groups_matches_named_leaf_by_leaf_and_joins_each_pair()
    {
        var tournament = Draw(1);
        var column = _game.BuildWidget(stage => ListWidgetTemplates.LeafColumn(stage, 1000));

        column.CreateLeaves(tournament, 0, 2, ResultsMode.Groups);
        column.SetHeading("Group 3");

        Assert.Equal(Enumerable.Range(0, 8).Select(i => "Leaf_" + i), column.leaves.Select(l => l.SceneObject.Name));
        // Group index 2 with eight boxes a group starts at entry 2 * 8 = 16, the match that the
        // column's first leaf must show.
        var first = tournament.tournamentRounds[0][16];
        Assert.Contains(_game.Roster.GetPlayerById(first.t2p1)!.GetShortName(), column.leaves[0].playersText!.Value);
        Assert.Equal("Group 3", column.headingText!.Value);
        Assert.Same(column.headingText.Transform.Parent, column.leafAnchor);
        // One branch joins two boxes, so only the upper leaf of each pair carries it.
        Assert.Equal(new[] { true, false, true, false, true, false, true, false }, column.leaves.Select(l => l.branch is not null));

        // A step runs before the positions are read, and the branch is then measured against the
        // real gap between the first two leaves.
        _game.Step();
        var distance = (((RectTransform)column.leaves[0].Transform).AnchoredPosition - ((RectTransform)column.leaves[1].Transform).AnchoredPosition).Length();
        var branch = column.leaves[0].branch!;
        Assert.Equal(distance, branch.heightRect!.SizeDelta.Y, 3);
        // The line runs from the upper leaf down to its partner, and the outgoing branch starts
        // midway. With leaves 100 apart, the heights are 0, 0, -100, -100, and the outgoing line
        // starts at -50.
        Assert.Equal(new[] { 0f, 0f, -distance, -distance }, Enumerable.Range(0, 4).Select(i => branch.lineRenderer!.GetPosition(i).Y));
        Assert.Equal(-distance / 2f, branch.lineRendererOutBranch!.GetPosition(0).Y, 3);
    }

    [Fact]
    public void A_round_not_reached_shows_empty_boxes_and_updating_it_leaves_them_so()
    {
        var tournament = Draw(1);
        var column = _game.BuildWidget(stage => ListWidgetTemplates.LeafColumn(stage, 1000));

        column.CreateLeaves(tournament, 1, 0, ResultsMode.Groups);
        // A marker text: if updating rewrote the boxes of an unreached round, even with empty
        // text, it would be lost. The untouched second leaf shows that the boxes began empty.
        column.leaves[0].playersText!.Value = "kept";
        column.UpdateLeaves(tournament, 1, 0, ResultsMode.Groups);

        Assert.Equal(4, column.leaves.Length);
        Assert.Equal(("kept", ""), (column.leaves[0].playersText!.Value, column.leaves[1].playersText!.Value));
        Assert.Equal("", column.leaves[1].scoreText!.Value);
    }

    TournamentResultsTreeLeaf Leaf() => _game.BuildWidget(stage => ListWidgetTemplates.TreeLeaf(stage));

    /// <summary>
    /// The arguments a and b are indices into _men, and each set gives side one's games first.
    /// Without sets the match counts as unplayed; empty partner ids make it singles.
    /// </summary>
    MatchDef Def(int a, int b, params (int, int)[] sets)
    {
        var def = new MatchDef { t1p1 = _men[a].uniqueId, t2p1 = _men[b].uniqueId, t1p2 = "", t2p2 = "", bestOf = 3 };
        foreach (var (x, y) in sets) def.setResults.Add(new[] { x, y });
        return def;
    }

    [Fact]
    public void A_played_match_tints_the_winners_name_and_games_and_writes_a_seed_before_a_seeded_name()
    {
        var leaf = Leaf();

        leaf.SetToMatch(Def(2, 40, (6, 4), (6, 3)), false);

        Assert.Equal($"{kTint}({_men[2].drawOrder}) {_men[2].GetShortName()}</color>\n{_men[40].GetShortName()}", leaf.playersText!.Value);
        // Line one is side one's games and line two side two's, each followed by a space. Two sets
        // decide a best of three, so no zero is written for the third.
        Assert.Equal($"{kTint}6 </color>{kTint}6 </color>\n4 3 ", leaf.scoreText!.Value);
        Assert.False(leaf.highlight!.Enabled);
    }

    [Fact]
    public void A_best_of_five_after_two_sets_shows_the_two_scores_and_three_zeros_on_each_line()
    {
        var leaf = Leaf();
        var def = Def(40, 41, (3, 6), (7, 5));
        def.bestOf = 5;

        leaf.SetToMatch(def, false);

        // At one set each the match is undecided, so the 5 - 2 = 3 sets still to come are filled
        // with untinted zeros. The tint follows the winner of each set: 7 on the first line, 6 on
        // the second.
        Assert.Equal($"3 {kTint}7 </color>0 0 0 \n{kTint}6 </color>5 0 0 0 ", leaf.scoreText!.Value);
    }

    [Theory]
    [InlineData(3, "6-3 6-2", "{0}6 </color>{0}6 </color>\n3 2 ")]
    [InlineData(3, "4-6 6-3 7-5", "4 {0}6 </color>{0}7 </color>\n{0}6 </color>3 5 ")]
    [InlineData(5, "2-6 3-6 1-6", "2 3 1 \n{0}6 </color>{0}6 </color>{0}6 </color>")]
    public void The_users_decided_match_shows_only_the_sets_it_took_as_a_simulated_one_does(int bestOf, string sets, string expected)
    {
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        var played = new MatchData(user, _men[40], bestOf, 6, false, 0, Difficulty.easy, CourtType.Hard);
        var games = sets.Split(' ').Select(s => s.Split('-').Select(int.Parse).ToArray()).ToArray();
        // Only the sets listed are written into the match. After "6-3 6-2" the third set of a best
        // of three keeps its starting games, and the expected text shows that it must not appear
        // in the box.
        for (var i = 0; i < games.Length; i++) (played.sets![i].gamesWonTeam1, played.sets[i].gamesWonTeam2) = (games[i][0], games[i][1]);
        var round = new[] { new MatchDef { t1p1 = user.uniqueId, t2p1 = _men[40].uniqueId, t1p2 = "", t2p2 = "", bestOf = bestOf } };

        // Index 0 marks the user's match in this one-match round, and its scores come from the
        // played match. The leaf then reads them from the MatchDef as it would for any other
        // match.
        TournamentDatabase.SimulateRound(round, played, 0);
        var leaf = Leaf();
        leaf.SetToMatch(round[0], true);

        // The {0} in each expected text becomes kTint here.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, kTint), leaf.scoreText!.Value);
    }

    [Fact]
    public void An_unplayed_match_shows_both_names_untinted_and_no_scores()
    {
        var leaf = Leaf();

        leaf.SetToMatch(Def(40, 41), false);

        Assert.Equal(_men[40].GetShortName() + "\n" + _men[41].GetShortName(), leaf.playersText!.Value);
        // With no set results there is no zero filling, although bestOf is 3; only the break
        // between the two lines is left.
        Assert.Equal("\n", leaf.scoreText!.Value);
    }

    [Fact]
    public void The_users_box_reads_you_before_the_users_name_without_a_seed_even_when_seeded()
    {
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        // Gives the user a seeded place in the draw, so the missing number in the expected text
        // comes from being the user. The opponent keeps a bracketed seed.
        user.drawOrder = 7;
        var def = new MatchDef { t1p1 = user.uniqueId, t2p1 = _men[1].uniqueId, t1p2 = "", t2p2 = "" };
        var leaf = Leaf();

        leaf.SetToMatch(def, true);

        Assert.Equal($"You {user.GetShortName()}\n({_men[1].drawOrder}) {_men[1].GetShortName()}", leaf.playersText!.Value);
        Assert.True(leaf.highlight!.Enabled);
    }

    [Fact]
    public void A_doubles_line_lists_the_partner_after_a_comma_in_bold_when_the_side_won()
    {
        var leaf = Leaf();
        var def = Def(40, 42, (6, 1));
        def.t1p2 = _men[41].uniqueId;
        def.t2p2 = _men[43].uniqueId;

        leaf.SetToMatch(def, false);

        // One 6-1 set is enough here for side one to be styled as winner. The first player is
        // tinted while the partner is bold, and the comma stays outside both tags.
        Assert.StartsWith($"{kTint}{_men[40].GetShortName()}</color>, <b>{_men[41].GetShortName()}</b>\n", leaf.playersText!.Value);
    }

    [Fact]
    public void A_results_row_numbers_its_match_names_both_sides_and_highlights_the_users_match()
    {
        var bar = _game.BuildWidget(stage => ListWidgetTemplates.ResultsBar(stage));
        // Off before filling, so the later check shows that SetToMatch turned it on.
        Assert.False(bar.highlight!.Enabled);

        bar.SetToMatch(2, Def(10, 11), true);

        // The match index counts from zero and the label from one, so index 2 reads "#3".
        Assert.Equal(("#3", _men[10].GetShortName(), _men[11].GetShortName()), (bar.matchNumber!.Value, bar.team1Players!.Value, bar.team2Players!.Value));
        Assert.True(bar.highlight.Enabled);
        Assert.NotNull(bar.headshots!.headshot_singles_p1!.headhsot!.Sprite);
    }

    /// <summary>
    /// For Castrovan the gender picks the model, and the women's trophy has a smaller scale, 350
    /// against 500.
    /// </summary>
    [Theory]
    [InlineData(Gender.Female, TrophyType.Castrovan, "TrophyWomensSingles", 350f)]
    [InlineData(Gender.Male, TrophyType.Castrovan, "TrophyMensSingles", 500f)]
    [InlineData(Gender.Female, TrophyType.Paris, "TrophyGold_02", 500f)]
    [InlineData(Gender.Male, TrophyType.London, "TrophyGold_20", 500f)]
    [InlineData(Gender.Male, TrophyType.NewYork, "TrophyGold_01", 500f)]
    public void A_winners_trophy_is_its_tournaments_model_at_its_scale_on_the_preview_layer(Gender gender, TrophyType kind, string model, float scale)
    {
        var trophy = new SceneObject("Trophy").AddComponent<TournamentTrophy>();
        var cam = RenderTextureCam.Make();

        trophy.Init(gender, kind, true, cam);

        Assert.Equal(kind.ToString(), trophy.SceneObject.Name);
        Assert.Equal(model, trophy.TrophyModel!.Name);
        Assert.Equal(new Vector3(scale), trophy.TrophyModel.Transform.LocalScale);
        Assert.Equal(RenderTextureCam.kRenderLayer, trophy.TrophyModel.Transform.GetChild(0).SceneObject.Layer);
        cam.DestroyCam();
    }

    [Fact]
    public void Without_a_winners_trophy_nothing_is_shown_and_a_shown_one_swings_twenty_degrees_about_its_upright_in_real_time()
    {
        var none = new SceneObject("None").AddComponent<TournamentTrophy>();
        none.LoadTrophy(Gender.Male, TrophyType.Paris, false);
        Assert.Null(none.TrophyModel);

        var trophy = new SceneObject("Won").AddComponent<TournamentTrophy>();
        trophy.LoadTrophy(Gender.Male, TrophyType.Paris, true);
        // Game time is stopped, so the trophy can only swing if its rotation runs on real time.
        Time.TimeScale = 0f;
        var yaws = new List<float>();
        for (var i = 0; i < 220; i++)
        {
            _game.Step();
            trophy.UpdateRotation();
            // The signed difference from the resting yaw, which stays correct where the angle
            // wraps past 360.
            yaws.Add(Mathx.DeltaAngle(trophy.trophyModelEul.Y, Quat.ToEuler(trophy.TrophyModel!.Transform.LocalRotation).Y));
        }

        // Sampled steps may just miss the peak, hence the half degree allowed below 20; the 0.01
        // above it leaves room for rounding only. Both ends must be reached, so the loop has to
        // last long enough to include a swing to each side.
        Assert.InRange(yaws.Max(), 19.5f, 20.01f);
        Assert.InRange(yaws.Min(), -20.01f, -19.5f);
    }
}
