/*
 * Checks the ground rectangles that BoundaryUtil gives for the opponent's half, service boxes,
 * back court and the server's standing area. Boxes pairs a name with the expected limits, and the
 * theory uses that name to choose the call to make before AssertBox compares the result. The net
 * lies at X = 0, and the direction passed in is the direction of play, so target boxes lie on that
 * side and server boxes on the opposite one.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>The court's boxes on the ground, the lines' widths included, for both play directions.</summary>
public class BoundaryUtilTests
{
    static readonly Vector3 Forward = new(1f, 0f, 0f);
    static readonly Vector3 Back = new(-1f, 0f, 0f);

    /// <summary>
    /// The name is the only link to the call, so a new row also needs an arm in the switch below;
    /// an unknown name throws. Reversing play turns a box half a circle about the court's centre:
    /// the deuce box covers Z from -0.025 to 4.14 for +X and from -4.14 to 0.025 for -X. Server
    /// boxes lie 1 m deep behind the server's own baseline, on the other side in Z from the
    /// matching target box.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Boxes() => new()
    {
        // box, x from, x to, z from, z to
        { "half court +x", 0f, 11.935f, -4.165f, 4.165f },
        { "half court -x from 4 m", -11.935f, -4f, -4.165f, 4.165f },
        { "half court +x from 4 m to 10 m, 0.5 m in", 4f, 10f, -3.665f, 4.165f - 0.5f },
        { "half court +x, back beyond the baseline ignored", 0f, 11.935f, -4.165f, 4.165f },
        { "half court +x, negative back ignored", 0f, 11.935f, -4.165f, 4.165f },
        { "deuce box +x", 0f, 6.425f, -0.025f, 4.14f },
        { "deuce box -x", -6.425f, 0f, -4.14f, 0.025f },
        { "ad box +x", 0f, 6.425f, -4.14f, 0.025f },
        { "ad box -x, back half", -6.425f, -3.2125f, -0.025f, 4.14f },
        { "no box", 0f, 0f, 0f, 0f },
        { "back court +x", 6.375f, 11.91f, -4.14f, 4.14f },
        { "back court -x, 1 m forward, 0.5 m in", -10.91f, -6.375f, -3.64f, 3.64f },
        { "deuce server +x", -12.935f, -11.935f, -4.165f, -0.025f },
        { "deuce server -x", 11.935f, 12.935f, 0.025f, 4.165f },
        { "ad server +x", -12.935f, -11.935f, 0.025f, 4.165f },
        { "ad server -x", 11.935f, 12.935f, -4.165f, -0.025f },
        { "no server box", 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Each_box_covers_its_part_of_the_court_on_the_ground(string box, float xMin, float xMax, float zMin, float zMax)
    {
        // Some arguments show limits. A back distance of 12 exceeds 11.935 and -3 is negative, so
        // both give the full half. The 0.5 m inset narrows Z only: 4.165 becomes 3.665 while X
        // stays 4 to 10. A fraction of 0.5 keeps the part of the service box farther from the net,
        // 3.2125 to 6.425. The value 5 is no service box and yields an empty rectangle at the
        // origin.
        var bounds = box switch
        {
            "half court +x" => BoundaryUtil.GetFullOpponentCourt(Forward, 0f, 0f, 0f),
            "half court -x from 4 m" => BoundaryUtil.GetFullOpponentCourt(Back, 4f, 0f, 0f),
            "half court +x from 4 m to 10 m, 0.5 m in" => BoundaryUtil.GetFullOpponentCourt(Forward, 4f, 10f, 0.5f),
            "half court +x, back beyond the baseline ignored" => BoundaryUtil.GetFullOpponentCourt(Forward, 0f, 12f, 0f),
            "half court +x, negative back ignored" => BoundaryUtil.GetFullOpponentCourt(Forward, 0f, -3f, 0f),
            "deuce box +x" => BoundaryUtil.GetServiceBox(ServiceBoxType.DeuceCourt, Forward, 1f),
            "deuce box -x" => BoundaryUtil.GetServiceBox(ServiceBoxType.DeuceCourt, Back, 1f),
            "ad box +x" => BoundaryUtil.GetServiceBox(ServiceBoxType.AdCourt, Forward, 1f),
            "ad box -x, back half" => BoundaryUtil.GetServiceBox(ServiceBoxType.AdCourt, Back, 0.5f),
            "no box" => BoundaryUtil.GetServiceBox((ServiceBoxType)5, Forward, 1f),
            "back court +x" => BoundaryUtil.GetBackCourt(Forward, 0f, 0f),
            "back court -x, 1 m forward, 0.5 m in" => BoundaryUtil.GetBackCourt(Back, 1f, 0.5f),
            "deuce server +x" => BoundaryUtil.GetServiceMovementBox(ServiceBoxType.DeuceCourt, Forward),
            "deuce server -x" => BoundaryUtil.GetServiceMovementBox(ServiceBoxType.DeuceCourt, Back),
            "ad server +x" => BoundaryUtil.GetServiceMovementBox(ServiceBoxType.AdCourt, Forward),
            "ad server -x" => BoundaryUtil.GetServiceMovementBox(ServiceBoxType.AdCourt, Back),
            "no server box" => BoundaryUtil.GetServiceMovementBox((ServiceBoxType)5, Back),
            _ => throw new ArgumentOutOfRangeException(nameof(box)),
        };
        AssertBox(bounds, xMin, xMax, zMin, zMax);
    }

    static void AssertBox(Bounds bounds, float xMin, float xMax, float zMin, float zMax)
    {
        // X and Z are compared to four decimals because they come from float sums; the height has
        // to be exactly zero, so the boxes are flat.
        Assert.Equal(xMin, bounds.Min.X, 4);
        Assert.Equal(xMax, bounds.Max.X, 4);
        Assert.Equal(zMin, bounds.Min.Z, 4);
        Assert.Equal(zMax, bounds.Max.Z, 4);
        Assert.Equal(0f, bounds.Min.Y);
        Assert.Equal(0f, bounds.Max.Y);
    }
}
