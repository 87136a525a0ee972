using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;

namespace Game.Tests.Tennis;

/// <summary>Small bodies and scenes built from JSON text, and where the shipped resources lie.</summary>
internal static class TennisTestData
{
    public const float Dt = TennisConsts.kPhysicsTickDelta;

    public static JSMap Map(string json) => (JSMap)JSON.Decode(json)!;

    /// <summary>A ball with one Default entry whose values the caller chooses; no air, no spin terms unless asked.</summary>
    public static PhysicsBodyBall Ball(float mass = 0.057f, float radius = 0.0335f, float friction = 1f,
        float restitution = 0.9f, float drag = 0.55f, float magnus = 1.6f, float damping = 1f, string extraOverrides = "")
    {
        var json = FormattableString.Invariant($$"""
            {
              "mass": {{mass}}, "radius": {{radius}}, "linearDampingInAir": {{damping}}, "linearDampingOnGround": {{damping}},
              "DisposalOverrides": {
                "Default": { "friction": {{friction}}, "restitution": {{restitution}}, "dragCoefficient": {{drag}}, "magnusScale": {{magnus}}, "timeScale": 1 }
                {{extraOverrides}}
              }
            }
            """);
        return new PhysicsBodyBall(Map(json));
    }

    public static PhysicsScene Scene(float gravity = -9.81f, float air = 1.2f, float groundFriction = 0.6f,
        float groundRestitution = 0.83f, string extra = "") =>
        new(Map(FormattableString.Invariant($$"""
            { "gravity": [0, {{gravity}}, 0], "airMassDensity": {{air}}, "groundFriction": {{groundFriction}},
              "groundRestitution": {{groundRestitution}} {{extra}} }
            """)));

    public static string ResourcePath(string relative) =>
        Path.Combine(AppContext.BaseDirectory, "Resources", relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Steps a body until it has made the given number of contacts (or gives up), counting steps.</summary>
    public static int StepUntilContacts(PhysicsBody body, PhysicsScene scene, int contacts, int maxSteps = 600,
        Action<PhysicsBody>? afterStep = null)
    {
        var seen = 0;
        for (var step = 1; step <= maxSteps; step++)
        {
            if (PhysicsSim.StepBody(body, scene, Dt, false)) seen += PhysicsSim.lastStepEvents.Count;
            afterStep?.Invoke(body);
            if (seen >= contacts) return step;
        }
        return -1;
    }
}
