using System.Numerics;

namespace Orbel;

/// <summary>
/// Unit-sized primitive meshes centred on the origin: box, sphere, capsule and cylinder (along y),
/// plane (in xz, facing up), quad (in xy, facing -z, as a camera looking along +z sees it), disc, cone
/// and an elliptical torus (in xy). Every call builds a new mesh.
/// </summary>
public static class PrimitiveMeshes
{
    public static Mesh Box(float sizeX = 1f, float sizeY = 1f, float sizeZ = 1f)
    {
        var b = new MeshBuilder();
        var h = new Vector3(sizeX, sizeY, sizeZ) * 0.5f;
        ReadOnlySpan<Vector3> normals = stackalloc[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Two axes spanning the face, chosen so that u runs right and v up when facing the side.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            var centre = n * h;
            var r = right * h;
            var u = up * h;
            var i0 = b.AddVertex(centre - r - u, n, new Vector2(0, 0));
            var i1 = b.AddVertex(centre + r - u, n, new Vector2(1, 0));
            var i2 = b.AddVertex(centre + r + u, n, new Vector2(1, 1));
            var i3 = b.AddVertex(centre - r + u, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var b = new MeshBuilder();
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (var ring = 0; ring <= rings; ring++)
        {
            var v = (float)ring / rings;
            var polar = v * MathF.PI;
            for (var s = 0; s <= segments; s++)
            {
                var u = (float)s / segments;
                var azimuth = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                b.AddVertex(n * radius, n, new Vector2(u, v));
            }
        }
        Grid(b, 0, segments + 1, rings);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along y: total height includes the two hemispherical caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 20, int capRings = 8)
    {
        var b = new MeshBuilder();
        var half = MathF.Max(0f, height * 0.5f - radius);
        var rows = 0;
        for (var ring = 0; ring <= capRings * 2 + 1; ring++)
        {
            // Rings 0..capRings form the bottom cap, the rest the top cap, with the straight part between.
            var bottom = ring <= capRings;
            var t = bottom ? (float)ring / capRings : (float)(ring - capRings - 1) / capRings;
            var polar = bottom ? t * MathF.PI * 0.5f : MathF.PI * 0.5f + t * MathF.PI * 0.5f;
            var offset = bottom ? -half : half;
            for (var s = 0; s <= segments; s++)
            {
                var u = (float)s / segments;
                var azimuth = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                var p = n * radius + new Vector3(0, offset, 0);
                b.AddVertex(p, n, new Vector2(u, (p.Y + height * 0.5f) / MathF.Max(height, 1e-4f)));
            }
            rows++;
        }
        Grid(b, 0, segments + 1, rows - 1);
        return b.Build("Capsule");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24, bool caps = true) =>
        Cone(radius, radius, height, segments, caps, "Cylinder");

    /// <summary>A frustum of a cone along y from the bottom radius to the top radius.</summary>
    public static Mesh Cone(float bottomRadius, float topRadius, float height, int segments = 24, bool caps = true, string name = "Cone")
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-5f);
        for (var row = 0; row <= 1; row++)
        {
            var r = row == 0 ? bottomRadius : topRadius;
            var y = row == 0 ? -h : h;
            for (var s = 0; s <= segments; s++)
            {
                var u = (float)s / segments;
                var a = u * MathF.PI * 2f;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                b.AddVertex(dir * r + new Vector3(0, y, 0), Vec.Normalized(dir + new Vector3(0, slope, 0)), new Vector2(u, row));
            }
        }
        Grid(b, 0, segments + 1, 1);
        if (caps)
        {
            Cap(b, bottomRadius, -h, -Vector3.UnitY, segments);
            Cap(b, topRadius, h, Vector3.UnitY, segments);
        }
        return b.Build(name);
    }

    static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        if (radius <= 0f) return;
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var a = (float)s / segments * MathF.PI * 2f;
            b.AddVertex(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), normal,
                new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (var s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
    }

    /// <summary>A flat rectangle in xz facing +y, subdivided into a grid; u runs along x and v along z.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int divisionsX = 1, int divisionsZ = 1)
    {
        var b = new MeshBuilder();
        divisionsX = Math.Max(1, divisionsX);
        divisionsZ = Math.Max(1, divisionsZ);
        for (var z = 0; z <= divisionsZ; z++)
            for (var x = 0; x <= divisionsX; x++)
            {
                float u = (float)x / divisionsX, v = (float)z / divisionsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        Grid(b, 0, divisionsX + 1, divisionsZ);
        return b.Build("Plane");
    }

    /// <summary>A rectangle in xy facing -z; turned 90 degrees about x it lies flat facing up.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var i0 = b.AddVertex(new Vector3(-width / 2, -height / 2, 0), n, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(width / 2, -height / 2, 0), n, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(width / 2, height / 2, 0), n, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-width / 2, height / 2, 0), n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    /// <summary>A flat disc in xz facing +y.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 32)
    {
        var b = new MeshBuilder();
        Cap(b, radius, 0f, Vector3.UnitY, segments);
        return b.Build("Disc");
    }

    /// <summary>A ring in the xy plane around the z axis with radii along x and y and a round tube.</summary>
    public static Mesh Torus(float radiusX, float radiusY, float tubeRadius, int segments = 32, int sides = 8)
    {
        var b = new MeshBuilder();
        for (var s = 0; s <= segments; s++)
        {
            var a = (float)s / segments * MathF.PI * 2f;
            var centre = new Vector3(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY, 0);
            var outward = Vec.Normalized(new Vector3(MathF.Cos(a) * radiusY, MathF.Sin(a) * radiusX, 0));
            for (var k = 0; k <= sides; k++)
            {
                var t = (float)k / sides * MathF.PI * 2f;
                var n = outward * MathF.Cos(t) + Vector3.UnitZ * MathF.Sin(t);
                b.AddVertex(centre + n * tubeRadius, n, new Vector2((float)s / segments, (float)k / sides));
            }
        }
        Grid(b, 0, sides + 1, segments);
        return b.Build("Torus");
    }

    /// <summary>Quads between consecutive rows of a vertex grid.</summary>
    static void Grid(MeshBuilder b, int first, int rowLength, int rows)
    {
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < rowLength - 1; c++)
            {
                var a = first + r * rowLength + c;
                var d = a + rowLength;
                b.AddQuad(a, a + 1, d + 1, d);
            }
    }
}
