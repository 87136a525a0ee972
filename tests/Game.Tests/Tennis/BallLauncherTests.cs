/*
 * Tests the ball machine by stepping it one physics tick at a time and looking at the shot it
 * fires. The nested `Machine` sets up a practice court with a launcher on it, and
 * `FramesUntilShot` calls `Update` until `hasLaunched` is set. A typical test switches the
 * launcher on, sets or picks a target, arms it with `FireBall`, steps to the shot, then reads the
 * ball's planned trajectory for its first bounce. The last two tests destroy the launcher
 * themselves and check what remains.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>The ball machine: its countdown, power, targets, marker, placement and what it leaves behind.</summary>
public class BallLauncherTests
{
    const float Dt = TennisConsts.kPhysicsTickDelta;

    sealed class Machine : IDisposable
    {
        /// <summary>
        /// The `Court` initialiser runs before this body, so the court exists by the time the
        /// launcher is built on it.
        /// </summary>
        public Machine()
        {
            Court.Manager.InitPractice(false, ServiceBoxType.DeuceCourt);
            // The court is paused, and the tests move the launcher on by calling its `Update`
            // themselves.
            Court.Manager.SetPaused(true);
            Launcher = new BallLauncher(Court.Manager, true);
        }

        public CourtFixture Court { get; } = new();
        public BallLauncher Launcher { get; }

        /// <summary>Steps the machine frame by frame until it fires; the number of the frame that fired, or -1.</summary>
        public int FramesUntilShot(int maxFrames = 300)
        {
            // Frames count from 1, so a shot fired by the very first update returns 1.
            for (var frame = 1; frame <= maxFrames; frame++)
            {
                Launcher.Update(Dt);
                if (Launcher.hasLaunched) return frame;
            }
            return -1;
        }

        public void Dispose()
        {
            // The launcher goes first, while the court it was built on still exists.
            Launcher.Destroy();
            Court.Dispose();
        }
    }

    [Fact]
    public void The_machine_stands_switched_off_at_minus_ten_facing_the_far_court_with_its_marker_hidden()
    {
        using var machine = new Machine();
        var launcher = machine.Launcher;
        Assert.Equal(BallLauncher.kDefaultSpawnLocation, launcher.GetLocation());
        Assert.False(launcher.IsActive());
        Assert.False(launcher.running);
        launcher.ToggleLauncher(true);
        Assert.True(launcher.IsActive());
        var body = SceneObject.Find("BallLauncher")!;
        // The machine stands at X = -10 and faces along +X, across the net towards the half where
        // its targets lie.
        Assert.True(Vector3.Distance(Vector3.UnitX, body.Transform.Forward) < 1e-5f);
        var mouth = Korvel.Util.FindChildByName(body.Transform, "ball_loc")!.Position;
        Assert.InRange(mouth.Y, 0.9f, 1.1f);
        Assert.True(mouth.X > launcher.GetLocation().X);
        // Inactive colliders are included in the search, so a collider that is merely switched off
        // would fail the test too.
        Assert.Empty(body.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Equal(ServeMarkerRenderer.State.Hidden, SceneObject.FindObjectOfType<ServeMarkerRenderer>()!.CurrentState);
    }

    /// <summary>
    /// The expected frame is the countdown in ticks, 30 to the second, rounded up: 0.5 s is 15
    /// frames, and 0.51 s is 15.3, so 16. Zero or a negative time fires in the first frame.
    /// </summary>
    [Theory]
    [InlineData(3f, 90)]
    [InlineData(0.5f, 15)]
    [InlineData(0.51f, 16)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    public void An_armed_shot_fires_in_the_frame_its_countdown_runs_out(float timer, int frame)
    {
        using var machine = new Machine();
        var launcher = machine.Launcher;
        launcher.ToggleLauncher(true);
        launcher.SetServeLocation(new Vector3(8f, 0f, 1f));
        launcher.FireBall(timer);
        Assert.True(launcher.pickedLocation);

        var fired = machine.FramesUntilShot();
        // One frame more is allowed, since subtracting ticks in floating point can leave a tiny
        // rest on the last one.
        Assert.InRange(fired, frame, frame + 1);
        Assert.False(launcher.pickedLocation);
        // The frame that fires already counts towards the time since the launch, so one tick has
        // passed, not zero.
        Assert.Equal(Dt, launcher.timeSinceLaunch, 5);
        Assert.Same(machine.Court.Manager.GetActiveBall(), launcher.ball);
        var events = machine.Court.Drain();
        // The order matters: the general hit comes first, then the serve. The hit names the
        // machine in its text and carries no player.
        Assert.Equal(new[] { TennisEventType.BallHit, TennisEventType.BallHitServe }, events.Select(e => e.eventType));
        Assert.Equal("BallMachine", events[0].payloadString);
        Assert.Null(events[0].payloadPlayer);
    }

    [Fact]
    public void A_machine_switched_off_forgets_its_armed_shot_and_a_reset_one_fires_at_once()
    {
        using var machine = new Machine();
        var launcher = machine.Launcher;
        launcher.ToggleLauncher(true);
        launcher.FireBall(0.2f);
        launcher.ToggleLauncher(false);
        Assert.False(launcher.pickedLocation);
        // 0.2 s would run out in about 6 frames, so 30 frames without a shot show that it was
        // dropped and not just delayed.
        Assert.Equal(-1, machine.FramesUntilShot(30));

        launcher.ToggleLauncher(true);
        launcher.Reset();
        Assert.Equal(-1f, launcher.overrideTimer);
        launcher.SetServeLocation(new Vector3(7f, 0f, 0f));
        // No time is given here, so after the reset the shot goes off in the first frame.
        launcher.FireBall();
        Assert.Equal(1, machine.FramesUntilShot());
    }

    [Fact]
    public void Without_a_set_power_each_shot_draws_one_and_a_set_power_holds_for_every_later_shot()
    {
        using var machine = new Machine();
        var launcher = machine.Launcher;
        // A fixed seed makes the twenty draws the same on each run.
        RandomSource.Shared.Seed(5);
        var drawn = Enumerable.Range(0, 20).Select(_ =>
        {
            launcher.FireBall(1f);
            return launcher.power;
        }).ToList();
        Assert.All(drawn, p => Assert.InRange(p, 0f, 1f));
        // A few repeats are tolerated, but a power drawn once and kept would give a single
        // distinct value.
        Assert.True(drawn.Distinct().Count() > 15);

        launcher.SetPower(0.5f);
        launcher.FireBall(1f);
        Assert.Equal(0.5f, launcher.power);
        // Armed a second time without a new `SetPower`, to show that the set value is not used up
        // by one shot.
        launcher.FireBall(1f);
        Assert.Equal(0.5f, launcher.power);
        Assert.Equal(DisposalType.BallMachine, launcher.strokeConfig.disposalType);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    public void Random_targets_lie_in_the_far_half_four_metres_beyond_the_net_and_the_shots_land_there(int seed)
    {
        using var machine = new Machine();
        var launcher = machine.Launcher;
        launcher.ToggleLauncher(true);
        RandomSource.Shared.Seed(seed);
        for (var shot = 0; shot < 12; shot++)
        {
            launcher.PickServeLocation();
            var target = launcher.strokeTargetPos;
            // X is measured from the net, so targets start 4 metres behind it; Z runs to both
            // sides of the centre line.
            Assert.InRange(target.X, 4f, 11.935f);
            Assert.InRange(target.Z, -4.165f, 4.165f);
            Assert.Equal(0f, target.Y);

            launcher.FireBall(0f);
            // With a time of 0 the shot leaves at once; the step is needed because the ball has
            // its trajectory only after firing.
            machine.FramesUntilShot();
            var landing = launcher.ball!.GetRealTrajectory()!.GetFirstBouncePos();
            Assert.True(Flat(landing - target).Length() < 0.5f, $"shot {shot} aimed at {target} lands at {landing}");
            // The landing may miss its target by half a metre, so the target area is widened by as
            // much on each side.
            Assert.InRange(landing.X, 4f - 0.5f, 11.935f + 0.5f);
            Assert.InRange(landing.Z, -4.165f - 0.5f, 4.165f + 0.5f);
        }
    }

    [Theory]
    [InlineData(LauncerPos.Near, 6f, 0f)]
    [InlineData(LauncerPos.Mid, 10f, 3f)]
    [InlineData(LauncerPos.Far, 8f, -3.5f)]
    [InlineData(LauncerPos.Far, 11f, 1f)]
    [InlineData(LauncerPos.Mid, 4.5f, -2f)]
    public void A_set_target_is_landed_within_half_a_metre(LauncerPos position, float x, float z)
    {
        using var machine = new Machine();
        var launcher = machine.Launcher;
        // The preset only chooses the place, which is kept in `overrideSpawnLocation`;
        // `SetLocation` without an argument then puts the machine there.
        launcher.OverrideDefaultPosition(position);
        launcher.SetLocation();
        launcher.ToggleLauncher(true);
        var target = new Vector3(x, 0f, z);
        // Both ends and the middle of the power range must reach the same target, so the flight
        // has to adapt to the power and not the landing point.
        foreach (var power in new[] { 0f, 0.5f, 1f })
        {
            // Set again for each shot, because firing clears `pickedLocation`.
            launcher.SetServeLocation(target);
            launcher.SetPower(power);
            launcher.FireBall(0f);
            machine.FramesUntilShot();
            var landing = launcher.ball!.GetRealTrajectory()!.GetFirstBouncePos();
            Assert.True(Flat(landing - target).Length() < 0.5f, $"from {launcher.GetLocation()} at power {power}: lands at {landing}");
        }
    }

    [Fact]
    public void The_marker_shows_the_target_while_the_shot_is_set_and_the_presets_move_the_machine()
    {
        using var machine = new Machine();
        var launcher = machine.Launcher;
        var marker = SceneObject.FindObjectOfType<ServeMarkerRenderer>()!;
        launcher.SetServeLocation(new Vector3(9f, 0f, -2f));
        launcher.ToggleServeLocation(true);
        Assert.Equal(ServeMarkerRenderer.State.Placed, marker.CurrentState);
        Assert.Equal(new Vector3(9f, 0f, -2f), marker.Transform.Position);
        launcher.HideBallMarker();
        Assert.Equal(ServeMarkerRenderer.State.Hidden, marker.CurrentState);

        launcher.OverrideDefaultPosition(LauncerPos.Far);
        launcher.SetLocation();
        Assert.Equal(new Vector3(-12f, 0f, 0f), launcher.GetLocation());
        // A value other than the three presets used here does not throw but gives the place at X =
        // -3.
        launcher.OverrideDefaultPosition((LauncerPos)7);
        Assert.Equal(new Vector3(-3f, 0f, 0f), launcher.overrideSpawnLocation);
        launcher.SetLocation(new Vector3(-8f, 0f, 2f));
        Assert.Equal(new Vector3(-8f, 0f, 2f), launcher.GetLocation());
    }

    [Fact]
    public void Destroying_the_machine_removes_it_and_its_marker_and_gives_their_templates_back()
    {
        // The court is made without `Machine`, whose `Dispose` would destroy the launcher a second
        // time.
        var court = new CourtFixture();
        try
        {
            var launcher = new BallLauncher(court.Manager, true);
            var resources = ResourceManager.Instance!;
            // Counted while the machine stands, as the number to compare with after it is gone.
            var machineHolders = resources.GetResource(BallLauncher.kAsset)!.GetRefCount();
            launcher.Destroy();
            // One frame is run before the scene is searched for what was destroyed.
            court.Host.Step();
            Assert.Null(SceneObject.Find("BallLauncher"));
            Assert.Null(SceneObject.FindObjectOfType<ServeMarkerRenderer>());
            // The resource may be unloaded altogether once nobody holds it, so a missing one
            // counts as zero holders.
            Assert.True((resources.GetResource(BallLauncher.kAsset)?.GetRefCount() ?? 0) < machineHolders);
        }
        finally
        {
            court.Dispose();
        }
    }

    [Fact]
    public void The_court_knows_its_ball_machine_while_it_stands_and_forgets_it_once_it_is_destroyed()
    {
        var court = new CourtFixture();
        try
        {
            Assert.Null(court.Manager.GetBallLauncher());
            var launcher = new BallLauncher(court.Manager, true);
            Assert.Same(launcher, court.Manager.GetBallLauncher());
            launcher.Destroy();
            // No frame is run in between: the court must forget the machine within `Destroy`
            // itself.
            Assert.Null(court.Manager.GetBallLauncher());
        }
        finally
        {
            court.Dispose();
        }
    }

    /// <summary>
    /// Drops the height, so distances to a target are measured along the ground only.
    /// </summary>
    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
