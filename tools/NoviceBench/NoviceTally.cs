/*
 * Holds the counts from one novice match, or from many once they are merged, and turns them into
 * text. A match fills its own instance through the public fields, CountShot and DepthBand; Add
 * then folds such tallies together. Shares and means are not stored but worked out from the sums
 * when read, so they stay right after merging. Row gives a single table line under RowHeader, and
 * Describe gives the full report.
 */
using System.Globalization;
using BaselineTennis.Core;

namespace NoviceBench;

/// <summary>What a novice's matches came to: points, rallies, serves, and how each point was won or lost.</summary>
internal sealed class NoviceTally
{
    /// <summary>Serve targets by distance from the net (m): each band's upper edge.</summary>
    public static readonly float[] DepthBands = { 5.5f, 6.0f, 6.3f, float.MaxValue };

    /// <summary>
    /// RallyStrokes is summed over decided points and includes the serve, so dividing it by Points
    /// gives the mean rally.
    /// </summary>
    public int Matches, MatchesWon, Points, PointsWon, RallyStrokes, LongestRally;
    /// <summary>
    /// FirstServesIn goes up with each first serve and down again on a fault or a let, so it is
    /// final only once the serve has been decided.
    /// </summary>
    public int FirstServes, FirstServesIn, SecondServes, DoubleFaults, ServiceGames, Aces;
    public int OpponentFirstServes, OpponentFirstServesIn, OpponentDoubleFaults, OpponentAces;
    /// <summary>
    /// Together with DoubleFaults and OpponentAces these divide up the lost points: each lost point
    /// adds to exactly one of them.
    /// </summary>
    public int LostOutLong, LostOutWide, LostNet, LostObstruction, LostNoSwipe, LostSwipeTooLate, LostStruck;
    /// <summary>
    /// Together with Aces and OpponentDoubleFaults these divide up the points won in the same way.
    /// </summary>
    public int WonOpponentErrors, WonWinners;
    public int ServeFaultsLong, ServeFaultsWide, ServeFaultsNet;
    public int RallySwipes, RallySwipesTaken, RallyStrokesStarted;
    public double ReturnFlightSeconds;
    public int ReturnFlights;
    /// <summary>
    /// Both arrays are indexed by DepthBand and take their length from DepthBands, so changing the
    /// bands resizes them.
    /// </summary>
    public readonly int[] ServesByDepth = new int[DepthBands.Length];
    public readonly int[] FaultsByDepth = new int[DepthBands.Length];
    /// <summary>
    /// The depth error is signed, positive beyond the target, so long and short serves cancel out;
    /// the landing error is a plain distance and only grows. Both are divided by ServeLandings.
    /// </summary>
    public double ServeDepthErrorSum, ServeLandingErrorSum;
    public int ServeLandings;
    public int ErrorsLogged, StuckMatches;
    public double SimulatedSeconds, WallSeconds;
    public readonly List<string> FirstErrors = new();
    public readonly Dictionary<string, (int Shots, int Errors, int Winners)> Shots = new();

    /// <summary>One shot of a player and family, and whether it lost or won the point.</summary>
    public void CountShot(string shot, bool error, bool winner)
    {
        // An unknown shot yields a tuple of zeros, so its first use needs no separate insertion.
        var (shots, errors, winners) = Shots.GetValueOrDefault(shot);
        Shots[shot] = (shots + 1, errors + (error ? 1 : 0), winners + (winner ? 1 : 0));
    }

    /// <summary>
    /// The first band whose upper edge lies above the depth. Edges belong to the band beyond them:
    /// 5.9 gives 1, 6.0 gives 2 and 6.3 gives 3. The return after the loop catches values that no
    /// comparison accepts, such as NaN.
    /// </summary>
    public static int DepthBand(float depth)
    {
        for (var i = 0; i < DepthBands.Length; i++)
            if (depth < DepthBands[i]) return i;
        return DepthBands.Length - 1;
    }

    /// <summary>
    /// Adds another tally into this one and leaves the other unchanged. Everything is summed except
    /// the longest rally, which takes the maximum, and the error texts. A new counter has to be
    /// added here as well, or it is lost when tallies are merged.
    /// </summary>
    public void Add(NoviceTally o)
    {
        Matches += o.Matches; MatchesWon += o.MatchesWon; Points += o.Points; PointsWon += o.PointsWon;
        RallyStrokes += o.RallyStrokes; LongestRally = Math.Max(LongestRally, o.LongestRally);
        FirstServes += o.FirstServes; FirstServesIn += o.FirstServesIn; SecondServes += o.SecondServes;
        DoubleFaults += o.DoubleFaults; ServiceGames += o.ServiceGames; Aces += o.Aces;
        OpponentFirstServes += o.OpponentFirstServes; OpponentFirstServesIn += o.OpponentFirstServesIn;
        OpponentDoubleFaults += o.OpponentDoubleFaults; OpponentAces += o.OpponentAces;
        LostOutLong += o.LostOutLong; LostOutWide += o.LostOutWide; LostNet += o.LostNet; LostObstruction += o.LostObstruction;
        LostNoSwipe += o.LostNoSwipe; LostSwipeTooLate += o.LostSwipeTooLate; LostStruck += o.LostStruck;
        WonOpponentErrors += o.WonOpponentErrors; WonWinners += o.WonWinners;
        ServeFaultsLong += o.ServeFaultsLong; ServeFaultsWide += o.ServeFaultsWide; ServeFaultsNet += o.ServeFaultsNet;
        RallySwipes += o.RallySwipes; RallySwipesTaken += o.RallySwipesTaken; RallyStrokesStarted += o.RallyStrokesStarted;
        ReturnFlightSeconds += o.ReturnFlightSeconds; ReturnFlights += o.ReturnFlights;
        for (var i = 0; i < DepthBands.Length; i++)
        {
            ServesByDepth[i] += o.ServesByDepth[i];
            FaultsByDepth[i] += o.FaultsByDepth[i];
        }
        ServeDepthErrorSum += o.ServeDepthErrorSum; ServeLandingErrorSum += o.ServeLandingErrorSum; ServeLandings += o.ServeLandings;
        ErrorsLogged += o.ErrorsLogged; StuckMatches += o.StuckMatches;
        SimulatedSeconds += o.SimulatedSeconds; WallSeconds += o.WallSeconds;
        foreach (var (shot, (shots, errors, winners)) in o.Shots)
        {
            var (n, e, w) = Shots.GetValueOrDefault(shot);
            Shots[shot] = (n + shots, e + errors, w + winners);
        }
        // Keeps at most ten different texts, so an error repeated in many matches takes one place;
        // ErrorsLogged still counts them all.
        foreach (var error in o.FirstErrors)
            if (FirstErrors.Count < 10 && !FirstErrors.Contains(error)) FirstErrors.Add(error);
    }

    /// <summary>
    /// A fraction from 0 to 1, and 0 when no point was played. The printed shares show a dash in
    /// that case instead.
    /// </summary>
    public double PointShare => Points == 0 ? 0 : (double)PointsWon / Points;

    public double MeanRally => Points == 0 ? 0 : (double)RallyStrokes / Points;

    public double FirstServeShare => FirstServes == 0 ? 0 : (double)FirstServesIn / FirstServes;

    public double DoubleFaultsPerServiceGame => ServiceGames == 0 ? 0 : (double)DoubleFaults / ServiceGames;

    /// <summary>
    /// Multiplying by 100.0 first makes the division floating-point: 3 of 8 gives "37.5 %", where
    /// whole numbers would drop the fraction. The invariant culture keeps the decimal point the
    /// same on every machine.
    /// </summary>
    static string Share(int part, int whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    static string Mean(double sum, int count) => count == 0 ? "-" : (sum / count).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The one line per habit and level that the summary table is made of.</summary>
    public string Row(string habit, string level) => string.Create(CultureInfo.InvariantCulture,
        $"{habit,-7} {level,-7} {Share(PointsWon, Points),8} {MeanRally,6:0.0} {LongestRally,5} {Share(FirstServesIn, FirstServes),8} {DoubleFaultsPerServiceGame,6:0.00} {Points,6} {MatchesWon,3}/{Matches}");

    /// <summary>
    /// Spaced by hand to match the column widths in Row, so the two have to be changed together.
    /// </summary>
    public const string RowHeader = "habit   level     points  rally  long  1st in   DF/SG points  won";

    public string Describe(string title)
    {
        var lost = Points - PointsWon;
        // The last band has no finite upper edge, so it is labelled by the edge before it, ">=
        // 6.3". The others show only their upper edge: "< 6.0" covers 5.5 up to 6.0. Each label is
        // followed by faults over serves, such as 4/20.
        var bands = string.Join(", ", Enumerable.Range(0, DepthBands.Length).Select(i =>
            (i == DepthBands.Length - 1 ? ">= " + DepthBands[i - 1].ToString("0.0", CultureInfo.InvariantCulture) : "< " + DepthBands[i].ToString("0.0", CultureInfo.InvariantCulture))
            + " m: " + FaultsByDepth[i] + "/" + ServesByDepth[i] + " faults"));
        // Lines that format a fractional number directly go through string.Create with the
        // invariant culture. The others hold only whole numbers and text already formatted by
        // Share, Mean or the bands above, and a new fractional value needs the same care.
        return string.Join(Environment.NewLine,
            title,
            $"  matches {Matches}, won {MatchesWon}; points {Points}, won {Share(PointsWon, Points)}",
            string.Create(CultureInfo.InvariantCulture, $"  rally {MeanRally:0.0} strokes on average (the serve counted), longest {LongestRally}"),
            string.Create(CultureInfo.InvariantCulture,
                $"  user's serve: first serves in {Share(FirstServesIn, FirstServes)} of {FirstServes}, double faults {DoubleFaults} in {ServiceGames} service games ({DoubleFaultsPerServiceGame:0.00} a game), aces {Aces}"),
            $"  user's faults: long {ServeFaultsLong}, wide {ServeFaultsWide}, net {ServeFaultsNet}; by target depth {bands}",
            $"  user's serve landing against its target: depth {Mean(ServeDepthErrorSum, ServeLandings)} m beyond, {Mean(ServeLandingErrorSum, ServeLandings)} m away on average",
            $"  opponent's serve: first serves in {Share(OpponentFirstServesIn, OpponentFirstServes)}, double faults {OpponentDoubleFaults}, aces {OpponentAces}",
            $"  points lost ({lost}): double faults {Share(DoubleFaults, lost)}, aces against {Share(OpponentAces, lost)}, out long {Share(LostOutLong, lost)}, out wide {Share(LostOutWide, lost)}, "
            + $"net {Share(LostNet, lost)}, obstruction {Share(LostObstruction, lost)}, passed with no swipe {Share(LostNoSwipe, lost)}, "
            + $"passed after a swipe that started no stroke {Share(LostSwipeTooLate, lost)}, struck and still lost {Share(LostStruck, lost)}",
            $"  points won ({PointsWon}): opponent's errors {Share(WonOpponentErrors, PointsWon)}, winners {Share(WonWinners, PointsWon)}, aces {Share(Aces, PointsWon)}, "
            + $"opponent's double faults {Share(OpponentDoubleFaults, PointsWon)}",
            "  shots: " + string.Join(", ", Shots.OrderBy(s => s.Key).Select(s => $"{s.Key} {s.Value.Shots} (lost {Share(s.Value.Errors, s.Value.Shots)}, won {Share(s.Value.Winners, s.Value.Shots)})")),
            $"  rally swipes {RallySwipes}: taken by the player {Share(RallySwipesTaken, RallySwipes)}, started a stroke {Share(RallyStrokesStarted, RallySwipes)}; "
            + $"ball's flight from the opponent's hit to the user's {Mean(ReturnFlightSeconds, ReturnFlights)} s",
            string.Create(CultureInfo.InvariantCulture,
                $"  errors logged {ErrorsLogged}, matches that stalled {StuckMatches}; simulated {SimulatedSeconds / 3600:0.0} h in {WallSeconds:0} s"));
    }
}
