using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The floor of a court inside its walls, and the apron beyond them: acrylic courts are a playing area laid inside
/// a run-off of another colour, clay and grass one floor drawn whole, with the wear play leaves behind the
/// baselines. Each outer layer leaves a hole under the one laid on it, so no pixel of the floor is shaded twice.
/// </summary>
internal static class CourtFloor
{
    // How far an outer layer reaches under the one laid on it, so no seam opens between them.
    const float kUnderlap = 0.1f;
    const float kHalfLength = 11.885f;
    const float kHalfDoubles = 5.485f;
    // Texels per metre of the clay and grass floors.
    const float kTexelsPerMetre = 24f;
    const float kGrassStripeWidth = 1.37f;
    static readonly Color kWornEarth = new(0.55f, 0.45f, 0.3f);

    public static void Build(Transform parent, CourtStyle style)
    {
        var halfX = style.backWallX;
        var halfZ = style.sideWallZ;
        var apron = Lit(style.apron, "Apron", 0.05f);
        apron.MainTexture = ProceduralTextures.Grain(128, 0.1f, 5);
        Surround(parent, "Apron", new Rect(-halfX * 4f, -halfZ * 6f, halfX * 8f, halfZ * 12f), new Rect(-halfX, -halfZ, 2f * halfX, 2f * halfZ),
            -0.01f, 24f, apron);

        switch (style.surfacePattern)
        {
            case CourtSurfacePattern.Acrylic:
                var surround = Lit(style.surround, "RunOff", style.surfaceGloss);
                surround.MainTexture = ProceduralTextures.Grain(128, style.surfaceGrain, 2);
                var inner = Lit(style.surface, "PlayingArea", style.surfaceGloss);
                inner.MainTexture = ProceduralTextures.Grain(128, style.surfaceGrain, 3);
                inner.RenderQueueOffset = 1;
                var innerX = kHalfLength + style.innerMarginX;
                var innerZ = kHalfDoubles + style.innerMarginZ;
                Surround(parent, "RunOff", new Rect(-halfX, -halfZ, 2f * halfX, 2f * halfZ), new Rect(-innerX, -innerZ, 2f * innerX, 2f * innerZ),
                    0f, 10f, surround);
                Rect(parent, "PlayingArea", -innerX, innerX, -innerZ, innerZ, 0.003f, 8f, inner);
                break;
            default:
                var floor = Lit(Color.White, "Floor", style.surfaceGloss);
                floor.MainTexture = DrawnFloor(style, halfX, halfZ);
                Rect(parent, "Floor", -halfX, halfX, -halfZ, halfZ, 0f, 0f, floor);
                break;
        }
    }

    /// <summary>The whole floor of a clay or grass court as one texture, u along x and v along z.</summary>
    static Texture2D DrawnFloor(CourtStyle style, float halfX, float halfZ)
    {
        var width = (int)(2f * halfX * kTexelsPerMetre);
        var height = (int)(2f * halfZ * kTexelsPerMetre);
        var pixels = new Color[width * height];
        var random = new Random(style.surfacePattern == CourtSurfacePattern.Clay ? 11 : 13);
        for (var v = 0; v < height; v++)
        {
            var z = ((v + 0.5f) / height * 2f - 1f) * halfZ;
            for (var u = 0; u < width; u++)
            {
                var x = ((u + 0.5f) / width * 2f - 1f) * halfX;
                var grain = 1f - style.surfaceGrain * (float)random.NextDouble();
                pixels[v * width + u] = Shade(style.surfacePattern == CourtSurfacePattern.Clay ? Clay(style, x, z) : Grass(style, x, z), grain);
            }
        }
        var texture = Texture2D.FromPixels(width, height, pixels);
        texture.Name = style.surfacePattern + "Floor";
        return texture;
    }

    /// <summary>Clay: paler where the players' feet have scuffed the top dressing behind the baselines and along them.</summary>
    static Color Clay(CourtStyle style, float x, float z)
    {
        var wear = MathF.Max(Wear(x, z, kHalfLength + 0.8f, 1.6f, 3.2f), 0.5f * Wear(x, z, kHalfLength + 0.4f, 0.8f, 5.5f));
        // Faint arcs left by the drag mat.
        var sweep = 0.04f * MathF.Sin(MathF.Sqrt(x * x + (z - 20f) * (z - 20f)) * 5f);
        var colour = Color.Lerp(style.surface, style.surfaceAlt, Mathx.Clamp01(wear * 0.85f));
        return Shade(colour, 1f + sweep);
    }

    /// <summary>Grass: mown stripes parallel to the net, worn to bare earth behind the centre of each baseline.</summary>
    static Color Grass(CourtStyle style, float x, float z)
    {
        var stripe = (int)MathF.Floor(x / kGrassStripeWidth) % 2 == 0 ? style.surface : style.surfaceAlt;
        var wear = Wear(x, z, kHalfLength + 0.6f, 1.2f, 1.6f);
        return Color.Lerp(stripe, kWornEarth, Mathx.Clamp01(wear * 0.75f));
    }

    /// <summary>1 at the centre of a soft elliptical patch behind either baseline, falling to 0 outside it.</summary>
    static float Wear(float x, float z, float centreX, float radiusX, float radiusZ)
    {
        var dx = (MathF.Abs(x) - centreX) / radiusX;
        var dz = z / radiusZ;
        return MathF.Exp(-(dx * dx + dz * dz));
    }

    /// <summary>
    /// A flat rectangle on the ground at height y, its texture tiled the given number of times along x (and as often
    /// along z as keeps the tiles square), or stretched over it once when tiles is 0.
    /// </summary>
    public static MeshRenderer Rect(Transform parent, string name, float xMin, float xMax, float zMin, float zMax, float y,
        float tiles, Material material)
    {
        var builder = new MeshBuilder();
        var repeatsAlongX = tiles > 0f ? tiles : 1f;
        var repeatsAlongZ = tiles > 0f ? tiles * (zMax - zMin) / (xMax - xMin) : 1f;
        var a = builder.AddVertex(new Vector3(xMin, y, zMin), Vector3.UnitY, new Vector2(0f, 0f));
        var b = builder.AddVertex(new Vector3(xMax, y, zMin), Vector3.UnitY, new Vector2(repeatsAlongX, 0f));
        var c = builder.AddVertex(new Vector3(xMax, y, zMax), Vector3.UnitY, new Vector2(repeatsAlongX, repeatsAlongZ));
        var d = builder.AddVertex(new Vector3(xMin, y, zMax), Vector3.UnitY, new Vector2(0f, repeatsAlongZ));
        builder.AddQuad(a, b, c, d);
        if (material.MainTexture is { } texture && tiles > 0f) texture.WrapMode = TextureWrapMode.Repeat;
        return MeshRenderer.Create(name, builder.Build(name), material, parent);
    }

    /// <summary>
    /// The rectangle outer (x across, y standing for z) on the ground at height y, less a hole where hole lies, the
    /// hole shrunk by <see cref="kUnderlap"/>: four strips around it, textured as <see cref="Rect"/> textures the whole.
    /// </summary>
    static MeshRenderer Surround(Transform parent, string name, Rect outer, Rect hole, float y, float tiles, Material material)
    {
        var inner = new Rect(hole.X + kUnderlap, hole.Y + kUnderlap, hole.Width - 2f * kUnderlap, hole.Height - 2f * kUnderlap);
        var repeatsAlongX = tiles;
        var repeatsAlongZ = tiles * outer.Height / outer.Width;
        var builder = new MeshBuilder();
        void Strip(float xMin, float xMax, float zMin, float zMax)
        {
            int Corner(float x, float z) => builder.AddVertex(new Vector3(x, y, z), Vector3.UnitY,
                new Vector2((x - outer.XMin) / outer.Width * repeatsAlongX, (z - outer.YMin) / outer.Height * repeatsAlongZ));
            builder.AddQuad(Corner(xMin, zMin), Corner(xMax, zMin), Corner(xMax, zMax), Corner(xMin, zMax));
        }
        Strip(outer.XMin, outer.XMax, outer.YMin, inner.YMin);
        Strip(outer.XMin, outer.XMax, inner.YMax, outer.YMax);
        Strip(outer.XMin, inner.XMin, inner.YMin, inner.YMax);
        Strip(inner.XMax, outer.XMax, inner.YMin, inner.YMax);
        if (material.MainTexture is { } texture) texture.WrapMode = TextureWrapMode.Repeat;
        return MeshRenderer.Create(name, builder.Build(name), material, parent);
    }

    public static Material Lit(Color colour, string name, float gloss)
    {
        var material = Material.Lit(colour, name);
        material.SetFloat(Material.GlossinessProperty, gloss);
        return material;
    }

    /// <summary>The colour with its red, green and blue scaled; alpha kept.</summary>
    public static Color Shade(Color colour, float share) => new(colour.R * share, colour.G * share, colour.B * share, colour.A);
}
