using System.Numerics;
using Orbel;

/// <summary>Operations on scene-graph nodes shared across the game.</summary>
public static class Extensions
{
    /// <summary>Destroys every child's object (at the end of the frame) and detaches them all now, so the node is empty at once.</summary>
    public static void ClearChildren(this Transform node)
    {
        for (var i = 0; i < node.ChildCount; i++) EngineObject.Destroy(node.GetChild(i).SceneObject);
        for (var i = node.ChildCount - 1; i >= 0; i--) node.GetChild(i).SetParent(null, true);
    }

    /// <summary>Local pose back to identity; a UI rectangle's anchored position stands in for its local position.</summary>
    public static void Reset(this Transform node)
    {
        if (node is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        else node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
    }
}
