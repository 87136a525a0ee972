using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>One column of the bracket: the boxes of a round, or of one seed's group of it, with connectors between pairs.</summary>
public class TournamentResultsTreeLeafCollection : Behaviour
{
    /// <summary>Its layout stacks the boxes; the heading is a child that stays when the boxes are rebuilt.</summary>
    public RectTransform? leafAnchor;
    public Text? headingText;
    public TournamentResultsTreeLeaf? leafPrefab;
    public TournamentResultsTreeLeaf[] leaves = Array.Empty<TournamentResultsTreeLeaf>();

    /// <summary>The room over the boxes that the column's heading takes.</summary>
    public const float kHeadingSpace = 52f;

    /// <summary>The number of boxes of a round: the first round's matches halved per round, split among the seeds' groups.</summary>
    public static int LeafCount(TournamentData tournament, int roundIndex, ResultsMode mode)
    {
        var count = tournament.tournamentRounds.Count > 0 ? tournament.tournamentRounds[0].Length : 0;
        for (var i = 0; i < roundIndex; i++) count /= 2;
        if (mode == ResultsMode.Groups) count = tournament.totalSeeds == 0 ? 0 : count / tournament.totalSeeds;
        return count;
    }

    /// <summary>
    /// Spaces the column's boxes as a bracket: the view's first column shares the height out evenly among its
    /// boxes, and each later column's box stands level with the middle of the pair it follows.
    /// </summary>
    public void ArrangeAsRound(int columnInView, int firstColumnBoxes)
    {
        if (leafAnchor?.SceneObject.GetComponent<VerticalLayoutGroup>() is not { } layout || leafPrefab is null) return;
        var box = ((RectTransform)leafPrefab.Transform).SizeDelta.Y;
        var slot = (leafAnchor.Rect.Height - kHeadingSpace) / Math.Max(1, firstColumnBoxes);
        var step = slot * (1 << columnInView);
        layout.Spacing = step - box;
        layout.Padding = new RectPadding(0, 0, kHeadingSpace + (step - box) / 2f, 0);
    }

    public void CreateLeaves(TournamentData tournament, int roundIndex, int seedIndex, ResultsMode mode)
    {
        if (leafAnchor is null || leafPrefab is null) return;
        if (headingText is not null) leafAnchor.ClearChildrenExclude(headingText.Transform);
        else leafAnchor.ClearChildren();
        var count = LeafCount(tournament, roundIndex, mode);
        leaves = new TournamentResultsTreeLeaf[count];
        for (var i = 0; i < count; i++)
        {
            var leaf = Instantiate(leafPrefab, leafAnchor, worldPositionStays: false);
            leaf.SceneObject.Name = "Leaf_" + i.ToString(CultureInfo.InvariantCulture);
            leaf.SceneObject.SetActive(true);
            leaves[i] = leaf;
            ShowMatch(leaf, tournament, roundIndex, seedIndex * count + i, overwriteWhenNotReached: true);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(leafAnchor);
        for (var i = 1; i < count; i += 2) leaves[i - 1].BranchTo(leaves[i]);
    }

    public void UpdateLeaves(TournamentData tournament, int roundIndex, int seedIndex, ResultsMode mode)
    {
        var count = LeafCount(tournament, roundIndex, mode);
        for (var i = 0; i < leaves.Length; i++) ShowMatch(leaves[i], tournament, roundIndex, seedIndex * count + i, overwriteWhenNotReached: false);
    }

    static void ShowMatch(TournamentResultsTreeLeaf leaf, TournamentData tournament, int roundIndex, int matchIndex, bool overwriteWhenNotReached)
    {
        if (tournament.CurrentRoundIndex >= roundIndex && roundIndex < tournament.tournamentRounds.Count)
        {
            var round = tournament.tournamentRounds[roundIndex];
            var def = matchIndex >= 0 && matchIndex < round.Length ? round[matchIndex] : null;
            var isUser = roundIndex < tournament.playerMatchIndex.Count && tournament.playerMatchIndex[roundIndex] == matchIndex;
            leaf.SetToMatch(def, isUser);
        }
        else if (overwriteWhenNotReached) leaf.SetToMatch(null, false);
    }

    public void SetHeading(string v)
    {
        if (headingText is not null) headingText.Value = v;
    }
}
