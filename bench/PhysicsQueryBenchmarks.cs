/*
 * Setup builds a small scene of eight boxes and a ground plane, and each benchmark then sends one
 * cast through it. Layers decide what a cast can meet: the net and its posts are on 8, the walls
 * and the chair on 0, the ground on 9. The sphere casts leave out layer 9 and the ray asks for
 * nothing else, so a collider moved to another layer changes what is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbel;

namespace Bench;

/// <summary>The casts a ball flight makes every sub-step, against a court's worth of colliders.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks : HostedBenchmarks
{
    /// <summary>
    /// One buffer serves both sphere casts, so a call allocates no array of its own; its 40 slots
    /// far exceed the scene's nine colliders.
    /// </summary>
    readonly RaycastHit[] _hits = new RaycastHit[40];

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost();
        AddBox("Net", new Vector3(0f, 0.457f, 0f), new Vector3(0.03f, 0.914f, 12.8f), 8);
        AddBox("PostLeft", new Vector3(0f, 0.535f, 6.4f), new Vector3(0.1f, 1.07f, 0.1f), 8);
        AddBox("PostRight", new Vector3(0f, 0.535f, -6.4f), new Vector3(0.1f, 1.07f, 0.1f), 8);
        // The two passes, -1 and 1, put a pair of walls at x = ±18.3 and another at z = ±9.2.
        for (var side = -1; side <= 1; side += 2)
        {
            AddBox("BackWall", new Vector3(side * 18.3f, 2f, 0f), new Vector3(0.3f, 4f, 18.4f), 0);
            AddBox("SideWall", new Vector3(0f, 2f, side * 9.2f), new Vector3(36.6f, 4f, 0.3f), 0);
        }
        AddBox("Chair", new Vector3(0f, 1.25f, 7.1f), new Vector3(1f, 2.5f, 1f), 0);
        var ground = new SceneObject("Ground") { Layer = 9 };
        ground.AddComponent<PlaneCollider>();
    }

    static void AddBox(string name, Vector3 position, Vector3 size, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>One sub-step of a ball flying into the net: 1/30 s at 30 m/s.</summary>
    [Benchmark]
    public int SphereCastIntoNet() =>
        Orbel.Physics.SphereCast(new Vector3(-0.6f, 0.5f, 0.3f), 0.033f, Vector3.UnitX, _hits, 1f, ~(1 << 9));

    /// <summary>A sub-step in open air, which every flight makes most often.</summary>
    [Benchmark]
    public int SphereCastInOpenAir() =>
        Orbel.Physics.SphereCast(new Vector3(-8f, 1.5f, 0.3f), 0.033f, Vector3.Normalize(new Vector3(1f, 0.2f, 0f)), _hits, 1f, ~(1 << 9));

    /// <summary>
    /// The ray falls from height 8 to height 0 at (0, 0, 3), about 21.7 units along and well within
    /// its 512.
    /// </summary>
    [Benchmark]
    public bool TapRayOntoGround() =>
        Orbel.Physics.Raycast(new Ray(new Vector3(-20f, 8f, 0f), new Vector3(20f, -8f, 3f)), out _, 512f, 1 << 9);
}
