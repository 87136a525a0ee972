/*
 * Builds the stroke table by trying launches in the ball simulation. It loads ball, stadium and
 * stroke settings, then walks each plan's hitting positions, target distances and the two powers,
 * asking a LaunchSolver for each combination. The results nest as origins, distances and
 * qualities, and are written as one commented JSON file once all the plans are done. The exit code
 * is 0 when each combination got a launch and 1 otherwise.
 */
using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using ForceAngleGen;
using Korvel;

// Measures the force-and-angle tables with the game's own ball physics and writes
// Datatables/stroke_force_angle_data.json. Run from the repository root:
//   dotnet run --project tools/ForceAngleGen -- game/Resources
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// The default is relative to the working directory, hence the need to run from the repository
// root.
var resources = args.Length > 0 ? args[0] : "game/Resources";
string Table(string name) => File.ReadAllText(Path.Combine(resources, "Datatables", name + ".json"));

// One ball and one scene serve all the solvers; each solver wraps the ball in a trajectory of its
// own.
var ball = new PhysicsBodyBall((JSMap)JSON.DecodeMapWithTemplate(Table("ball_config"), "default")!["default"]!);
// Courts differ only in their bounce, and the tables stop at the first bounce.
var scene = new StadiumDef((JSMap)JSON.DecodeMapWithTemplate(Table("stadiums"), "default")!["default"]!).physicsConfig;
var configs = new Dictionary<DisposalType, StrokeConfig>();
foreach (var (key, entry) in JSON.DecodeMapWithTemplate(Table("stroke_config"), "baseStroke")!)
{
    var config = new StrokeConfig(key, (JSMap)entry!);
    // Keyed by the type the entry declares, not by its name in the table: a later entry of the
    // same type replaces an earlier one, and a plan whose family has no entry stops the run with a
    // missing-key exception.
    configs[config.disposalType] = config;
}

float[] rallyX = { -2.75f, -7.0f, -11.25f, -16.0f };
float[] rallyY = { 0.25f, 1.15f, 2.05f, 3.0f };
// Each row gives family, origin x, origin y, target distances, lowest and highest elevation in
// degrees, and net clearance. The first row means 4 x 4 positions, 6 distances and 2 powers, so
// 192 launches to solve.
FamilyPlan[] plans =
{
    new(DisposalType.GroundStrokeTopSpin, rallyX, rallyY, new[] { 3f, 5f, 7f, 9f, 11f, 13f }, -15f, 35f, 0.2f),
    new(DisposalType.Lob, rallyX, rallyY, new[] { 5f, 7f, 9f, 11f, 13f }, 40f, 70f, 1.0f),
    new(DisposalType.DropShot, rallyX, rallyY, new[] { 1f, 2.5f, 4f, 5.5f }, -10f, 50f, 0.15f),
    new(DisposalType.Reflex, rallyX, rallyY, new[] { 3f, 5.5f, 8f, 10.5f }, -20f, 35f, 0.1f),
    new(DisposalType.Smash, new[] { -2.75f, -7.0f, -11.25f }, new[] { 2.0f, 2.5f, 3.0f, 3.5f }, new[] { 3f, 6f, 9f, 12f }, -30f, 20f, 0.1f),
    new(DisposalType.ServeFlat, new[] { -11.0f, -12.5f, -14.0f }, new[] { 2.2f, 2.6f, 3.0f }, new[] { 2.5f, 4f, 5.5f, 7f }, -20f, 15f, 0.05f),
    new(DisposalType.BallMachine, new[] { -7.0f, -10.0f, -13.0f }, new[] { 0.5f, 1.0f, 1.5f }, new[] { 3f, 6f, 9f, 12f }, -10f, 40f, 0.3f),
};

var output = new List<(string Family, JSArray Origins)>();
var failures = 0;
foreach (var plan in plans)
{
    var config = configs[plan.Family];
    var solver = new LaunchSolver(ball, scene, config, plan);
    var origins = new JSArray();
    foreach (var x in plan.OriginX)
    foreach (var y in plan.OriginY)
    {
        var distances = new JSArray();
        foreach (var distance in plan.TargetDistances)
        {
            var qualities = new JSArray();
            foreach (var power in new[] { 0f, 1f })
            {
                // Power 0 gives the lower configured force and power 1 the upper one.
                var wanted = config.force.X + power * (config.force.Y - config.force.X);
                if (!solver.Solve(x, y, distance, wanted, out var launch))
                {
                    launch = solver.Nearest(x, y, distance, wanted);
                    // Nearest returns a default launch, with force 0, when nothing clears the net.
                    // The forces it scans start at 2 or more, so a force of 0 cannot be a real
                    // result.
                    if (launch.Force <= 0f)
                    {
                        failures++;
                        Console.Error.WriteLine($"{plan.Family}: no launch clears the net from ({x}, {y}) at power {power}");
                        // Only this power is skipped; the distance entry is still added, with
                        // fewer qualities in it.
                        continue;
                    }
                    Console.WriteLine($"{plan.Family}: from ({x}, {y}) the nearest to {distance} m lands at {launch.Landing:F2} m");
                }
                qualities.Add(new JSMap { { "givenPower", (double)power }, { "angle", Round(launch.Angle) }, { "force", Round(launch.Force) } });
            }
            distances.Add(new JSMap { { "targetDist", Round(distance) }, { "qualities", qualities } });
        }
        origins.Add(new JSMap { { "originPos", new JSArray { Round(x), Round(y), 0.0 } }, { "distances", distances } });
    }
    output.Add((plan.Family.ToString(), origins));
    Console.WriteLine($"{plan.Family}: {origins.Count} origins");
}

// These lines go into the output as // comments, so whatever reads the table must accept comments
// in JSON.
var header = "// Measured by tools/ForceAngleGen with the game's ball physics (ball_config \"default\", the default stadium's\n"
    + "// air and gravity): for each hitting position, target distance beyond the net and power, the launch whose first\n"
    + "// bounce lands on target and clears the net, at the speed nearest the family's configured force for that power.\n"
    + "// Regenerate with `dotnet run --project tools/ForceAngleGen -- game/Resources` after changing those tables.\n";
// One hitting position per line, so a regenerated table diffs by the positions that changed.
var families = output.Select(f => "  " + JSON.Encode(f.Family) + ": [\n"
    + string.Join(",\n", f.Origins.Select(origin => "    " + JSON.Encode(origin))) + "\n  ]");
// The file is written even after failures; only the exit code and the messages tell that entries
// are lacking.
File.WriteAllText(Path.Combine(resources, "Datatables", "stroke_force_angle_data.json"),
    header + "{\n" + string.Join(",\n", families) + "\n}\n");
Console.WriteLine(failures == 0 ? "Every launch found." : failures + " launches not found.");
return failures == 0 ? 0 : 1;

// Rounding happens after widening to double, which removes the float's tail: 0.15f widens to about
// 0.150000006 and is written as 0.15.
static double Round(float value) => Math.Round(value, 3);
