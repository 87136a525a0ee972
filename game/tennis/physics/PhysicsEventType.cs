/*
 * Tells which surface a contact met; PhysicsEvent.IsBounce excludes only ContactNet.
 */
namespace Korvel;

public enum PhysicsEventType
{
    ContactGround = 0,
    ContactNet = 1,
    ContactOther = 2,
}
