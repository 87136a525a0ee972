namespace Orbel;

/// <summary>Marks a rectangle that an <see cref="InverseMask"/> beside it leaves uncovered.</summary>
public sealed class MaskHole : Behaviour
{
}
