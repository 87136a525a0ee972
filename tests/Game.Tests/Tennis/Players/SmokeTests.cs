/*
 * Plays up to thirty serves between two medium computer players and prints where top-spin ground
 * strokes were aimed against where they first bounced. Two handlers share arrays indexed by team:
 * the stroke input stores the aim, and the drained events store the last hitter and stroke family,
 * then pair them with the bounce. Nothing is asserted here, so the test fails only if something
 * throws.
 */
using System.Numerics;
using Orbel;
using Xunit.Abstractions;

namespace Game.Tests.Tennis.Players;

public class SmokeTests
{
    readonly ITestOutputHelper _out;
    public SmokeTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Smoke()
    {
        using var log = Logger.Capture();
        using var court = new ComputerCourt(user: Difficulty.medium, opponent: Difficulty.medium, seed: 3);
        var match = court.BestOfThree();
        var run = court.Match(match);
        match.SetFirstServer(0);
        run.Rules.InstallChecks();
        var targets = new Vector3[2];
        var families = new string[2];
        for (var i = 0; i < 2; i++)
        {
            // A for loop has one i for all its passes, so a handler capturing it would index 2,
            // past the end, once the loop is over.
            var index = i;
            court.Player(i).OnSetInputStroke += (t, p, f) => targets[index] = t;
        }
        var lastHitter = -1;
        var lines = new List<string>();
        run.EventDrained = e =>
        {
            if (e.eventType == TennisEventType.BallHit) { lastHitter = e.payloadPlayer!.GetTeamIndex(); families[lastHitter] = e.payloadString!; }
            if (e.eventType == TennisEventType.FirstBounceAfterHit && lastHitter >= 0 && families[lastHitter] == "GroundStrokeTopSpin")
            {
                var b = court.Ball.GetTransform().Position;
                var t = targets[lastHitter];
                lines.Add($"target ({MathF.Abs(t.X):0.0},{t.Z:0.0}) bounce ({MathF.Abs(b.X):0.0},{b.Z:0.0})");
            }
        };
        for (var i = 0; i < 30 && !match.IsMatchComplete; i++) run.PlayServe();
        foreach (var l in lines.Take(80)) _out.WriteLine(l);
    }
}
