/*
 * Builds balls from JSON and checks how their parameters are read, chosen and copied. The
 * constructor reads the base values and the DisposalOverrides table, throwing on a broken table
 * and logging lesser gaps. UpdateDisposalParams then lays the entry of lastDisposal over Default,
 * and PreProcessPhysics picks the damping from height and speed. Since lastDisposal selects the
 * entry, the tests set it before they update or step the ball.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using static Game.Tests.Tennis.TennisTestData;

namespace Game.Tests.Tennis;

public class PhysicsBodyBallTests
{
    /// <summary>
    /// Begins with a comma because it is appended behind the Default entry inside the override
    /// table.
    /// </summary>
    const string Lob = ", \"Lob\": { \"friction\": 0.5, \"restitution\": 0.8, \"dragCoefficient\": 0.6, \"magnusScale\": 2, \"timeScale\": 0.5 }";

    [Fact]
    public void An_entry_without_values_takes_the_documented_defaults()
    {
        using var log = Logger.Capture();
        var ball = new PhysicsBodyBall(Map("""{ "DisposalOverrides": { "Default": { "friction": 1, "restitution": 1, "dragCoefficient": 1, "magnusScale": 1 } } }"""));
        // Mass 0 gives an inverse mass of 0 and not a division by zero, which is why the ball then
        // counts as infinitely heavy.
        Assert.Equal((0f, 0f, 1f, 1f, 1f, 1f, 0.5f, 1f, 1f, 0f), (ball.mass, ball.invMass, ball.timeScale, ball.gravityMult,
            ball.angularDamping, ball.linearDamping, ball.dragCoefficient, ball.magnusScale, ball.windScale, ball.radius));
        Assert.True(ball.IsInfiniteMass());
        Assert.Equal(DisposalType.Default, ball.lastDisposal);
        Assert.Equal(Quaternion.Identity, ball.rotation);
        // The defaults stop the ball dead and disable its air forces, which the log says instead of playing on silently.
        Assert.Contains(log.Warnings, w => w.Contains("linearDampingInAir is 0"));
        Assert.Contains(log.Warnings, w => w.Contains("mass is 0"));
    }

    /// <summary>
    /// The names must match exactly: the row with a lower-case default is refused although Default
    /// is valid. An empty table fails as well, since a family without an entry needs a first entry
    /// to fall back on.
    /// </summary>
    [Theory]
    [InlineData("""{ }""", "no \"DisposalOverrides\"")]
    [InlineData("""{ "DisposalOverrides": { } }""", "has no entries")]
    [InlineData("""{ "DisposalOverrides": [1] }""", "is not an object")]
    [InlineData("""{ "DisposalOverrides": { "Serve": { } } }""", "not a disposal type")]
    [InlineData("""{ "DisposalOverrides": { "default": { } } }""", "not a disposal type")]
    [InlineData("""{ "DisposalOverrides": { "Lob": 3 } }""", "is not an object")]
    public void A_broken_override_table_fails_the_construction(string json, string message)
    {
        // The exception type is left open; what counts is that the message tells which part of the
        // table is broken.
        var error = Assert.ThrowsAny<Exception>(() => new PhysicsBodyBall(Map(json)));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_number_that_is_no_single_family_is_kept_and_reported_and_a_missing_key_is_reported()
    {
        using var log = Logger.Capture();
        var ball = new PhysicsBodyBall(Map("""{ "DisposalOverrides": { "Default": { "friction": 1 }, "3": { "friction": 0.2, "restitution": 0.2, "dragCoefficient": 0.2, "magnusScale": 0.2 } } }"""));
        // Entries keep the order of the JSON, so the numeric key follows Default at index 1. It is
        // logged as an error but does not stop the construction.
        Assert.Equal((DisposalType)3, ball.disposalOverrideKeys[1]);
        Assert.True(log.HasError("Bad Disposal Type: 3"));
        // Default gives friction alone, so restitution, dragCoefficient and magnusScale bring one
        // warning each. The absent timeScale brings none, because it is optional.
        Assert.Equal(3, log.Warnings.Count(w => w.StartsWith("Disposal params for Default lack", StringComparison.Ordinal)));
        // A value missing from an entry reads as 0, here a ball that does not bounce.
        Assert.Equal(0f, ball.GetDisposalParams(DisposalType.Default).restitution);
    }

    [Fact]
    public void The_current_family_overlays_the_default_entry_and_a_time_scale_sticks_until_one_is_given_again()
    {
        var ball = Ball(extraOverrides: Lob + ", \"Smash\": { \"friction\": 0.7, \"restitution\": 0.7, \"dragCoefficient\": 0.7, \"magnusScale\": 0.7 }");
        ball.lastDisposal = DisposalType.Lob;
        ball.UpdateDisposalParams();
        // Lob's own values replace those of Default, including the time scale of 0.5.
        Assert.Equal((0.5f, 0.8f, 0.6f, 2f, 0.5f), (ball.friction, ball.restitution, ball.dragCoefficient, ball.magnusScale, ball.timeScale));

        // Smash names no time scale, but Default, applied first, does.
        ball.lastDisposal = DisposalType.Smash;
        ball.UpdateDisposalParams();
        Assert.Equal((0.7f, 1f), (ball.friction, ball.timeScale));

        // Here Default names no time scale. Lob sets 0.5, and going back to Default has nothing to
        // overwrite it with, so the slow motion stays.
        var noReset = new PhysicsBodyBall(Map("""
            { "DisposalOverrides": { "Default": { "friction": 1, "restitution": 1, "dragCoefficient": 1, "magnusScale": 1 },
                                     "Lob": { "friction": 1, "restitution": 1, "dragCoefficient": 1, "magnusScale": 1, "timeScale": 0.5 } } }
            """));
        noReset.lastDisposal = DisposalType.Lob;
        noReset.UpdateDisposalParams();
        noReset.lastDisposal = DisposalType.Default;
        noReset.UpdateDisposalParams();
        Assert.Equal(0.5f, noReset.timeScale);
    }

    [Fact]
    public void A_family_without_an_entry_falls_back_on_the_first_entry_and_is_reported_once()
    {
        using var log = Logger.Capture();
        var ball = Ball(friction: 0.3f, extraOverrides: Lob);
        ball.lastDisposal = DisposalType.Smash;
        ball.position = new Vector3(0f, 2f, 0f);
        // The parameters are refreshed in the step itself, as no update is called here. Fifty
        // steps with an unknown family would flood the log if the report were not limited to one.
        for (var i = 0; i < 50; i++) PhysicsSim.StepBody(ball, Scene(), Dt, false);
        Assert.Equal(0.3f, ball.friction);
        Assert.Single(log.Errors, "No disposal params for Smash");
    }

    /// <summary>
    /// The rows are in the air, fast near the ground, and slow near the ground. A gap of 0.005
    /// under the ball already counts as ground, and 0.3 is below the low-speed threshold of 0.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 0.99f)]
    [InlineData(0.0335f + 0.005f, 10f, 0.97f)]
    [InlineData(0.0335f + 0.005f, 0.3f, 0.9f)]
    public void The_linear_damping_depends_on_the_ground_and_the_speed(float height, float speed, float expected)
    {
        var ball = new PhysicsBodyBall(Map("""
            { "linearDampingInAir": 0.99, "linearDampingOnGround": 0.97, "linearDampingAtLowSpeedThreshold": 0.5,
              "linearDampingAtLowSpeedOnGround": 0.9, "radius": 0.0335,
              "DisposalOverrides": { "Default": { "friction": 1, "restitution": 1, "dragCoefficient": 1, "magnusScale": 1 } } }
            """));
        ball.position = new Vector3(0f, height, 0f);
        ball.linearVelocity = new Vector3(speed, 0f, 0f);
        // The damping is chosen here from the current position and velocity, so both have to be
        // set first.
        ball.PreProcessPhysics();
        Assert.Equal(expected, ball.linearDamping);
    }

    [Fact]
    public void A_copy_shares_the_override_tables_and_starts_at_rest()
    {
        var ball = Ball(extraOverrides: Lob);
        ball.position = Vector3.One;
        ball.linearVelocity = Vector3.One;
        ball.lastDisposal = DisposalType.Lob;
        var copy = new PhysicsBodyBall(ball);
        // The tables are the same objects and not clones, so a change to one through either ball
        // would show in both. Position, velocity and family start afresh.
        Assert.Same(ball.disposalOverrideKeys, copy.disposalOverrideKeys);
        Assert.Same(ball.disposalOverrideValues, copy.disposalOverrideValues);
        Assert.Equal((Vector3.Zero, Vector3.Zero, DisposalType.Default), (copy.position, copy.linearVelocity, copy.lastDisposal));
        Assert.Equal((ball.mass, ball.invMass, ball.radius, ball.linearDampingInAir), (copy.mass, copy.invMass, copy.radius, copy.linearDampingInAir));
    }

    [Fact]
    public void The_ball_is_a_solid_sphere_for_impulses()
    {
        var ball = Ball(mass: 0.05f, radius: 0.1f);
        // A solid sphere has two fifths of m r squared about each axis: 0.4 * 0.05 * 0.01 =
        // 0.0002, with an inverse of 5000.
        Assert.Equal(new Vector3(0.4f * 0.05f * 0.01f), ball.GetLocalIntertiaTensor());
        var inverse = 1f / (0.4f * 0.05f * 0.01f);
        // A sphere's inertia is the same about each axis, so turning the ball must leave the world
        // tensor unchanged.
        ball.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Assert.Equal(inverse, ball.GetWorldInvInertiaTensor().M11, 1);

        // The impulse of 0.01 over mass 0.05 gives a speed of 0.2. Its arm of 0.1 along x makes a
        // moment of -0.001 about y, and times 5000 that is a spin of -5.
        ball.ApplyImpulse(new Vector3(0f, 0f, 0.01f), new Vector3(0.1f, 0f, 0f));
        Assert.Equal(0.2f, ball.linearVelocity.Z, 5);
        Assert.Equal(-0.001f * inverse, ball.angularVelocity.Y, 2);
        // Inverse mass plus the squared arm times the inverse inertia: 20 + 0.01 * 5000 = 70.
        Assert.Equal(1f / 0.05f + 0.01f * inverse, ball.ComputeImpulseDenominator(new Vector3(0f, 0f, 0.1f), Vector3.UnitX), 1);
    }
}
