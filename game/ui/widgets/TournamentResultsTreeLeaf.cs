using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>One box of the bracket: both sides with their seeds and set scores, the winner's side tinted.</summary>
public class TournamentResultsTreeLeaf : Behaviour
{
    const string kWinnerOpen = "<color='#1AA8E6FF'>";
    const string kWinnerClose = "</color>";
    const int kLastSeed = 32;

    public Text? playersText;
    public Text? scoreText;
    public Image? highlight;
    public TournamentResultsTreeBranch? branch;
    public TournamentResultsTreeLeaf? branchExit;
    public TournamentResultsTreeBranch? branchPrefab;

    bool _shown;

    // A box filled before it woke keeps the highlight it was given.
    protected override void OnCreate()
    {
        if (highlight is not null && !_shown) highlight.Enabled = false;
    }

    /// <summary>None is a match of a round not reached yet: an empty box.</summary>
    public void SetToMatch(MatchDef? def, bool isUserMatch)
    {
        _shown = true;
        if (highlight is not null) highlight.Enabled = isUserMatch;
        if (def is null)
        {
            if (playersText is not null) playersText.Value = string.Empty;
            if (scoreText is not null) scoreText.Value = string.Empty;
            return;
        }
        var database = PlayerDatabase.Instance;
        var played = def.setResults.Count > 0;
        var team1Won = played && def.CheckWinnerIsTeam1();
        if (playersText is not null)
        {
            var sb = new StringBuilder();
            AppendPlayerName(sb, database?.GetPlayerById(def.t1p1), database?.GetPlayerById(def.t1p2), played && team1Won, isUserMatch);
            sb.Append('\n');
            AppendPlayerName(sb, database?.GetPlayerById(def.t2p1), database?.GetPlayerById(def.t2p2), played && !team1Won, false);
            playersText.Value = sb.ToString();
        }
        if (scoreText is not null)
        {
            var team1 = new StringBuilder();
            var team2 = new StringBuilder();
            var taken = SetsTaken(def, out var decided);
            for (var i = 0; i < taken; i++)
            {
                var result = def.setResults[i];
                AppendScore(team1, result[0], result[0] > result[1]);
                AppendScore(team2, result[1], result[1] > result[0]);
            }
            // Sets still to come read 0; a decided match shows only the sets it took.
            for (var i = taken; played && !decided && i < def.bestOf; i++)
            {
                AppendScore(team1, 0, false);
                AppendScore(team2, 0, false);
            }
            scoreText.Value = team1 + "\n" + team2;
        }
    }

    /// <summary>
    /// The results up to the set that decided the match. The user's own match keeps a 0-0 for every set it
    /// did not need; those are no part of the score.
    /// </summary>
    static int SetsTaken(MatchDef def, out bool decided)
    {
        var needed = def.bestOf / 2 + 1;
        int team1 = 0, team2 = 0;
        for (var i = 0; i < def.setResults.Count; i++)
        {
            var result = def.setResults[i];
            if (result[0] > result[1]) team1++;
            else if (result[1] > result[0]) team2++;
            if (team1 >= needed || team2 >= needed)
            {
                decided = true;
                return i + 1;
            }
        }
        decided = false;
        return def.setResults.Count;
    }

    public void AppendPlayerName(StringBuilder sb, PlayerInfo? player1, PlayerInfo? player2, bool isWinner, bool isUser)
    {
        if (player1 is not null)
        {
            if (isWinner) sb.Append(kWinnerOpen);
            if (ShowsSeed(player1) && !isUser) sb.Append(SeedPrefix(player1));
            if (isUser) sb.Append(LocaleManager.Instance?.GetString("leaf_you") ?? "leaf_you").Append(' ');
            sb.Append(TypedText.AsShown(player1.GetShortName()));
            if (isWinner) sb.Append(kWinnerClose);
        }
        if (player2 is not null)
        {
            sb.Append(", ");
            if (isWinner) sb.Append("<b>");
            if (ShowsSeed(player2)) sb.Append(SeedPrefix(player2));
            sb.Append(TypedText.AsShown(player2.GetShortName()));
            if (isWinner) sb.Append("</b>");
        }
    }

    // The seed shows for the 32 seeds, never for the user's own players.
    static bool ShowsSeed(PlayerInfo player) =>
        player.GetSeedIndex() is > 0 and <= kLastSeed && !(UserManager.HasInstance && UserManager.Instance!.IsUserPlayer(player));

    static string SeedPrefix(PlayerInfo player) => string.Format(CultureInfo.InvariantCulture, "({0}) ", player.GetSeedIndex());

    public void AppendScore(StringBuilder sb, int score, bool isWinner)
    {
        if (isWinner) sb.Append(kWinnerOpen);
        sb.Append(score.ToString(CultureInfo.InvariantCulture)).Append(' ');
        if (isWinner) sb.Append(kWinnerClose);
    }

    /// <summary>A connector to the box this one is paired with, sized once the layout has placed both.</summary>
    public void BranchTo(TournamentResultsTreeLeaf toLeaf)
    {
        if (branchPrefab is null) return;
        branch = Instantiate(branchPrefab, Transform, worldPositionStays: false);
        branch.SceneObject.SetActive(true);
        branch.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        branchExit = toLeaf;
        StartRoutine(SizeBranchAtEndOfFrame());
    }

    IEnumerator SizeBranchAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (!branchExit.IsAlive() || branch is null) yield break;
        var from = ((RectTransform)Transform).AnchoredPosition;
        var to = ((RectTransform)branchExit.Transform).AnchoredPosition;
        branch.SetHeight((from - to).Length());
    }
}
