/*
 * Shows the players of a match as portraits, from a MatchData, a MatchDef or four players passed
 * straight in. The InitHeadShots and InitLargeHeadShots overloads only look the players up; Init
 * then picks the singles or doubles layout, switches the two groups and fills the headshots of the
 * chosen one. The other group is hidden but keeps its earlier contents.
 */
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The two portraits of a singles match, or the four of a doubles match.</summary>
public class MatchHeadshotsGroup : Behaviour
{
    public CanvasGroup? singlesMatch;
    public CanvasGroup? doublesMatch;
    public PlayerHeadshot? headshot_singles_p1;
    public PlayerHeadshot? headshot_singles_p2;
    public PlayerHeadshot? headshot_doubles_t1p1;
    public PlayerHeadshot? headshot_doubles_t1p2;
    public PlayerHeadshot? headshot_doubles_t2p1;
    public PlayerHeadshot? headshot_doubles_t2p2;

    /// <summary>Doubles when both second players are present, else singles with each team's first player.</summary>
    public void Init(PlayerInfo? t1p1, PlayerInfo? t1p2, PlayerInfo? t2p1, PlayerInfo? t2p2, bool large)
    {
        // One missing partner is enough for singles: with t1p1, t1p2 and t2p1 but no t2p2, the
        // singles pair shows t1p1 and t2p1, and t1p2 does not appear.
        var doubles = t1p2 is not null && t2p2 is not null;
        if (doublesMatch is not null) UIUtil.SetGroupEnableState(doublesMatch, doubles);
        if (singlesMatch is not null) UIUtil.SetGroupEnableState(singlesMatch, !doubles);
        if (doubles)
        {
            headshot_doubles_t1p1?.SetToPlayer(t1p1, large);
            headshot_doubles_t1p2?.SetToPlayer(t1p2, large);
            headshot_doubles_t2p1?.SetToPlayer(t2p1, large);
            headshot_doubles_t2p2?.SetToPlayer(t2p2, large);
            return;
        }
        headshot_singles_p1?.SetToPlayer(t1p1, large);
        headshot_singles_p2?.SetToPlayer(t2p1, large);
    }

    public void InitHeadShots(MatchData match) => InitFrom(match, false);

    public void InitLargeHeadShots(MatchData match) => InitFrom(match, true);

    public void InitHeadShots(MatchDef def)
    {
        // With no database all four lookups give null, so Init takes the singles layout and
        // SetToPlayer blanks both portraits.
        var database = PlayerDatabase.Instance;
        Init(database?.GetPlayerById(def.t1p1), database?.GetPlayerById(def.t1p2), database?.GetPlayerById(def.t2p1),
            database?.GetPlayerById(def.t2p2), false);
    }

    void InitFrom(MatchData match, bool large)
    {
        match.GetDatabasePlayers(out var t1p1, out var t1p2, out var t2p1, out var t2p2);
        Init(t1p1, t1p2, t2p1, t2p2, large);
    }
}
