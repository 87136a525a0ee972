using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// Places the players of a tournament's first round. The full draw spreads 32 seeds over four quarters in the
/// classic pattern, steers locked seeds into the quarter the user meets in the semi-final, and always gives the
/// user the same slot; a plain pairing serves rosters that cannot fill it. A draw is a list of pairs in bracket
/// order: pairs 2k and 2k+1 meet in the next round.
/// </summary>
public static class TournamentDraw
{
    public const int kSeededPlayers = 32;
    public const int kOtherPlayers = 95;
    public const int kMaxPairs = 64;
    const int kPlayersPerQuarter = 32;
    const string kFallbackWarning = "Tournament draw logic is invalid. Using fallback logic:\n";

    /// <summary>The quarters the last-placed seed may be moved out of, beside Q2's last seed.</summary>
    static readonly int[] kMovableQuarters = { 0, 1, 3 };

    /// <summary>A node of the bracket tree.</summary>
    public abstract class Grouping
    {
        /// <summary>Matches placed in the group.</summary>
        public int playersInGroup;

        public abstract void ApplyRemoveLast(out PlayerInfo? p1, out PlayerInfo? p2);

        public abstract void ApplyMatchNextTo(PlayerInfo? p1, PlayerInfo? p2, bool tryTop);

        public abstract void ApplyMatch(PlayerInfo? p1, PlayerInfo? p2, bool tryTop);

        public abstract List<PlayerInfo?[]> GetAsList();

        public void AddMatch(PlayerInfo? p1, PlayerInfo? p2, bool tryTop)
        {
            playersInGroup++;
            ApplyMatch(p1, p2, tryTop);
        }

        public void AddMatchNextToLast(PlayerInfo? p1, PlayerInfo? p2, bool tryTop)
        {
            playersInGroup++;
            ApplyMatchNextTo(p1, p2, tryTop);
        }

        public void RemoveLast(out PlayerInfo? p1, out PlayerInfo? p2)
        {
            playersInGroup--;
            ApplyRemoveLast(out p1, out p2);
        }
    }

    /// <summary>
    /// Two halves that take matches in turn, so a quarter filled from the top puts its k-th match in the slot
    /// whose four-bit index is k reversed (0, 8, 4, 12, 2 ...), and one filled from the bottom in 15 minus that.
    /// </summary>
    public class Branch : Grouping
    {
        public Grouping subGroup1;
        public Grouping subGroup2;
        /// <summary>-1 nothing placed yet, 0 the last match went into the first half, 1 into the second.</summary>
        public int lastApplied = -1;

        public Branch(int players)
        {
            if (players < 4 || players % 4 != 0) throw new InvalidOperationException("tree calculation error");
            subGroup1 = players == 4 ? new MatchNode() : new Branch(players / 2);
            subGroup2 = players == 4 ? new MatchNode() : new Branch(players / 2);
        }

        public override void ApplyMatch(PlayerInfo? p1, PlayerInfo? p2, bool tryTop)
        {
            var first = lastApplied switch
            {
                -1 => tryTop,
                0 => false,
                _ => true,
            };
            (first ? subGroup1 : subGroup2).AddMatch(p1, p2, tryTop);
            lastApplied = first ? 0 : 1;
        }

        public override void ApplyRemoveLast(out PlayerInfo? p1, out PlayerInfo? p2)
        {
            if (lastApplied == -1) throw new InvalidOperationException("trying to remove match next to last, before first match was applied");
            var (last, other) = lastApplied == 0 ? (subGroup1, subGroup2) : (subGroup2, subGroup1);
            last.RemoveLast(out p1, out p2);
            lastApplied = other is Branch { playersInGroup: > 0 } ? (lastApplied + 1) % 2 : -1;
        }

        public override void ApplyMatchNextTo(PlayerInfo? p1, PlayerInfo? p2, bool tryTop)
        {
            if (lastApplied == -1) throw new InvalidOperationException("trying to apply match next to last, before first match was applied");
            var last = lastApplied == 0 ? subGroup1 : subGroup2;
            if (last is Branch)
            {
                last.AddMatchNextToLast(p1, p2, tryTop);
                return;
            }
            // The two halves are single matches: the new one takes the free node, and its winner meets the last one's.
            (lastApplied == 0 ? subGroup2 : subGroup1).AddMatch(p1, p2, tryTop);
            lastApplied = (lastApplied + 1) % 2;
        }

        public override List<PlayerInfo?[]> GetAsList()
        {
            var pairs = subGroup1.GetAsList();
            pairs.AddRange(subGroup2.GetAsList());
            return pairs;
        }
    }

    /// <summary>One first-round match.</summary>
    public class MatchNode : Grouping
    {
        public PlayerInfo? p1;
        public PlayerInfo? p2;

        bool IsFull => p1 is not null || p2 is not null;

        public override void ApplyMatch(PlayerInfo? p1, PlayerInfo? p2, bool tryTop)
        {
            if (IsFull) throw new InvalidOperationException("Player node is full!?");
            this.p1 = p1;
            this.p2 = p2;
        }

        public override void ApplyRemoveLast(out PlayerInfo? p1, out PlayerInfo? p2)
        {
            if (!IsFull) throw new InvalidOperationException("Trying to remove match from node that has no players");
            p1 = this.p1;
            p2 = this.p2;
            this.p1 = this.p2 = null;
        }

        public override void ApplyMatchNextTo(PlayerInfo? p1, PlayerInfo? p2, bool tryTop) =>
            throw new NotImplementedException("not implemented");

        public override List<PlayerInfo?[]> GetAsList() => new() { new[] { p1, p2 } };
    }

    /// <summary>A quarter of the full draw: 32 players, filled from its top or from its bottom.</summary>
    public class Quarter
    {
        readonly bool _fillFromTop;
        public Branch myBranch;
        public int numMatches;

        public Quarter(bool startTop, int numberOfPlayers)
        {
            _fillFromTop = startTop;
            myBranch = new Branch(numberOfPlayers);
        }

        public void AddMatchOrdered(PlayerInfo? p1, PlayerInfo? p2)
        {
            numMatches++;
            myBranch.AddMatch(p1, p2, _fillFromTop);
        }

        /// <summary>Places a match beside the last placed one, so their winners meet in the second round.</summary>
        public void AddMatchNextToLast(PlayerInfo? p1, PlayerInfo? p2)
        {
            numMatches++;
            myBranch.AddMatchNextToLast(p1, p2, _fillFromTop);
        }

        public void RemoveLastMatch(out PlayerInfo? p1, out PlayerInfo? p2)
        {
            numMatches--;
            myBranch.RemoveLast(out p1, out p2);
        }

        public List<PlayerInfo?[]> GetMatchPairs() => myBranch.GetAsList();
    }

    /// <summary>The full draw when the roster fills it, else the plain pairing; the user is in exactly one pair.</summary>
    public static List<PlayerInfo?[]> MakeDraw(IList<PlayerInfo> roster, PlayerInfo user, bool randomised)
    {
        try
        {
            return MakeRandomUnlockDraw_Internal(roster, user);
        }
        catch (Exception e)
        {
            Logger.LogWarning(kFallbackWarning + e);
            return MakeFallbackDraw(roster, user);
        }
    }

    /// <summary>
    /// The full 128-player draw. It checks its counts before placing anyone and throws when the roster cannot
    /// fill it, so a draw is either whole or not made.
    /// </summary>
    public static List<PlayerInfo?[]> MakeRandomUnlockDraw_Internal(IList<PlayerInfo> roster, PlayerInfo user)
    {
        SplitRoster(roster, user, out var seeded, out var others);
        if (seeded.Count != kSeededPlayers || others.Count != kOtherPlayers)
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "The seeded draw needs {0} seeded and {1} other players besides the user; the roster gives {2} and {3}.",
                kSeededPlayers, kOtherPlayers, seeded.Count, others.Count));

        var quarters = new[]
        {
            new Quarter(true, kPlayersPerQuarter),
            new Quarter(true, kPlayersPerQuarter),
            new Quarter(false, kPlayersPerQuarter),
            new Quarter(false, kPlayersPerQuarter),
        };
        var (q0, q1, q2, q3) = (quarters[0], quarters[1], quarters[2], quarters[3]);
        var queue = new Queue<PlayerInfo>(others.Shuffle());

        var toQ2 = IsLocked(seeded[2]) ? 2 : IsLocked(seeded[3]) ? 3 : RandomSource.Shared.Value > 0.5f ? 3 : 2;
        q0.AddMatchOrdered(seeded[0], queue.Dequeue());
        q3.AddMatchOrdered(seeded[1], queue.Dequeue());
        q1.AddMatchOrdered(seeded[5 - toQ2], queue.Dequeue());
        q2.AddMatchOrdered(seeded[toQ2], queue.Dequeue());

        PlaceSeedGroup(seeded, 4, 4, quarters, queue);
        PlaceSeedGroup(seeded, 8, 8, quarters, queue);
        queue.Enqueue(user);
        PlaceSeedGroup(seeded, 16, 16, quarters, queue);

        var moved = quarters[kMovableQuarters[RandomSource.Shared.Range(0, kMovableQuarters.Length)]];
        moved.RemoveLastMatch(out var movedP1, out var movedP2);
        q2.AddMatchNextToLast(movedP1, movedP2);

        foreach (var quarter in new[] { moved, q0, q1, q3 }) quarter.AddMatchOrdered(queue.Dequeue(), queue.Dequeue());
        while (queue.Count >= 2)
            foreach (var quarter in quarters)
                if (queue.Count >= 2) quarter.AddMatchOrdered(queue.Dequeue(), queue.Dequeue());

        var draw = quarters.SelectMany(q => q.GetMatchPairs()).ToList();
        if (draw.Count != kMaxPairs || draw.Any(pair => pair[0] is null || pair[1] is null))
            throw new InvalidOperationException("tree calculation error");
        return draw;
    }

    /// <summary>
    /// Seeds and others in roster order, without the user and the records below seed 1. When the user plays as
    /// one of the seeds, the best unseeded player takes the free 32nd seed, so the full draw stays possible.
    /// </summary>
    static void SplitRoster(IList<PlayerInfo> roster, PlayerInfo user, out List<PlayerInfo> seeded, out List<PlayerInfo> others)
    {
        seeded = new List<PlayerInfo>();
        others = new List<PlayerInfo>();
        foreach (var player in roster)
        {
            if (player.IsSame(user) || player.drawOrder < 1) continue;
            if (player.drawOrder <= kSeededPlayers)
            {
                if (seeded.Count < kSeededPlayers) seeded.Add(player);
            }
            else others.Add(player);
        }
        seeded.Sort((a, b) => a.drawOrder.CompareTo(b.drawOrder));
        if (user.drawOrder is >= 1 and <= kSeededPlayers && seeded.Count == kSeededPlayers - 1 && others.Count > 0)
        {
            var best = others.OrderBy(p => p.drawOrder).ThenByDescending(p => p.skillMultiple).First();
            others.Remove(best);
            seeded.Add(best);
        }
        if (others.Count > kOtherPlayers) others.RemoveRange(kOtherPlayers, others.Count - kOtherPlayers);
    }

    /// <summary>
    /// Deals a group of seeds four at a time to Q0, Q3, Q1 and Q2, each against the next queued player. The
    /// group is shuffled first, and a locked seed is swapped into its last place, which goes to Q2.
    /// </summary>
    static void PlaceSeedGroup(List<PlayerInfo> seeded, int start, int count, Quarter[] quarters, Queue<PlayerInfo> queue)
    {
        var group = seeded.GetRange(start, count).Shuffle();
        var last = count - 1;
        if (!IsLocked(group[last]))
        {
            var locked = group.FindIndex(IsLocked);
            if (locked >= 0) group.SwapIndexes(locked, last);
        }
        for (var c = 0; c < count; c += 4)
        {
            quarters[0].AddMatchOrdered(group[c], queue.Dequeue());
            quarters[3].AddMatchOrdered(group[c + 1], queue.Dequeue());
            quarters[1].AddMatchOrdered(group[c + 2], queue.Dequeue());
            quarters[2].AddMatchOrdered(group[c + 3], queue.Dequeue());
        }
    }

    /// <summary>
    /// The plain pairing for rosters that cannot fill the full draw: the user against the first other player,
    /// then the rest in roster order, each player once, in as many pairs as make a whole bracket (at most 64).
    /// </summary>
    public static List<PlayerInfo?[]> MakeFallbackDraw(IList<PlayerInfo> roster, PlayerInfo user)
    {
        var opponents = DrawablePlayers(roster, user);
        var draw = new List<PlayerInfo?[]>();
        if (opponents.Count == 0) return draw;
        TournamentDatabase.GetMaxTournamentSize(opponents.Count + 1, true, out var competitors, out _);
        var pairs = competitors / 2;
        draw.Add(new PlayerInfo?[] { user, opponents[0] });
        for (var i = 1; draw.Count < pairs; i += 2) draw.Add(new PlayerInfo?[] { opponents[i], opponents[i + 1] });
        return draw;
    }

    /// <summary>The players a draw may hold besides the user: each roster record once, none below seed 1.</summary>
    public static List<PlayerInfo> DrawablePlayers(IList<PlayerInfo> roster, PlayerInfo user)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { user.uniqueId };
        return roster.Where(p => p.drawOrder >= 1 && seen.Add(p.uniqueId)).ToList();
    }

    static bool IsLocked(PlayerInfo player) => !(UserManager.User?.IsOpponentUnlocked(player) ?? false);
}
