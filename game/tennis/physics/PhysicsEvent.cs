using System.Numerics;

namespace Korvel;

/// <summary>
/// One contact of a body: when it happened (seconds of scaled time from the start of its step, or from the start of
/// the flight once a trajectory stores it) and the body's pose right after the contact was resolved.
/// </summary>
public struct PhysicsEvent
{
    public float time;
    public Vector3 position;
    public Quaternion rotation;
    public PhysicsEventType eventType;

    public PhysicsEvent(float time, Vector3 position, Quaternion rotation, PhysicsEventType eventType)
    {
        this.time = time;
        this.position = position;
        this.rotation = rotation;
        this.eventType = eventType;
    }

    /// <summary>Bounces are contacts with the ground or an obstacle; the net is never one.</summary>
    public readonly bool IsBounce => eventType != PhysicsEventType.ContactNet;
}
