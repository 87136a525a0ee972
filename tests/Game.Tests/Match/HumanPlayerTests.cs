/*
 * Drives the user's player on a hard court in a headless host with simulated presses, held keys
 * and direct gesture calls, then checks the home position, serve target, power and stroke that
 * come out. Each test builds its own Court, whose constructor loads the players, subscribes to the
 * user's serve and stroke events and starts a point. The handlers overwrite ServeTarget,
 * ServePower and Stroke, so these hold the latest event alone. Serve tests first run frames until
 * the player requests the input they are about to send, then read the fields or the manager's
 * event queue.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Match;

/// <summary>
/// The user's player driven by scripted gestures on a real court: taps that move it, the serve target dragged and
/// the serve swiped, rally swipes that choose the stroke, the pad's keys, and locked input.
/// </summary>
public class HumanPlayerTests
{
    /// <summary>
    /// Turns gesture lengths in inches into screen pixels: 0.15 inch is 14.4 px and 0.75 inch is 72
    /// px. The expected powers and shifts depend on the game measuring with the same density.
    /// </summary>
    const float kDpi = 96f;

    /// <summary>A hard court with the host's own players, the broadcast camera behind the user's end, the profile loaded.</summary>
    sealed class Court : IDisposable
    {
        public readonly MatchScreensFixture F;
        public readonly TennisManager Manager;
        /// <summary>
        /// Null until the serve event first fires.
        /// </summary>
        public Vector3? ServeTarget;
        /// <summary>
        /// Starts at -1 because 0 is a real report: releasing the serve target sends power 0, and a
        /// test must tell that from no event.
        /// </summary>
        public float ServePower = -1f;
        /// <summary>
        /// Null until a stroke is sent, so a test that reads Value fails by itself when the gesture
        /// produced nothing.
        /// </summary>
        public (Vector3 Target, float Power, DisposalType Allowed)? Stroke;

        /// <summary>
        /// The order matters: the profile exists only once the fixture is built, the players need
        /// their animation controller before Load, and Human can be reached only after Load has
        /// filled the manager.
        /// </summary>
        public Court(ControlScheme scheme, bool userServes, PlayerInfo? user = null)
        {
            F = new MatchScreensFixture();
            UserManager.User!.controlScheme = scheme;
            var models = PlayerModelsManager.Instance!;
            models.LoadGameplayController();
            Assert.True(F.Game.Host.RunUntil(models.IsGameplayControllerLoaded, 30));
            CameraManager.CreateFromResource(CameraManager.kResourcePath);
            // A fixed seed makes draws from the shared source repeat from run to run, which the
            // serve tests rely on when they count faults.
            RandomSource.Shared.Seed(7);
            var court = EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(CourtType.Hard))!);
            Manager = court.GetComponent<TennisManager>()!;
            var opponent = new PlayerInfo { uniqueId = "human_test_opponent", skillMultiple = 0.5f, drawOrder = 10 };
            // The user goes first in the list because Human reads player 0. Without a given player
            // the user has full skill, 1, against an opponent of 0.5.
            Manager.Load(new List<PlayerInfo> { user ?? new PlayerInfo { uniqueId = "human_test_user", skillMultiple = 1f, drawOrder = 10 }, opponent },
                Difficulty.easy);
            Physics.SyncTransforms();
            // Subscribed after Load, which creates the player, and before InitPoint, so that no
            // input of the first point is missed.
            Human.OnSetInputServe += (target, power, _) => (ServeTarget, ServePower) = (target, power);
            Human.OnSetInputStroke += (target, power, allowed) => Stroke = (target, power, allowed);
            Manager.InitPoint(true, userServes, ServiceBoxType.DeuceCourt);
            // A yaw of 90 degrees looks along +x from x = -38.5, so the right of the screen is -z.
            // ScreenOf projects through this pose; moving the camera changes every press aimed at
            // a court position.
            CameraManager.Instance!.JumpTo_PosEul(new Vector3(-38.5f, 11f, 0f), new Vector3(17.163f, 90f, 0f), CameraManager.kdefaultFov);
            F.Game.Step(2);
        }

        /// <summary>
        /// The cast holds because the constructor loads the user as the first player; any other
        /// order would throw here.
        /// </summary>
        public TennisPlayerHuman Human => (TennisPlayerHuman)Manager.GetPlayer(0)!;

        public HeadlessHost Host => F.Game.Host;

        /// <summary>
        /// Keeps the pixel x and y of the projection and drops its depth, giving a press that
        /// points back at the same court position.
        /// </summary>
        public Vector2 ScreenOf(Vector3 world)
        {
            var p = CameraManager.Instance!.Camera!.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// A press at a place, moved by an offset in inches, held for some frames of 1/30 s, then released: the
        /// press is timed from the frame after it lands, so seven frames hold it for 0.2 s.
        /// </summary>
        public void Press(Vector2 at, Vector2 offsetInches, int heldFrames)
        {
            // The press gets a frame of its own at the starting place, so the following move
            // counts as a drag from there and not as a press somewhere else.
            Host.PointerDown(at);
            Host.Step();
            Host.PointerMove(at + offsetInches * kDpi);
            // One held frame has already run, hence the minus one. The lower bound of 1 lets the
            // game see the finger at its moved place even for a hold of 0 or 1 frames.
            Host.Step(Math.Max(heldFrames - 1, 1));
            Host.PointerUp();
            // The release also needs a frame before its effect can be read.
            Host.Step();
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each failing case breaks one limit only. Seven frames count as 6/30 = 0.2 s and ten as 9/30
    /// = 0.3 s, so the time limit lies between those two, and the distance limit between 0.15 and
    /// 0.3 inch.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 7, true)]
    [InlineData(0.3f, 7, false)]
    [InlineData(0.15f, 10, false)]
    public void A_short_still_tap_on_the_court_moves_the_home_position_and_a_drag_or_a_long_press_does_not(float inches, int frames, bool moves)
    {
        using var court = new Court(ControlScheme.Manual, userServes: false);
        var before = court.Human.GetHomePos();
        var spot = new Vector3(-6f, 0f, 2f);
        court.Press(court.ScreenOf(spot), new Vector2(inches, 0f), frames);
        if (!moves)
        {
            Assert.Equal(before, court.Human.GetHomePos());
            return;
        }
        var home = court.Human.GetHomePos();
        // The spot has 0.6 m of tolerance because the finger lifts 14.4 px to the side of where it
        // landed.
        Assert.True(Vector3.Distance(home, spot) < 0.6f, "the tap sent the player to " + home);
        // The marker on the court has to follow the new home, here compared along x to three
        // decimals.
        Assert.Equal(home.X, ((HomeMarkerRenderer)court.Human.HomeMarker!).Transform.Position.X, 3);
    }

    [Fact]
    public void A_tap_beyond_the_net_or_the_alleys_is_clamped_into_the_users_half_and_a_tap_on_the_sky_changes_nothing()
    {
        using var court = new Court(ControlScheme.Manual, userServes: false);
        // The tap at x = -1 is on the user's side but too close to the net, so it is pushed back
        // to -2.5. Its z of 7 is cut to 5.485, half of the 10.97 m doubles width.
        court.Press(court.ScreenOf(new Vector3(-1f, 0f, 7f)), Vector2.Zero, 6);
        Assert.Equal(new Vector3(-2.5f, 0f, 5.485f), court.Human.GetHomePos());

        var before = court.Human.GetHomePos();
        // The with expression replaces the y, so the press lands 2 px under the top edge of the
        // display, where there is no court to hit.
        court.Press(new Vector2(640f, 715f) with { Y = Display.Height - 2f }, Vector2.Zero, 6);
        Assert.Equal(before, court.Human.GetHomePos());
    }

    /// <summary>
    /// Half an inch at three metres an inch is a shift of 1.5 m. The -1 is no distance: it marks
    /// the case where 10 inches would ask for 30 m and the clamp decides the result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1.5f)]
    [InlineData(10f, 0f, -1f)]
    public void Dragging_the_serve_target_moves_it_three_metres_an_inch_within_the_box_and_the_release_serves(float inchesRight, float inchesUp, float expectedShift)
    {
        using var court = new Court(ControlScheme.Automatic, userServes: true);
        // The target can be dragged only while the player asks for the serve's start, so the test
        // waits for that request.
        Assert.True(court.Host.RunUntil(() => court.Human.GetInputRequest() == TennisPlayer.InputRequest.ServeStart, 120));
        var start = court.Human.TargetServePos;
        var box = BoundaryUtil.GetServiceBox(ServiceBoxType.DeuceCourt, new Vector3(1f, 0f, 0f), 0.8f);

        court.Press(new Vector2(640f, 360f), new Vector2(inchesRight, inchesUp), 10);

        var target = court.Human.TargetServePos;
        // Facing +x the finger's move to the right takes the target towards -z, the server's right.
        if (expectedShift > 0f) Assert.Equal(start.Z - expectedShift, target.Z, 3);
        // Clamped short of the centre line by the serve's aim error of 0.25 m.
        else Assert.Equal(box.Min.Z + 0.25f, target.Z, 3);
        Assert.InRange(target.X, box.Min.X, box.Max.X);
        // The release sends the very target the player holds, with power 0 since the swing's swipe
        // comes later. As ServePower began at -1, the zero also proves that the event fired.
        Assert.Equal(target, court.ServeTarget);
        Assert.Equal(0f, court.ServePower);
        Assert.Equal(ServeMarkerRenderer.State.Placed, ((ServeMarkerRenderer)court.Human.ServeMarker!).CurrentState);
    }

    [Fact]
    public void The_serve_swipe_sets_the_power_by_its_length_and_the_serve_is_struck()
    {
        using var court = new Court(ControlScheme.Automatic, userServes: true);
        Assert.True(court.Host.RunUntil(() => court.Human.GetInputRequest() == TennisPlayer.InputRequest.ServeStart, 120));
        // A still press leaves the target where it was, and its release starts the toss that leads
        // to the request for the swing.
        court.Press(new Vector2(640f, 360f), Vector2.Zero, 3);
        Assert.True(court.Host.RunUntil(() => court.Human.GetInputRequest() == TennisPlayer.InputRequest.ServeStroke, 300), "the toss never asked for the swing");

        var from = new Vector2(640f, 200f);
        court.Host.PointerDown(from);
        court.Host.Step();
        // Full power takes 1.5 inches: 0.75 / 1.5 = 0.5. The power is read with the finger still
        // down, so it is reported while the swipe grows.
        court.Host.PointerMove(from + new Vector2(0f, 0.75f * kDpi));
        court.Host.Step();
        Assert.Equal(0.5f, court.ServePower, 3);
        // Twice the full length, so the power must stop at 1 instead of reaching 2.
        court.Host.PointerMove(from + new Vector2(0f, 3f * kDpi));
        court.Host.Step();
        Assert.Equal(1f, court.ServePower, 3);
        court.Host.PointerUp();
        // The strike shows in the ball naming the user as the last to return it; the null check
        // covers the frames without an active ball.
        Assert.True(court.Host.RunUntil(() => court.Manager.GetActiveBall()?.GetLastPlayerToReturn() == court.Human, 300), "the serve was never struck");
    }

    [Fact]
    public void Serves_dragged_to_the_farthest_corner_the_drag_allows_come_down_in_the_box()
    {
        using var court = new Court(ControlScheme.Automatic, userServes: true);
        var box = BoundaryUtil.GetServiceBox(ServiceBoxType.DeuceCourt, new Vector3(1f, 0f, 0f), 1f);
        var faults = new List<Vector3>();
        const int serves = 12;
        for (var serve = 0; serve < serves; serve++)
        {
            // The constructor has already started the first point, so only later rounds start one.
            if (serve > 0) court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
            // Emptied for each serve, otherwise an earlier fault would end the wait below at once
            // and be counted again.
            court.Manager.externalEventQueue.Clear();
            Assert.True(court.Host.RunUntil(() => court.Human.GetInputRequest() == TennisPlayer.InputRequest.ServeStart, 120));
            // Far up and to the left: the target goes to the service line's corner with the sideline.
            court.Press(new Vector2(900f, 200f), new Vector2(-10f, 10f), 10);
            Assert.True(court.Host.RunUntil(() => court.Human.GetInputRequest() == TennisPlayer.InputRequest.ServeStroke, 300), "the toss never asked for the swing");
            // Two inches exceed the 1.5 that give full power, so the farthest target is tried with
            // the hardest serve.
            court.Press(new Vector2(900f, 200f), new Vector2(0f, 2f), 3);
            // A serve may end in an event or simply bounce, as a good one does; either ends the
            // wait.
            Assert.True(court.Host.RunUntil(() => court.Manager.externalEventQueue.Any(e => e.eventType is TennisEventType.Fault
                or TennisEventType.Ace or TennisEventType.Point or TennisEventType.Let) || court.Manager.GetActiveBall()!.hasBouncedSinceLastHit, 300),
                "the serve never came down");
            // Only the upper bounds are checked, since the drag went towards the service line
            // (largest x) and the sideline (largest z).
            var target = court.Human.TargetServePos;
            Assert.True(target.X <= box.Max.X && target.Z <= box.Max.Z, "the drag went beyond the box: " + target);
            if (court.Manager.externalEventQueue.Any(e => e.eventType == TennisEventType.Fault))
                faults.Add(court.Manager.GetActiveBall()!.GetRealTrajectory()!.GetFirstBouncePos());
        }
        // One fault in twelve is tolerated; the bounce positions go into the message to show on
        // which side the serves miss.
        Assert.True(faults.Count <= 1, $"{faults.Count} of {serves} serves faulted, at " + string.Join(", ", faults));
    }

    /// <summary>Swipes given as the finger's move on the screen (y up): up is towards the far court.</summary>
    [Theory]
    [InlineData(0f, 3f, 1f, DisposalType.GroundStrokeTopSpin | DisposalType.Smash | DisposalType.Reflex, 0)]
    [InlineData(0f, 0.75f, 0.5f, DisposalType.GroundStrokeTopSpin | DisposalType.Smash | DisposalType.Reflex, 0)]
    [InlineData(1f, 1f, 0.943f, DisposalType.GroundStrokeTopSpin | DisposalType.Smash | DisposalType.Reflex, 1)]
    [InlineData(-1f, 1f, 0.943f, DisposalType.GroundStrokeTopSpin | DisposalType.Smash | DisposalType.Reflex, -1)]
    [InlineData(0f, -2f, 1f, DisposalType.DropShot | DisposalType.Reflex, 0)]
    public void A_rally_swipe_picks_the_family_its_power_and_its_aim(float right, float up, float power, DisposalType allowed, int towardsRight)
    {
        using var court = new Court(ControlScheme.Automatic, userServes: false);
        // Standing on the centre line at z = 0 makes a straight swipe aim near z = 0, which the
        // checks below need.
        court.Human.GetModel()!.Transform.Position = new Vector3(-11f, 0f, 0f);
        // The gesture vector runs against the finger's move and is in pixels: a swipe 3 inches up
        // is passed as (0, -288, 0).
        court.Human.ApplyStrokeGesture(-new Vector3(right, up, 0f) * kDpi);
        // No frame runs in between, so the stroke event has to be raised within the call itself.
        var (target, strokePower, strokeAllowed) = court.Stroke!.Value;
        Assert.Equal(allowed, strokeAllowed);
        // Power is the swipe's length over 1.5 inches, capped at 1: a diagonal of (1, 1) is 1.414
        // long and gives 0.943, while 2 inches down give 1.
        Assert.Equal(power, strokePower, 3);
        Assert.True(target.X > 0f, "the stroke aims into the opponent's half: " + target);
        // Facing +x the player's right is -z.
        switch (towardsRight)
        {
            case 0: Assert.True(MathF.Abs(target.Z) < 0.05f, "a straight swipe aims straight: " + target); break;
            case 1: Assert.True(target.Z < -1f, "a swipe to the right aims to the right: " + target); break;
            default: Assert.True(target.Z > 1f, "a swipe to the left aims to the left: " + target); break;
        }
    }

    [Fact]
    public void An_upward_swipe_held_as_the_serve_comes_returns_it_into_the_far_court()
    {
        using var court = new Court(ControlScheme.Automatic, userServes: false);
        // A serve that goes wide gives nothing to return: the point is played again until one comes in.
        var returned = false;
        // Six attempts at most; the loop ends at the first serve the user returns.
        for (var serve = 0; serve < 6 && !returned; serve++)
        {
            if (serve > 0) court.Manager.InitPoint(true, false, ServiceBoxType.DeuceCourt);
            court.Manager.externalEventQueue.Clear();
            Assert.True(court.Host.RunUntil(() => court.Human.GetInputRequest() == TennisPlayer.InputRequest.ReceiveStroke || Faulted(court), 900),
                "the serve never asked for a return");
            // A fault or let can come before the request for a return; the next round then starts
            // a new point.
            if (Faulted(court)) continue;
            var from = new Vector2(640f, 150f);
            court.Host.PointerDown(from);
            court.Host.Step();
            // The finger moves 1.2 inches and stays down, so the swipe is already in place when
            // the ball arrives.
            court.Host.PointerMove(from + new Vector2(0f, 1.2f * kDpi));
            // The assignment inside the condition records why the wait ended: a struck ball sets
            // returned, while a late fault leaves it false and the loop goes on.
            Assert.True(court.Host.RunUntil(() => (returned = court.Manager.GetActiveBall()?.GetLastPlayerToReturn() == court.Human) || Faulted(court), 300),
                "the user's player never struck the ball: " + string.Join(",", court.Manager.externalEventQueue.Select(e => e.eventType).Distinct()));
            court.Host.PointerUp();
            court.Host.Step();
        }
        Assert.True(returned, "no serve came in");
        Assert.Equal(DisposalType.GroundStrokeTopSpin | DisposalType.Smash | DisposalType.Reflex, court.Stroke!.Value.Allowed);
        var ball = court.Manager.GetActiveBall()!;
        Assert.True(court.Host.RunUntil(() => ball.hasBouncedSinceLastHit, 300), "the return never came down");
        // Within a frame of its bounce: beyond the net and between the singles lines, give or take a frame's flight.
        var landed = ball.GetTransform().Position;
        // The singles court ends 11.885 m from the net and 4.115 m from its centre line, so the
        // limits leave about 1 m and 0.5 m for the ball's flight within the frame.
        Assert.True(landed.X > 0f && landed.X < 12.9f && MathF.Abs(landed.Z) < 4.6f, "the return came down at " + landed);
    }

    /// <summary>
    /// Looks through the whole queue, so the queue must be cleared before each point or an old
    /// fault will answer for the new serve.
    /// </summary>
    static bool Faulted(Court court) => court.Manager.externalEventQueue.Any(e => e.eventType is TennisEventType.Fault or TennisEventType.Let);

    [Fact]
    public void A_downward_swipe_is_a_lob_against_an_opponent_at_the_net()
    {
        using var court = new Court(ControlScheme.Automatic, userServes: false);
        // The opponent's place decides the stroke: the same two-inch downward swipe gives a drop
        // shot when the opponent has not been moved up to 3 m from the net.
        court.Manager.GetPlayer(1)!.GetModel()!.Transform.Position = new Vector3(3f, 0f, 0f);
        // A positive y means the finger moved down, because the gesture vector runs against the
        // move.
        court.Human.ApplyStrokeGesture(new Vector3(0f, 2f * kDpi, 0f));
        Assert.Equal(DisposalType.Lob | DisposalType.Reflex, court.Stroke!.Value.Allowed);
    }

    [Fact]
    public void The_pad_keys_set_a_home_three_metres_ahead_and_the_dead_zone_holds_it_after_release()
    {
        using var court = new Court(ControlScheme.VirtualPad, userServes: false);
        Assert.NotNull(court.Human.PadScreen);
        // An arrow and a letter are held together, so both key sets must add up to one diagonal.
        // An offset of 3 m splits into about 2.12 m on each axis, above the 1.5 m asked for below.
        court.Host.HoldKey(Key.Up);
        court.Host.HoldKey(Key.D);
        court.Host.Step(30);
        var position = court.Human.GetCurPos();
        var home = court.Human.GetHomePos();
        var offset = home - position;
        Assert.Equal(3f, offset.Length(), 1);
        // Facing +x: up is towards the net, right is towards -z.
        Assert.True(offset.X > 1.5f && offset.Z < -1.5f, "the home lies " + offset);

        court.Host.ReleaseKey(Key.Up);
        court.Host.ReleaseKey(Key.D);
        // The first 30 frames let the release settle; the home must then stay exactly the same
        // over 30 more.
        court.Host.Step(30);
        var held = court.Human.GetHomePos();
        court.Host.Step(30);
        Assert.Equal(held, court.Human.GetHomePos());
    }

    [Fact]
    public void Locked_input_neither_moves_nor_swings()
    {
        using var court = new Court(ControlScheme.Manual, userServes: false);
        court.Human.AllowInput(false);
        var before = court.Human.GetHomePos();
        court.Press(court.ScreenOf(new Vector3(-6f, 0f, 2f)), Vector2.Zero, 6);
        Assert.Equal(before, court.Human.GetHomePos());
        // The same tap is repeated with input allowed, which proves that the lock, and not a badly
        // placed tap, kept the home unchanged.
        court.Human.AllowInput(true);
        court.Press(court.ScreenOf(new Vector3(-6f, 0f, 2f)), Vector2.Zero, 6);
        Assert.NotEqual(before, court.Human.GetHomePos());
    }

    /// <summary>
    /// The two ends of the skill range: no skill still leaves half the strength, and full skill
    /// gives all of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_roster_player_hits_harder_with_its_skill(float skill, float modifier)
    {
        using var court = new Court(ControlScheme.Automatic, userServes: false,
            new PlayerInfo { uniqueId = "human_test_skill", skillMultiple = skill, drawOrder = 10 });
        Assert.Equal(modifier, court.Human.strokeModifier, 3);
        Assert.Equal(modifier, court.Human.maxServePowerModifier, 3);
    }
}
