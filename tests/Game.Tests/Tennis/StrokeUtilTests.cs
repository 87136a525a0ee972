using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>The force-and-angle query over measured launches, and target placement inside a court box.</summary>
public class StrokeUtilTests
{
    // A family without a shipped table, given the test's own while a test runs.
    const DisposalType Family = DisposalType.Volley;

    sealed class Table : IDisposable
    {
        readonly HeadlessHost _host = new();

        public Table(params StrokeForceAngleData[] rows) => TennisDefs.Instance!.strokeForceAngleData[Family] = rows;

        public void Dispose() => _host.Dispose();
    }

    /// <summary>
    /// A position whose launches read back what the query computed: the angle is the target distance plus the
    /// position's own distance from the net, the force 10 to 20 m/s by power plus the position's height.
    /// </summary>
    static StrokeForceAngleData Row(float x, float y, float[] distances, float[] powers) => new()
    {
        originPos = new Vector3(x, y, 0f),
        distances = distances.Select(d => new StrokeForceAngleDataDistance
        {
            targetDist = d,
            qualities = powers.Select(p => new StrokeForceAngleDataQuality { givenPower = p, angle = d - x, force = 10f + 10f * p + y }).ToArray(),
        }).ToArray(),
    };

    static readonly float[] kDistances = { 0f, 20f };
    static readonly float[] kPowers = { 0f, 1f };

    [Fact]
    public void A_shot_is_interpolated_at_its_distances_either_side_of_the_net_and_its_height()
    {
        using var table = new Table(Row(-14f, 0f, kDistances, kPowers), Row(-6f, 0f, kDistances, kPowers), Row(-10f, 4f, kDistances, kPowers));
        Assert.True(StrokeUtil.ForceAngleQuery(Family, new Vector3(-10f, 1f, 0f), new Vector3(8f, 0f, 2f), 0.5f, out var angle, out var force));
        // Crossing the net at z 1.11: 10.06 m before it and 8.05 m after it.
        Assert.Equal(10.06f + 8.05f, angle, 1);
        Assert.Equal(15f + 1f, force, 3);
    }

    [Theory]
    [InlineData(-10f, 8f, 1f, 0f)]
    [InlineData(-5f, -2f, 0.5f, 3f)]
    [InlineData(3f, 9f, 0.5f, 1f)]
    public void A_shot_that_stays_on_one_side_of_the_net_has_no_answer(float fromX, float toX, float power, float toZ)
    {
        using var table = new Table(Row(-14f, 0f, kDistances, kPowers), Row(-6f, 0f, kDistances, kPowers), Row(-10f, 4f, kDistances, kPowers));
        var crosses = fromX < 0f != toX < 0f;
        using var log = Logger.Capture();
        var answered = StrokeUtil.ForceAngleQuery(Family, new Vector3(fromX, 1f, 0f), new Vector3(toX, 0f, toZ), power, out var angle, out var force);
        Assert.Equal(crosses, answered);
        if (crosses) return;
        Assert.Equal((0f, 5f), (angle, force));
        Assert.Contains("Force Angle Query Failed, didn't intersect the net", log.Warnings);
    }

    [Fact]
    public void Distances_and_powers_beyond_the_measured_ones_keep_the_nearest_measured_launch()
    {
        using var table = new Table(Row(-14f, 0f, new[] { 2f, 6f }, kPowers), Row(-6f, 0f, new[] { 2f, 6f }, kPowers), Row(-10f, 4f, new[] { 2f, 6f }, kPowers));
        StrokeUtil.ForceAngleQuery(Family, new Vector3(-10f, 0f, 0f), new Vector3(11f, 0f, 0f), 1f, out var far, out var strong);
        StrokeUtil.ForceAngleQuery(Family, new Vector3(-10f, 0f, 0f), new Vector3(1f, 0f, 0f), -1f, out var near, out var weak);
        Assert.Equal(6f + 10f, far, 3);
        Assert.Equal(2f + 10f, near, 3);
        Assert.Equal(20f, strong, 3);
        Assert.Equal(10f, weak, 3);
    }

    /// <summary>
    /// Positions measured at different distances and powers are each read with their own brackets, so a query
    /// cannot index past a shorter position's lists and the answer is the blend of each position's own launch.
    /// </summary>
    [Fact]
    public void Positions_measured_at_different_distances_and_powers_are_each_read_within_their_own_lists()
    {
        using var table = new Table(
            Row(-14f, 0f, new[] { 0f, 10f, 20f, 30f }, new[] { 0f, 1f, 1f }),
            Row(-6f, 0f, new[] { 0f, 20f }, kPowers),
            Row(-10f, 4f, new[] { 0f, 5f, 20f }, new[] { 0f, 1f }));
        Assert.True(StrokeUtil.ForceAngleQuery(Family, new Vector3(-10f, 1f, 0f), new Vector3(8f, 0f, 2f), 0.5f, out var angle, out var force));
        Assert.Equal(10.06f + 8.05f, angle, 1);
        Assert.Equal(16f, force, 3);
    }

    [Fact]
    public void Positions_on_one_line_or_no_table_give_no_answer()
    {
        using var table = new Table(Row(-14f, 1f, kDistances, kPowers), Row(-10f, 1f, kDistances, kPowers), Row(-6f, 1f, kDistances, kPowers));
        Assert.False(StrokeUtil.ForceAngleQuery(Family, new Vector3(-10f, 1f, 0f), new Vector3(8f, 0f, 2f), 0.5f, out _, out _));
        Assert.False(StrokeUtil.ForceAngleQuery(DisposalType.Miss, new Vector3(-10f, 1f, 0f), new Vector3(8f, 0f, 2f), 0.5f, out var angle, out var force));
        Assert.Equal((0f, 5f), (angle, force));
    }

    [Fact]
    public void The_shipped_ball_machine_table_answers_a_launch_inside_its_measured_angles()
    {
        using var host = new HeadlessHost();
        var rows = TennisDefs.Instance!.strokeForceAngleData[DisposalType.BallMachine];
        var angles = rows.SelectMany(r => r.distances).SelectMany(d => d.qualities).Select(q => q.angle).ToList();
        Assert.True(StrokeUtil.ForceAngleQuery(DisposalType.BallMachine, new Vector3(-10f, 1f, 0f), new Vector3(8f, 0f, 2f), 0.5f,
            out var angle, out var force));
        Assert.InRange(angle, angles.Min(), angles.Max());
        Assert.InRange(force, 5f, 40f);
    }

    // The ball machine's random-target box: x 4 to 11.935, z -4.165 to 4.165; its centre depth is 7.9675.
    static readonly Bounds kBox = Bounds.FromMinMax(new Vector3(4f, 0f, -4.165f), new Vector3(11.935f, 0f, 4.165f));

    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f, 0f, 9.95125f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 11.935f, 0f)]
    [InlineData(0f, 1f, 3.665f, 1f, 0f, 7.9675f, 4.165f)]
    [InlineData(1f, 0f, 3.665f, 0f, 0f, 7.9675f, 3.155f)]
    [InlineData(1f, 0f, -3.9f, 0f, 0f, 7.9675f, -3.155f)]
    [InlineData(1f, 0f, 9f, 0f, 0f, 7.9675f, 3.155f)]
    [InlineData(-1f, 0f, 0f, 0f, 0.5f, 5.98375f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 7.9675f, 0f)]
    public void A_target_lies_along_the_aim_from_a_start_kept_inside_the_box(float dirX, float dirZ, float playerZ,
        float distanceMult, float pull, float x, float z)
    {
        using var host = new HeadlessHost();
        var target = StrokeUtil.GetStrokeTargetPosition(kBox, new Vector3(dirX, 0f, dirZ), new Vector3(-10f, 1f, playerZ), distanceMult, pull);
        Assert.Equal(x, target.X, 3);
        Assert.Equal(z, target.Z, 3);
        Assert.Equal(0f, target.Y);
    }
}
