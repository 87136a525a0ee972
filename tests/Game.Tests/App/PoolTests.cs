/*
 * Covers the generic pool and its two engine-backed kinds, one for scene object copies and one for
 * audio sources. The generic tests use a small counter class whose ids show the order in which
 * items were made. The engine-backed tests need a headless host first, then follow items between
 * the pool's holder and their users, checking what Put resets, what clearing destroys and how the
 * pool recovers when its idle copies are lost.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public class PoolTests
{
    sealed class Counter
    {
        public readonly int id;
        public Counter(int id) => this.id = id;
    }

    sealed class CounterPool(int count) : Pool<Counter>(count)
    {
        int _made;
        /// <summary>
        /// The increment comes before the use, so the first item made has id 1.
        /// </summary>
        public override Counter MakeNew() => new(++_made);
    }

    /// <summary>
    /// The Racket child lets a test see that a copy carries the template's whole hierarchy, not
    /// just its root.
    /// </summary>
    static SceneObject Template()
    {
        var template = new SceneObject("PlayerModel");
        new SceneObject("Racket").Transform.SetParent(template.Transform, false);
        return template;
    }

    [Fact]
    public void Items_come_back_last_in_first_out_and_an_empty_pool_makes_new_ones_it_does_not_keep()
    {
        var pool = new CounterPool(2);
        pool.Put(pool.MakeNew());
        pool.Put(pool.MakeNew());

        // Items 1 and 2 were put in that order, so 2 comes out first, then 1. The third Get finds
        // the pool empty and makes 3, which leaves Count at 0.
        var taken = new[] { pool.Get()!, pool.Get()!, pool.Get()! };
        Assert.Equal(new[] { 2, 1, 3 }, taken.Select(c => c.id));
        Assert.Equal(0, pool.Count);

        // They go back as 2, 1, 3, so 3 is on top and is the next one given. The pool also grows
        // past the 2 it was constructed with.
        foreach (var item in taken) pool.Put(item);
        Assert.Equal(3, pool.Count);
        Assert.Same(taken[2], pool.Get());
    }

    [Fact]
    public void The_base_pool_has_no_factory_and_an_item_put_back_twice_is_kept_once()
    {
        using var log = Logger.Capture();
        var pool = new Pool<Counter>(4);
        // The base class makes nothing itself, so an empty pool gives null rather than an item.
        Assert.Null(pool.Get());

        var item = new Counter(1);
        pool.Put(item);
        pool.Put(item);

        // The second Put only warns. If it were stored, two callers could hold the same item,
        // which the null from the second Get rules out.
        Assert.Equal(1, pool.Count);
        Assert.Same(item, pool.Get());
        Assert.Null(pool.Get());
        Assert.StartsWith("Item put back into its pool twice", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Copies_start_idle_under_the_holder_with_the_template_name_and_the_last_made_is_given_first()
    {
        using var host = new HeadlessHost();
        var pool = new GameObjectPool(Template(), 2);
        var holder = pool.ParentRoot!;
        Assert.Equal("Object Pool", holder.Name);
        Assert.Equal(2, holder.ChildCount);
        Assert.All(holder.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        var first = pool.Get();
        // With two copies made up front, child 1 is the last made and so the first given.
        Assert.Same(holder.GetChild(1).SceneObject, first);
        Assert.True(first.ActiveSelf);
        Assert.Equal("PlayerModel", first.Name);
        Assert.NotNull(first.Transform.Find("Racket"));

        pool.Get();
        var third = pool.Get();
        Assert.Equal("PlayerModel", third.Name);
        // Get leaves copies under the holder, so the two made up front and the third made on
        // demand are all still its children.
        Assert.Equal(3, holder.ChildCount);
    }

    [Fact]
    public void A_copy_put_back_from_elsewhere_returns_inactive_under_the_holder_with_its_local_pose_reset()
    {
        using var host = new HeadlessHost();
        var pool = new GameObjectPool(Template(), 1);
        var court = new SceneObject("Court").Transform;
        // The parent stands off the origin and the copy gets its own offset, turn and scale, so
        // the identity pose checked below can only come from a reset in Put.
        court.Position = new Vector3(5, 0, 2);
        var copy = pool.Get();
        copy.Transform.SetParent(court, false);
        copy.Transform.LocalPosition = new Vector3(1, 2, 3);
        copy.Transform.LocalRotation = Quat.Euler(0, 90, 0);
        copy.Transform.LocalScale = new Vector3(2, 2, 2);

        pool.Put(copy);

        Assert.False(copy.ActiveSelf);
        Assert.Same(pool.ParentRoot, copy.Transform.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One),
            (copy.Transform.LocalPosition, copy.Transform.LocalRotation, copy.Transform.LocalScale));
    }

    [Fact]
    public void Clear_source_destroys_the_idle_copies_and_the_holder_but_spares_copies_in_use()
    {
        using var host = new HeadlessHost();
        var pool = new GameObjectPool(Template(), 3);
        var inUse = pool.Get();
        // Get leaves the copy under the holder, so it is moved to the root first; otherwise it
        // would be destroyed along with the holder.
        inUse.Transform.SetParent(null, true);
        // The idle copies and the holder are noted now, because ParentRoot is null after
        // ClearSource.
        var idle = pool.ParentRoot!.Children.Select(c => c.SceneObject).ToArray();
        var holder = pool.ParentRoot!.SceneObject;

        pool.ClearSource();
        host.Step();

        Assert.Null(pool.ParentRoot);
        Assert.All(idle, c => Assert.False(c.IsAlive()));
        Assert.False(holder.IsAlive());
        Assert.True(inUse.IsAlive());
    }

    [Fact]
    public void Copies_destroyed_while_idle_are_never_handed_out_and_a_lost_holder_is_replaced()
    {
        using var host = new HeadlessHost();
        using var log = Logger.Capture();
        var pool = new GameObjectPool(Template(), 2);
        // Destroying the holder takes both idle copies with it, leaving the pool with entries that
        // are no longer alive.
        EngineObject.Destroy(pool.ParentRoot!.SceneObject);
        host.Step();

        var copy = pool.Get();

        Assert.True(copy.IsAlive());
        // Being active in the hierarchy also requires the replacement holder to be active.
        Assert.True(copy.ActiveInHierarchy);
        Assert.True(pool.ParentRoot.IsAlive());
        Assert.Same(pool.ParentRoot, copy.Transform.Parent);
        // Two copies were lost, but only one warning is expected.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_pool_without_a_template_raises_when_it_cannot_hand_out_a_copy()
    {
        using var host = new HeadlessHost();
        // The constructor accepts a missing template; the failure appears only when a copy is
        // asked for.
        var pool = new GameObjectPool(null, 2);
        var error = Assert.Throws<InvalidOperationException>(() => pool.Get());
        Assert.Equal("Failed to grab object from pool!? Should have auto populated", error.Message);
    }
    [Fact]
    public void Audio_sources_wait_inactive_under_their_holder_and_come_back_reset()
    {
        using var host = new HeadlessHost();
        var pool = new AudioSourcePool(3);
        var holder = pool.Parent!;
        Assert.Equal(("Audio Pool", 3), (holder.Name, holder.ChildCount));
        Assert.All(holder.Children, c => Assert.Equal(("Source", false), (c.Name, c.SceneObject.ActiveSelf)));

        var source = pool.Get();
        Assert.True(source.IsActiveAndEnabled);
        // These settings are moved away from the values expected after Put, for example volume
        // from 1 to 0.2 and minimum distance from 20 to 1, so a reset that skips one of them is
        // caught.
        source.Volume = 0.2f;
        source.Pitch = 2f;
        source.SpatialBlend = 1f;
        source.Loop = true;
        source.MinDistance = 1f;
        source.Transform.Position = new Vector3(3, 1, 4);
        source.Clip = AudioClip.Create("beep", new float[100], 1, 1000);
        source.Play();
        // No frame is stepped between Play and Put, so the stopped state checked next comes from
        // Put.
        pool.Put(source);

        Assert.Equal((false, false, (AudioClip?)null, 1f, 1f, 0f, false, 20f, 100f, Vector3.Zero),
            (source.SceneObject.ActiveSelf, source.IsPlaying, source.Clip, source.Volume, source.Pitch, source.SpatialBlend,
                source.Loop, source.MinDistance, source.MaxDistance, source.Transform.Position));
        Assert.Equal(3, pool.Count);
    }
}
