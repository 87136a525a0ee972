using System.Numerics;

namespace BaselineTennis.Tennis;

/// <summary>The input of one shot search: the launch point, spin, force and ranges, and where the ball should land.</summary>
public struct BallPredictionQuery
{
    public Vector3 initPosition;
    public Quaternion initRotation;
    public Vector3 angularVelocity;
    /// <summary>Unit horizontal direction from the hit point towards the target.</summary>
    public Vector3 forward;
    public DisposalType disposalType;
    /// <summary>Launch speed in m/s; the search corrects it when the target lies out of reach.</summary>
    public float force;
    public float angleMin;
    public float angleMax;
    public float rotationMin;
    public float rotationMax;
    public Vector3 targetPosition;
    /// <summary>The search stops once a first bounce lands closer than this; 0 or less disables the test.</summary>
    public float finishDistance;
    public bool endOnBounce;
}
