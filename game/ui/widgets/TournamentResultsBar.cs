using System.Globalization;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>One row of a round's results: the match number and both sides with their portraits, the user's match highlighted.</summary>
public class TournamentResultsBar : Behaviour
{
    public Text? team1Players;
    public Text? team2Players;
    public Text? matchNumber;
    public Image? highlight;
    public MatchHeadshotsGroup? headshots;

    bool _shown;

    // A box filled before it woke keeps the highlight it was given.
    protected override void OnCreate()
    {
        if (highlight is not null && !_shown) highlight.Enabled = false;
    }

    public void SetToMatch(int index, MatchDef def, bool isUserMatch)
    {
        _shown = true;
        if (highlight is not null) highlight.Enabled = isUserMatch;
        headshots?.InitHeadShots(def);
        if (matchNumber is not null) matchNumber.Value = "#" + (index + 1).ToString(CultureInfo.InvariantCulture);
        var database = PlayerDatabase.Instance;
        SetSide(team1Players, database?.GetPlayerById(def.t1p1), database?.GetPlayerById(def.t1p2));
        SetSide(team2Players, database?.GetPlayerById(def.t2p1), database?.GetPlayerById(def.t2p2));
    }

    /// <summary>Short names, one per line; a side without players leaves the text as it was.</summary>
    static void SetSide(Text? text, PlayerInfo? first, PlayerInfo? second)
    {
        if (text is null || first is null) return;
        text.Value = second is null ? first.GetShortName() : first.GetShortName() + "\n" + second.GetShortName();
    }
}
