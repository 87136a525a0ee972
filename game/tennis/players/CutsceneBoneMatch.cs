using System.Numerics;
using BaselineTennis.Core;
using Korvel;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Makes a player model act out a cutscene: while tracking, the model's hips (with the whole body below them),
/// world root and ball bones take the world pose of the cutscene rig's matching bones, late in every frame so
/// the copy lands after every animator has posed its bones.
/// </summary>
public class CutsceneBoneMatch : Behaviour
{
    public const string kHipsName = "Hips";
    public const string kWorldRootName = "WorldRoot_Control";
    public const string kBallName = "BallJoint";
    const string kShadowName = "BlobShadow";

    public Transform? cutsceneBallBone;
    public Transform? localBallBone;
    public Transform? cutsceneRootBone;
    public Transform? localRootBone;
    public Transform? cutsceneHipsBone;
    public Transform? localHipsBone;
    Transform? _shadow;

    /// <summary>Starts copying from the three cutscene bones; with all three none, stops.</summary>
    public void MatchCutsceneBones(Transform? hips, Transform? worldRoot, Transform? ball)
    {
        cutsceneHipsBone = hips;
        cutsceneRootBone = worldRoot;
        cutsceneBallBone = ball;
        if (hips is not null && localHipsBone is null)
            localHipsBone = FindLocal(kHipsName, "Hips not found in local transform");
        if (worldRoot is not null && localRootBone is null)
            localRootBone = FindLocal(kWorldRootName, "Local World not found in local transform");
        if (ball is not null && localBallBone is null)
            localBallBone = FindLocal(kBallName, "Ball not found in local transform");
        CopyPose();
    }

    public void StopTracking() => MatchCutsceneBones(null, null, null);

    public bool IsTracking => cutsceneHipsBone is not null || cutsceneRootBone is not null || cutsceneBallBone is not null;

    protected override void LateUpdate() => CopyPose();

    Transform? FindLocal(string name, string warning)
    {
        var found = Util.FindChildByName(Transform, name);
        if (found is null) Logger.LogWarning(warning);
        return found;
    }

    void CopyPose()
    {
        Copy(cutsceneHipsBone, localHipsBone);
        Copy(cutsceneBallBone, localBallBone);
        Copy(cutsceneRootBone, localRootBone);
        // The model's own animator, which keeps its shadow under it, is off: the shadow follows the acted-out body.
        if (!cutsceneHipsBone.IsAlive() || !localHipsBone.IsAlive()) return;
        _shadow ??= Util.FindChildByName(Transform, kShadowName);
        if (_shadow is null) return;
        var hips = localHipsBone!.Position;
        _shadow.Position = new Vector3(hips.X, _shadow.Position.Y, hips.Z);
    }

    static void Copy(Transform? source, Transform? destination)
    {
        if (source.IsAlive() && destination.IsAlive()) MatchTransformsRecursive(source!, destination!);
    }

    /// <summary>
    /// The destination takes the source's world pose, then each source child poses the first destination child whose
    /// name the source child's ends with, so a rig bone "P1:Spine" finds the model's "Spine".
    /// </summary>
    public static void MatchTransformsRecursive(Transform source, Transform destination)
    {
        destination.Position = source.Position;
        destination.Rotation = source.Rotation;
        for (var i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            var name = child.Name;
            for (var j = 0; j < destination.ChildCount; j++)
            {
                var candidate = destination.GetChild(j);
                if (!name.EndsWith(candidate.Name, StringComparison.Ordinal)) continue;
                MatchTransformsRecursive(child, candidate);
                break;
            }
        }
    }
}
