/*
 * Covers helpers for transforms, matrices, number ranges, collections and enumeration comparers.
 * Tests that build scene objects open a HeadlessHost first and keep it until they end; Node
 * creates a named transform for them, under a parent if one is given. Where the outcome is random,
 * the shared RandomSource is seeded first so that a run repeats. Bad arguments such as an unknown
 * layer or an index out of range are expected as captured Logger errors, with the data left
 * unchanged.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Core;

public class ExtensionsTests
{
    [Fact]
    public void Clear_children_empties_the_node_at_once_and_destroys_the_children_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var node = new SceneObject("list").Transform;
        // ToArray fixes the three objects. A lazy query would create new ones on each pass, and
        // the final check would look at objects that were never in the list.
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject("row" + i)).ToArray();
        foreach (var child in children) child.Transform.SetParent(node, false);

        node.ClearChildren();

        // This is read before any Step, so the children must leave the parent within the call
        // itself; their destruction is checked only once a frame has run.
        Assert.Equal(0, node.ChildCount);
        host.Step();
        Assert.All(children, c => Assert.False(c.IsAlive()));
    }

    [Fact]
    public void Reset_clears_the_local_pose_and_a_rect_keeps_its_anchors_but_loses_its_anchored_offset()
    {
        using var host = new HeadlessHost();
        var plain = new SceneObject("plain").Transform;
        plain.LocalPosition = new Vector3(1, 2, 3);
        plain.LocalRotation = Quat.Euler(10, 20, 30);
        plain.LocalScale = new Vector3(3, 3, 3);
        var rect = new SceneObject("rect").AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(40, -20);

        plain.Reset();
        rect.Reset();

        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (plain.LocalPosition, plain.LocalRotation, plain.LocalScale));
        // The offset (40, -20) goes to zero while the anchors stay in the corner (1, 1), so a
        // reset rect sits exactly on its anchors.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new Vector2(1, 1), rect.AnchorMin);
    }

    static Transform Node(string name, Transform? parent = null)
    {
        var node = new SceneObject(name).Transform;
        if (parent is not null) node.SetParent(parent, false);
        return node;
    }

    /// <summary>
    /// "Hand" finds the direct child although another Hand under Arm comes earlier in depth-first
    /// order. "Finger" has no direct match, so Arm's subtree is searched before Leg's. "hand" fails
    /// because case counts here, and "root" because the starting node itself is not a candidate.
    /// </summary>
    [Theory]
    [InlineData("Hand", "root/Hand")]
    [InlineData("Finger", "root/Arm/Elbow/Finger")]
    [InlineData("hand", null)]
    [InlineData("root", null)]
    public void FindChildByName_prefers_direct_children_then_earlier_subtrees(string name, string? expected)
    {
        using var host = new HeadlessHost();
        var root = Node("root");
        var arm = Node("Arm", root);
        Node("Hand", Node("Elbow", arm));
        // This makes a second Elbow under Arm, so the search has to leave the first one
        // empty-handed before it finds Finger.
        Node("Finger", Node("Elbow", arm));
        Node("Hand", root);
        Node("Finger", Node("Leg", root));

        var found = Korvel.Util.FindChildByName(root, name);

        Assert.Equal(expected, found?.GetHierarchyName());
        Assert.Equal("root/Hand", Korvel.Util.FindChildByNameIgnoreCase(root, "HAND")!.GetHierarchyName());
    }

    [Fact]
    public void Clearing_all_but_one_child_keeps_that_child_where_it_stood()
    {
        using var host = new HeadlessHost();
        var list = Node("list");
        // The parent stands away from the origin so that a wrong local or world position would
        // show: 5 + 1 puts the kept child at x = 6, with y and z unchanged.
        list.Position = new Vector3(5, 0, 0);
        var keep = Node("keep", list);
        keep.LocalPosition = new Vector3(1, 2, 3);
        Node("row", list);
        var panel = new SceneObject("panel").AddComponent<RectTransform>();
        var header = new SceneObject("header").AddComponent<RectTransform>();
        header.SetParent(panel, false);
        header.AnchoredPosition = new Vector2(10, -30);
        Node("item", panel);

        list.ClearChildrenExclude(keep);
        panel.ClearChildrenExclude(header);

        // Single proves two things: the other child is gone and the excluded one was not replaced.
        Assert.Same(keep, Assert.Single(list.Children));
        Assert.Equal(new Vector3(6, 2, 3), keep.Position);
        Assert.Same(header, Assert.Single(panel.Children));
        Assert.Equal(new Vector2(10, -30), header.AnchoredPosition);
    }

    [Fact]
    public void Layers_are_set_down_the_whole_tree_by_number_or_by_name()
    {
        using var host = new HeadlessHost();
        Layers.SetName(20, "ModelView");
        var model = Node("model");
        var grandchild = Node("hand", Node("arm", model));
        using var log = Logger.Capture();

        model.SetLayerRecursive(20);
        Assert.Equal(20, grandchild.SceneObject.Layer);
        model.SetLayerRecursive("Default");
        Assert.Equal(0, grandchild.SceneObject.Layer);
        // An unknown name logs an error and leaves the layers alone. The null transform on the
        // next line must do nothing and log nothing, since the log is expected to hold just the
        // one error.
        model.SetLayerRecursive("Nowhere");
        ((Transform?)null).SetLayerRecursive("ModelView");

        Assert.Equal(0, grandchild.SceneObject.Layer);
        Assert.Equal(new[] { "No layer is named Nowhere" }, log.Errors);
    }

    [Fact]
    public void A_pose_matrix_gives_back_its_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var rotation = Quat.Euler(10, 70, -20);
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation. In another order the parts could not be read back as
        // they were put in.
        var trs = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(1, 2, 3);
        var node = Node("node");

        node.SetTRS(trs);
        var copy = Node("copy");
        copy.Copy(node);

        Assert.Equal(new Vector3(1, 2, 3), trs.GetPosition());
        Assert.True(Vector3.Distance(new Vector3(2, 3, 4), trs.GetScale()) < 1e-4f);
        // The rotation is read from the copy, so this one check covers both SetTRS and Copy.
        Assert.True(Quat.Angle(rotation, copy.LocalRotation) < 0.01f);
        // The direction is the rotated Z axis with its scale still in it, so its length here is 4
        // and not 1.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, rotation) * 4, trs.GetDirection()) < 1e-4f);
        // With a Z scale of 0 the matrix has no Z axis to take a rotation from, and the answer
        // falls back to identity.
        Assert.Equal(Quaternion.Identity, Matrix4x4.CreateScale(1, 1, 0).GetRotation());
        Assert.Equal((new Vector2(1, 3), new Vector3(1, 0, 3)), (new Vector3(1, 2, 3).GetXZ2(), new Vector3(1, 2, 3).GetXZ3()));
    }

    /// <summary>
    /// The upper bound is excluded: in 10 to 20, the value 20 wraps to 10 and 25 to 15. Values
    /// below come in from the top, so 5 gives 15, and -1 in 0 to 10 gives 9. An empty range such as
    /// 5 to 5 gives its minimum.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 20, 10)]
    [InlineData(10, 10, 20, 10)]
    [InlineData(25, 10, 20, 15)]
    [InlineData(5, 10, 20, 15)]
    [InlineData(0, 10, 20, 10)]
    [InlineData(-1, 0, 10, 9)]
    [InlineData(7, 5, 5, 5)]
    public void Wrap_brings_values_into_the_half_open_range(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, Extensions.Wrap(value, min, max));
        Assert.Equal(expected, Extensions.Wrap((float)value, min, max), 4);
    }

    [Fact]
    public void Shuffle_and_ToDictionary_keep_their_own_in_place_and_replacing_meaning_over_the_runtimes()
    {
        using var host = new HeadlessHost();
        // The fixed seed keeps the NotEqual checks below from failing now and then on a shuffle
        // that happens to change nothing.
        RandomSource.Shared.Seed(7);
        var players = Enumerable.Range(0, 30).ToList();
        var seeds = Enumerable.Range(0, 30).ToArray();

        var shuffled = players.Shuffle();
        // The return value is ignored, so the array itself must be reordered; a method giving a
        // new sequence would leave seeds sorted.
        seeds.Shuffle();

        Assert.Same(players, shuffled);
        Assert.NotEqual(Enumerable.Range(0, 30), players);
        Assert.NotEqual(Enumerable.Range(0, 30), seeds);
        Assert.Equal(Enumerable.Range(0, 30), players.Order());
        // "anna" and "alma" share the key 'a', and the later one replaces the earlier. The
        // runtime's own ToDictionary would throw on the repeated key.
        var byInitial = new List<string> { "anna", "bea", "alma" }.ToDictionary(name => name[0]);
        Assert.Equal(new Dictionary<char, string> { ['a'] = "alma", ['b'] = "bea" }, byInitial);
        Assert.True(new string?[] { null, "x" }.Contains("x"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_fewer_than_two_elements_changes_nothing(int count)
    {
        var list = Enumerable.Repeat("only", count).ToList();
        Assert.Equal(Enumerable.Repeat("only", count), list.Shuffle());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    [InlineData(-1, 1)]
    public void Swapping_outside_the_list_is_logged_and_changes_nothing(int a, int b)
    {
        var list = new List<int> { 1, 2, 3 };
        using var log = Logger.Capture();

        // An index equal to the count is refused just like a negative one, in either position.
        list.SwapIndexes(a, b);

        Assert.Equal(new[] { 1, 2, 3 }, list);
        Assert.Equal(new[] { "Count is lower than indexes" }, log.Errors);
        list.SwapIndexes(0, 2);
        Assert.Equal(new[] { 3, 2, 1 }, list);
    }

    [Fact]
    public void Random_picks_are_distinct_and_drawn_from_the_whole_collection()
    {
        using var host = new HeadlessHost();
        RandomSource.Shared.Seed(3);
        var map = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };
        var list = Enumerable.Range(0, 10).ToList();

        // Asking for 5 of 3 keys gives all three once each. The results are sorted before
        // comparing because the picks come in random order.
        Assert.Equal(new[] { "a", "b", "c" }, map.GetRandomKeys(5).Order());
        Assert.Equal(new[] { 1, 2, 3 }, map.GetRandomValues(3).Order());
        Assert.Empty(map.GetRandomKeys(0));
        var groups = Enumerable.Range(0, 20).Select(_ => list.GetRandomGroup(2)).ToList();
        Assert.All(groups, g => Assert.Equal(2, g.Distinct().Count()));
        // If the picks always came from the front, all twenty groups would hold just 0 and 1; one
        // larger number shows that the rest of the list is reached.
        Assert.Contains(groups, g => g.Any(i => i >= 2));
        Assert.Equal(3, list.ToArray().GetRandomGroup(3).Count);
    }

    [Fact]
    public void Collection_copies_keep_order_and_casts_leave_gaps_for_other_types()
    {
        var map = new Dictionary<string, object> { ["one"] = "1", ["two"] = 2 };
        using var log = Logger.Capture();

        Assert.Equal(new[] { "one", "two" }, map.ToKeysArray());
        Assert.Equal(new object[] { "1", 2 }, map.ToValuesArray());
        // The int 2 is not a string, so its key stays with a null value instead of being dropped
        // or raising an exception.
        Assert.Equal(new Dictionary<string, string?> { ["one"] = "1", ["two"] = null }, map.CastValues<string, object, string>());
        Assert.Equal(new[] { 1, 2, 3 }, new[] { 1 }.BuildArray(new[] { 2, 3 }));
        Assert.Equal(0, typeof(int).GetDefaultValue());
        // Null is the right default for string, but an error is logged on the way to it, and the
        // int call before it logs none.
        Assert.Null(typeof(string).GetDefaultValue());
        Assert.StartsWith("Failed to get default type of System.String : ", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_rectangle_measures_its_centre_and_size_and_first_children_give_their_components()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("panel").AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(100, 50);
        panel.Position = new Vector3(300, 200, 0);
        var button = new SceneObject("button").AddComponent<RectTransform>();
        button.SetParent(panel, false);
        Node("label", panel);
        new SceneObject("deep").AddComponent<RectTransform>().SetParent(button, false);

        // The first two numbers equal the panel's Position, so the rectangle is given by its
        // centre, not by a corner.
        Assert.Equal(new Rect(300, 200, 100, 50), panel.GetWorldRect());
        Assert.Equal(new Rect(0, 0, 100, 50), panel.GetLocalRect());
        // The label has no RectTransform and "deep" is a grandchild, so the button alone is left;
        // the panel itself is not counted either.
        Assert.Equal(new[] { button }, panel.GetComponentsInFirstChildren<RectTransform>());
    }

    [Fact]
    public void Enumeration_comparers_match_equal_values_and_hash_them_by_value()
    {
        var shots = new Dictionary<DisposalType, int>(new EquatableDisposalType()) { [DisposalType.Lob] = 1 };
        var courts = new Dictionary<CourtType, int>(new Korvel.EquatableEnumRef<CourtType>()) { [CourtType.Clay] = 2 };

        // Lob has the value 256, so a key cast from the number finds the same entry.
        Assert.Equal(1, shots[(DisposalType)256]);
        Assert.Equal((int)DisposalType.Lob, new EquatableDisposalType().GetHashCode(DisposalType.Lob));
        Assert.Equal(2, courts[CourtType.Clay]);
        Assert.False(courts.ContainsKey(CourtType.None));
        Assert.Equal(new Vector2Int(1, 2), new Vector2Int(1, 2));
    }
}
