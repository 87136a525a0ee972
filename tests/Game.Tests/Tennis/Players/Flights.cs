using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;

namespace Game.Tests.Tennis.Players;

/// <summary>Ball flights drawn by hand: a path sampled 30 times a second, with the bounces at given times.</summary>
internal static class Flights
{
    static readonly PhysicsBodyBall Body = TennisTestData.Ball();

    public static BallTrajectory Along(Func<float, Vector3> path, float seconds, params float[] bounceTimes)
    {
        var flight = new BallTrajectory(Body);
        flight.Reset();
        var samples = (int)MathF.Round(seconds * 30f) + 1;
        for (var i = 0; i < samples; i++) flight.positionCache[flight.cacheLength++] = path(i / 30f);
        foreach (var time in bounceTimes)
            flight.TryAppendEvent(new PhysicsEvent(time, path(time), Quaternion.Identity, PhysicsEventType.ContactGround), 0f);
        return flight;
    }

    // Off the round numbers, so no sample lands exactly on an x a test asks about (which no pair of samples brackets).
    const float kStartX = -10.07f;

    /// <summary>A ball crossing the court towards +x at 12 m/s from x = -10.07, its height and side given along x.</summary>
    public static BallTrajectory Straight(Func<float, float> heightAtX, float z = 0f, params float[] bounceTimes) =>
        Along(t => new Vector3(kStartX + 12f * t, heightAtX(kStartX + 12f * t), z), 2.5f, bounceTimes);

    public static float TimeAtX(float x) => (x - kStartX) / 12f;
}
