using System.Globalization;
using System.Text.Json.Serialization;
using BaselineTennis.Core;

namespace BaselineTennis.Tennis;

/// <summary>
/// One game of a set: both teams' scores (0, 15, 30, 40 and game as 0 to 4; points won in a tie-break),
/// advantage, the server and the user's aces and faults. Saved in the profile under its field names.
/// </summary>
public class GameData
{
    public int scoreTeam1;
    public int scoreTeam2;
    public bool advantageTeam1;
    public bool advantageTeam2;
    public int firstServeIndex = -1;
    public int directionIndex = -1;
    public bool isTieBreaker;
    public int totalServes;
    public bool fault;
    public int numberOfPlayerAces;
    public int numberOfPlayerFaults;
    public int playerTeamIndex;

    // The serializer needs a parameterless constructor.
    public GameData()
    {
    }

    public GameData(bool tieBreaker) => isTieBreaker = tieBreaker;

    /// <summary>One point won by team 1 (true) or team 2 (false); clears a pending first-serve fault.</summary>
    public void ApplyPoint(bool team1)
    {
        totalServes++;
        fault = false;
        if (isTieBreaker)
        {
            if (team1) scoreTeam1++;
            else scoreTeam2++;
            return;
        }

        ref var scorer = ref team1 ? ref scoreTeam1 : ref scoreTeam2;
        var other = team1 ? scoreTeam2 : scoreTeam1;
        ref var scorerAdvantage = ref team1 ? ref advantageTeam1 : ref advantageTeam2;
        ref var otherAdvantage = ref team1 ? ref advantageTeam2 : ref advantageTeam1;
        if (scorer <= 2 || other < scorer) scorer++;
        else if (scorerAdvantage) scorer++;
        else if (otherAdvantage) otherAdvantage = false;
        else scorerAdvantage = true;
    }

    /// <summary>0 or 1 once the game is won, -1 while it runs.</summary>
    public int WinningTeamIndex
    {
        get
        {
            if (!isTieBreaker) return scoreTeam1 == 4 ? 0 : scoreTeam2 == 4 ? 1 : -1;
            if (scoreTeam1 >= 7 && scoreTeam1 - scoreTeam2 >= 2) return 0;
            if (scoreTeam2 >= 7 && scoreTeam2 - scoreTeam1 >= 2) return 1;
            return -1;
        }
    }

    public bool IsGameComplete => WinningTeamIndex != -1;

    /// <summary>Written with the game for readers of the file; a loaded value is ignored, since it follows from the scores.</summary>
    [JsonInclude, JsonPropertyOrder(1)]
    public bool PlayerWonGame => WinningTeamIndex == playerTeamIndex;

    /// <summary>
    /// The team serving the next point. A tie-break opens with one point of the first server, then each team
    /// serves two in turn.
    /// </summary>
    public int CurrentServerIndex
    {
        get
        {
            if (firstServeIndex == -1)
            {
                Logger.LogError("Need to set first server in game");
                return 0;
            }
            if (!isTieBreaker || totalServes == 0) return firstServeIndex;
            return (firstServeIndex + ((totalServes - 1) % 4 < 2 ? 1 : 0)) % 2;
        }
    }

    public bool Team1Serving => CurrentServerIndex == 0;

    public bool IsNewGame => scoreTeam1 == 0 && scoreTeam2 == 0;

    /// <summary>
    /// The user's team served at least one point: the game's server, once a point is played, or in a tie-break
    /// the other team from the second point on.
    /// </summary>
    public bool PlayerServed
    {
        get
        {
            if (firstServeIndex < 0) return false;
            var userFirst = firstServeIndex == playerTeamIndex;
            return isTieBreaker ? totalServes >= (userFirst ? 1 : 2) : userFirst && totalServes > 0;
        }
    }

    /// <summary>Team 2 holds game point.</summary>
    public bool Team1NeedsNextPoint => NeedsNextPoint(scoreTeam1, scoreTeam2, advantageTeam2);

    /// <summary>Team 1 holds game point.</summary>
    public bool Team2NeedsNextPoint => NeedsNextPoint(scoreTeam2, scoreTeam1, advantageTeam1);

    bool NeedsNextPoint(int own, int other, bool otherAdvantage)
    {
        if (IsGameComplete) return false;
        if (otherAdvantage) return true;
        return own < other && other >= (isTieBreaker ? 6 : 3);
    }

    /// <summary>Deuce court after an even number of points, ad court after an odd one; an advantage counts as a point.</summary>
    public ServiceBoxType ServiceType()
    {
        var points = scoreTeam1 + scoreTeam2 + (advantageTeam1 != advantageTeam2 ? 1 : 0);
        return points % 2 == 0 ? ServiceBoxType.DeuceCourt : ServiceBoxType.AdCourt;
    }

    public void ApplyPlayerAce() => numberOfPlayerAces++;

    public void ApplyPlayerFault() => numberOfPlayerFaults++;

    /// <summary>One team's score as the user reads it: the points in a tie-break, else ADV or 0, 15, 30, 40 and GAME.</summary>
    public static string ScoreWorded(int score, bool advantage, bool tiebreaker)
    {
        if (tiebreaker) return score.ToString(CultureInfo.InvariantCulture);
        if (advantage) return "ADV";
        return score switch
        {
            0 => "0",
            1 => "15",
            2 => "30",
            3 => "40",
            4 => "GAME",
            _ => "NA",
        };
    }

    /// <summary>Both worded scores, the serving team's first.</summary>
    public string ScoreUIDisplay()
    {
        var team1First = CurrentServerIndex == 0;
        return string.Format(CultureInfo.InvariantCulture, "{0} - {1}", TeamScoreUIDisplay(team1First), TeamScoreUIDisplay(!team1First));
    }

    public string TeamScoreUIDisplay(bool team1) => team1
        ? ScoreWorded(scoreTeam1, advantageTeam1, isTieBreaker)
        : ScoreWorded(scoreTeam2, advantageTeam2, isTieBreaker);
}
