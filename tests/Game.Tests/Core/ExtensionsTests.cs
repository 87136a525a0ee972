using System.Numerics;
using Orbel;

namespace Game.Tests.Core;

public class ExtensionsTests
{
    [Fact]
    public void Clear_children_empties_the_node_at_once_and_destroys_the_children_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var node = new SceneObject("list").Transform;
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject("row" + i)).ToArray();
        foreach (var child in children) child.Transform.SetParent(node, false);

        node.ClearChildren();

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
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new Vector2(1, 1), rect.AnchorMin);
    }
}
