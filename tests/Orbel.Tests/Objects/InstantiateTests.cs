/*
 * Checks what EngineObject.Instantiate copies, remaps or shares when it clones a component or a
 * scene object. Each test builds a small hierarchy under a HeadlessHost, clones it and compares
 * clone with source by reference or by value. References into the cloned subtree must point at the
 * clone's own parts, while those leading outside stay shared. The last test clones within a scene
 * builder, where hooks have to wait until the builder is done.
 */
namespace Orbel.Tests;

public class InstantiateTests
{
    /// <summary>
    /// Counts calls per instance, which shows whose Hit a copied delegate really invokes.
    /// </summary>
    sealed class Target : Behaviour
    {
        public int Calls;
        public void Hit() => Calls++;
    }

    /// <summary>
    /// Holds references in the shapes a clone has to handle: plain fields, list, array, dictionary
    /// values and a delegate, next to simple values.
    /// </summary>
    sealed class Wiring : Behaviour
    {
        public Target? ChildTarget;
        public Transform? ChildTransform;
        public SceneObject? Outside;
        public Target? OutsideTarget;
        public List<Target> Targets = new();
        public Target[] TargetArray = Array.Empty<Target>();
        public Dictionary<string, SceneObject> ByName = new();
        public Action? OnHit;
        public int Number;
        public string Label = "";
    }

    [Fact]
    public void References_inside_the_clone_are_remapped_and_those_outside_are_shared()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var outsideTarget = outside.AddComponent<Target>();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var childTarget = child.AddComponent<Target>();
        var wiring = root.AddComponent<Wiring>();
        wiring.ChildTarget = childTarget;
        wiring.ChildTransform = child.Transform;
        wiring.Outside = outside;
        wiring.OutsideTarget = outsideTarget;
        wiring.Targets.AddRange(new[] { childTarget, outsideTarget });
        // The reverse order of the list above, so remapping must go element by element and keep
        // positions.
        wiring.TargetArray = new[] { outsideTarget, childTarget };
        wiring.ByName["child"] = child;
        wiring.OnHit = childTarget.Hit;
        wiring.OnHit += outsideTarget.Hit; // a runtime listener on something outside: not copied
        wiring.Number = 7;
        wiring.Label = "seven";

        // Cloning a component clones its whole object with the children, and returns the matching
        // component on the new object.
        var clone = EngineObject.Instantiate(wiring);
        var cloneChild = clone.Transform.GetChild(0).SceneObject;
        var cloneTarget = cloneChild.GetComponent<Target>()!;

        Assert.NotSame(child, cloneChild);
        Assert.Same(cloneTarget, clone.ChildTarget);
        Assert.Same(cloneChild.Transform, clone.ChildTransform);
        Assert.Same(outside, clone.Outside);
        Assert.Same(outsideTarget, clone.OutsideTarget);
        Assert.Equal(new[] { cloneTarget, outsideTarget }, clone.Targets);
        // The list itself must be new, or adding to the clone's list would change the source's.
        Assert.NotSame(wiring.Targets, clone.Targets);
        Assert.Equal(new[] { outsideTarget, cloneTarget }, clone.TargetArray);
        Assert.Same(cloneChild, clone.ByName["child"]);
        Assert.Equal((7, "seven"), (clone.Number, clone.Label));

        clone.OnHit!();
        // One call reaches the clone's target. The source's target stays at 0 because its handler
        // was rebound, and the outside target stays at 0 because its handler was dropped.
        Assert.Equal((1, 0, 0), (cloneTarget.Calls, childTarget.Calls, outsideTarget.Calls));
    }

    [Fact]
    public void A_live_child_used_as_a_template_is_cloned_with_its_state_and_its_own_subtree()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("list");
        var row = new SceneObject("row") { Layer = 5 };
        row.Transform.SetParent(parent.Transform);
        row.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(row.Transform);
        hidden.SetActive(false);
        var wiring = row.AddComponent<Wiring>();
        // Together with the layer, position and inactive child, this gives the source non-default
        // state that a freshly built object would not show.
        wiring.Enabled = false;

        var copy = EngineObject.Instantiate(row, parent.Transform);

        // The copy becomes a second child of the same parent and keeps the plain name, with no
        // suffix.
        Assert.Equal(new[] { "row", "row" }, parent.Transform.Children.Select(c => c.Name));
        Assert.Equal(5, copy.Layer);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.False(copy.Transform.Find("hidden")!.SceneObject.ActiveSelf);
        Assert.False(copy.GetComponent<Wiring>()!.Enabled);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void A_clone_made_inside_a_scene_builder_joins_the_scene_and_wakes_with_it()
    {
        Support.HookLog.Entries.Clear();
        using var host = new HeadlessHost(() =>
        {
            Templates.Register("Tennis/Ball", () =>
            {
                var ball = new SceneObject("Ball");
                ball.AddComponent<Support.HookLog>();
                return ball;
            });
            Scenes.Register("Boot", _ =>
            {
                var court = new SceneObject("court");
                EngineObject.Instantiate(Resources.Load<SceneObject>("Tennis/Ball")!, court.Transform);
                // Runs inside the builder, so it catches a clone that wakes before the scene is
                // complete.
                Assert.Empty(Support.HookLog.Entries);
            });
        });
        host.Step();

        // Each hook appears once, so the prototype added nothing to the log; only the clone woke.
        Assert.Equal(new[] { "Ball.create", "Ball.enable", "Ball.start", "Ball.update", "Ball.late" }, Support.HookLog.Hooks);
        Assert.NotNull(SceneObject.Find("court")!.Transform.Find("Ball"));
    }
}
