namespace Orbel;

/// <summary>
/// Clips everything below it to its rectangle (on screen, its bounding box). Clips nest: a child is drawn
/// and hit only inside every clip above it.
/// </summary>
public sealed class RectClip : Behaviour
{
}
