using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace Korvel;

/// <summary>
/// Steps a body by one fixed step: drag with wind, Magnus lift and damping act once for the whole step, then the
/// motion is split at contacts with the ground plane y = 0 and, on request, with the scene's colliders. The
/// contacts of the latest step and the cast buffer are static storage, so stepping is main-thread only and a
/// caller copies <see cref="lastStepEvents"/> before it steps again.
/// </summary>
public static class PhysicsSim
{
    public const float kMinSpeedForDrag = 0.01f;
    public const float kRestitutionLerpToFull = 0.4f;
    public const float kFrictionLerpToNone = 0.2f;

    /// <summary>
    /// Contacts handled within one step. Each contact consumes part of the step, but a ball wedged between two
    /// surfaces can consume almost none; past this count the rest of the step is dropped where the last
    /// contact left the ball.
    /// </summary>
    public const int kMaxContactsPerStep = 16;

    const float kPi = 3.1415927f;
    const float kFourPiSquared = 39.47842f;
    const float kMinSpinOrSpeedForMagnus = 0.01f;
    const float kGroundContactHeight = 0.01f;
    const float kGroundRestHeight = 0.011f;
    const float kColliderPassThrough = 0.001f;
    const float kColliderFriction = 0.5f;
    const float kColliderRestitution = 0.5f;
    // A ball cannot balance on the net's cord: one that comes to rest on top of it drops off to a side.
    const float kOnTopOfCordNormalY = 0.9f;
    const float kRollOffCordSpeed = 0.5f;
    const int kCollisionLayerMask = ~(1 << TennisConsts.kLayerGround);

    public static readonly List<PhysicsEvent> lastStepEvents = new(3);
    public static readonly RaycastHit[] hitArray = new RaycastHit[40];

    /// <summary>
    /// Advances the body by dt seconds times its time scale and records this step's contacts in
    /// <see cref="lastStepEvents"/>; true when there was one. Without testFullCollisions only the ground is tested.
    /// </summary>
    public static bool StepBody(PhysicsBody body, PhysicsScene scene, float dt, bool testFullCollisions)
    {
        lastStepEvents.Clear();
        var h = body.timeScale * dt;
        // A step of no time (or a backward one) moves nothing.
        if (!(h > 0f)) return false;

        body.PreProcessPhysics();
        ApplyWindDrag(body, scene, h);
        ApplyMagnusEffect(body, scene, h);
        ApplyDampingAndGravity(body, scene, h);

        var remaining = h;
        var elapsed = 0f;
        for (var contacts = 0; contacts < kMaxContactsPerStep; contacts++)
        {
            body.PredictTransform(remaining, out var predicted, out var predictedRotation);

            var groundContact = TestGround(body, predicted, remaining, out var groundTime);
            var colliderContact = false;
            var colliderTime = 0f;
            var path = Vector3.Zero;
            if (testFullCollisions)
                colliderContact = TestColliders(body, predicted, remaining, out colliderTime, out path);

            if (groundContact && (!colliderContact || groundTime <= colliderTime))
            {
                ResolveGroundContact(body, scene, groundTime);
                elapsed += groundTime;
                lastStepEvents.Add(new PhysicsEvent(elapsed, body.position, body.rotation, PhysicsEventType.ContactGround));
                remaining -= groundTime;
            }
            else if (colliderContact)
            {
                var hit = hitArray[0];
                body.PredictTransform(colliderTime, out var contactPosition, out var contactRotation);
                // Just past the contact along the path, so the next sweep does not find the same surface again.
                body.position = contactPosition + path * kColliderPassThrough;
                body.rotation = contactRotation;
                ResolveCollision(body, hit.Point, hit.Normal, kColliderFriction, kColliderRestitution);
                var type = hit.Layer == TennisConsts.kLayerNet ? PhysicsEventType.ContactNet : PhysicsEventType.ContactOther;
                if (type == PhysicsEventType.ContactNet && hit.Normal.Y > kOnTopOfCordNormalY) RollOffCord(body, hit.Normal);
                elapsed += colliderTime;
                lastStepEvents.Add(new PhysicsEvent(elapsed, body.position, body.rotation, type));
                remaining -= colliderTime;
            }
            else
            {
                body.position = predicted;
                body.rotation = predictedRotation;
                break;
            }

            if (remaining <= 0f) break;
        }

        body.PostProcessPhysics();
        return lastStepEvents.Count > 0;
    }

    /// <summary>
    /// Sends a ball on top of the cord off to the side its contact leans to (or the side it was travelling to),
    /// at least at a slow roll, so it cannot come to rest on the cord.
    /// </summary>
    static void RollOffCord(PhysicsBody body, Vector3 normal)
    {
        var side = new Vector3(normal.X, 0f, 0f);
        if (side.X == 0f) side.X = body.linearVelocity.X >= 0f ? 1f : -1f;
        side.X = MathF.Sign(side.X);
        var across = Vector3.Dot(body.linearVelocity, side);
        if (across < kRollOffCordSpeed) body.linearVelocity += side * (kRollOffCordSpeed - across);
    }

    /// <summary>
    /// The time until the ball comes within 1 cm of the ground. A ball that starts below that height (a launch
    /// from very low, or one that does not move vertically) meets the ground at once instead of at a time
    /// outside the step.
    /// </summary>
    static bool TestGround(PhysicsBody body, Vector3 predicted, float remaining, out float groundTime)
    {
        groundTime = 0f;
        if (!(predicted.Y - body.radius < kGroundContactHeight)) return false;
        var startY = body.position.Y;
        var fraction = predicted.Y == startY
            ? 0f
            : Math.Clamp((body.radius + kGroundContactHeight - startY) / (predicted.Y - startY), 0f, 1f);
        groundTime = remaining * fraction;
        return true;
    }

    /// <summary>
    /// Sweeps the ball along its remaining path against every layer but the ground's. The nearest hit lands in the
    /// first slot of <see cref="hitArray"/> (casts report nearest first); a ball that starts inside a collider,
    /// or does not move, finds nothing.
    /// </summary>
    static bool TestColliders(PhysicsBody body, Vector3 predicted, float remaining, out float colliderTime, out Vector3 path)
    {
        colliderTime = 0f;
        path = Vector3.Zero;
        var travel = predicted - body.position;
        var length = travel.Length();
        if (!(length > 0f)) return false;
        path = travel / length;
        var count = Orbel.Physics.SphereCast(body.position, body.radius, path, hitArray, length, kCollisionLayerMask);
        if (count == 0 || !(hitArray[0].Distance > 0f)) return false;
        colliderTime = remaining * (hitArray[0].Distance / length);
        return true;
    }

    static void ResolveGroundContact(PhysicsBody body, PhysicsScene scene, float groundTime)
    {
        body.PredictTransform(groundTime, out var contact, out var contactRotation);
        body.position = new Vector3(contact.X, body.radius + kGroundRestHeight, contact.Z);
        body.rotation = contactRotation;

        var velocity = body.linearVelocity;
        var restitution = body.restitution * scene.groundRestitution;
        var bounce = restitution * velocity.Y;
        var tangential = -new Vector3(velocity.X, 0f, velocity.Z) * (1f - body.friction * scene.groundFriction);
        var cap = MathF.Abs(bounce);
        var tangentialLength = tangential.Length();
        if (tangentialLength > cap) tangential *= cap / tangentialLength;
        var result = new Vector3(velocity.X, -bounce, velocity.Z) + tangential;
        if (result.Y < 0f) result.Y = 0f;
        body.linearVelocity = result;
    }

    public static void ApplyWindDrag(PhysicsBody body, PhysicsScene scene, float h)
    {
        var cd = body.dragCoefficient;
        if (cd == 0f) return;

        var wind = scene.wind;
        var speedSquared = body.linearVelocity.LengthSquared();
        if (speedSquared < scene.windRampDownSpeed * scene.windRampDownSpeed)
            wind *= MathF.Sqrt(speedSquared) / scene.windRampDownSpeed;
        wind *= body.windScale;

        var relative = body.linearVelocity - wind;
        var relativeSpeed = relative.Length();
        if (!(relativeSpeed > kMinSpeedForDrag)) return;
        var area = kPi * body.radius * body.radius;
        var impulse = -(relative / relativeSpeed)
            * (relativeSpeed * relativeSpeed * scene.airMassDensity * cd * area * 0.5f * h);
        body.ApplyLinearImpulse(impulse);
    }

    public static void ApplyMagnusEffect(PhysicsBody body, PhysicsScene scene, float h)
    {
        if (body.magnusScale == 0f) return;
        var speed = body.linearVelocity.Length();
        var spin = body.angularVelocity.Length();
        if (speed < kMinSpinOrSpeedForMagnus || spin < kMinSpinOrSpeedForMagnus) return;

        var direction = Vector3.Cross(body.angularVelocity / spin, body.linearVelocity / speed);
        var spinRatio = body.radius * spin / speed;
        var lift = spinRatio < 0.1f ? 2f * spinRatio
            : spinRatio < 0.6f ? (spinRatio - 0.1f) * 2f * 0.1f + 0.2f
            : 0.3f;
        var r = body.radius;
        var k = r * r * r * kFourPiSquared * (speed * (spin * scene.airMassDensity)) * 0.25f / 3f;
        var impulse = direction * k * (lift * 0.9f) * body.magnusScale * h;
        body.ApplyLinearImpulse(impulse);
    }

    public static void ApplyDampingAndGravity(PhysicsBody body, PhysicsScene scene, float h)
    {
        var linear = MathF.Pow(body.linearDamping, TennisConsts.kPhysicsFrameRate * h);
        var angular = MathF.Pow(body.angularDamping, TennisConsts.kPhysicsFrameRate * h);
        if (linear != 1f) body.linearVelocity *= linear;
        if (angular != 1f) body.angularVelocity *= angular;
        body.ApplyGravity(scene.gravity, h);
    }

    /// <summary>
    /// Reflects the normal velocity with the combined restitution and removes tangential velocity by the combined
    /// slip, never more than the normal change. contactPos is not used.
    /// </summary>
    public static void ResolveCollision(PhysicsBody body, Vector3 contactPos, Vector3 contactNormal, float contactFriction,
        float contactRestitution)
    {
        var velocity = body.linearVelocity;
        var normalSpeed = Vector3.Dot(velocity, contactNormal);
        var change = -normalSpeed - body.restitution * contactRestitution * normalSpeed;
        velocity += contactNormal * change;

        var slip = 1f - body.friction * contactFriction;
        MathUtil.CalculateTangents(contactNormal, out var tangentA, out var tangentB);
        var tangential = (-Vector3.Dot(tangentA, velocity) * tangentA - Vector3.Dot(tangentB, velocity) * tangentB) * slip;
        var tangentialLength = tangential.Length();
        // A length cannot be negative: a body already leaving the surface keeps its tangential speed.
        var cap = MathF.Max(change, 0f);
        if (cap < tangentialLength) tangential *= cap / tangentialLength;
        body.linearVelocity = velocity + tangential;
    }
}
