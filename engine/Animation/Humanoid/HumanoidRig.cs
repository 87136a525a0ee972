/*
 * Assembles a complete player model in code and returns the component that holds references to its
 * parts. Build creates the bones first, captures their rest matrices, then skins each mesh against
 * that one set of bones and bind poses, and adds the shadow and the animator last. BuildSkeleton
 * can also be called alone to get just the bones under another parent. Bone arrays are indexed by
 * the HumanoidBones constants throughout, so the skeleton table, bind poses and renderers must
 * agree on that order.
 */
using System.Numerics;

namespace Orbel;

/// <summary>
/// A jointed tennis player built from primitives: a skeleton of named bones (<see cref="HumanoidBones"/>)
/// and skinned meshes for the skin, the clothing (a tint-mask material), the hair, the racket (tint mask)
/// and its strings, plus a blob shadow. The model stands at its origin facing +z, racket in the right hand.
/// </summary>
public sealed class HumanoidRig : Component
{
    /// <summary>
    /// These references are null until Build assigns them; adding the component by itself leaves
    /// them unset.
    /// </summary>
    public SkinnedMeshRenderer SkinRenderer { get; set; } = null!;
    public SkinnedMeshRenderer ClothingRenderer { get; set; } = null!;
    public SkinnedMeshRenderer RacketRenderer { get; set; } = null!;
    public SkinnedMeshRenderer RacketStringRenderer { get; set; } = null!;

    /// <summary>The object whose child renderers are the hair.</summary>
    public Transform Hair { get; set; } = null!;
    public Transform BlobShadow { get; set; } = null!;
    public Transform Head { get; set; } = null!;
    /// <summary>
    /// Hangs directly from the root, so posing the hips or arms doesn't move it.
    /// </summary>
    public Transform BallServeJoint { get; set; } = null!;
    public Animator Animator { get; set; } = null!;

    /// <summary>
    /// Positions are relative to the parent bone, and -1 means the skeleton's own parent. A parent
    /// must be listed before its children, because BuildSkeleton looks it up among the bones
    /// already made. At scale 1 the foot joint rests at 0.98 - 0.06 - 0.43 - 0.42 = 0.07 above the
    /// origin.
    /// </summary>
    static readonly (int Bone, int Parent, Vector3 Position)[] Skeleton =
    {
        (HumanoidBones.Hips, -1, new(0, 0.98f, 0)),
        (HumanoidBones.Spine, HumanoidBones.Hips, new(0, 0.10f, 0)),
        (HumanoidBones.Chest, HumanoidBones.Spine, new(0, 0.20f, 0)),
        (HumanoidBones.Neck, HumanoidBones.Chest, new(0, 0.21f, 0)),
        (HumanoidBones.Head, HumanoidBones.Neck, new(0, 0.08f, 0)),
        (HumanoidBones.LeftUpperArm, HumanoidBones.Chest, new(-0.185f, 0.17f, 0)),
        (HumanoidBones.LeftLowerArm, HumanoidBones.LeftUpperArm, new(0, -0.29f, 0)),
        (HumanoidBones.LeftHand, HumanoidBones.LeftLowerArm, new(0, -0.255f, 0)),
        (HumanoidBones.RightUpperArm, HumanoidBones.Chest, new(0.185f, 0.17f, 0)),
        (HumanoidBones.RightLowerArm, HumanoidBones.RightUpperArm, new(0, -0.29f, 0)),
        (HumanoidBones.RightHand, HumanoidBones.RightLowerArm, new(0, -0.255f, 0)),
        (HumanoidBones.Racket, HumanoidBones.RightHand, new(0, -0.075f, 0.01f)),
        (HumanoidBones.LeftUpperLeg, HumanoidBones.Hips, new(-0.095f, -0.06f, 0)),
        (HumanoidBones.LeftLowerLeg, HumanoidBones.LeftUpperLeg, new(0, -0.43f, 0)),
        (HumanoidBones.LeftFoot, HumanoidBones.LeftLowerLeg, new(0, -0.42f, 0)),
        (HumanoidBones.RightUpperLeg, HumanoidBones.Hips, new(0.095f, -0.06f, 0)),
        (HumanoidBones.RightLowerLeg, HumanoidBones.RightUpperLeg, new(0, -0.43f, 0)),
        (HumanoidBones.RightFoot, HumanoidBones.RightLowerLeg, new(0, -0.42f, 0)),
        (HumanoidBones.BallServeJoint, -1, new(-0.22f, 1.0f, 0.32f)),
        (HumanoidBones.BallJoint, HumanoidBones.LeftHand, new(0, -0.1f, 0.03f)),
        (HumanoidBones.WorldRootControl, -1, Vector3.Zero),
    };

    /// <summary>Builds the model (live, or as a prototype inside a template builder) with an animator playing the controller.</summary>
    public static HumanoidRig Build(string name, HumanoidLook look, AnimatorController? controller = null)
    {
        var root = new SceneObject(name);
        // Height is a multiplier, not metres: a female look of height 1 gets scale 0.95, putting
        // the hips at 0.931.
        var scale = look.Height * (look.Female ? 0.95f : 1f);
        var bones = BuildSkeleton(root.Transform, "", scale);

        // Rest matrix of each bone in the root's space. Numerics multiplies row vectors left to
        // right, so bone-to-world comes first and world-to-root second; swapping them would give
        // wrong matrices for a root away from the origin.
        var bind = new Matrix4x4[bones.Length];
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var rootInverse);
        for (var b = 0; b < bones.Length; b++) bind[b] = bones[b].LocalToWorldMatrix * rootInverse;
        // The inverse takes a vertex from root space into the bone's rest space. A matrix that
        // can't be inverted, as with a zero scale, falls back to identity.
        var bindPoses = bind.Select(m => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity).ToArray();

        var rig = root.AddComponent<HumanoidRig>();
        var parts = new HumanoidParts(bind, scale, look.Female, look.LowDetail);
        rig.SkinRenderer = Skinned(root, "Body", parts.Skin(), bindPoses, bones, Skin(look));
        rig.ClothingRenderer = Skinned(root, "Clothing", parts.Clothing(), bindPoses, bones, Clothing(look));
        var hair = new SceneObject("Hair");
        hair.Transform.SetParent(root.Transform, false);
        rig.Hair = hair.Transform;
        // The renderer isn't kept; hair is reached through the parent object stored in Hair.
        Skinned(hair, "HairMesh", parts.Hair(), bindPoses, bones, Lit(look.Hair, "Hair", 0.45f));
        // RacketR serves as both the base colour and the first tint.
        rig.RacketRenderer = Skinned(root, "RacketFrame", parts.Racket(), bindPoses, bones,
            Material.TintMask(look.RacketR, look.RacketR, look.RacketG, look.RacketB, "Racket"));
        rig.RacketRenderer.SharedMaterial!.SetFloat(Material.GlossinessProperty, 0.7f);
        rig.RacketStringRenderer = Skinned(root, "RacketStrings", parts.Strings(), bindPoses, bones, Strings(look.RacketG));
        rig.BlobShadow = BuildShadow(root.Transform);
        rig.Head = bones[HumanoidBones.Head];
        rig.BallServeJoint = bones[HumanoidBones.BallServeJoint];
        rig.Animator = root.AddComponent<Animator>();
        rig.Animator.Controller = controller ?? HumanoidController.Create();
        return rig;
    }

    /// <summary>
    /// The bare skeleton under a parent, each bone named with a prefix (a rig that drives other models names
    /// its bones "P1:Hips" and so on), indexed as <see cref="HumanoidBones"/>.
    /// </summary>
    public static Transform[] BuildSkeleton(Transform parent, string prefix, float scale = 1f)
    {
        // Each index in the set needs a row in Skeleton, or its slot stays null and Build fails
        // when reading its matrix.
        var bones = new Transform[HumanoidBones.Set.Count];
        foreach (var (bone, parentBone, position) in Skeleton)
        {
            var obj = new SceneObject(prefix + HumanoidBones.Set.Names[bone]);
            obj.Transform.SetParent(parentBone < 0 ? parent : bones[parentBone], false);
            // Scale goes into the joint distances rather than LocalScale, so it doesn't compound
            // down the bone chain.
            obj.Transform.LocalPosition = position * scale;
            bones[bone] = obj.Transform;
        }
        // The racket leans forward from the grip, so a bent forearm holds it up in front.
        bones[HumanoidBones.Racket].LocalRotation = Quat.Euler(-45f, 0f, 0f);
        // Build takes its bind matrices from these transforms, so the racket's tilt counts as part
        // of the rest pose.
        return bones;
    }

    static SkinnedMeshRenderer Skinned(SceneObject parent, string name, Mesh mesh, Matrix4x4[] bindPoses, Transform[] bones, Material material)
    {
        mesh.BindPoses = bindPoses;
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        // ToArray gives each renderer its own array, though the transforms in it are shared.
        renderer.Bones = bones.Cast<Transform?>().ToArray();
        renderer.RootBone = bones[HumanoidBones.Hips];
        renderer.SharedMaterial = material;
        return renderer;
    }

    static Material Lit(Color color, string name, float gloss)
    {
        var m = Material.Lit(color, name);
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }

    static Material Skin(HumanoidLook look) => Lit(look.Skin, "Skin", 0.3f);

    static Material Clothing(HumanoidLook look)
    {
        var m = Material.TintMask(look.ClothingBase, look.ClothingR, look.ClothingG, look.ClothingB, "Clothing");
        m.SetFloat(Material.GlossinessProperty, 0.2f);
        return m;
    }

    /// <summary>
    /// Double-sided so the strings show from both faces of the racket; without depth writes, the
    /// transparent gaps don't hide what is drawn later behind them.
    /// </summary>
    static Material Strings(Color color) => new(MaterialShader.Lit, "RacketStrings")
    {
        Color = color,
        MainTexture = ProceduralTextures.NetCell(8, 1),
        Blend = BlendMode.Alpha,
        DoubleSided = true,
        DepthWrite = false,
    };

    static Transform BuildShadow(Transform root)
    {
        var material = new Material(MaterialShader.Unlit, "BlobShadow")
        {
            Color = new Color(0f, 0f, 0f, 0.45f),
            MainTexture = ProceduralTextures.SoftDisc(64),
            Blend = BlendMode.Alpha,
            DepthWrite = false,
            RenderQueueOffset = 3,
        };
        var shadow = MeshRenderer.Create("BlobShadow", PrimitiveMeshes.Quad(1f, 1f), material, root);
        // Raised 2 cm so it doesn't flicker against a floor at the root's height. As a child of
        // the root, it follows the player's travel but not the pose of the bones.
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        // Turns the upright quad flat, so its local x and y scale become width and depth on the
        // ground.
        shadow.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        shadow.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        return shadow.Transform;
    }
}
