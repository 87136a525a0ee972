/*
 * Tells two outcomes apart: zero, the default, and ground contact.
 */
namespace Korvel;

public enum StepResult
{
    None = 0,
    ContactGround = 1,
}
