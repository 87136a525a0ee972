/*
 * Checks the trajectory test tool, which launches a ball either by angle and force or through the
 * solver towards a target object. Tool builds it at kStart; a test then sets the inputs, raises
 * launch or launchToPos and steps the host, which consumes the flag. The results are read from the
 * tool's Trajectory and from the position of its BallObject.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.DevTools;

public class TrajectoryTestTests
{
    static readonly Vector3 kStart = new(11f, 1f, 0f);

    /// <summary>
    /// The position is set before the component is added, because the tool already holds a
    /// one-sample trajectory at that point before any step. Without a target, targetObj keeps its
    /// default.
    /// </summary>
    static TrajectoryTest Tool(DevToolsFixture run, Vector3? target = null)
    {
        var obj = new SceneObject("TrajectoryTest");
        obj.Transform.Position = kStart;
        var tool = obj.AddComponent<TrajectoryTest>();
        if (target is { } at)
        {
            tool.targetObj = new SceneObject("Target");
            tool.targetObj.Transform.Position = at;
        }
        return tool;
    }

    [Fact]
    public void A_launch_by_angle_and_force_flies_towards_minus_x_to_its_second_bounce_and_the_ball_follows_it()
    {
        using var run = new DevToolsFixture();
        var tool = Tool(run);
        Assert.Equal(1, tool.Trajectory.cacheLength);
        Assert.Equal(kStart, tool.Trajectory.positionCache[0]);
        Assert.NotNull(tool.BallObject);

        tool.angle = 10f;
        tool.force = 22f;
        tool.launch = true;
        DebugLines.Enabled = true;
        run.Host.Step();

        Assert.False(tool.launch);
        var flight = tool.Trajectory;
        // The minus sign on X sends the ball away from the positive starting side. For 10 degrees
        // at 22 this is about (-21.67, 3.82, 0).
        var expected = new Vector3(-MathF.Cos(10f * Quat.Deg2Rad), MathF.Sin(10f * Quat.Deg2Rad), 0f) * 22f;
        Assert.True(Vector3.Distance(expected, flight.initLinearVelocity) < 1e-3f);
        Assert.True(flight.secondBounceIdx >= 0, "the flight runs to its second bounce");
        Assert.Equal(DisposalType.GroundStrokeTopSpin, flight.physicsBody.lastDisposal);
        Assert.Contains(DebugLines.Lines, l => l.Color == Color.Green);

        // Ten more steps put the ball a third of a second into the flight. At roughly 22 m/s,
        // being one thirtieth of a second out would shift it by about 0.7 m, far beyond the
        // tolerance.
        run.Host.Step(10);
        Assert.True(flight.Interpolate(10f / 30f, out var shown, out _));
        Assert.True(Vector3.Distance(shown, tool.BallObject!.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_launch_through_the_solver_lands_on_the_target_and_past_its_samples_the_ball_rolls_on()
    {
        using var run = new DevToolsFixture();
        var target = new Vector3(-8f, 0f, 1.5f);
        var tool = Tool(run, target);
        tool.launchToPosPower = 0.5f;
        tool.launchToPos = true;
        run.Host.Step();

        Assert.False(tool.launchToPos);
        var bounce = tool.Trajectory.GetFirstBouncePos();
        // Only the ground distance counts, since the bounce height need not equal the target's Y.
        Assert.True(Vector2.Distance(new Vector2(bounce.X, bounce.Z), new Vector2(target.X, target.Z)) < 0.1f, "landed at " + bounce);
        Assert.True(tool.Trajectory.secondBounceIdx >= 0);

        // The cache holds 30 samples a second, so this is the flight's length in seconds. The
        // extra half second makes sure the samples have run out, after which the ball has to take
        // its position from the physics body.
        var end = tool.Trajectory.cacheLength / 30f;
        run.Host.RunUntil(() => Time.Elapsed > end + 0.5f);
        var before = tool.BallObject!.Transform.Position;
        run.Host.Step();
        Assert.NotEqual(before, tool.BallObject.Transform.Position);
        Assert.Equal(tool.Trajectory.physicsBody.GetPosition(), tool.BallObject.Transform.Position);
    }

    [Fact]
    public void Without_a_target_or_an_answer_from_the_table_the_solver_launch_keeps_the_old_flight()
    {
        using var run = new DevToolsFixture();
        using var log = Logger.Capture();
        var tool = Tool(run);
        // This is the single resting sample, so an unchanged length and start show that no launch
        // replaced it.
        var before = tool.Trajectory.cacheLength;
        tool.launchToPos = true;
        run.Host.Step();
        Assert.False(tool.launchToPos);
        Assert.Contains("The trajectory test has no target object to launch to", log.Warnings);

        // Now the target exists but the volley family has no table, so the solver has no answer.
        // The flag must still be cleared, or the launch would be tried again on later steps.
        tool.targetObj = new SceneObject("Target");
        tool.disposalType = DisposalType.Volley;
        tool.launchToPos = true;
        run.Host.Step();
        Assert.False(tool.launchToPos);
        Assert.Equal(before, tool.Trajectory.cacheLength);
        Assert.Equal(kStart, tool.Trajectory.positionCache[0]);
    }
}
