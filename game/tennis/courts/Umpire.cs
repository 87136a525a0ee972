using System.Numerics;
using Orbel;
using static Orbel.HumanoidBones;

namespace BaselineTennis.Tennis;

/// <summary>
/// The chair umpire, seated on the high chair in a dark blazer and light trousers, looking out over the court.
/// Dressing only: the chair's own box is the obstacle, so the figure carries no collider.
/// </summary>
internal static class Umpire
{
    public const string kName = "Umpire";
    public const string kControllerPath = "Tennis/Animators/Umpire";
    const string kSeatedState = "umpire_seated";

    // The cushion's top and middle in the chair's frame; the hip joint sits a little above the cushion.
    public const float kSeatTop = 0.85f;
    const float kSeatDepth = 0.16f;
    const float kHipAboveSeat = 0.11f;
    const float kHeight = 0.96f;

    static readonly Color kBlazer = new(0.11f, 0.13f, 0.2f);
    static readonly Color kShirt = new(0.93f, 0.93f, 0.95f);
    static readonly Color kTrousers = new(0.8f, 0.77f, 0.69f);
    static readonly Color kShoes = new(0.16f, 0.11f, 0.08f);

    public static void Register() => AnimatorController.Register(kControllerPath, Controller);

    static AnimatorController Controller()
    {
        var controller = new AnimatorController(kName, Set);
        controller.AddLayer("Base").AddState(kSeatedState, HumanoidClips.Seated(kSeatedState));
        return controller;
    }

    public static SceneObject Build(Transform parent, Vector3 chairCentre)
    {
        var rig = HumanoidRig.Build(kName, new HumanoidLook
        {
            Height = kHeight,
            Skin = Color.FromBytes(0xD8, 0xA0, 0x80),
            Hair = Color.FromBytes(0x4A, 0x45, 0x42),
            ClothingBase = kBlazer,
            ClothingR = kShirt,
            ClothingG = kTrousers,
            ClothingB = kShoes,
        }, Resources.Load<AnimatorController>(kControllerPath));
        rig.RacketRenderer.Enabled = false;
        rig.RacketStringRenderer.Enabled = false;
        // The seat is high above the ground, where a blob at the feet would float.
        rig.BlobShadow.SceneObject.SetActive(false);
        DressLimbs(rig);

        var umpire = rig.SceneObject;
        var hipRest = rig.Transform.Find("Hips")!.LocalPosition.Y;
        umpire.Transform.SetParent(parent, false);
        umpire.Transform.LocalPosition = chairCentre + new Vector3(0f, kSeatTop + kHipAboveSeat - hipRest, kSeatDepth);
        // The chair's back is on the far side from the court, so the umpire faces -z, over the court.
        umpire.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return umpire;
    }

    /// <summary>Long sleeves and trouser legs over the bare limbs of the rig, carried by the limb bones.</summary>
    static void DressLimbs(HumanoidRig rig)
    {
        var sleeve = Cloth(kBlazer, "UmpireSleeve");
        var trouser = Cloth(kTrousers, "UmpireTrousers");
        var upperArm = PrimitiveMeshes.Capsule(0.056f, 0.33f, 14, 4);
        var lowerArm = PrimitiveMeshes.Cylinder(0.05f, 0.2f, 14);
        var thigh = PrimitiveMeshes.Capsule(0.088f, 0.5f, 14, 4);
        var shin = PrimitiveMeshes.Cylinder(0.063f, 0.38f, 14);
        foreach (var side in new[] { "Left", "Right" })
        {
            var arm = rig.Transform.Find("Hips/Spine/Chest/" + side + "UpperArm")!;
            Wear(arm, sleeve, upperArm, -0.15f);
            Wear(arm.Find(side + "LowerArm")!, sleeve, lowerArm, -0.1f);
            var leg = rig.Transform.Find("Hips/" + side + "UpperLeg")!;
            Wear(leg, trouser, thigh, -0.2f);
            Wear(leg.Find(side + "LowerLeg")!, trouser, shin, -0.2f);
        }
    }

    static void Wear(Transform bone, Material material, Mesh mesh, float along)
    {
        var piece = MeshRenderer.Create(material.Name, mesh, material, bone).Transform;
        piece.LocalPosition = new Vector3(0f, along * kHeight, 0f);
        piece.LocalScale = new Vector3(kHeight);
    }

    static Material Cloth(Color color, string name)
    {
        var material = Material.Lit(color, name);
        material.SetFloat(Material.GlossinessProperty, 0.15f);
        return material;
    }
}
