using System.Numerics;

namespace Orbel;

/// <summary>The six planes of a view (left, right, bottom, top, near, far), normals pointing inside.</summary>
public static class Frustum
{
    public static Plane[] CalculatePlanes(Camera camera) => CalculatePlanes(camera.WorldToCameraMatrix * camera.ProjectionMatrix);

    /// <summary>Planes of a row-vector world-to-clip matrix with depth in [-w, w].</summary>
    public static Plane[] CalculatePlanes(Matrix4x4 worldToClip)
    {
        var planes = new Plane[6];
        CalculatePlanes(worldToClip, planes);
        return planes;
    }

    public static void CalculatePlanes(Matrix4x4 m, Span<Plane> planes)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Make(w + x);
        planes[1] = Make(w - x);
        planes[2] = Make(w + y);
        planes[3] = Make(w - y);
        planes[4] = Make(w + z);
        planes[5] = Make(w - z);
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>True when the box lies at least partly inside every plane.</summary>
    public static bool TestPlanesAabb(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            // The corner furthest along the normal decides whether the box is wholly outside.
            var corner = new Vector3(
                n.X >= 0 ? bounds.Max.X : bounds.Min.X,
                n.Y >= 0 ? bounds.Max.Y : bounds.Min.Y,
                n.Z >= 0 ? bounds.Max.Z : bounds.Min.Z);
            if (Vector3.Dot(n, corner) + plane.D < 0f) return false;
        }
        return true;
    }

    /// <summary>Whether a renderer's world bounds touch the camera's view.</summary>
    public static bool IsVisibleFrom(Renderer renderer, Camera camera) =>
        TestPlanesAabb(CalculatePlanes(camera), renderer.Bounds);
}
