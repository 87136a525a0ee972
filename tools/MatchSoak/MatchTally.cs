/*
 * Accumulates the counts of simulated matches and turns them into a readable report. The same
 * class serves one match, one pairing and the whole run: the program adds each match's tally to
 * its pairing's and each pairing's to the total through Add. Only sums are stored, and Describe
 * derives percentages and means from them at the end, so merged tallies stay correctly weighted.
 */
using System.Globalization;
using BaselineTennis.Core;

namespace MatchSoak;

/// <summary>What a run of matches came to: who won, how the serves and rallies ended and what went wrong.</summary>
internal sealed class MatchTally
{
    public int Matches, CompletedMatches, UserWins, UserPoints;
    public int Points, Serves, FirstServes, FirstServeFaults, SecondServes, DoubleFaults, Aces, Lets;
    /// <summary>
    /// RallyShots leaves out the serve, as the report's mean rally length is given in shots after
    /// it.
    /// </summary>
    public int UnforcedErrors, Winners, RallyShots, Undecided;
    /// <summary>
    /// These three and Undecided decide the program's exit code: it is 0 only if all four are zero
    /// in the total.
    /// </summary>
    public int ErrorsLogged, BadBallFrames, PlayersOutside;
    /// <summary>
    /// ServeSpeedSum is a sum in km/h, not a mean: 2 serves totalling 300 merged with 1 of 210 give
    /// 510 / 3 = 170, where averaging the two means would give 180.
    /// </summary>
    public double SimulatedSeconds, WallSeconds, ServeSpeedSum;
    /// <summary>
    /// A sample of distinct messages for printing, capped when tallies are merged; ErrorsLogged
    /// holds the full count.
    /// </summary>
    public readonly List<string> FirstErrors = new();
    public readonly Dictionary<string, (int Shots, int Errors, int Winners)> Families = new();

    /// <summary>One shot of a family, and whether it lost or won the point.</summary>
    public void CountShot(string family, bool error, bool winner)
    {
        // An unknown family starts from (0, 0, 0). The tuple is a copy, so the new sums must be
        // stored back under the key.
        var (shots, errors, winners) = Families.GetValueOrDefault(family);
        Families[family] = (shots + 1, errors + (error ? 1 : 0), winners + (winner ? 1 : 0));
    }

    /// <summary>
    /// Every counter is summed by hand here; a new field that is not added would stay at zero in
    /// the pairing and overall reports. The other tally is only read.
    /// </summary>
    public void Add(MatchTally other)
    {
        Matches += other.Matches;
        CompletedMatches += other.CompletedMatches;
        UserWins += other.UserWins;
        UserPoints += other.UserPoints;
        Points += other.Points;
        Serves += other.Serves;
        FirstServes += other.FirstServes;
        FirstServeFaults += other.FirstServeFaults;
        SecondServes += other.SecondServes;
        DoubleFaults += other.DoubleFaults;
        Aces += other.Aces;
        Lets += other.Lets;
        UnforcedErrors += other.UnforcedErrors;
        Winners += other.Winners;
        RallyShots += other.RallyShots;
        Undecided += other.Undecided;
        ErrorsLogged += other.ErrorsLogged;
        BadBallFrames += other.BadBallFrames;
        PlayersOutside += other.PlayersOutside;
        SimulatedSeconds += other.SimulatedSeconds;
        ServeSpeedSum += other.ServeSpeedSum;
        WallSeconds += other.WallSeconds;
        foreach (var (family, (shots, errors, winners)) in other.Families)
        {
            var (s, e, w) = Families.GetValueOrDefault(family);
            Families[family] = (s + shots, e + errors, w + winners);
        }
        // With 9 messages held and 3 new ones coming in, only the first is taken. Repeated
        // messages do not use up places.
        foreach (var error in other.FirstErrors)
            if (FirstErrors.Count < 10 && !FirstErrors.Contains(error)) FirstErrors.Add(error);
    }

    /// <summary>
    /// Multiplying by 100.0 first makes the division floating-point, so 1 of 3 gives "33.3 %" and
    /// not 0. An empty whole gives "-" instead of dividing by zero.
    /// </summary>
    static string Share(int part, int whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Each share has its own base: wins are divided by completed matches, first serves in by first
    /// serves (100 with 38 faults give 62.0 %), and a family's errors and wins by that family's
    /// shots. Means with nothing to divide by are printed as 0.
    /// </summary>
    public string Describe(string title) => string.Join(Environment.NewLine,
        title,
        $"  matches {Matches}, completed {CompletedMatches}, won by the user's side {UserWins} ({Share(UserWins, CompletedMatches)})",
        $"  points {Points} (won by the user's side {Share(UserPoints, Points)}), serves {Serves}, undecided serves {Undecided}",
        Invariant($"  mean rally {(Points == 0 ? 0 : (double)RallyShots / Points):0.00} shots after the serve"),
        $"  first serves in {Share(FirstServes - FirstServeFaults, FirstServes)}, double faults {DoubleFaults} ({Share(DoubleFaults, Points)} of points)",
        Invariant($"  aces {Aces} ({Share(Aces, Points)} of points), lets {Lets}, mean serve speed {(Serves == 0 ? 0 : ServeSpeedSum / Serves):0} km/h"),
        $"  unforced errors {UnforcedErrors} ({Share(UnforcedErrors, Points)} of points), winners {Winners} ({Share(Winners, Points)} of points)",
        $"  errors logged {ErrorsLogged}, frames with a NaN or underground ball {BadBallFrames}, player frames outside the stadium {PlayersOutside}",
        "  shots by family: " + string.Join(", ", Families.OrderByDescending(f => f.Value.Shots)
            .Select(f => $"{f.Key} {f.Value.Shots} (out {Share(f.Value.Errors, f.Value.Shots)}, won {Share(f.Value.Winners, f.Value.Shots)})")),
        Invariant($"  simulated {SimulatedSeconds / 3600:0.0} h in {WallSeconds:0.0} s ({(Matches == 0 ? 0 : WallSeconds / Matches):0.00} s a match)"));

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so decimals are
    /// written with a point whatever the current culture is.
    /// </summary>
    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
