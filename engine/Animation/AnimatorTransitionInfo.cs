namespace Orbel;

/// <summary>
/// A running transition: <see cref="UserNameHash"/> is the hash of the target state's name, and
/// <see cref="NormalizedTime"/> runs 0..1 over the blend.
/// </summary>
public readonly record struct AnimatorTransitionInfo(int NameHash, int UserNameHash, float NormalizedTime, float Duration);
