/*
 * Hits shots on a CourtFixture and checks the line call that comes out against the contacts of the
 * flight. StartPoint sets up the point so that the next hit counts as a serve or as a return.
 * HitBall then yields a trajectory, whose contacts ContactsOf reads before a frame is played.
 * PlayUntilDecided steps the court and returns the raised events, from which IsResult picks the
 * calls. StartPoint drains the events of its own set-up, so the tests see those of the shot under
 * test.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using MathUtil = BaselineTennis.Core.MathUtil;

namespace Game.Tests.Tennis;

/// <summary>
/// Line calls of real flights on the hard court: shots hit with the game's stroke configurations, simulated with
/// the court's colliders and played frame by frame until the point is decided.
/// </summary>
public class LineCallFlightTests
{
    const PhysicsEventType G = PhysicsEventType.ContactGround;
    const PhysicsEventType N = PhysicsEventType.ContactNet;
    const PhysicsEventType O = PhysicsEventType.ContactOther;

    static readonly Vector3 kServeFrom = new(-11.9f, 2.6f, 0.4f);
    static readonly Vector3 kDriveFrom = new(-11.5f, 1.0f, 0.5f);

    /// <summary>
    /// The contacts are compared as a prefix of the flight, so a row may stop early. The ace row
    /// lists its one good bounce, although the ace itself falls at the contact after it. Targets
    /// are read against the service box, x up to 6.425 and z up to 4.14: x 8.2 is long, z 5 is
    /// wide.
    /// </summary>
    public static TheoryData<string, bool, Vector3, DisposalType, float, TennisEventType, PhysicsEventType[]> Shots() => new()
    {
        // name, served (else a return), target, family, power, result, contacts up to the deciding one
        { "serve into the box", true, new Vector3(4.8f, 0f, 2f), DisposalType.ServeFlat, 0.8f, TennisEventType.Ace, new[] { G } },
        { "serve into the net and back", true, new Vector3(0.4f, 0f, 1.5f), DisposalType.ServeFlat, 0.3f, TennisEventType.Fault, new[] { N, G } },
        { "serve long", true, new Vector3(8.2f, 0f, 2f), DisposalType.ServeFlat, 0.8f, TennisEventType.Fault, new[] { G } },
        { "serve wide", true, new Vector3(4.5f, 0f, 5f), DisposalType.ServeFlat, 0.8f, TennisEventType.Fault, new[] { G } },
        { "serve into the umpire chair", true, new Vector3(1.2f, 0f, 7.6f), DisposalType.ServeFlat, 0.8f, TennisEventType.Fault, new[] { O } },
        { "rally ball out", false, new Vector3(12.8f, 0f, -1f), DisposalType.GroundStrokeTopSpin, 0.8f, TennisEventType.Out, new[] { G } },
        { "rally ball wide", false, new Vector3(8f, 0f, 4.6f), DisposalType.GroundStrokeTopSpin, 0.8f, TennisEventType.Out, new[] { G } },
        { "rally ball bouncing twice", false, new Vector3(7f, 0f, -2f), DisposalType.GroundStrokeTopSpin, 0.5f, TennisEventType.Point, new[] { G, G } },
        { "rally ball into the back fence after a good bounce", false, new Vector3(11.2f, 0f, -1f), DisposalType.Smash, 1f, TennisEventType.Point, new[] { G, O } },
        { "rally ball into the umpire chair", false, new Vector3(1.2f, 0f, 7.6f), DisposalType.GroundStrokeTopSpin, 0.5f, TennisEventType.OutObstruction, new[] { O } },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_is_called_on_its_first_deciding_contact(string name, bool served, Vector3 target, DisposalType family,
        float power, TennisEventType result, PhysicsEventType[] contacts)
    {
        using var court = new CourtFixture();
        var hitter = StartPoint(court, served);
        court.Ball.HitBall(hitter, served ? kServeFrom : kDriveFrom, Quaternion.Identity, target, CourtFixture.Config(family), power, 0f);

        // Checks the computed flight before playing it, so a changed trajectory shows up here and
        // not as a puzzling wrong call below.
        Assert.Equal(contacts, ContactsOf(court.Ball.GetRealTrajectory()!).Take(contacts.Length));
        var events = court.PlayUntilDecided();
        var decided = events.Where(CourtFixture.IsResult).ToList();
        Assert.True(decided.Count == 1, name + ": " + string.Join(", ", events.Select(e => e.eventType)));
        Assert.Equal(result, decided[0].eventType);
        // The payload names the player who hit the ball, also when the call goes against that
        // player, as with a fault.
        Assert.Same(hitter, decided[0].payloadPlayer);

        // Later contacts of the point raise no second result.
        events.AddRange(court.PlayUntilDecided(2f));
        Assert.Single(events, CourtFixture.IsResult);
    }

    [Fact]
    public void A_rally_ball_landing_in_raises_no_result_and_the_point_goes_on()
    {
        using var court = new CourtFixture();
        var hitter = StartPoint(court, served: false);
        court.Ball.HitBall(hitter, kDriveFrom, Quaternion.Identity, new Vector3(7f, 0f, -2f),
            CourtFixture.Config(DisposalType.GroundStrokeTopSpin), 0.5f, 0f);
        var events = new List<TennisEvent>();
        // Stops in the frame of the first bounce. The same target and power bounce twice in the
        // table above and end in Point, so playing on would bring a result.
        while (!events.Any(e => e.eventType == TennisEventType.FirstBounceAfterHit))
        {
            court.Host.Step();
            events.AddRange(court.Drain());
        }
        Assert.DoesNotContain(events, CourtFixture.IsResult);
        Assert.Equal(1, court.Ball.GetBouncesSinceReturn());
        Assert.True(court.Ball.HasBallValidBouncedOrWillBallValidBounce());
    }

    /// <summary>
    /// A serve whose flight clips the net cord and still lands in the service box is a let: the search over serve
    /// depths finds such a flight with the real net, and playing it gives Let and nothing else.
    /// </summary>
    [Fact]
    public void A_serve_clipping_the_net_and_landing_in_the_box_is_a_let()
    {
        using var court = new CourtFixture();
        var server = StartPoint(court, served: true);
        var box = BoundaryUtil.GetServiceBox(ServiceBoxType.DeuceCourt, server.GetPlayDirection(), 1f);
        var found = false;
        // Tries depths one centimetre apart. Testing found in the loop condition stops before
        // another hit, so the matching flight is still the ball's current one when it is played
        // below.
        for (var x = 2f; x < 3f && !found; x += 0.01f)
        {
            // Without the reset, the next trial would follow an earlier hit of the same point and
            // no longer be a fresh serve.
            court.Ball.ResetPointState();
            court.Ball.HitBall(server, kServeFrom, Quaternion.Identity, new Vector3(x, 0f, 1.5f),
                CourtFixture.Config(DisposalType.ServeFlat), 0.2f, 0f);
            var flight = court.Ball.GetRealTrajectory()!;
            var contacts = ContactsOf(flight).ToArray();
            var landing = FirstOf(flight, G);
            // The net must come first and the ground directly after it, which makes the first
            // ground contact the landing. The length test guards the indexing, and also a flight
            // without a ground contact, whose landing is a default value.
            found = contacts.Length >= 2 && contacts[0] == N && contacts[1] == G
                && MathUtil.DoBoundsCircleIntersectXZ(box, landing.position, TennisBall.kRadius);
        }
        Assert.True(found, "no serve depth clips the net and lands in");
        court.Drain();

        var events = court.PlayUntilDecided();
        Assert.Equal(TennisEventType.Let, Assert.Single(events, CourtFixture.IsResult).eventType);
        Assert.True(court.Ball.DidHitNet());
        // A let does not count as a valid bounce, even though the ball landed in the box.
        Assert.False(court.Ball.HasBallValidBouncedOrWillBallValidBounce());
    }

    /// <summary>Player 0 plays towards +x and serves into the deuce court; a return first needs the opponent's serve.</summary>
    static RecordingPlayer StartPoint(CourtFixture court, bool served)
    {
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        court.Ball.ResetPointState();
        var hitter = court.Player(0);
        if (!served)
        {
            // Being the first hit of the point makes this the serve, not its stroke: it uses a
            // ground stroke configuration. The next hit is then a return.
            court.Ball.HitBall(court.Player(1), new Vector3(11.5f, 1f, -0.5f), Quaternion.Identity, new Vector3(-8f, 0f, 0f),
                CourtFixture.Config(DisposalType.GroundStrokeTopSpin), 0.5f, 0f);
        }
        court.Drain();
        return hitter;
    }

    /// <summary>
    /// The cache can be longer than its used part, so entries from eventCacheLength on are left
    /// out.
    /// </summary>
    internal static IEnumerable<PhysicsEventType> ContactsOf(BallTrajectory flight) =>
        flight.eventCache.Take(flight.eventCacheLength).Select(e => e.eventType);

    /// <summary>
    /// PhysicsEvent is a struct, so a flight without such a contact gives a default event at the
    /// origin, not null; check the contacts first.
    /// </summary>
    static PhysicsEvent FirstOf(BallTrajectory flight, PhysicsEventType type) =>
        flight.eventCache.Take(flight.eventCacheLength).FirstOrDefault(e => e.eventType == type);
}
