/*
 * Checks mesh geometry by recomputing it from raw vertices and indices instead of comparing stored
 * tables. Face directions come from the cross product of two triangle edges, first for the
 * primitives and then for combined meshes under mirroring. The remaining tests cover index
 * validation, the strip a trail builds while a host steps, and a skinned pose baked into a plain
 * mesh. The trail test depends on the number of frames stepped, since points expire by age.
 */
using System.Numerics;
using Orbel;

namespace Orbel.Tests.Rendering;

public class MeshTests
{
    public static IEnumerable<object[]> Primitives() => new[]
    {
        new object[] { "box", PrimitiveMeshes.Box(1, 2, 3) },
        new object[] { "sphere", PrimitiveMeshes.Sphere(0.5f) },
        new object[] { "capsule", PrimitiveMeshes.Capsule(0.3f, 1.8f) },
        new object[] { "cylinder", PrimitiveMeshes.Cylinder(0.4f, 1f) },
        new object[] { "cone", PrimitiveMeshes.Cone(0.5f, 0.2f, 1f) },
        new object[] { "plane", PrimitiveMeshes.Plane(4, 2, 3, 2) },
        new object[] { "quad", PrimitiveMeshes.Quad(2, 1) },
        new object[] { "disc", PrimitiveMeshes.Disc(0.5f) },
        new object[] { "torus", PrimitiveMeshes.Torus(0.13f, 0.16f, 0.01f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_faces_wind_towards_their_outward_normals(string kind, Mesh mesh)
    {
        var t = mesh.Triangles;
        Assert.True(t.Length >= 6, kind);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the triangle counts as
            // front-facing, so swapping two indices would reverse it.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle squeezed to zero area, as can occur where a round shape closes at a pole,
            // has no direction to test.
            if (face.LengthSquared() < 1e-12f) continue;
            // Summing the three corner normals gives the average outward direction, so a curved
            // surface passes even though no single corner normal matches the flat face.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{kind} triangle {i / 3}");
        }
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, -1f, 0.5f)]
    public void Combined_meshes_keep_their_faces_outward_under_mirroring_matrices(float sx, float sy, float sz)
    {
        var box = PrimitiveMeshes.Box();
        var combined = new Mesh();
        // Matrices here act on row vectors, so the box is scaled about the origin first and then
        // moved to x = 3. One negative factor mirrors the box, which reverses its triangles unless
        // combining flips their index order.
        var m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(3, 0, 0);
        combined.CombineMeshes(new[] { new CombineInstance(box, Matrix4x4.Identity), new CombineInstance(box, m) });
        Assert.Equal(box.VertexCount * 2, combined.VertexCount);
        var t = combined.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var v = combined.Vertices;
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Vertices are appended in instance order, so an index below the box's own vertex
            // count belongs to the first copy at the origin and a higher one to the copy at x = 3.
            var centre = t[i] < box.VertexCount ? Vector3.Zero : new Vector3(3, 0, 0);
            Assert.True(Vector3.Dot(face, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centre) > 0f);
        }
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), combined.Bounds.Min);
        // The moved copy reaches half its scaled width past x = 3: a scale of 2 gives 4, and -1
        // gives 3.5 because mirroring keeps the size.
        Assert.Equal(3f + 0.5f * MathF.Abs(sx), combined.Bounds.Max.X, 4);
    }

    [Fact]
    public void Bad_triangle_indices_are_refused()
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        // Three vertices allow indices 0 to 2, so 3 is out of range. The next case has valid
        // indices but their count is not a multiple of three.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1 });
        mesh.Triangles = new[] { 0, 1, 2 };
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void Trails_keep_points_for_their_lifetime_and_face_the_camera()
    {
        using var r = new RecordingHost();
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var ball = new SceneObject("ball");
        var trail = ball.AddComponent<TrailRenderer>();
        trail.SharedMaterial = new Material(MaterialShader.Unlit) { Blend = BlendMode.Alpha };
        trail.Time = 0.5f;
        trail.StartWidth = 0.2f;
        for (var i = 0; i < 10; i++)
        {
            ball.Transform.Position = new Vector3(i * 0.3f, 0, 0);
            r.Host.Step();
        }
        // Points older than half a second (15 frames) are gone; ten frames of points remain.
        Assert.Equal(10, trail.PositionCount);
        var draw = r.Device.LastFrame.Single().Draws.Single();
        // The camera sits at z = -10 looking along +z, so a strip turned towards it has normals
        // close to -z.
        Assert.All(draw.Mesh.Normals, n => Assert.True(Vector3.Dot(n, -Vector3.UnitZ) > 0.9f));
        var headWidth = Vector3.Distance(draw.Mesh.Vertices[^1], draw.Mesh.Vertices[^2]);
        Assert.InRange(headWidth, 0.15f, 0.2f);
        // Twenty frames are about 0.67 s, longer than the 0.5 s lifetime, so the points left by
        // the movement expire and one remains for the resting ball.
        r.Host.Step(20);
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Skinned_mesh_bakes_the_current_pose_into_a_plain_mesh()
    {
        using var r = new RecordingHost();
        var root = new SceneObject("root");
        var bone = new SceneObject("bone");
        bone.Transform.SetParent(root.Transform, false);
        var builder = new MeshBuilder { CurrentBone = BoneWeight.Rigid(0) };
        builder.Add(PrimitiveMeshes.Box(), Matrix4x4.CreateTranslation(0, 1, 0));
        // An identity bind pose means the bone's current transform applies to the vertices
        // directly, with no rest offset to undo.
        var mesh = builder.Build("arm", new[] { Matrix4x4.Identity });
        var skinned = root.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        skinned.Bones = new Transform?[] { bone.Transform };
        bone.Transform.LocalRotation = Quat.Euler(0, 0, 90f);
        var baked = new Mesh();
        skinned.BakeMesh(baked);
        // Turned 90 degrees about z, the box centred one metre up now sits one metre towards -x.
        Assert.True(Vec.ApproxEqual(new Vector3(-1, 0, 0), baked.Bounds.Center) || Vector3.Distance(new Vector3(-1, 0, 0), baked.Bounds.Center) < 1e-4f);
        Assert.Equal(mesh.TriangleCount, baked.TriangleCount);
    }
}
