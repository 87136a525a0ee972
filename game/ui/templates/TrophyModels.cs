/*
 * Generates the trophy models from short lists of radius and height, and registers a builder for
 * each under its resource path. Build makes the root and materials, has Lathe turn the profile
 * into the body mesh, then adds a plinth below it and, where asked, two handles. The profile
 * drives all of these: its first point sizes the plinth and its widest point places the handles,
 * so editing a profile moves those parts too.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The tournaments' trophies as turned models: a cup, a bowl, a plate and a tall vase, each a profile
/// revolved about the upright axis in polished gold, one world unit per 500 of the widget's scale.
/// </summary>
public static class TrophyModels
{
    public const string kMensSingles = "Props/TrophyMensSingles";
    public const string kWomensSingles = "Props/TrophyWomensSingles";
    public const string kGold01 = "Props/TrophyGold_01";
    public const string kGold02 = "Props/TrophyGold_02";
    public const string kGold20 = "Props/TrophyGold_20";
    public const string kRunnerUpMensSingles = "Props/TrophyRunnerUpMensSingles";
    public const string kRunnerUpWomensSingles = "Props/TrophyRunnerUpWomensSingles";

    /// <summary>
    /// Forty steps of 9 degrees each. The plinth uses the same count, so its outline is as smooth
    /// as the body's.
    /// </summary>
    const int kSegments = 40;
    static readonly Color kGold = Color.FromBytes(222, 182, 72);
    static readonly Color kSilver = Color.FromBytes(196, 202, 210);
    static readonly Color kBase = Color.FromBytes(40, 32, 28);

    // Profiles: (radius, height) from the foot up, in world units.
    static readonly Vector2[] kCup = { new(0.16f, 0f), new(0.16f, 0.05f), new(0.07f, 0.07f), new(0.035f, 0.16f), new(0.03f, 0.26f), new(0.06f, 0.3f),
        new(0.16f, 0.36f), new(0.2f, 0.48f), new(0.2f, 0.54f), new(0.18f, 0.55f) };
    static readonly Vector2[] kSlimCup = { new(0.13f, 0f), new(0.13f, 0.05f), new(0.05f, 0.08f), new(0.028f, 0.2f), new(0.05f, 0.3f), new(0.12f, 0.36f),
        new(0.15f, 0.5f), new(0.16f, 0.58f), new(0.14f, 0.59f) };
    static readonly Vector2[] kBowl = { new(0.12f, 0f), new(0.12f, 0.05f), new(0.05f, 0.08f), new(0.04f, 0.14f), new(0.12f, 0.18f), new(0.24f, 0.26f),
        new(0.27f, 0.32f), new(0.25f, 0.33f) };
    /// <summary>
    /// The last point comes back in to a radius of 0.02, which makes the plate's upper face and
    /// leaves only a tiny opening at its centre.
    /// </summary>
    static readonly Vector2[] kPlate = { new(0.09f, 0f), new(0.09f, 0.04f), new(0.03f, 0.06f), new(0.03f, 0.12f), new(0.3f, 0.16f), new(0.31f, 0.19f),
        new(0.02f, 0.2f) };
    /// <summary>
    /// Its greatest radius, 0.14, is already reached at the foot. Handles are placed by the first
    /// widest point, so on this profile they would hang at the bottom; it is registered without
    /// them.
    /// </summary>
    static readonly Vector2[] kVase = { new(0.14f, 0f), new(0.14f, 0.06f), new(0.06f, 0.09f), new(0.1f, 0.2f), new(0.14f, 0.34f), new(0.09f, 0.48f),
        new(0.07f, 0.56f), new(0.12f, 0.66f), new(0.1f, 0.67f) };

    public static void Register()
    {
        Templates.Register(kMensSingles, () => Build("TrophyMensSingles", kCup, handles: true));
        Templates.Register(kWomensSingles, () => Build("TrophyWomensSingles", kSlimCup, handles: true));
        Templates.Register(kGold01, () => Build("TrophyGold_01", kVase, handles: false));
        Templates.Register(kGold02, () => Build("TrophyGold_02", kBowl, handles: true));
        Templates.Register(kGold20, () => Build("TrophyGold_20", kPlate, handles: false));
        // The finals' runners-up take home a silver plate and a silver cup.
        Templates.Register(kRunnerUpMensSingles, () => Build("TrophyRunnerUpMensSingles", kPlate, handles: false, kSilver));
        Templates.Register(kRunnerUpWomensSingles, () => Build("TrophyRunnerUpWomensSingles", kSlimCup, handles: true, kSilver));
    }

    /// <summary>
    /// Gold is the metal when the caller names none.
    /// </summary>
    static SceneObject Build(string name, Vector2[] profile, bool handles) => Build(name, profile, handles, kGold);

    /// <summary>
    /// The metal colours the body and handles, which share one material; the plinth always keeps
    /// the dark base colour.
    /// </summary>
    static SceneObject Build(string name, Vector2[] profile, bool handles, Color metal)
    {
        var root = new SceneObject(name);
        var gold = Material.Lit(metal, name + "Metal");
        gold.SetFloat(Material.GlossinessProperty, 0.85f);
        gold.SetFloat(Material.ReflectivityProperty, 0.5f);
        // The cups are open: their inside shows.
        gold.DoubleSided = true;
        MeshRenderer.Create("Body", Lathe(profile, name), gold, root.Transform);
        var plinth = Material.Lit(kBase, name + "Plinth");
        // The plinth is 15 percent wider than the foot: a foot radius of 0.16 gives 0.184. It is
        // then lowered by 0.03, half its height, to sit beneath the foot at y = 0.
        var foot = MeshRenderer.Create("Plinth", PrimitiveMeshes.Cylinder(profile[0].X * 1.15f, 0.06f, kSegments), plinth, root.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        if (handles)
        {
            // MaxBy returns the first of equal maxima. kCup reaches 0.2 at heights 0.48 and 0.54,
            // so 0.48 counts, and its handles go to x = ±0.23, y = 0.42.
            var rim = profile.MaxBy(p => p.X);
            foreach (var side in new[] { -1f, 1f })
            {
                var handle = MeshRenderer.Create("Handle", PrimitiveMeshes.Torus(0.07f, 0.08f, 0.014f, 24, 8), gold, root.Transform);
                handle.Transform.LocalPosition = new Vector3(side * (rim.X + 0.03f), rim.Y - 0.06f, 0f);
                handle.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            }
        }
        return root;
    }

    /// <summary>The profile revolved once about y, with normals across the profile's slope.</summary>
    static Mesh Lathe(Vector2[] profile, string name)
    {
        var b = new MeshBuilder();
        for (var row = 0; row < profile.Length; row++)
        {
            // The slope runs from the previous point to the next one. At either end the index is
            // clamped, so the end point itself stands in for the missing neighbour.
            var before = profile[Math.Max(0, row - 1)];
            var after = profile[Math.Min(profile.Length - 1, row + 1)];
            var slope = after - before;
            // Runs to kSegments inclusive, giving 41 vertices a row. The last lies where the first
            // does but has u = 1 instead of 0, so the texture doesn't run backwards across the
            // closing strip.
            for (var s = 0; s <= kSegments; s++)
            {
                var u = (float)s / kSegments;
                var a = u * MathF.PI * 2f;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                // Turns the slope (dr, dy) by a right angle into dy outwards and -dr upwards. A
                // vertical wall, dr = 0, faces straight out; a part that widens as it rises faces
                // partly down. The points on either side must differ, or there is no direction to
                // normalise.
                var normal = Vec.Normalized(dir * slope.Y - Vector3.UnitY * slope.X);
                b.AddVertex(dir * profile[row].X + new Vector3(0f, profile[row].Y, 0f), normal, new Vector2(u, row / (float)(profile.Length - 1)));
            }
        }
        var rowLength = kSegments + 1;
        for (var r = 0; r < profile.Length - 1; r++)
            for (var c = 0; c < kSegments; c++)
            {
                // Vertices are numbered row by row, 41 to a row. For r = 1, c = 2 the corners are
                // 43, 44, 85 and 84, going round the quad; changing that order changes which way
                // the face is wound.
                var first = r * rowLength + c;
                b.AddQuad(first, first + 1, first + 1 + rowLength, first + rowLength);
            }
        return b.Build(name);
    }
}
