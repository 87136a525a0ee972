/*
 * Holds the motion state and coefficients of one body, plus the impulse arithmetic a simulation
 * step applies to them. In a step, PhysicsSim calls PreProcessPhysics, changes the velocities
 * through ApplyLinearImpulse and ApplyGravity, then asks PredictTransform for trial poses and
 * writes the pose it settles on back into the fields. Mass and invMass form a pair that SetMass
 * keeps in line. The inertia methods build on GetLocalIntertiaTensor, which is zero here, so a
 * body only answers to angular impulses once a subclass overrides it.
 */
using System.Numerics;
using BaselineTennis.Core;

namespace Korvel;

/// <summary>
/// A rigid sphere-like body stepped by <see cref="PhysicsSim"/>: pose, velocities, mass and the coefficients of the
/// forces acting on it. Damping values are the fraction of speed kept per 1/30 s.
/// </summary>
public class PhysicsBody
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public float mass;
    /// <summary>
    /// Written by SetMass as the reciprocal of mass, or 0 for mass 0; assigning mass directly
    /// leaves it stale.
    /// </summary>
    public float invMass;
    /// <summary>
    /// Multiplies the dt of each step; a product of zero or less makes StepBody return without
    /// moving the body.
    /// </summary>
    public float timeScale = 1f;
    public float gravityMult = 1f;
    public float angularDamping = 1f;
    public float linearDamping = 1f;
    public float dragCoefficient = 0.5f;
    public float magnusScale = 1f;
    public float windScale = 1f;
    public float radius;
    /// <summary>
    /// Contacts remove tangential speed in proportion to 1 minus friction times the surface's
    /// value, so a larger product removes less.
    /// </summary>
    public float friction;
    public float restitution;
    public Vector3 angularVelocity;
    public Vector3 linearVelocity;

    public PhysicsBody(JSMap jsonObj)
    {
        ArgumentNullException.ThrowIfNull(jsonObj);
        SetMass(JSON.ToSingle(jsonObj, "mass", 0f));
        timeScale = JSON.ToSingle(jsonObj, "timeScale", 1f);
        gravityMult = JSON.ToSingle(jsonObj, "gravityMult", 1f);
        angularDamping = JSON.ToSingle(jsonObj, "angularDamping", 1f);
        linearDamping = JSON.ToSingle(jsonObj, "linearDamping", 1f);
        dragCoefficient = JSON.ToSingle(jsonObj, "dragCoefficient", 0.5f);
        magnusScale = JSON.ToSingle(jsonObj, "magnusScale", 1f);
        windScale = JSON.ToSingle(jsonObj, "windScale", 1f);
        radius = JSON.ToSingle(jsonObj, "radius", 0f);
        friction = JSON.ToSingle(jsonObj, "friction", 0f);
        restitution = JSON.ToSingle(jsonObj, "restitution", 0f);
    }

    /// <summary>Takes the mass and coefficients of the source; the pose and velocities start at rest.</summary>
    public PhysicsBody(PhysicsBody source)
    {
        ArgumentNullException.ThrowIfNull(source);
        mass = source.mass;
        invMass = source.invMass;
        timeScale = source.timeScale;
        gravityMult = source.gravityMult;
        angularDamping = source.angularDamping;
        linearDamping = source.linearDamping;
        dragCoefficient = source.dragCoefficient;
        magnusScale = source.magnusScale;
        windScale = source.windScale;
        radius = source.radius;
        friction = source.friction;
        restitution = source.restitution;
    }

    public Vector3 GetPosition() => position;
    public void SetPosition(Vector3 newPosition) => position = newPosition;
    public Quaternion GetRotation() => rotation;
    public void SetRotation(Quaternion newRotation) => rotation = newRotation;
    public Vector3 GetLinearVelocity() => linearVelocity;
    public void SetLinearVelocity(Vector3 velocity) => linearVelocity = velocity;
    public Vector3 GetAngularVelocity() => angularVelocity;
    public void SetAngularVelocity(Vector3 velocity) => angularVelocity = velocity;
    public float GetMass() => mass;

    /// <summary>
    /// Mass 0.05 gives invMass 20; mass 0 gives 0, which makes linear impulses do nothing and the
    /// body count as infinitely heavy.
    /// </summary>
    public void SetMass(float newMass)
    {
        mass = newMass;
        invMass = newMass == 0f ? 0f : 1f / newMass;
    }

    public float GetInvMass() => invMass;
    public bool IsInfiniteMass() => invMass == 0f;
    public float GetTimeScale() => timeScale;
    public float GetGravityMult() => gravityMult;
    public float GetAngularDamping() => angularDamping;
    public float GetLinearDamping() => linearDamping;
    public float GetDragCoefficient() => dragCoefficient;
    public float GetMagnusScale() => magnusScale;
    public float GetWindScale() => windScale;
    public float GetRadius() => radius;
    public float GetFriction() => friction;
    public float GetRestitution() => restitution;

    /// <summary>
    /// Runs once per step before any force, so an override can still choose the damping and
    /// coefficients that step uses.
    /// </summary>
    public virtual void PreProcessPhysics() { }

    public virtual void PostProcessPhysics() { }

    public virtual Vector3 GetLocalIntertiaTensor() => Vector3.Zero;

    public virtual float ComputeImpulseDenominator(Vector3 contactPos, Vector3 contactNormal) => 0f;

    public void ApplyLinearImpulse(Vector3 impulse) => linearVelocity += impulse * invMass;

    /// <summary>
    /// Gravity is an acceleration, so invMass plays no part and a body of mass 0 still falls.
    /// </summary>
    public void ApplyGravity(Vector3 gravity, float dt) => linearVelocity += gravity * dt * gravityMult;

    /// <summary>The pose after moving for dt with the current velocities; the body itself does not change.</summary>
    public void PredictTransform(float dt, out Vector3 predictedPosition, out Quaternion predictedRotation)
    {
        predictedPosition = position + linearVelocity * dt;
        var w = angularVelocity.Length();
        // Near zero spin sin(w dt / 2) / w is replaced by its series, which stays finite.
        var s = w < 0.001f
            ? dt * 0.5f + dt * dt * dt * (w * (w * -0.020833334f))
            : MathF.Sin(w * 0.5f * dt) / w;
        // The step quaternion stands on the left, so the turn is about world axes; normalizing
        // stops rounding errors from building up over many steps.
        var step = new Quaternion(angularVelocity * s, MathF.Cos(w * dt * 0.5f));
        predictedRotation = MathUtil.Normalize(step * rotation);
    }

    /// <summary>The reciprocal of the local inertia tensor per axis; an axis without inertia stays 0.</summary>
    public Vector3 GetLocalInverseIntertiaTensor()
    {
        var tensor = GetLocalIntertiaTensor();
        return new Vector3(Reciprocal(tensor.X), Reciprocal(tensor.Y), Reciprocal(tensor.Z));
    }

    /// <summary>
    /// With row vectors the product reads left to right: world to local axes, scale by the inverse
    /// inertia, then back to world.
    /// </summary>
    public Matrix4x4 GetWorldInvInertiaTensor()
    {
        var inverse = GetLocalInverseIntertiaTensor();
        var diagonal = Matrix4x4.CreateScale(inverse);
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        Matrix4x4.Invert(turn, out var back);
        return back * diagonal * turn;
    }

    public void ApplyAngularImpulse(Vector3 angularImpulse) =>
        angularVelocity += Vector3.TransformNormal(angularImpulse, GetWorldInvInertiaTensor());

    /// <summary>
    /// The offset from the centre sets the spin: an impulse whose line passes through position
    /// changes only the linear velocity.
    /// </summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 impulseWorldPos)
    {
        ApplyLinearImpulse(impulse);
        ApplyAngularImpulse(Vector3.Cross(impulseWorldPos - position, impulse));
    }

    /// <summary>
    /// Spin (0, 0, 10) at a point 0.03 below the centre adds (0.3, 0, 0) to the linear velocity.
    /// </summary>
    public Vector3 GetLinearVelocityAtWorldPos(Vector3 worldPos) =>
        linearVelocity + Vector3.Cross(angularVelocity, worldPos - position);

    /// <summary>
    /// Returning 0 instead of infinity means an axis without inertia takes no spin from an impulse.
    /// </summary>
    static float Reciprocal(float value) => value == 0f ? 0f : 1f / value;
}
