using System.Globalization;
using BaselineTennis.Tennis;
using MatchSoak;

// Plays seeded computer-versus-computer best-of-three matches headless on the five courts and prints how they went.
//   dotnet run -c Release --project tools/MatchSoak -- [--matches 250] [--seed 1] [--levels hard,easy|all]
// "--levels all" plays each level against itself and hard against easy, the given number of matches each.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var matches = 250;
var seed = 1;
var levels = "all";
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--matches": matches = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--levels": levels = args[i + 1]; break;
        default:
            Console.Error.WriteLine("Unknown option " + args[i]);
            return 2;
    }
}

var pairings = levels == "all"
    ? new[] { (Difficulty.easy, Difficulty.easy), (Difficulty.medium, Difficulty.medium), (Difficulty.hard, Difficulty.hard), (Difficulty.hard, Difficulty.easy) }
    : new[] { ParsePair(levels) };

var total = new MatchTally();
var output = Console.Out;
foreach (var (user, opponent) in pairings)
{
    var tally = new MatchTally();
    for (var m = 0; m < matches; m++)
    {
        var court = CourtTemplates.Courts.ElementAt(m % 5);
        tally.Add(SoakMatch.Play(court, user, opponent, seed + m));
    }
    output.WriteLine(tally.Describe($"{user} against {opponent}, {matches} matches"));
    output.Flush();
    total.Add(tally);
}
if (pairings.Length > 1) output.WriteLine(total.Describe("All"));
foreach (var error in total.FirstErrors) output.WriteLine("  error: " + error);
return total.ErrorsLogged == 0 && total.Undecided == 0 && total.BadBallFrames == 0 && total.PlayersOutside == 0 ? 0 : 1;

static (Difficulty, Difficulty) ParsePair(string text)
{
    var parts = text.Split(',');
    return (Enum.Parse<Difficulty>(parts[0]), Enum.Parse<Difficulty>(parts[^1]));
}
