using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The court's areas as flat boxes on the ground (y = 0), the lines' widths included: the half court a player
/// plays towards, the service boxes, the back courts and the strips behind the baselines where servers stand.
/// </summary>
public static class BoundaryUtil
{
    public static MatchType matchType;

    public const float kCentreServiceLineLength = 6.4f;
    public const float kServiceLineLength = 8.23f;
    public const float kBaselineLength = 10.97f;
    public const float kSidelineLength = 11.885f;
    public const float kLineWidth = 0.05f;
    public const float kCenterMarkWidth = 0.05f;
    public const float kServiceMovementBoxDepth = 1.0f;

    // The singles sidelines' centres lie this far either side of the centre line.
    const float kHalfSinglesWidth = 4.115f;
    // The service line's far edge and the singles sideline's outer half, counted as in.
    const float kServiceLineOuter = kCentreServiceLineLength + kLineWidth * 0.5f;
    const float kServiceLineInner = kCentreServiceLineLength - kLineWidth * 0.5f;
    const float kServiceBoxSide = kHalfSinglesWidth + kLineWidth * 0.5f;
    const float kCourtSide = kHalfSinglesWidth + kLineWidth;
    const float kBaselineMiddle = kSidelineLength + kLineWidth * 0.5f;
    const float kBaselineOuter = kSidelineLength + kLineWidth;
    const float kServiceStripBack = kBaselineOuter + kServiceMovementBoxDepth;
    const float kHalfCentreLine = kCenterMarkWidth * 0.5f;

    /// <summary>
    /// The half court beyond the net in the play direction, from offsetFromNet to the back (the far baseline's
    /// outer edge, or clampedBackDist when that lies between 0 and it), narrowed on both sides by pullIn.
    /// </summary>
    public static Bounds GetFullOpponentCourt(Vector3 playDirection, float offsetFromNet, float clampedBackDist, float pullIn)
    {
        var back = clampedBackDist > 0f && clampedBackDist < kBaselineOuter ? clampedBackDist : kBaselineOuter;
        var side = kCourtSide - pullIn;
        return playDirection.X > 0f
            ? Box(offsetFromNet, back, -side, side)
            : Box(-back, -offsetFromNet, -side, side);
    }

    /// <summary>
    /// The service box of that side beyond the net; boxPercentage 1 is the whole box from the net, smaller values
    /// keep the part next to the service line.
    /// </summary>
    public static Bounds GetServiceBox(ServiceBoxType serviceBoxType, Vector3 playDirection, float boxPercentage)
    {
        var near = kServiceLineOuter - boxPercentage * kServiceLineOuter;
        var towardsMinusX = playDirection.X < 0f;
        return serviceBoxType switch
        {
            ServiceBoxType.DeuceCourt => towardsMinusX
                ? Box(-kServiceLineOuter, -near, -kServiceBoxSide, kHalfCentreLine)
                : Box(near, kServiceLineOuter, -kHalfCentreLine, kServiceBoxSide),
            ServiceBoxType.AdCourt => towardsMinusX
                ? Box(-kServiceLineOuter, -near, -kHalfCentreLine, kServiceBoxSide)
                : Box(near, kServiceLineOuter, -kServiceBoxSide, kHalfCentreLine),
            _ => default,
        };
    }

    /// <summary>Between the service line and the far baseline (pulled forward by pullBack), narrowed by pullIn.</summary>
    public static Bounds GetBackCourt(Vector3 playDirection, float pullBack, float pullIn)
    {
        var side = kServiceBoxSide - pullIn;
        var back = kBaselineMiddle - pullBack;
        return playDirection.X < 0f
            ? Box(-back, -kServiceLineInner, -side, side)
            : Box(kServiceLineInner, back, -side, side);
    }

    /// <summary>The strip 1 m deep behind the player's own baseline where the server stands for that service box.</summary>
    public static Bounds GetServiceMovementBox(ServiceBoxType serviceBoxType, Vector3 playDirection)
    {
        var towardsMinusX = playDirection.X < 0f;
        var xMin = towardsMinusX ? kBaselineOuter : -kServiceStripBack;
        var xMax = towardsMinusX ? kServiceStripBack : -kBaselineOuter;
        return serviceBoxType switch
        {
            ServiceBoxType.DeuceCourt => towardsMinusX
                ? Box(xMin, xMax, kHalfCentreLine, kCourtSide)
                : Box(xMin, xMax, -kCourtSide, -kHalfCentreLine),
            ServiceBoxType.AdCourt => towardsMinusX
                ? Box(xMin, xMax, -kCourtSide, -kHalfCentreLine)
                : Box(xMin, xMax, kHalfCentreLine, kCourtSide),
            _ => default,
        };
    }

    static Bounds Box(float xMin, float xMax, float zMin, float zMax) =>
        Bounds.FromMinMax(new Vector3(xMin, 0f, zMin), new Vector3(xMax, 0f, zMax));
}
