using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The serve-target marker: a ring lying on the court and an arrow above it pointing down at the spot.</summary>
public static class ServeMarkerTemplate
{
    public const string kPath = CourtMarkerPaths.kServeMarker;

    public static void Register() => Templates.Register(kPath, Build);

    static SceneObject Build()
    {
        var root = new SceneObject("ServeMarker");
        var material = new Material(MaterialShader.Unlit, "ServeMarker")
        {
            Color = Color.White,
            Blend = BlendMode.Alpha,
            DepthWrite = false,
            DoubleSided = true,
            RenderQueueOffset = 6,
        };

        // The torus lies in xy; turned about x it lies flat, just above the lines.
        var ring = MeshRenderer.Create("Ring", PrimitiveMeshes.Torus(0.3f, 0.3f, 0.025f, 40, 6), material, root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ring.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);

        var arrow = new SceneObject("Arrow");
        arrow.Transform.SetParent(root.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var tip = MeshRenderer.Create("ArrowHead", PrimitiveMeshes.Cone(0f, 0.11f, 0.2f, 16), material, arrow.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var shaft = MeshRenderer.Create("ArrowShaft", PrimitiveMeshes.Cylinder(0.035f, 0.18f, 12), material, arrow.Transform);
        shaft.Transform.LocalPosition = new Vector3(0f, 0.29f, 0f);

        var marker = root.AddComponent<ServeMarkerRenderer>();
        marker.markerRenderer = ring;
        marker.arrow = arrow;
        marker.arrowRenderers = new[] { tip, shaft };
        return root;
    }
}
