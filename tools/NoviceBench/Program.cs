using System.Globalization;
using BaselineTennis.Tennis;
using NoviceBench;

// Plays seeded quick matches in the game's match scene headless, the user's side by a novice using the pointer
// only, and prints per habit and level how the points went. A measuring tool, run by hand:
//   dotnet run -c Release --project tools/NoviceBench -- [--habits steady,late,deep] [--levels easy,medium,hard]
//       [--matches 4] [--seed 1] [--sets 1] [--games 6]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var habits = NoviceHabit.All;
var levels = new[] { Difficulty.easy, Difficulty.medium, Difficulty.hard };
var matches = 4;
var seed = 1;
var sets = 1;
var games = 6;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--habits": habits = value.Split(',').Select(NoviceHabit.Named).ToArray(); break;
        case "--levels": levels = value.Split(',').Select(Enum.Parse<Difficulty>).ToArray(); break;
        case "--matches": matches = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--sets": sets = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--games": games = int.Parse(value, CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine("Unknown option " + args[i]);
            return 2;
    }
}

var output = Console.Out;
var rows = new List<string>();
var total = new NoviceTally();
foreach (var habit in habits)
{
    foreach (var level in levels)
    {
        var tally = new NoviceTally();
        for (var m = 0; m < matches; m++)
        {
            var court = CourtTemplates.Courts.ElementAt(m % 5);
            tally.Add(NoviceMatch.Play(habit, level, court, seed + m, sets, games));
        }
        output.WriteLine(tally.Describe($"{habit.Name} novice against {level}, {matches} matches of {sets} set(s) to {games} games"));
        output.Flush();
        rows.Add(tally.Row(habit.Name, level.ToString()));
        total.Add(tally);
    }
}
output.WriteLine();
output.WriteLine(NoviceTally.RowHeader);
foreach (var row in rows) output.WriteLine(row);
foreach (var error in total.FirstErrors) output.WriteLine("  error: " + error);
return total.ErrorsLogged == 0 && total.StuckMatches == 0 ? 0 : 1;
