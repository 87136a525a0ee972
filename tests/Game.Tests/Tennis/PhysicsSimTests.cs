/*
 * Checks the ball's physics step, first force by force and then as a whole. Drag, lift and damping
 * are called singly on a ball from Flying and compared with their formulas. StepBody then combines
 * them with the move, the ground and, when its last argument is true, the scene's colliders. It
 * returns whether there was a contact and leaves the details in the static lastStepEvents, which
 * the next step clears, so the tests read that list straight after a step.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;
using static Game.Tests.Tennis.TennisTestData;

namespace Game.Tests.Tennis;

public class PhysicsSimTests
{
    /// <summary>
    /// Places the ball over the origin and runs PreProcessPhysics, so that the force functions can
    /// be called without a full step. Since that call chooses the linear damping, a test that wants
    /// its own sets it afterwards.
    /// </summary>
    static PhysicsBodyBall Flying(Vector3 velocity, Vector3 spin = default, float height = 5f)
    {
        var ball = Ball();
        ball.position = new Vector3(0f, height, 0f);
        ball.linearVelocity = velocity;
        ball.angularVelocity = spin;
        ball.PreProcessPhysics();
        return ball;
    }

    [Fact]
    public void Drag_follows_the_quadratic_law_and_vanishes_with_no_coefficient_or_no_relative_speed()
    {
        var scene = Scene(gravity: 0f, extra: ", \"wind\": [0, 0, 4]");
        var ball = Flying(new Vector3(20f, 0f, 0f));
        // Drag works on the speed relative to the air: 20 along x against a wind of 4 along z
        // gives a square of 416. With the area pi r squared, the factors 1.2, 0.55 and one half,
        // and mass 0.057, the ball slows by about 8.5 per second.
        var relative = ball.linearVelocity - scene.wind;
        var expected = ball.linearVelocity - Vector3.Normalize(relative)
            * (relative.LengthSquared() * 1.2f * 0.55f * MathF.PI * 0.0335f * 0.0335f * 0.5f * Dt / 0.057f);
        PhysicsSim.ApplyWindDrag(ball, scene, Dt);
        AssertClose(expected, ball.linearVelocity, 1e-5f);

        var noDrag = Flying(new Vector3(20f, 0f, 0f));
        noDrag.dragCoefficient = 0f;
        PhysicsSim.ApplyWindDrag(noDrag, scene, Dt);
        Assert.Equal(new Vector3(20f, 0f, 0f), noDrag.linearVelocity);

        // The ball is only 0.005 faster than the wind, and its velocity must come out exactly as
        // it went in.
        var movingWithTheAir = Flying(new Vector3(0f, 0f, 4.005f));
        PhysicsSim.ApplyWindDrag(movingWithTheAir, scene, Dt);
        Assert.Equal(new Vector3(0f, 0f, 4.005f), movingWithTheAir.linearVelocity);
    }

    /// <summary>
    /// Below the ramp speed the wind counts by speed over ramp speed: 1.5 / 3 takes half of the
    /// wind of 5, that is 2.5. A ramp speed of 0 must mean the full wind and not a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3f, 0.5f)] // slower than the ramp speed: half the wind
    [InlineData(6f, 0f, 1f)] // no ramp: the whole wind
    public void A_slow_ball_feels_the_wind_in_proportion_to_its_speed(float speed, float rampSpeed, float windShare)
    {
        // Formatted invariantly because the numbers go into JSON, where a decimal comma of the
        // local culture would break the text.
        var scene = Scene(gravity: 0f, extra: FormattableString.Invariant($", \"wind\": [0, 0, 5], \"windRampDownSpeed\": {rampSpeed}"));
        var ball = Flying(new Vector3(speed, 0f, 0f));
        var relative = ball.linearVelocity - new Vector3(0f, 0f, 5f * windShare);
        var expectedDirection = -Vector3.Normalize(relative);
        PhysicsSim.ApplyWindDrag(ball, scene, Dt);
        // Compares only the direction of the change, which shows how much wind was counted; the
        // size of the drag is checked in the test above.
        var change = Vector3.Normalize(ball.linearVelocity - new Vector3(speed, 0f, 0f));
        AssertClose(expectedDirection, change, 1e-4f);
    }

    /// <summary>
    /// The spin ratio is the surface speed of the spin over the flight speed. The rows climb
    /// steeply from 0.1 at ratio 0.05 to 0.2 at 0.1, then gently through 0.25 at 0.35 to 0.3 at
    /// 0.6, and ratio 2 shows the lift held at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.6f, 0.3f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.35f, 0.25f)]
    [InlineData(2f, 0.3f)]
    public void Magnus_lift_follows_the_spin_ratio(float spinRatio, float lift)
    {
        const float speed = 20f;
        // Solves the ratio for the spin: ratio 0.1 at speed 20 and radius 0.0335 needs about 59.7
        // radians per second.
        var spin = spinRatio * speed / 0.0335f;
        var ball = Flying(new Vector3(speed, 0f, 0f), new Vector3(0f, 0f, -spin));
        var k = MathF.Pow(0.0335f, 3f) * 39.47842f * speed * spin * 1.2f * 0.25f / 3f;
        var expectedDrop = k * lift * 0.9f * 1.6f * Dt / 0.057f;
        PhysicsSim.ApplyMagnusEffect(ball, Scene(), Dt);
        // Spin about -z on a ball flying +x is topspin: the lift points down.
        AssertClose(new Vector3(speed, -expectedDrop, 0f), ball.linearVelocity, 1e-5f);
    }

    /// <summary>
    /// In each row one of the two values is 0.009, too small for lift. The comparison is exact and
    /// the vertical speed starts at 0, so even a tiny lift would fail it.
    /// </summary>
    [Theory]
    [InlineData(0.009f, 100f)]
    [InlineData(20f, 0.009f)]
    public void Magnus_needs_both_speed_and_spin(float speed, float spin)
    {
        var ball = Flying(new Vector3(speed, 0f, 0f), new Vector3(0f, 0f, spin));
        PhysicsSim.ApplyMagnusEffect(ball, Scene(), Dt);
        Assert.Equal(new Vector3(speed, 0f, 0f), ball.linearVelocity);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.9f, 0.9f)]
    public void Damping_is_the_share_kept_per_thirtieth_of_a_second(float damping, float kept)
    {
        // One step of Dt keeps the whole share: with 0.9 the speed goes from 10 to 9 and the spin
        // from 50 to 45.
        var ball = Flying(new Vector3(10f, 0f, 0f), new Vector3(0f, 50f, 0f));
        ball.linearDamping = damping;
        ball.angularDamping = damping;
        PhysicsSim.ApplyDampingAndGravity(ball, Scene(gravity: 0f), Dt);
        Assert.Equal(10f * kept, ball.linearVelocity.X, 4);
        Assert.Equal(50f * kept, ball.angularVelocity.Y, 3);
    }

    [Fact]
    public void A_step_of_no_time_clears_the_events_and_moves_nothing()
    {
        var ball = Flying(new Vector3(0f, -20f, 0f), height: 0.05f);
        // This first step has to make a contact, or the empty list after the second one would not
        // show that a step of no time clears it.
        Assert.True(PhysicsSim.StepBody(ball, Scene(), Dt, false));
        Assert.NotEmpty(PhysicsSim.lastStepEvents);
        var before = (ball.position, ball.linearVelocity);
        ball.timeScale = 0f;
        Assert.False(PhysicsSim.StepBody(ball, Scene(), Dt, false));
        Assert.Empty(PhysicsSim.lastStepEvents);
        Assert.Equal(before, (ball.position, ball.linearVelocity));
    }

    [Fact]
    public void A_flight_without_contact_reports_nothing()
    {
        var ball = Flying(new Vector3(10f, 2f, 0f));
        Assert.False(PhysicsSim.StepBody(ball, Scene(), Dt, false));
        Assert.Empty(PhysicsSim.lastStepEvents);
    }

    [Fact]
    public void Free_fall_without_air_matches_the_closed_form_and_repeats_bit_for_bit()
    {
        // Builds ball and scene anew on each call, so the second run shares nothing with the first
        // and must still end on exactly the same position.
        static Vector3 Fall()
        {
            var ball = Flying(new Vector3(3f, 4f, -1f), height: 20f);
            var scene = Scene(air: 0f);
            for (var i = 0; i < 30; i++) PhysicsSim.StepBody(ball, scene, Dt, false);
            return ball.position;
        }
        var end = Fall();
        // Velocity is updated before the move (semi-implicit), so the drop is g dt^2 n(n+1)/2.
        const int n = 30;
        // Thirty steps add up to 30 * 31 / 2 = 465 squares of Dt, where the continuous formula
        // would have 450. The difference is far above the tolerance, so moving before updating the
        // velocity would fail.
        var expectedY = 20f + 4f * n * Dt - 9.81f * Dt * Dt * n * (n + 1) / 2f;
        AssertClose(new Vector3(3f * n * Dt, expectedY, -1f * n * Dt), end, 1e-3f);
        Assert.Equal(end, Fall());
    }

    [Fact]
    public void A_massless_body_ignores_drag_and_lift_but_not_gravity_or_bounces()
    {
        // Mass 0 has an inverse of 0, so forces that are divided by mass change nothing, while a
        // bounce works on the velocity itself.
        var ball = Ball(mass: 0f);
        ball.position = new Vector3(0f, 0.2f, 0f);
        ball.linearVelocity = new Vector3(20f, -6f, 0f);
        ball.angularVelocity = new Vector3(0f, 0f, -300f);
        var scene = Scene();
        PhysicsSim.ApplyWindDrag(ball, scene, Dt);
        PhysicsSim.ApplyMagnusEffect(ball, scene, Dt);
        Assert.Equal(new Vector3(20f, -6f, 0f), ball.linearVelocity);
        Assert.True(TennisTestData.StepUntilContacts(ball, scene, 1) > 0);
        Assert.True(ball.linearVelocity.Y > 0f);
    }

    /// <summary>
    /// First row: 0.9 * 0.83 = 0.747 turns -7 into 5.229. The slip would be 18 * 0.4 = 7.2 but is
    /// capped at 5.229, leaving 12.771. Second row: -5 comes back as 9, and a slip of 3 * 2 = 6
    /// stays under that cap and turns 3 into -3. Third row: only 0.3735 comes back, so 20 loses no
    /// more than that.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.83f, -7f, 18f)]
    [InlineData(-1f, 2f, -5f, 3f)] // the scene defaults: the bounce doubles and the slip overshoots
    [InlineData(0.6f, 0.83f, -0.5f, 20f)] // a grazing ball: the slip is capped by the outgoing vertical speed
    public void A_ground_bounce_reflects_with_restitution_and_slows_with_slip_up_to_the_vertical_speed(
        float groundFriction, float groundRestitution, float vy, float vx)
    {
        var ball = Ball(friction: 1f, restitution: 0.9f, drag: 0f, magnus: 0f);
        // The ground is met when the centre is 0.01 above the radius. Starting half a step's fall
        // higher puts the contact in the middle of the step, which the event time below confirms.
        ball.position = new Vector3(0f, 0.0335f + 0.01f - vy * Dt * 0.5f, 0f);
        ball.linearVelocity = new Vector3(vx, vy, 0f);
        var scene = Scene(gravity: 0f, groundFriction: groundFriction, groundRestitution: groundRestitution);

        Assert.True(PhysicsSim.StepBody(ball, scene, Dt, false));

        var e = 0.9f * groundRestitution;
        var outgoing = -e * vy;
        var slip = MathF.Min(vx * (1f - groundFriction), MathF.Abs(outgoing));
        Assert.Equal(outgoing, ball.linearVelocity.Y, 4);
        Assert.Equal(vx - slip, ball.linearVelocity.X, 4);
        var contact = Assert.Single(PhysicsSim.lastStepEvents);
        Assert.Equal(PhysicsEventType.ContactGround, contact.eventType);
        // The ball is set 0.001 above the contact height, so it does not start its next move
        // already in contact.
        Assert.Equal(0.0335f + 0.011f, contact.position.Y, 5);
        Assert.Equal(Dt * 0.5f, contact.time, 4);
    }

    [Fact]
    public void After_a_bounce_the_ball_rests_just_above_the_ground_and_never_moves_down()
    {
        // With restitution 0 no bounce can lift the ball, so its height and speed after contact
        // come from the placement alone.
        var ball = Ball(restitution: 0f);
        ball.position = new Vector3(0f, 0.3f, 0f);
        ball.linearVelocity = new Vector3(5f, -10f, 0f);
        Assert.Equal(1, TennisTestData.StepUntilContacts(ball, Scene(), 1));
        Assert.Equal(0.0335f + 0.011f, PhysicsSim.lastStepEvents[0].position.Y, 5);
        Assert.True(ball.linearVelocity.Y >= 0f);
    }

    /// <summary>
    /// The contact height is 0.0335 + 0.01 = 0.0435, so all these starts lie below it.
    /// </summary>
    public static TheoryData<float, float> LowStarts() => new()
    {
        // height above the ground, vertical speed: a launch from below the contact height, falling, still or rising
        { 0.036f, -3f },
        { 0.036f, 0f },
        { 0.036f, 0.1f },
        { 0.0335f, -0.0001f },
    };

    [Theory]
    [MemberData(nameof(LowStarts))]
    public void A_ball_starting_below_the_contact_height_meets_the_ground_at_once_and_stays_finite(float height, float vy)
    {
        var ball = Ball();
        ball.position = new Vector3(0f, height, 0f);
        ball.linearVelocity = new Vector3(4f, vy, 0f);
        PhysicsSim.StepBody(ball, Scene(gravity: 0f), Dt, false);
        // Working out the time to the ground divides by the vertical speed, which is 0 in one row;
        // a result that is not finite would spread to position and velocity.
        Assert.True(float.IsFinite(ball.position.X) && float.IsFinite(ball.position.Y) && float.IsFinite(ball.linearVelocity.Y));
        Assert.True(ball.position.Y >= 0.0335f + 0.01f);
        // A ball already below the contact height would reach it at a negative time, so the time
        // must be held within the step.
        Assert.All(PhysicsSim.lastStepEvents, e => Assert.InRange(e.time, 0f, Dt));
    }

    [Fact]
    public void Colliders_turn_into_net_and_other_contacts_and_the_ground_layer_is_never_swept()
    {
        using var host = new HeadlessHost();
        CourtColliders.CreateNet();
        CourtColliders.CreateGround();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 8f);
        // The wall spans z from 7.9 to 8.1, in the path of the second ball and away from the
        // others.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.2f);

        var intoTheNet = Flying(new Vector3(20f, 0f, 0f), height: 0.5f);
        intoTheNet.position.X = -0.4f;
        Assert.True(PhysicsSim.StepBody(intoTheNet, Scene(), Dt, true));
        var net = Assert.Single(PhysicsSim.lastStepEvents);
        Assert.Equal(PhysicsEventType.ContactNet, net.eventType);
        Assert.True(intoTheNet.linearVelocity.X < 0f, "the net sends the ball back");
        // The net's face is at -0.01 and the ball's radius is 0.0335; the remaining 0.001 is the
        // offset kept at a contact.
        Assert.Equal(-0.01f - 0.0335f + 0.001f, net.position.X, 3);

        var intoTheWall = Flying(new Vector3(0f, 0f, 15f), height: 1f);
        intoTheWall.position.Z = 7.5f;
        Assert.True(PhysicsSim.StepBody(intoTheWall, Scene(), Dt, true));
        Assert.Equal(PhysicsEventType.ContactOther, Assert.Single(PhysicsSim.lastStepEvents).eventType);

        // The ground has a collider here, yet one contact is expected: the ground is met by
        // height, and sweeping its collider too could report the same bounce twice.
        var rolling = Flying(new Vector3(3f, -1f, 3f), height: 0.06f);
        PhysicsSim.StepBody(rolling, Scene(), Dt, true);
        Assert.Equal(PhysicsEventType.ContactGround, Assert.Single(PhysicsSim.lastStepEvents).eventType);
    }

    /// <summary>
    /// A ball dead on the centre with no drift must still leave, and the tie goes to +x. Otherwise
    /// the sign of the offset or drift decides, however small: 0.0002 or 0.0001 is enough.
    /// </summary>
    [Theory]
    // the offset from the top of the cord, the sideways drift, and the side the ball must come down on
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 0.0001f, 1)]
    [InlineData(0f, -0.0001f, -1)]
    [InlineData(0.0002f, 0f, 1)]
    [InlineData(-0.0002f, 0f, -1)]
    [InlineData(0f, 0.02f, 1)]
    public void A_ball_that_drops_onto_the_top_of_the_cord_rolls_off_at_its_first_touch_to_a_side_and_lands_clear_of_the_net(float offsetX, float driftX, int side)
    {
        using var host = new HeadlessHost();
        CourtColliders.CreateNet();
        CourtColliders.CreateGround();
        // Starts 0.02 above the point where the ball would touch the top of the cord at z 0.
        var ball = Flying(new Vector3(driftX, -0.5f, 0f), height: CourtColliders.NetHeightAt(0f) + 0.0335f + 0.02f);
        ball.position.X = offsetX;
        var scene = Scene();

        var cordContacts = 0;
        PhysicsEvent? landing = null;
        // The limit ends the test for a ball that stays on the cord; landing is then null and
        // reported below.
        for (var step = 0; step < 150 && landing is null; step++)
        {
            PhysicsSim.StepBody(ball, scene, Dt, true);
            foreach (var e in PhysicsSim.lastStepEvents)
            {
                if (e.eventType == PhysicsEventType.ContactNet) cordContacts++;
                else if (e.eventType == PhysicsEventType.ContactGround) landing ??= e;
            }
        }

        // Without the push it would bounce on the cord, or come to rest on it, before dribbling off.
        Assert.Equal(1, cordContacts);
        Assert.True(landing is not null, "the ball stayed on the cord at " + ball.position);
        Assert.Equal(side, Math.Sign(landing.Value.position.X));
        // The centre must land further out than half the net's thickness plus the radius, so the
        // ball does not slide down along the net.
        Assert.True(MathF.Abs(landing.Value.position.X) > CourtColliders.kNetThickness * 0.5f + 0.0335f,
            "the ball came down against the net at " + landing.Value.position);
    }

    [Theory]
    [InlineData(0f, 0.914f)]
    [InlineData(3.2f, 0.953f)]
    [InlineData(-6.3f, 1.065f)]
    public void The_net_cord_sags_from_the_posts_to_the_centre_strap(float z, float height)
    {
        using var host = new HeadlessHost();
        CourtColliders.CreateNet();
        Assert.Equal(height, CourtColliders.NetHeightAt(z), 3);
        // One centimetre over the cord must pass and one centimetre under must touch. The third
        // case, 0.2 lower, shows that the net below the cord stops the ball as well.
        foreach (var (clearance, touches) in new[] { (0.01f, false), (-0.01f, true), (-0.2f, true) })
        {
            // The scene has no gravity, so the ball should reach the net at about the height it
            // started from.
            var ball = Flying(new Vector3(20f, 0f, 0f), height: height + 0.0335f + clearance);
            ball.position = new Vector3(-0.3f, ball.position.Y, z);
            var contact = PhysicsSim.StepBody(ball, Scene(gravity: 0f), Dt, true);
            Assert.Equal(touches, contact && PhysicsSim.lastStepEvents[0].eventType == PhysicsEventType.ContactNet);
        }
    }

    [Fact]
    public void Ground_wins_a_tie_with_a_collider_and_a_ball_inside_a_collider_passes_through_it()
    {
        using var host = new HeadlessHost();
        // A thin plate whose top the ball reaches exactly when it comes within 1 cm of the ground.
        var plate = new SceneObject("Plate");
        plate.Transform.Position = new Vector3(0f, 0.005f, 0f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.01f, 4f);
        // The plate's top is at 0.01, so the ball touches it with its centre at 0.0435, just where
        // the ground contact falls. Both come after half a step.
        var ball = Flying(new Vector3(0f, -3f, 0f), height: 0.0435f + 3f * Dt * 0.5f);
        Assert.True(PhysicsSim.StepBody(ball, Scene(gravity: 0f), Dt, true));
        Assert.Equal(PhysicsEventType.ContactGround, PhysicsSim.lastStepEvents[0].eventType);

        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(5f, 1f, 0f);
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        // The ball starts in the middle of the box. Such an overlap gives no contact, so a ball
        // that gets inside something can fly out again.
        var inside = Flying(new Vector3(10f, 0f, 0f), height: 1f);
        inside.position.X = 5f;
        Assert.False(PhysicsSim.StepBody(inside, Scene(gravity: 0f), Dt, true));
    }

    [Fact]
    public void A_resting_ball_sweeps_nothing_and_stays_finite()
    {
        using var host = new HeadlessHost();
        CourtColliders.CreateNet();
        // A sweep needs a direction, and a zero velocity has none. The ball must stay exactly
        // where it is, even this close to the net.
        var ball = Flying(Vector3.Zero, height: 0.5f);
        ball.position.X = -0.1f;
        Assert.False(PhysicsSim.StepBody(ball, Scene(gravity: 0f), Dt, true));
        Assert.Equal(new Vector3(-0.1f, 0.5f, 0f), ball.position);
    }

    [Fact]
    public void A_ball_wedged_between_the_ground_and_a_ceiling_stops_after_the_contact_limit()
    {
        using var host = new HeadlessHost();
        var ceiling = new SceneObject("Ceiling");
        ceiling.Transform.Position = new Vector3(0f, 0.3f, 0f);
        // The underside is at 0.25, which leaves the centre a gap from 0.0435 to 0.2165. The plate
        // is wide enough that a drift of 0.5 for 10 seconds, 5 in all, stays under it.
        ceiling.AddComponent<BoxCollider>().Size = new Vector3(200f, 0.1f, 200f);
        var ball = Ball(restitution: 1f, drag: 0f, magnus: 0f);
        ball.position = new Vector3(0f, 0.1f, 0f);
        ball.linearVelocity = new Vector3(0.5f, -40f, 0f);
        var scene = Scene(gravity: 0f, groundRestitution: 1f);

        // At speed 40 the ball crosses the gap of 0.173 in about 0.004 seconds, so a step of 10
        // seconds would hold far more contacts than the limit allows.
        Assert.True(PhysicsSim.StepBody(ball, scene, 10f, true));

        Assert.Equal(PhysicsSim.kMaxContactsPerStep, PhysicsSim.lastStepEvents.Count);
        Assert.Contains(PhysicsSim.lastStepEvents, e => e.eventType == PhysicsEventType.ContactOther);
        // Giving up at the limit must still leave the ball between ground and ceiling, not carry
        // it through with the rest of the time.
        Assert.InRange(ball.position.Y, 0.0335f, 0.25f);
        Assert.True(PhysicsSim.lastStepEvents[^1].time <= 10f);
    }

    [Fact]
    public void A_contact_removes_tangential_speed_up_to_the_normal_change_and_never_reverses_it()
    {
        var ball = Flying(new Vector3(5f, 1f, 0f));
        PhysicsSim.ResolveCollision(ball, Vector3.Zero, Vector3.UnitY, 0.5f, 0.5f);
        // The speed along the normal is multiplied by -0.45 even though it points away from the
        // surface, and the sideways speed stays at 5.
        AssertClose(new Vector3(5f, -0.45f, 0f), ball.linearVelocity, 1e-6f);

        ball.linearVelocity = new Vector3(5f, -1f, 0f);
        PhysicsSim.ResolveCollision(ball, Vector3.Zero, Vector3.UnitY, 0.5f, 0.5f);
        Assert.Equal(1f * 0.45f, ball.linearVelocity.Y, 5);
        // The normal speed goes from -1 to 0.45, a change of 1.45, and that is the most the
        // contact may take from the sideways speed: 5 becomes 3.55.
        Assert.Equal(5f - 1.45f, ball.linearVelocity.X, 5);
    }

    /// <summary>
    /// Measures the distance between the two points, so the errors of the three axes add up. A NaN
    /// fails too, because its comparison is false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
