/*
 * Builds the ball machine from primitive meshes and registers its builder under the launcher's
 * asset key. Register hands Build to the template registry; Build makes five materials, hangs the
 * parts under one root through Part, and returns that root. Positions are local to the root, with
 * y = 0 as the ground, so the machine moves as one piece.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The ball machine: a wheeled cabinet with a hopper of balls and a launch head facing its +z, with "ball_loc" at
/// the head's mouth a metre above the ground. It has no collider, so the balls it fires never meet it.
/// </summary>
public static class BallLauncherTemplate
{
    public const float kBallLocatorHeight = 1.0f;

    public static void Register() => Templates.Register(BallLauncher.kAsset, Build);

    static SceneObject Build()
    {
        var root = new SceneObject("BallLauncher");
        var body = Lit(new Color(0.16f, 0.18f, 0.2f), "LauncherBody", 0.45f);
        var trim = Lit(new Color(0.93f, 0.45f, 0.08f), "LauncherTrim", 0.35f);
        var rubber = Lit(new Color(0.05f, 0.05f, 0.05f), "LauncherWheel", 0.1f);
        var steel = Lit(new Color(0.62f, 0.64f, 0.67f), "LauncherSteel", 0.7f);
        var felt = Lit(new Color(0.80f, 0.92f, 0.16f), "LauncherBalls", 0.1f);

        // The box is centred on its position, so it spans y 0.33 ± 0.21, or 0.12 to 0.54, and
        // rests on the 0.12-high feet.
        Part(root, "Cabinet", PrimitiveMeshes.Box(0.52f, 0.42f, 0.62f), body, new Vector3(0f, 0.33f, 0f));
        // One centimetre wider and deeper than the cabinet, so the stripe stands 5 mm proud
        // instead of sharing its faces.
        Part(root, "TrimStripe", PrimitiveMeshes.Box(0.53f, 0.05f, 0.63f), trim, new Vector3(0f, 0.46f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The centre height equals the 0.09 radius, so the wheel touches the ground; the turn
            // about z lays its axle along x.
            Part(root, "Wheel", PrimitiveMeshes.Cylinder(0.09f, 0.05f, 16), rubber, new Vector3(side * 0.29f, 0.09f, -0.18f),
                Quat.Euler(0f, 0f, 90f));
            Part(root, "Foot", PrimitiveMeshes.Box(0.06f, 0.12f, 0.06f), steel, new Vector3(side * 0.2f, 0.06f, 0.24f));
        }
        Part(root, "Handle", PrimitiveMeshes.Box(0.4f, 0.03f, 0.03f), steel, new Vector3(0f, 0.72f, -0.36f));
        foreach (var side in new[] { -1f, 1f })
            Part(root, "HandleBar", PrimitiveMeshes.Box(0.03f, 0.2f, 0.03f), steel, new Vector3(side * 0.19f, 0.62f, -0.34f));

        // An open hopper heaped with balls.
        Part(root, "Hopper", PrimitiveMeshes.Cone(0.16f, 0.3f, 0.3f, 20, caps: false), body, new Vector3(0f, 0.69f, -0.08f));
        // Merges the 14 spheres into one mesh, so a single renderer draws them.
        var heap = new MeshBuilder();
        // The fixed seed repeats the same heap on each build.
        var random = new Random(3);
        for (var i = 0; i < 14; i++)
        {
            // 2.4 radians is about 137.5 degrees, so successive balls spread around the hopper
            // without lining up in spokes.
            var angle = i * 2.4f;
            var reach = 0.05f + 0.16f * (float)random.NextDouble();
            var spot = new Vector3(MathF.Cos(angle) * reach, 0.8f + 0.04f * (float)random.NextDouble(), -0.08f + MathF.Sin(angle) * reach);
            heap.Add(PrimitiveMeshes.Sphere(0.034f, 8, 6), spot, Quaternion.Identity, Vector3.One);
        }
        var balls = new SceneObject("HopperBalls");
        balls.Transform.SetParent(root.Transform, false);
        balls.AddComponent<MeshFilter>().SharedMesh = heap.Build("HopperBalls");
        balls.AddComponent<MeshRenderer>().SharedMaterial = felt;

        // The launch head: a short barrel above the cabinet's front, tilted up a little.
        Part(root, "Neck", PrimitiveMeshes.Box(0.14f, 0.42f, 0.14f), body, new Vector3(0f, 0.72f, 0.2f));
        // An 80-degree turn about x leaves the barrel 10 degrees above horizontal; its front end
        // lands near y 1.006, z 0.408, just behind ball_loc at z 0.42.
        Part(root, "Barrel", PrimitiveMeshes.Cylinder(0.07f, 0.3f, 18), trim, new Vector3(0f, kBallLocatorHeight - 0.02f, 0.26f),
            Quat.Euler(80f, 0f, 0f));
        var locator = new SceneObject("ball_loc");
        locator.Transform.SetParent(root.Transform, false);
        locator.Transform.LocalPosition = new Vector3(0f, kBallLocatorHeight, 0.42f);
        return root;
    }

    static Material Lit(Color colour, string name, float gloss)
    {
        var material = Material.Lit(colour, name);
        material.SetFloat(Material.GlossinessProperty, gloss);
        return material;
    }

    static void Part(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var part = MeshRenderer.Create(name, mesh, material, root.Transform);
        part.Transform.LocalPosition = position;
        if (rotation is { } turn) part.Transform.LocalRotation = turn;
    }
}
