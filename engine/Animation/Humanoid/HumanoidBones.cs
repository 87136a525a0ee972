/*
 * Gives the rig's bones fixed indices and names, so that clips address a bone by number while Set
 * supplies the names to bind.
 */
namespace Orbel;

/// <summary>The bones of the humanoid rig, by index into <see cref="Set"/>.</summary>
public static class HumanoidBones
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int LeftUpperArm = 5, LeftLowerArm = 6, LeftHand = 7;
    public const int RightUpperArm = 8, RightLowerArm = 9, RightHand = 10, Racket = 11;
    public const int LeftUpperLeg = 12, LeftLowerLeg = 13, LeftFoot = 14;
    public const int RightUpperLeg = 15, RightLowerLeg = 16, RightFoot = 17;
    public const int BallServeJoint = 18, BallJoint = 19, WorldRootControl = 20;

    public const string HeadName = "Head";

    /// <summary>
    /// The order must follow the constants above: "Racket" stands at position 11 because Racket =
    /// 11. Inserting or moving a name makes clips drive the wrong bones.
    /// </summary>
    public static readonly BoneSet Set = new(
        "Hips", "Spine", "Chest", "Neck", HeadName,
        "LeftUpperArm", "LeftLowerArm", "LeftHand",
        "RightUpperArm", "RightLowerArm", "RightHand", "Racket",
        "LeftUpperLeg", "LeftLowerLeg", "LeftFoot",
        "RightUpperLeg", "RightLowerLeg", "RightFoot",
        "ballServeJoint", "BallJoint", "WorldRoot_Control");
}
