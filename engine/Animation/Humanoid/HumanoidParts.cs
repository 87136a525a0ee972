/*
 * Builds the figure's skin, clothing, hair, racket and racket string meshes by placing simple
 * shapes on bones in the bind pose. Each public method sets the default vertex colour `_plain`,
 * adds its pieces through `Part`, and ends in `Finish`, which returns the mesh and starts an empty
 * builder. The builder and `_plain` are shared state, so one mesh must be finished before another
 * is begun, but the public methods can run in any order. Offsets are in metres in the bone's own
 * frame, where limbs run down -y and the face and toes point to +z.
 */
using System.Numerics;

namespace Orbel;

/// <summary>The primitive pieces of the humanoid, each carried by one bone, placed in the bind pose.</summary>
internal sealed class HumanoidParts
{
    /// <summary>
    /// Black sets none of the three region channels, so a piece with this colour keeps the base
    /// colour.
    /// </summary>
    static readonly Color None = Color.Black;
    static readonly Color RegionR = new(1f, 0f, 0f);
    static readonly Color RegionG = new(0f, 1f, 0f);
    static readonly Color RegionB = new(0f, 0f, 1f);

    /// <summary>
    /// Indexed by the `HumanoidBones` numbers, so it needs an entry for each bone used below.
    /// </summary>
    readonly Matrix4x4[] _bind;
    readonly float _scale;
    readonly bool _female;
    readonly bool _low;
    MeshBuilder _builder = new();

    // Lit meshes multiply their colour by the vertex colour; tint-mask meshes read it as the region.
    Color _plain = Color.White;

    public HumanoidParts(Matrix4x4[] bind, float scale, bool female, bool lowDetail = false)
    {
        _bind = bind;
        _scale = scale;
        _female = female;
        _low = lowDetail;
    }

    /// <summary>
    /// Round shapes have radius 0.5, so the x and z of `size` read as full widths in metres. Pieces
    /// already made at true size, such as the torus rings, pass `Vector3.One`. `region` may also
    /// carry a real colour, as `Face` does for eyes, brows and mouth.
    /// </summary>
    void Part(int bone, Mesh mesh, Vector3 position, Vector3 size, Vector3 euler = default, Color? region = null)
    {
        _builder.CurrentBone = BoneWeight.Rigid(bone);
        _builder.CurrentColor = region ?? _plain;
        // Sizes and places are for the 1.85 m build, in the bone's frame; the build scale applies to both.
        var local = Matrix4x4.CreateScale(size * _scale) * Matrix4x4.CreateFromQuaternion(Quat.Euler(euler))
            * Matrix4x4.CreateTranslation(position * _scale);
        // The leftmost matrix acts first: scale, turn, move, then bone to model. Only the piece is
        // scaled here, so the bind matrices must already suit the build. At scale 0.9 the skull's
        // 0.115 offset becomes 0.1035 and its 0.23 height 0.207.
        _builder.Add(mesh, local * _bind[bone]);
    }

    Mesh Finish(string name)
    {
        var mesh = _builder.Build(name);
        // Without a fresh builder the next mesh would also contain these pieces.
        _builder = new MeshBuilder();
        return mesh;
    }

    // The builder only reads the pieces it places, so each shape is made once for the whole figure.
    Mesh? _sphere, _capsule, _smallSphere;
    /// <summary>
    /// The detail level is fixed at construction, so a cached shape can't go stale.
    /// </summary>
    Mesh Sphere => _sphere ??= _low ? PrimitiveMeshes.Sphere(0.5f, 8, 5) : PrimitiveMeshes.Sphere(0.5f, 18, 12);
    Mesh Capsule => _capsule ??= _low ? PrimitiveMeshes.Capsule(0.5f, 1f, 8, 2) : PrimitiveMeshes.Capsule(0.5f, 1f, 16, 6);

    /// <summary>A round part as small as a hand or an ear.</summary>
    Mesh SmallSphere => _smallSphere ??= _low ? PrimitiveMeshes.Sphere(0.5f, 6, 4) : Sphere;

    /// <summary>Facets around a limb or a band: the full count, or about a third of it seen from afar.</summary>
    int Around(int segments) => _low ? Math.Max(6, segments / 3) : segments;

    public Mesh Skin()
    {
        // White leaves the material's colour as it is; only the pieces in `Face` darken it.
        _plain = Color.White;
        var b = HumanoidBones.Head;
        Part(b, Sphere, new(0, 0.115f, 0.01f), new(0.185f, 0.23f, 0.205f));
        Part(b, Sphere, new(0, 0.06f, 0.03f), new(0.14f, 0.11f, 0.15f));
        // The nose reaches z 0.126 where the skull's surface lies near 0.112, so about 0.014
        // shows.
        Part(b, SmallSphere, new(0, 0.1f, 0.106f), new(0.028f, 0.04f, 0.04f));
        Part(b, SmallSphere, new(-0.093f, 0.11f, 0), new(0.022f, 0.05f, 0.04f));
        Part(b, SmallSphere, new(0.093f, 0.11f, 0), new(0.022f, 0.05f, 0.04f));
        if (!_low) Face(b);
        // Full detail gives 14 facets here. In low detail 14 / 3 is 4, raised to the floor of 6.
        Part(HumanoidBones.Neck, PrimitiveMeshes.Cylinder(0.5f, 1f, Around(14)), new(0, 0.04f, 0), new(0.095f, 0.14f, 0.095f));
        foreach (var (upper, lower, hand) in new[]
                 {
                     (HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm, HumanoidBones.LeftHand),
                     (HumanoidBones.RightUpperArm, HumanoidBones.RightLowerArm, HumanoidBones.RightHand),
                 })
        {
            Part(upper, Capsule, new(0, -0.15f, 0), new(0.09f, 0.31f, 0.09f));
            // The ratio turns real end radii into unit ones: 0.5 * 0.066 is 0.033, and 0.5 * 0.043
            // / 0.033 * 0.066 is 0.043. Change the width and the denominator together.
            Part(lower, PrimitiveMeshes.Cone(0.5f, 0.5f * 0.043f / 0.033f, 1f, Around(14)), new(0, -0.125f, 0), new(0.066f, 0.26f, 0.066f));
            // Each piece follows one bone rigidly, so this ball covers the seam at the elbow when
            // the arm bends.
            Part(lower, SmallSphere, new(0, -0.03f, 0), new(0.085f, 0.09f, 0.085f));
            Part(hand, SmallSphere, new(0, -0.055f, 0.005f), new(0.075f, 0.13f, 0.05f));
        }
        foreach (var (upper, lower) in new[]
                 {
                     (HumanoidBones.LeftUpperLeg, HumanoidBones.LeftLowerLeg),
                     (HumanoidBones.RightUpperLeg, HumanoidBones.RightLowerLeg),
                 })
        {
            Part(upper, Capsule, new(0, -0.22f, 0), new(0.14f, 0.46f, 0.145f));
            Part(lower, PrimitiveMeshes.Cone(0.5f, 0.5f * 0.055f / 0.038f, 1f, Around(14)), new(0, -0.21f, 0), new(0.076f, 0.42f, 0.076f));
            Part(lower, Sphere, new(0, -0.13f, -0.012f), new(0.105f, 0.2f, 0.105f));
            Part(lower, SmallSphere, new(0, -0.01f, 0), new(0.1f, 0.1f, 0.1f));
        }
        return Finish("Body");
    }

    /// <summary>The eyes, brows and mouth on the head bone.</summary>
    void Face(int b)
    {
        var eye = new Color(0.12f, 0.1f, 0.09f);
        Part(b, Sphere, new(-0.035f, 0.128f, 0.094f), new(0.022f, 0.016f, 0.016f), default, eye);
        Part(b, Sphere, new(0.035f, 0.128f, 0.094f), new(0.022f, 0.016f, 0.016f), default, eye);
        var brow = new Color(0.35f, 0.27f, 0.24f);
        Part(b, PrimitiveMeshes.Box(), new(-0.036f, 0.148f, 0.095f), new(0.034f, 0.007f, 0.012f), new(0, 0, -6f), brow);
        Part(b, PrimitiveMeshes.Box(), new(0.036f, 0.148f, 0.095f), new(0.034f, 0.007f, 0.012f), new(0, 0, 6f), brow);
        Part(b, PrimitiveMeshes.Box(), new(0, 0.058f, 0.097f), new(0.035f, 0.006f, 0.01f), default, new Color(0.7f, 0.42f, 0.4f));
    }

    public Mesh Clothing()
    {
        _plain = None;
        // A tapered waist under a rounded chest, so the shirt reads as one piece.
        Part(HumanoidBones.Spine, PrimitiveMeshes.Cone(0.5f, 0.5f * 1.12f, 1f, Around(20)), new(0, 0.08f, 0), new(0.29f, 0.26f, 0.19f));
        Part(HumanoidBones.Chest, Capsule, new(0, 0.07f, 0), new(0.36f, 0.34f, 0.22f));
        // Size applies before the turn, so the 0.44 length ends up lying across the shoulders.
        Part(HumanoidBones.Chest, Capsule, new(0, 0.16f, -0.005f), new(0.13f, 0.44f, 0.13f), new(0, 0, 90f));
        Part(HumanoidBones.Chest, PrimitiveMeshes.Torus(0.055f, 0.05f, 0.012f, Around(20), _low ? 4 : 6), new(0, 0.2f, 0.012f), Vector3.One, new(90f, 0, 0), RegionR);
        foreach (var arm in new[] { HumanoidBones.LeftUpperArm, HumanoidBones.RightUpperArm })
        {
            // The sleeve is 0.124 wide against the arm's 0.09, which keeps skin from showing
            // through it.
            Part(arm, Capsule, new(0, -0.05f, 0), new(0.124f, 0.2f, 0.124f));
            Part(arm, PrimitiveMeshes.Torus(0.062f, 0.062f, 0.008f, Around(18), _low ? 4 : 6), new(0, -0.12f, 0), Vector3.One, new(90f, 0, 0), RegionR);
        }
        Part(HumanoidBones.RightLowerArm, PrimitiveMeshes.Cylinder(0.5f, 1f, Around(14)), new(0, -0.215f, 0), new(0.078f, 0.05f, 0.078f), default, RegionB);
        // The skirt is one cone on the hips and doesn't follow the legs. The shorts add a cone to
        // each thigh bone, 0.164 wide over a 0.14 leg, so they move with the stride.
        if (_female)
            Part(HumanoidBones.Hips, PrimitiveMeshes.Cone(0.5f, 0.5f * 0.32f / 0.48f, 1f, Around(20)), new(0, -0.1f, 0), new(0.48f, 0.27f, 0.42f), default, RegionG);
        else
        {
            Part(HumanoidBones.Hips, Capsule, new(0, -0.02f, 0), new(0.33f, 0.22f, 0.22f), default, RegionG);
            foreach (var leg in new[] { HumanoidBones.LeftUpperLeg, HumanoidBones.RightUpperLeg })
                Part(leg, PrimitiveMeshes.Cone(0.5f, 0.5f * 0.092f / 0.082f, 1f, Around(16)), new(0, -0.11f, 0), new(0.164f, 0.25f, 0.17f), default, RegionG);
        }
        foreach (var (lower, foot) in new[]
                 {
                     (HumanoidBones.LeftLowerLeg, HumanoidBones.LeftFoot),
                     (HumanoidBones.RightLowerLeg, HumanoidBones.RightFoot),
                 })
        {
            Part(lower, PrimitiveMeshes.Cylinder(0.5f, 1f, Around(14)), new(0, -0.37f, 0), new(0.086f, 0.1f, 0.086f), default, RegionR);
            // `Skin` puts nothing on the foot bones, so the shoe and its sole are the whole foot.
            Part(foot, SmallSphere, new(0, -0.012f, 0.05f), new(0.1f, 0.09f, 0.27f), default, RegionB);
            Part(foot, PrimitiveMeshes.Box(), new(0, -0.058f, 0.05f), new(0.1f, 0.025f, 0.27f), default, RegionR);
        }
        return Finish("Clothing");
    }

    public Mesh Hair()
    {
        _plain = Color.White;
        // Set higher and further back than the skull: its top is at 0.2425 over 0.23, while its
        // front stops at 0.099 behind 0.1125, leaving the face clear.
        Part(HumanoidBones.Head, Sphere, new(0, 0.15f, -0.014f), new(0.21f, 0.185f, 0.226f));
        if (_female)
        {
            Part(HumanoidBones.Head, Capsule, new(0, 0.07f, -0.125f), new(0.08f, 0.24f, 0.08f), new(25f, 0, 0));
            Part(HumanoidBones.Head, Sphere, new(0, 0.17f, -0.1f), new(0.09f, 0.08f, 0.08f));
        }
        return Finish("Hair");
    }

    /// <summary>
    /// Facet counts are fixed here and in `Strings`, so low detail doesn't thin the racket.
    /// </summary>
    public Mesh Racket()
    {
        _plain = None;
        var r = HumanoidBones.Racket;
        Part(r, PrimitiveMeshes.Cylinder(0.5f, 1f, 10), new(0, -0.02f, 0), new(0.034f, 0.19f, 0.03f), default, RegionB);
        Part(r, PrimitiveMeshes.Cylinder(0.5f, 1f, 10), new(0, 0.08f, 0), new(0.04f, 0.015f, 0.036f), default, RegionR);
        // The two throat bars lean 12 degrees opposite ways to form a V between grip and head.
        Part(r, PrimitiveMeshes.Box(), new(-0.035f, -0.205f, 0), new(0.012f, 0.2f, 0.016f), new(0, 0, -12f), RegionG);
        Part(r, PrimitiveMeshes.Box(), new(0.035f, -0.205f, 0), new(0.012f, 0.2f, 0.016f), new(0, 0, 12f), RegionG);
        Part(r, PrimitiveMeshes.Torus(0.125f, 0.16f, 0.011f, 36, 6), new(0, -0.45f, 0), Vector3.One, default, RegionR);
        return Finish("Racket");
    }

    public Mesh Strings()
    {
        _plain = Color.White;
        // Made anew on each call because its texture coordinates are overwritten next; a cached
        // disc would be tiled again each time.
        var disc = PrimitiveMeshes.Disc(0.5f, 32);
        // Tile the thread texture across the head: about one cell per centimetre and a half.
        disc.Uv = disc.Uv.Select(uv => uv * 16f).ToArray();
        // The disc lies flat in x and z, so the quarter turn stands it in the frame's plane and
        // 0.306 becomes its length. Its half-widths, 0.118 and 0.153, fall just inside the frame's
        // 0.125 and 0.16, so its edge meets the tube.
        Part(HumanoidBones.Racket, disc, new(0, -0.45f, 0), new(0.236f, 1f, 0.306f), new(90f, 0, 0));
        return Finish("RacketStrings");
    }
}
