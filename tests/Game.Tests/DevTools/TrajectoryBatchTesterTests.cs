/*
 * Checks a tool that flies shots over a grid of home distances, target distances, heights and
 * powers and keeps the bad ones. Some tests pass hand-made flights to HandleTrajectory to pin down
 * what counts as bad, and others run small grids through TestPredictions or its sliced routine. A
 * kept shot lives in two lists, its flight in BadTrajectories and its inputs in badInfo, and the
 * same index in both must mean the same shot.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace Game.Tests.DevTools;

/// <summary>
/// The tests that fly no shot pass withCourt: false to the fixture, and those that run a grid of
/// real shots do not.
/// </summary>
public class TrajectoryBatchTesterTests
{
    /// <summary>
    /// Makes a flight from its contacts alone. The events differ only in type and X, so their order
    /// in the list is what decides which bounce is first or second.
    /// </summary>
    static BallTrajectory Flight(TrajectoryBatchTester tester, params (PhysicsEventType Type, float X)[] contacts)
    {
        var flight = new BallTrajectory(tester.physicsBodyTemplate);
        flight.Reset();
        foreach (var (type, x) in contacts)
            flight.TryAppendEvent(new PhysicsEvent(0.1f, new Vector3(x, 0f, 0f), Quaternion.Identity, type), 0f);
        return flight;
    }

    /// <summary>
    /// Lies at X 8 with Y and Z at 0, as the contacts do, so a bounce's distance from it is just
    /// the difference in X.
    /// </summary>
    static readonly Vector3 kTarget = new(8f, 0f, 0f);

    /// <summary>A small grid: each range as (first, last, step), and powers 0 and 1.</summary>
    static void Grid(TrajectoryBatchTester tester, (float, float, float) homes, (float, float, float) targets, (float, float, float) heights)
    {
        (tester.minHomeTestDist, tester.maxHomeTestDist, tester.homeInterval) = homes;
        (tester.minTargetTestDist, tester.maxTargetTestDist, tester.targetInterval) = targets;
        (tester.minHeight, tester.maxHeight, tester.heightInterval) = heights;
        // Powers are the fourth axis of the grid, so every combination of the other three is
        // tested twice.
        tester.powerInterval = 1f;
    }

    [Fact]
    public void The_default_grid_logs_its_four_sizes_in_order()
    {
        using var run = new DevToolsFixture(withCourt: false);
        var tester = run.Add<TrajectoryBatchTester>();
        // A family without a force and angle table answers no query, so the whole grid runs without flying a shot.
        tester.disposalType = DisposalType.Volley;
        using var log = Logger.Capture();
        tester.TestPredictions();

        // The sizes are products of the four axis counts: 319 tests per column, 11,211 columns,
        // 32,219 tests per row and 3,576,309 in all.
        Assert.Equal(new[] { "Tests Per Column: " + 29 * 11, "Num Test Columns: " + 111 * 101, "Num Tests Per Row: " + 29 * 11 * 101,
            "Total Tests: " + 111L * 101 * 29 * 11 }, log.Errors);
        Assert.Equal(0, tester.ShotsRun);
        Assert.Empty(tester.badInfo);
    }

    /// <summary>
    /// Each row gives the miss flag, the contacts and whether the flight is kept. A net or other
    /// contact counts up to the second bounce, so the third row's late net contact does not. A wide
    /// first bounce matters only with the flag set: 8.04 is 0.04 from the target and a miss, while
    /// 8.03 still passes. With the flag, a flight that never lands is a miss too.
    /// </summary>
    public static TheoryData<bool, (PhysicsEventType, float)[], bool> Flights => new()
    {
        { false, new[] { (PhysicsEventType.ContactNet, 0f), (PhysicsEventType.ContactGround, 8f), (PhysicsEventType.ContactGround, 12f) }, true },
        { false, new[] { (PhysicsEventType.ContactGround, 8f), (PhysicsEventType.ContactOther, 9f), (PhysicsEventType.ContactGround, 12f) }, true },
        { false, new[] { (PhysicsEventType.ContactGround, 8f), (PhysicsEventType.ContactGround, 12f), (PhysicsEventType.ContactNet, 0f) }, false },
        { false, new[] { (PhysicsEventType.ContactGround, 2f) }, false },
        { true, new[] { (PhysicsEventType.ContactGround, 8.04f), (PhysicsEventType.ContactGround, 12f) }, true },
        { true, new[] { (PhysicsEventType.ContactGround, 8.03f), (PhysicsEventType.ContactGround, 12f) }, false },
        { true, Array.Empty<(PhysicsEventType, float)>(), true },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_is_kept_when_something_but_the_ground_meets_it_before_its_second_bounce_or_a_flagged_miss(
        bool flagMissBad, (PhysicsEventType, float)[] contacts, bool kept)
    {
        using var run = new DevToolsFixture(withCourt: false);
        var tester = run.Add<TrajectoryBatchTester>();
        tester.flagMissBad = flagMissBad;
        var flight = Flight(tester, contacts);
        var info = new TrajectoryBatchTester.BadInfo(5f, 8f, 1f, 0.5f, kTarget);
        tester.HandleTrajectory(flight, info);

        Assert.Equal(kept, tester.BadTrajectories.Contains(flight));
        // The flight and its inputs are added together or not at all, which keeps the two lists in
        // step.
        Assert.Equal(kept ? new[] { info } : Array.Empty<TrajectoryBatchTester.BadInfo>(), tester.badInfo);
    }

    [Fact]
    public void Past_the_cap_bad_shots_are_counted_but_their_flights_are_not_kept()
    {
        using var run = new DevToolsFixture(withCourt: false);
        var tester = run.Add<TrajectoryBatchTester>();
        using var log = Logger.Capture();
        // Each shot carries its number as the home distance, so the last kept entry shows that the
        // earliest shots stay and the three past the cap are dropped. Those three share one
        // warning.
        for (var i = 0; i < TrajectoryBatchTester.kMaxKeptBadTrajectories + 3; i++)
            tester.HandleTrajectory(Flight(tester, (PhysicsEventType.ContactNet, 0f)), new TrajectoryBatchTester.BadInfo(i, 8f, 1f, 0f, kTarget));

        Assert.Equal(TrajectoryBatchTester.kMaxKeptBadTrajectories, tester.BadTrajectories.Count);
        Assert.Equal(TrajectoryBatchTester.kMaxKeptBadTrajectories - 1, tester.badInfo[^1].homeDist);
        Assert.Equal(3, tester.BadShotsNotKept);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_small_grid_keeps_exactly_its_bad_shots_and_a_kept_shot_can_be_solved_again()
    {
        using var run = new DevToolsFixture();
        var tester = run.Add<TrajectoryBatchTester>();
        // Each range holds two values, such as homes 2 and 11 from a step of 9. With two powers
        // that makes 2 x 2 x 2 x 2 = 16 shots.
        Grid(tester, homes: (2f, 11f, 9f), targets: (4f, 10f, 6f), heights: (0.2f, 1.2f, 1f));
        tester.TestPredictions();

        Assert.Equal(16, tester.TotalTests);
        Assert.Equal(16, tester.ShotsRun);
        Assert.NotEmpty(tester.badInfo);
        Assert.Equal(tester.badInfo.Count, tester.BadTrajectories.Count);
        for (var i = 0; i < tester.badInfo.Count; i++)
        {
            var flight = tester.BadTrajectories[i];
            var info = tester.badInfo[i];
            Assert.Contains(info.homeDist, new[] { 2f, 11f });
            Assert.Equal(new Vector3(info.targetDist, 0f, info.targetPos.Z), info.targetPos);
            // The shot starts on the negative X side at its home distance and height, and shares
            // the target's Z, so it is flown straight along X.
            Assert.Equal(new Vector3(-info.homeDist, info.height, info.targetPos.Z), flight.positionCache[0]);
            // Covers the events up to and including the second bounce, or all of them if there was
            // none. An index of 2 takes events 0 to 2, and one of those must be something other
            // than the ground.
            var end = flight.secondBounceIdx >= 0 ? flight.secondBounceIdx + 1 : flight.eventCacheLength;
            Assert.Contains(flight.eventCache.Take(end), e => e.eventType != PhysicsEventType.ContactGround);
        }

        var replaced = tester.BadTrajectories[0];
        // Solves the shot again from its stored inputs and puts the new flight in the old one's
        // slot, so it starts at the same height.
        tester.ReSimulate();
        Assert.NotSame(replaced, tester.BadTrajectories[0]);
        Assert.Equal(tester.badInfo[0].height, tester.BadTrajectories[0].positionCache[0].Y);
    }

    [Fact]
    public void Every_kept_flight_is_drawn_each_frame_or_with_the_filter_only_the_selected_one()
    {
        using var run = new DevToolsFixture();
        var tester = run.Add<TrajectoryBatchTester>();
        Grid(tester, homes: (2f, 11f, 9f), targets: (4f, 10f, 6f), heights: (0.2f, 1.2f, 1f));
        tester.TestPredictions();
        // The filter below selects index 1, so the grid has to yield at least two bad shots.
        Assert.True(tester.badInfo.Count >= 2);
        DebugLines.Enabled = true;

        // The segments with their colours, whenever they were drawn.
        static (Vector3, Vector3, Color)[] LinesOf(IEnumerable<BallTrajectory> flights)
        {
            // Both helpers share the one line buffer, so each clears it first and copies its
            // result out before the other runs.
            DebugLines.Clear();
            foreach (var flight in flights) flight.DrawTrajectory(Color.Green, Color.Red, Color.Blue, 0f);
            return DebugLines.Lines.Select(l => (l.Start, l.End, l.Color)).ToArray();
        }

        (Vector3, Vector3, Color)[] Drawn()
        {
            DebugLines.Clear();
            run.Host.Step();
            return DebugLines.Lines.Select(l => (l.Start, l.End, l.Color)).ToArray();
        }

        Assert.Equal(LinesOf(tester.BadTrajectories), Drawn());
        tester.enableFilter = true;
        tester.curBadIdx = 1;
        Assert.Equal(LinesOf(new[] { tester.BadTrajectories[1] }), Drawn());
    }

    [Fact]
    public void A_sliced_run_hands_the_frame_back_and_finds_what_the_whole_run_finds()
    {
        using var run = new DevToolsFixture();
        var tester = run.Add<TrajectoryBatchTester>();
        // One home, two targets, one height and two powers make four shots.
        Grid(tester, homes: (2f, 2f, 1f), targets: (4f, 6f, 2f), heights: (0.2f, 0.2f, 1f));
        tester.TestPredictions();
        // Copied, because the sliced run fills badInfo again.
        var whole = tester.badInfo.ToArray();

        // A time budget of 0 is used up at once, so the routine yields before each shot. ShotsRun
        // then reads 4 rather than 8, which shows that the count starts afresh with each run.
        var sliced = tester.TestPredictionsRoutine(0f);
        var slices = 0;
        while (sliced.MoveNext()) slices++;
        // Every shot of this grid solves, and the run hands the frame back before each of them.
        Assert.Equal(4, tester.ShotsRun);
        Assert.Equal(tester.ShotsRun, slices);
        Assert.Equal(whole, tester.badInfo);
    }
}
