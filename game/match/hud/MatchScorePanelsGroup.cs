/*
 * Builds a row of score cells by cloning a hidden template once for each set the match may have.
 * InitMatchScore removes the earlier clones, works out whether the match is decided, and gives
 * each cell its text and colour, so it can be called again. SetText writes the games of one set
 * and marks the winner's.
 */
using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>One score cell per possible set of a match: finished sets with the winner's games coloured, the set in play lit.</summary>
public class MatchScorePanelsGroup : Behaviour
{
    const string kSetWinnerColour = "#0090D7FF";
    static readonly string[] kNoGamesText = { "0-0" };

    public RectTransform? scorePanelAnchor;
    /// <summary>The cell template, a child of the anchor, kept hidden.</summary>
    public GameHudScorecardPanel? scorePanel;

    public void InitMatchScore(MatchData match)
    {
        if (scorePanelAnchor is null || scorePanel is null) return;
        // The template is a child of the same anchor, so it must be spared or there would be
        // nothing left to clone.
        scorePanelAnchor.ClearChildrenExclude(scorePanel.Transform);
        // With a best of 3, one set won is 0.33 and play goes on; two are 0.67 and end it.
        var over = match.bestOf > 0 && ((float)match.setsWonTeam1 / match.bestOf >= 0.5f || (float)match.setsWonTeam2 / match.bestOf >= 0.5f);
        var lit = CommonColors.GetColor(CommonColors.ColorType.ButtonTextNormal);
        var dim = CommonColors.GetColor(CommonColors.ColorType.ButtonTextDisabled);
        for (var i = 0; i < match.bestOf; i++)
        {
            var cell = Instantiate(scorePanel, scorePanelAnchor, worldPositionStays: false);
            cell.SceneObject.SetActive(true);
            if (match.sets is { } sets && i < sets.Length)
            {
                var set = sets[i];
                // Once the match is over, the sets that were played are lit and untouched ones
                // dimmed.
                var colour = over ? (set.IsNewSet ? dim : lit) : (i == match.currentSetIndex ? lit : dim);
                cell.SetData(new[] { SetText(set) }, colour);
            }
            else cell.SetData(kNoGamesText, Color.Black);
        }
        scorePanel.SceneObject.SetActive(false);
    }

    static string SetText(SetData set)
    {
        var (team1, team2) = (set.gamesWonTeam1, set.gamesWonTeam2);
        if (!set.IsSetComplete) return string.Format(CultureInfo.InvariantCulture, "{0}-{1}", team1, team2);
        return set.WinningTeamIndex == 0
            ? string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>-{2}", kSetWinnerColour, team1, team2)
            : string.Format(CultureInfo.InvariantCulture, "{0}-<color={1}>{2}</color>", team1, kSetWinnerColour, team2);
    }
}
