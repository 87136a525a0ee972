/*
 * Feeds hand-made contacts to the line call, without flying a ball, and checks the result and the
 * state left behind. Hit prepares the point and makes the shot, which fixes whether the ball
 * counts as a serve, a return or a machine shot. The table test then calls GetResultForEvent with
 * its own bounce, net and called variables, while the last test goes through HandlePhysicsEvent
 * and the ball's own state to see that a settled point stays settled.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using Korvel;

namespace Game.Tests.Tennis;

/// <summary>
/// The line call of single contacts, for a serve and a return by the player at the -x end playing into the deuce
/// court (service box x 0..6.425, z -0.025..4.14; half court x 0..11.935, z -4.165..4.165) and a ball-machine shot.
/// </summary>
public class LineCallRuleTests
{
    public enum Shot { Serve, Return, Machine }

    const PhysicsEventType G = PhysicsEventType.ContactGround;
    const PhysicsEventType N = PhysicsEventType.ContactNet;
    const PhysicsEventType O = PhysicsEventType.ContactOther;
    const TennisEventType None = TennisEventType.NoResult;
    /// <summary>
    /// Furthest ball centre that still touches the back line of the service box: a ball is in as
    /// soon as its circle overlaps the box, and one millimetre more is a fault.
    /// </summary>
    const float Edge = 6.425f + TennisBall.kRadius;

    /// <summary>
    /// A first ground contact without a result raises the bounce count; a deciding contact leaves
    /// it as it was. The corner rows show that the overlap is round: 0.02 past both lines is 0.028
    /// from the corner and in, while 0.03 past both is 0.042 away and out, although 0.03 past one
    /// line alone, as at z -0.055, is in. A second contact decides wherever it falls. The machine's
    /// first bounce has no bounds, so even x 20, z 9 is good.
    /// </summary>
    public static TheoryData<Shot, PhysicsEventType, float, float, int, bool, TennisEventType, int> Contacts() => new()
    {
        // shot, contact, x, z, bounces before, net touched before, result, bounces after
        { Shot.Serve, G, 3f, 2f, 0, false, None, 1 },
        { Shot.Serve, G, Edge, 2f, 0, false, None, 1 },
        { Shot.Serve, G, Edge + 0.001f, 2f, 0, false, TennisEventType.Fault, 0 },
        { Shot.Serve, G, 6.445f, 4.16f, 0, false, None, 1 },
        { Shot.Serve, G, 6.455f, 4.17f, 0, false, TennisEventType.Fault, 0 },
        { Shot.Serve, G, 3f, -0.055f, 0, false, None, 1 },
        { Shot.Serve, G, 3f, -2f, 0, false, TennisEventType.Fault, 0 },
        { Shot.Serve, G, -1f, 2f, 0, false, TennisEventType.Fault, 0 },
        { Shot.Serve, G, 9f, 2f, 1, false, TennisEventType.Ace, 1 },
        { Shot.Serve, O, 0.5f, 7f, 0, false, TennisEventType.Fault, 0 },
        { Shot.Serve, O, 18f, 2f, 1, false, TennisEventType.Ace, 1 },
        { Shot.Serve, N, 0f, 1f, 0, false, None, 0 },
        { Shot.Serve, G, 3f, 2f, 0, true, TennisEventType.Let, 0 },
        { Shot.Serve, G, 8f, 2f, 0, true, TennisEventType.Fault, 0 },
        { Shot.Return, G, 9f, 3f, 0, false, None, 1 },
        { Shot.Return, G, 11.9f, -4.1f, 0, false, None, 1 },
        { Shot.Return, G, 12.5f, 0f, 0, false, TennisEventType.Out, 0 },
        { Shot.Return, G, 6f, 4.3f, 0, false, TennisEventType.Out, 0 },
        { Shot.Return, G, 3f, 2f, 0, true, None, 1 },
        { Shot.Return, G, 7f, 0f, 1, false, TennisEventType.Point, 1 },
        { Shot.Return, O, 0.5f, 7f, 0, false, TennisEventType.OutObstruction, 0 },
        { Shot.Return, O, 18f, 0f, 1, false, TennisEventType.Point, 1 },
        { Shot.Machine, G, 20f, 9f, 0, false, None, 1 },
        { Shot.Machine, G, 5f, 1f, 1, false, TennisEventType.Ace, 1 },
        { Shot.Machine, O, 5f, 1f, 0, false, TennisEventType.Fault, 0 },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_contact_is_called_by_the_shot_its_bounces_and_the_net(Shot shot, PhysicsEventType contact, float x, float z,
        int bounces, bool net, TennisEventType result, int bouncesAfter)
    {
        using var court = new CourtFixture();
        var hitter = Hit(court, shot);
        // These locals are passed by reference, so each row can state its own history of the point
        // without playing it.
        var called = false;
        var touched = net;
        var b = bounces;

        var call = court.Ball.GetResultForEvent(new PhysicsEvent(0f, new Vector3(x, 0.04f, z), Quaternion.Identity, contact),
            ref b, ref called, ref touched);

        Assert.Equal(result, call.eventType);
        Assert.Equal(bouncesAfter, b);
        Assert.Equal(result != None, called);
        // The net flag is set by a net contact and is kept by the others, which is how a later
        // landing in the box becomes a let.
        Assert.Equal(net || contact == N, touched);
        if (result == None) return;
        Assert.Same(court.Ball, call.payloadBall);
        // For the machine shot the hitter is null, and the payload must then be null too.
        Assert.Same(hitter, call.payloadPlayer);
    }

    [Fact]
    public void The_first_deciding_contact_settles_the_point_and_a_return_does_not_reopen_it()
    {
        using var court = new CourtFixture();
        var server = Hit(court, Shot.Serve);
        var ball = court.Ball;
        // x 9 lies past the end of the service box at 6.425, so this first bounce is a fault.
        ball.HandlePhysicsEvent(new PhysicsEvent(0f, new Vector3(9f, 0.04f, 2f), Quaternion.Identity, G));
        // The receiver plays the ball on all the same: the fault stands, and nothing later is called.
        ball.HitBall(court.Player(1), new Vector3(10f, 1f, 2f), Quaternion.Identity, new Vector3(-20f, 0f, 0f),
            CourtFixture.Config(DisposalType.GroundStrokeTopSpin), 0.5f, 0f);
        // In an open point a return landing at x -20, far behind the baseline at -11.935, would be
        // out. The single result below shows that it is not judged.
        ball.HandlePhysicsEvent(new PhysicsEvent(0f, new Vector3(-20f, 0.04f, 0f), Quaternion.Identity, G));

        var results = court.Drain().Where(CourtFixture.IsResult).ToList();
        Assert.Equal(TennisEventType.Fault, Assert.Single(results).eventType);
        // The call keeps the server as its player, though the receiver was the last to hit the
        // ball.
        Assert.Same(server, results[0].payloadPlayer);
    }

    /// <summary>Player 0 (towards +x, deuce court) hits the shot; a return follows the opponent's serve.</summary>
    internal static TennisPlayer? Hit(CourtFixture court, Shot shot)
    {
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var ball = court.Ball;
        ball.ResetPointState();
        var drive = CourtFixture.Config(DisposalType.GroundStrokeTopSpin);
        // The opponent must hit first, or the shot below would be judged as a serve.
        if (shot == Shot.Return)
            ball.HitBall(court.Player(1), new Vector3(11.5f, 1f, 0f), Quaternion.Identity, new Vector3(-8f, 0f, 0f), drive, 0.5f, 0f);
        TennisPlayer? hitter = shot == Shot.Machine ? null : court.Player(0);
        // Where this shot would fly does not matter, since the tests supply the contacts
        // themselves.
        ball.HitBall(hitter, new Vector3(-11.5f, 1f, 0.5f), Quaternion.Identity, new Vector3(6f, 0f, 1f), drive, 0.5f, 0f);
        court.Drain();
        return hitter;
    }
}
