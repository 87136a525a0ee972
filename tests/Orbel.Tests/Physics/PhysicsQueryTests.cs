/*
 * Checks ray casts and sphere casts against box, plane, sphere and capsule colliders, using
 * distances worked out by hand. The helpers build a net, a ground plane or any box, a cast then
 * fills a RaycastHit buffer, and the test compares count, collider, distance, normal and point. A
 * sphere cast's distance is the travel of the sphere's centre, so the expected values subtract the
 * radius as well as the collider's half size. Later tests cover transform syncing, layer masks,
 * unusable arguments, cloning and camera rays. Each test needs a live HeadlessHost before it makes
 * any object.
 */
using System.Numerics;

namespace Orbel.Tests.Physics;

using Physics = Orbel.Physics;

public class PhysicsQueryTests
{
    const float BallRadius = 0.033f;
    /// <summary>
    /// Half the box's x size, so the net's faces lie at x = -0.015 and x = 0.015.
    /// </summary>
    const float NetHalfThickness = 0.015f;
    const float NetHeight = 0.914f;
    /// <summary>
    /// A bit index, not a mask: casts take 1 &lt;&lt; 8, which is 256.
    /// </summary>
    const int NetLayer = 8;
    const int GroundLayer = 9;

    /// <summary>
    /// Size gives full edge lengths and centre is the middle of the box, so a unit box at x = 3 has
    /// its near face at 2.5. Without euler the rotation stays at its default.
    /// </summary>
    static BoxCollider Box(string name, Vector3 centre, Vector3 size, int layer = 0, Vector3? euler = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = centre;
        if (euler is { } angles) obj.Transform.EulerAngles = angles;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A net band on layer 8: 3 cm thick, 0.914 m high, 12.8 m across the court.</summary>
    static BoxCollider Net() =>
        Box("Net", new Vector3(0f, NetHeight / 2f, 0f), new Vector3(2f * NetHalfThickness, NetHeight, 12.8f), NetLayer);

    /// <summary>
    /// Left at the default pose, which puts the surface at y = 0 with its normal pointing up.
    /// </summary>
    static PlaneCollider Ground()
    {
        var obj = new SceneObject("Ground") { Layer = GroundLayer };
        return obj.AddComponent<PlaneCollider>();
    }

    /// <summary>
    /// Compares by the distance between the two points, so the tolerance covers all three axes
    /// together.
    /// </summary>
    static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3> NetCasts()
    {
        // A ball grazing the top edge touches the rounded edge, not the grown box's corner.
        var grazeDy = 0.02f;
        // Pythagoras on the rounded edge: sqrt(0.033² - 0.02²) is about 0.0262, so the centre gets
        // closer to the face than the 0.033 a flat hit allows.
        var grazeDx = MathF.Sqrt(BallRadius * BallRadius - grazeDy * grazeDy);
        var data = new TheoryData<Vector3, Vector3, float, Vector3, Vector3>
        {
            // origin, direction, distance, normal, point
            { new(-5f, 0.5f, 1f), Vector3.UnitX, 5f - NetHalfThickness - BallRadius, -Vector3.UnitX, new(-NetHalfThickness, 0.5f, 1f) },
            { new(6f, 0.3f, -2f), -Vector3.UnitX, 6f - NetHalfThickness - BallRadius, Vector3.UnitX, new(NetHalfThickness, 0.3f, -2f) },
            { new(-5f, NetHeight + grazeDy, 0f), Vector3.UnitX, 5f - NetHalfThickness - grazeDx,
                Vector3.Normalize(new Vector3(-grazeDx, grazeDy, 0f)), new(-NetHalfThickness, NetHeight, 0f) },
        };
        var oblique = Vector3.Normalize(new Vector3(1f, 0f, 0.5f));
        // The x gap is 4 - 0.015 - 0.033 = 3.952. Divided by the direction's x of about 0.894 it
        // gives a travel of about 4.418, during which the ball drifts about 1.976 along z.
        var travel = (4f - NetHalfThickness - BallRadius) / oblique.X;
        data.Add(new Vector3(-4f, 0.6f, 0f), oblique, travel, -Vector3.UnitX, new Vector3(-NetHalfThickness, 0.6f, oblique.Z * travel));
        return data;
    }

    [Theory]
    [MemberData(nameof(NetCasts))]
    public void A_sphere_cast_through_the_net_reports_where_it_first_touches(Vector3 origin, Vector3 direction,
        float distance, Vector3 normal, Vector3 point)
    {
        using var host = new HeadlessHost();
        var net = Net();
        var hits = new RaycastHit[40];

        var count = Physics.SphereCast(origin, BallRadius, direction, hits, 20f, ~(1 << GroundLayer));

        Assert.Equal(1, count);
        Assert.Same(net, hits[0].Collider);
        Assert.Equal(NetLayer, hits[0].Layer);
        // The last argument is a number of decimals, not a tolerance.
        Assert.Equal(distance, hits[0].Distance, 4);
        AssertVector(normal, hits[0].Normal);
        AssertVector(point, hits[0].Point);
    }

    [Theory]
    [InlineData(0.04f, 20f)] // clears the tape
    [InlineData(-1f, 4.9f)] // stops short of the net
    public void A_sphere_cast_that_clears_or_falls_short_of_the_net_hits_nothing(float aboveTape, float maxDistance)
    {
        using var host = new HeadlessHost();
        Net();
        var hits = new RaycastHit[4];
        // A negative aboveTape only selects the head-on height of 0.5. Contact would then need 5 -
        // 0.015 - 0.033 = 4.952 of travel, just over the 4.9 allowed.
        var origin = new Vector3(-5f, aboveTape > 0f ? NetHeight + BallRadius + aboveTape : 0.5f, 0f);
        Assert.Equal(0, Physics.SphereCast(origin, BallRadius, Vector3.UnitX, hits, maxDistance));
    }

    /// <summary>
    /// In the first case the centre is 0.01 from the +x face and 0.02 from the -x face, so the
    /// nearer one supplies normal and point.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> StartOverlaps() => new()
    {
        // centre, expected normal, expected surface point
        { new(0.005f, 0.5f, 1f), Vector3.UnitX, new(NetHalfThickness, 0.5f, 1f) },        // centre inside, nearest face +x
        { new(-0.03f, 0.4f, 0f), -Vector3.UnitX, new(-NetHalfThickness, 0.4f, 0f) },      // centre outside, sphere reaching in
        { new(0f, NetHeight + 0.02f, 3f), Vector3.UnitY, new(0f, NetHeight, 3f) },        // resting on the tape
    };

    [Theory]
    [MemberData(nameof(StartOverlaps))]
    public void A_sphere_cast_starting_inside_the_net_reports_it_at_distance_zero(Vector3 centre, Vector3 normal, Vector3 point)
    {
        using var host = new HeadlessHost();
        var net = Net();
        var hits = new RaycastHit[4];

        // The direction is +x for all cases, yet the expected normals differ: in a start overlap
        // they come from the nearest surface, not from the sweep.
        var count = Physics.SphereCast(centre, BallRadius, Vector3.UnitX, hits, 1f);

        Assert.Equal(1, count);
        Assert.Same(net, hits[0].Collider);
        Assert.Equal(0f, hits[0].Distance);
        AssertVector(normal, hits[0].Normal);
        AssertVector(point, hits[0].Point);
    }

    [Fact]
    public void Hits_come_nearest_first_and_a_short_buffer_keeps_the_nearest()
    {
        using var host = new HeadlessHost();
        // Created in neither nearest-first nor farthest-first order, so a result in creation order
        // would fail.
        var far = Box("far", new Vector3(8f, 0.5f, 0f), Vector3.One);
        var near = Box("near", new Vector3(2f, 0.5f, 0f), Vector3.One);
        var middle = Box("middle", new Vector3(5f, 0.5f, 0f), Vector3.One);
        var inside = Box("inside", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f));

        var all = new RaycastHit[8];
        Assert.Equal(4, Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.1f, Vector3.UnitX, all, 20f));
        Assert.Equal(new Collider[] { inside, near, middle, far }, all.Take(4).Select(h => h.Collider));
        // The near box's face is at 2 - 0.5 = 1.5, less the radius 0.1 gives 1.4. Rounding hides
        // float noise.
        Assert.Equal(new[] { 0f, 1.4f, 4.4f, 7.4f }, all.Take(4).Select(h => MathF.Round(h.Distance, 4)));

        var two = new RaycastHit[2];
        // Returns the number written, 2, not the 4 colliders in the path, and the far box made
        // first must not take up a slot.
        Assert.Equal(2, Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.1f, Vector3.UnitX, two, 20f));
        Assert.Equal(new Collider[] { inside, near }, two.Select(h => h.Collider));
    }

    [Theory]
    [InlineData(Physics.AllLayers, new[] { "Ground", "Net", "Wall" })]
    [InlineData(~(1 << GroundLayer), new[] { "Net", "Wall" })]
    [InlineData(1 << NetLayer, new[] { "Net" })]
    [InlineData(0, new string[0])]
    public void Layer_masks_choose_which_colliders_a_cast_sees(int mask, string[] expected)
    {
        using var host = new HeadlessHost();
        Net();
        Ground();
        // The near face is at x = 18.2, so contact comes after 18.2 + 5 - 0.033 = 23.167, inside
        // the reach of 30 and behind the net.
        Box("Wall", new Vector3(18.3f, 2f, 0f), new Vector3(0.2f, 4f, 20f));
        var hits = new RaycastHit[8];

        // Starts resting on the ground, so the ground (solid below) is touched at distance 0.
        var count = Physics.SphereCast(new Vector3(-5f, 0.02f, 0f), BallRadius, Vector3.UnitX, hits, 30f, mask);

        Assert.Equal(expected, hits.Take(count).Select(h => h.Collider!.Name));
    }

    [Theory]
    [InlineData(3f, 10f, -2f, 3f, 0f, -2f)]       // straight down
    [InlineData(-20f, 8f, 0f, 0f, 0f, 3f)]       // a camera ray aimed at a court point
    public void A_ray_cast_down_meets_the_ground_plane_where_expected(float ox, float oy, float oz, float tx, float ty, float tz)
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var origin = new Vector3(ox, oy, oz);
        var target = new Vector3(tx, ty, tz);

        // The direction is not unit length, but the distance is still expected in world units: the
        // second case runs along (20, -8, 3) and must report about 21.75.
        Assert.True(Physics.Raycast(new Ray(origin, target - origin), out var hit, 512f, 1 << GroundLayer));

        Assert.Same(ground, hit.Collider);
        AssertVector(target, hit.Point);
        AssertVector(Vector3.UnitY, hit.Normal);
        Assert.Equal(Vector3.Distance(origin, target), hit.Distance, 3);
    }

    [Fact]
    public void A_ray_misses_what_it_starts_inside_and_what_lies_beyond_its_reach()
    {
        using var host = new HeadlessHost();
        Ground();
        var box = Box("box", new Vector3(0f, 1f, 0f), new Vector3(2f));
        // Starts below the plane, on its solid side, and so misses the ground.
        Assert.False(Physics.Raycast(new Vector3(0f, -1f, 0f), -Vector3.UnitY, out _));
        // The box spans y 0 to 2, so from y = 5 its top is 3 away, just past the reach of 2.9.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 2.9f));
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitY, out _));
        // Leaves the box it started in without reporting it, and meets the ground 1 below.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var down));
        Assert.NotSame(box, down.Collider);
        Assert.Equal("Ground", down.Collider!.Name);
        Assert.Equal(1f, down.Distance, 5);
    }

    [Fact]
    public void A_rotated_box_is_hit_on_its_sloped_face()
    {
        using var host = new HeadlessHost();
        const float slope = 30f;
        Box("slope", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.2f, 1f), euler: new Vector3(0f, 0f, slope));

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));

        var cos = MathF.Cos(slope * Quat.Deg2Rad);
        // Measured straight down, the half thickness 0.1 becomes 0.1 / cos 30° = 0.1155, so the
        // top is at y = 1.1155 and the distance is about 3.8845.
        Assert.Equal(5f - (1f + 0.1f / cos), hit.Distance, 4);
        AssertVector(Vector3.Transform(Vector3.UnitY, Quat.Euler(0f, 0f, slope)), hit.Normal);
    }

    /// <summary>
    /// Each distance is the gap to the centre less the shape's reach and the cast radius 0.1: the
    /// sphere gives 2.4, the capsule's side 2.4 and its cap 3.4.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> RoundShapeCasts() => new()
    {
        // shape, origin, direction, distance, normal
        { "sphere", new(-3f, 1f, 0f), Vector3.UnitX, 3f - 0.5f - 0.1f, -Vector3.UnitX },
        { "capsule side", new(0.4f, 4f, 0f), -Vector3.UnitY, 4f - 1f - 0.5f - 0.1f, Vector3.UnitY },
        { "capsule cap", new(-5f, 1f, 0f), Vector3.UnitX, 5f - 1.5f - 0.1f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(RoundShapeCasts))]
    public void Spheres_and_capsules_are_hit_on_their_round_surfaces(string shape, Vector3 origin, Vector3 direction,
        float distance, Vector3 normal)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject(shape);
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        if (shape == "sphere") obj.AddComponent<SphereCollider>().Radius = 0.5f;
        else
        {
            // Lies along x: 3 m end to end, radius 0.5.
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Direction = CapsuleCollider.Axis.X;
            // Height includes both caps, so the tips are at x = -1.5 and 1.5. Radius is not set
            // here, so the expected values depend on the collider's default.
            capsule.Height = 3f;
        }
        var hits = new RaycastHit[2];

        Assert.Equal(1, Physics.SphereCast(origin, 0.1f, direction, hits));
        Assert.Equal(distance, hits[0].Distance, 4);
        AssertVector(normal, hits[0].Normal);
        // Goes from the sphere's centre at contact back along the normal by the cast radius, which
        // lands on the collider's surface.
        AssertVector(origin + direction * distance - normal * 0.1f, hits[0].Point);
    }

    [Fact]
    public void Colliders_follow_their_transforms_and_leave_the_casts_when_disabled()
    {
        using var host = new HeadlessHost();
        var box = Box("mover", new Vector3(5f, 0f, 0f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        box.Transform.Position = new Vector3(3f, 0f, 0f);
        // No sync call is needed after the move while AutoSyncTransforms is on: the face is found
        // at 3 - 0.5 = 2.5.
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal(2.5f, hit.Distance, 5);

        Physics.AutoSyncTransforms = false;
        box.Transform.Position = new Vector3(7f, 0f, 0f);
        Physics.Raycast(ray, out hit);
        // With automatic syncing off, the cast still sees the old pose until SyncTransforms is
        // called.
        Assert.Equal(2.5f, hit.Distance, 5);
        Physics.SyncTransforms();
        Physics.Raycast(ray, out hit);
        Assert.Equal(6.5f, hit.Distance, 5);

        box.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _));
        // Switched back on between the checks, so each way of leaving the casts is tested by
        // itself.
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        box.SceneObject.SetActive(true);
        EngineObject.Destroy(box.SceneObject);
        // Destroy takes effect at the end of a frame, so the collider is gone only after this
        // step.
        host.Step();
        Assert.False(Physics.Raycast(ray, out _));
        Assert.Equal(0, Physics.ColliderCount);
    }

    [Fact]
    public void Scaled_parents_scale_the_shapes()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The negative z mirrors the child, and the box must still have usable extents.
        parent.Transform.LocalScale = new Vector3(2f, 2f, -2f);
        var child = Box("child", Vector3.Zero, Vector3.One);
        child.Transform.SetParent(parent.Transform, false);
        // The parent's scale doubles offset and size alike: the centre lands at x = 2 and the half
        // width becomes 1.
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(6f, hit.Distance, 4); // the box spans x 1..3 in the world
    }

    [Theory]
    [InlineData(float.NaN, 0.1f, 1f, 10f)]
    [InlineData(0f, -0.1f, 1f, 10f)]
    [InlineData(0f, 0.1f, 1f, -1f)]
    [InlineData(0f, 0.1f, float.NaN, 10f)]
    public void Nonsense_casts_report_nothing(float originX, float radius, float directionX, float maxDistance)
    {
        using var host = new HeadlessHost();
        // The box surrounds the origin, so the cases with a valid origin would report a start
        // overlap if their arguments were not rejected.
        Box("box", new Vector3(0f, 0f, 0f), Vector3.One);
        var hits = new RaycastHit[4];
        Assert.Equal(0, Physics.SphereCast(new Vector3(originX, 0f, 0f), radius, new Vector3(directionX, 0f, 0f), hits, maxDistance));
    }

    [Fact]
    public void A_cast_without_direction_reports_only_start_overlaps()
    {
        using var host = new HeadlessHost();
        // The near face is at x = 0.05, inside the sphere of radius 0.1; the box ahead begins at
        // 2.5 and cannot be reached without a direction.
        var touching = Box("touching", new Vector3(0.55f, 0f, 0f), Vector3.One);
        Box("ahead", new Vector3(3f, 0f, 0f), Vector3.One);
        var hits = new RaycastHit[4];

        var count = Physics.SphereCast(Vector3.Zero, 0.1f, Vector3.Zero, hits);

        Assert.Equal(1, count);
        Assert.Same(touching, hits[0].Collider);
        // Normalizing a zero vector gives NaN, which must not leak into the reported normal.
        Assert.False(float.IsNaN(hits[0].Normal.X));
    }

    [Fact]
    public void Sphere_casts_against_turned_boxes_stop_exactly_at_first_contact()
    {
        // Checks the sweep against the independent closest-point overlap test: at the reported distance the
        // sphere just touches, and nowhere before it does the sphere overlap the box.
        using var host = new HeadlessHost();
        // The fixed seed repeats the same trials on each run, so a failing trial number can be
        // reproduced.
        var random = new Random(1234);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // One slot is enough because only one box exists at a time.
        var hits = new RaycastHit[1];
        var checkedHits = 0;
        for (var trial = 0; trial < 300; trial++)
        {
            var box = Box("box", Vector3.Zero, new Vector3(Next(0.02f, 2f), Next(0.02f, 2f), Next(0.02f, 2f)),
                euler: new Vector3(Next(0f, 360f), Next(0f, 360f), Next(0f, 360f)));
            var origin = new Vector3(Next(-4f, 4f), Next(-4f, 4f), Next(-4f, 4f));
            var radius = Next(0f, 0.6f);
            // Overlap is called on the collider itself and not through Physics, so the new pose is
            // pushed first.
            Physics.SyncTransforms();
            if (box.Overlap(origin, radius, Vector3.Zero, out _, out _))
            {
                // The host is never stepped here, so the box must go at once or later trials would
                // hit it. Trials that start in overlap are skipped, as they have no sweep to
                // check.
                EngineObject.DestroyImmediate(box.SceneObject);
                continue;
            }
            // Aims near the box at the origin with some jitter, giving a mix of hits and misses.
            var direction = Vector3.Normalize(-origin + new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f)));
            var found = Physics.SphereCast(origin, radius, direction, hits, 10f) == 1;
            var end = found ? hits[0].Distance : 10f;
            for (var step = 0; step < 64; step++)
            {
                // Samples from the start to just short of contact, so that rounding is not taken
                // for an early overlap. With an end of 10 the last sample is at about 9.834. A
                // miss is checked along the full 10.
                var centre = origin + direction * (end * step / 64f * 0.999f);
                Assert.False(box.Overlap(centre, radius, direction, out _, out _), $"trial {trial}: overlap before the hit");
            }
            if (found)
            {
                var touch = origin + direction * hits[0].Distance;
                // Grows the radius by 0.001 so that bare contact counts as overlap in spite of
                // rounding.
                Assert.True(box.Overlap(touch, radius + 1e-3f, direction, out var normal, out var surface), $"trial {trial}: no touch");
                Assert.Equal(radius, Vector3.Distance(touch, surface), 3);
                Assert.Equal(1f, Vector3.Dot(normal, hits[0].Normal), 2);
                checkedHits++;
            }
            EngineObject.DestroyImmediate(box.SceneObject);
        }
        // Guards against a test that passes because nearly all trials missed or were skipped.
        Assert.True(checkedHits > 100);
    }

    [Fact]
    public void A_collider_cloned_from_a_template_joins_the_casts_where_it_is_placed()
    {
        using var host = new HeadlessHost(() => Templates.Register("Tennis/Post", () =>
        {
            var post = new SceneObject("Post") { Layer = NetLayer };
            post.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1.07f, 0.1f);
            return post;
        }));
        var prototype = Resources.Load<SceneObject>("Tennis/Post")!;
        // The prototype sits at the origin, right in this ray's path, so a miss shows that its
        // collider is not registered.
        Assert.False(Physics.Raycast(new Vector3(-5f, 0.5f, 0f), Vector3.UnitX, out _));

        var clone = EngineObject.Instantiate(prototype, new Vector3(0f, 0.5f, 6.4f), Quaternion.Identity);

        Assert.True(Physics.Raycast(new Vector3(-5f, 0.5f, 6.4f), Vector3.UnitX, out var hit));
        Assert.Same(clone, hit.SceneObject);
        Assert.Equal(4.95f, hit.Distance, 4);
        // Only the clone's collider is counted; the prototype adds none.
        Assert.Equal(1, Physics.ColliderCount);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.2f, 0.35f, false)]
    [InlineData(0.8f, 0.7f, false)]
    public void A_tap_ray_from_the_camera_meets_the_ground_at_the_tapped_point_even_through_the_net(float u, float v, bool throughNet)
    {
        using var host = new HeadlessHost();
        Net();
        Ground();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(-22f, 7f, 0f);
        // The centre ray drops 7 over 23.5 along x, so it crosses x = 0 at a height of about
        // 0.447, below the net's 0.914. That is why the middle tap meets the net first.
        cameraObject.Transform.LookAt(new Vector3(1.5f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        // Turns the fractions u and v into pixels, so the cases hold for any display size.
        var tap = new Vector2(u * Display.Width, v * Display.Height);

        var ray = camera.ScreenPointToRay(tap);
        Assert.True(Physics.Raycast(ray, out var first, 512f));
        Assert.Equal(throughNet ? "Net" : "Ground", first.Collider!.Name);
        // The same ray with only the ground layer in its mask passes through the net.
        Assert.True(Physics.Raycast(ray, out var hit, 512f, 1 << GroundLayer));

        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.Equal(0f, hit.Point.Y, 4);
        // Projects the ground point back to the screen, which must return the tapped pixel to one
        // decimal.
        var onScreen = camera.WorldToScreenPoint(hit.Point);
        Assert.Equal(tap.X, onScreen.X, 1);
        Assert.Equal(tap.Y, onScreen.Y, 1);
    }
}
