using BaselineTennis.Tennis;

namespace ForceAngleGen;

/// <summary>
/// What to measure for one shot family: the hitting positions (distance from the net, negative, and contact
/// height), the target distances beyond the net, the elevations to search and how high over the net the ball must
/// pass. Powers 0 and 1 aim at the family's configured launch speeds.
/// </summary>
internal sealed record FamilyPlan(
    DisposalType Family,
    float[] OriginX,
    float[] OriginY,
    float[] TargetDistances,
    float AngleFrom,
    float AngleTo,
    float NetClearance);
