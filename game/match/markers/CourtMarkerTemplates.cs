/*
 * Builds the home, stroke and waypoint markers in code and registers each builder under its path.
 * A builder makes a root object, hangs flat meshes with tinted materials under it, then adds the
 * renderer component and hands it the parts it drives. FlatRing and FlatDisc share the work of
 * laying shapes just above the ground. Register has to run before a marker can be made from its
 * path.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The home, stroke and waypoint markers: flat shapes lying just above the court lines.</summary>
public static class CourtMarkerTemplates
{
    public const string kHomeMarkerPath = CourtMarkerPaths.kHomeMarker;
    public const string kStrokeMarkerPath = CourtMarkerPaths.kStrokeMarker;
    public const string kWaypointMarkerPath = "Tennis/WaypointMarker";

    /// <summary>
    /// Height above the root; without it the flat shapes would lie in the plane of the court
    /// surface and could flicker against it.
    /// </summary>
    const float kLift = 0.025f;
    static readonly Color kStrokeColour = Color.FromBytes(204, 232, 46);

    public static void Register()
    {
        Templates.Register(kHomeMarkerPath, BuildHome);
        Templates.Register(kStrokeMarkerPath, BuildStroke);
        Templates.Register(kWaypointMarkerPath, BuildWaypoint);
    }

    static SceneObject BuildHome()
    {
        var root = new SceneObject("HomeMarker");
        var material = MarkerTint.Material("HomeMarker", 5);
        var ring = FlatRing("Ring", root.Transform, material, 0.42f, 0.04f);
        FlatDisc("Dot", root.Transform, material, 0.09f).SharedMaterial = material;
        root.AddComponent<HomeMarkerRenderer>()._renderer = ring;
        return root;
    }

    static SceneObject BuildStroke()
    {
        var root = new SceneObject("StrokeMarker");
        var ringMaterial = MarkerTint.Material("StrokeRing", 5);
        MarkerTint.Set(ringMaterial, kStrokeColour.WithAlpha(0.85f));
        var receiving = FlatRing("ReceivingMarker", root.Transform, ringMaterial, 0.7f, 0.05f);

        // The arrow lies along the anchor's +z; the anchor's z scale stretches it with the stroke's power.
        var anchor = new SceneObject("DirectionArrowAnchor");
        anchor.Transform.SetParent(root.Transform, false);
        // The offset of 6, against 5 for the ring, gives overlapping parts a fixed order, which
        // matters because these materials write no depth.
        var arrowMaterial = MarkerTint.Material("StrokeArrow", 6);
        MarkerTint.Set(arrowMaterial, kStrokeColour.WithAlpha(0.7f));
        var arrow = new SceneObject("DirectionArrow");
        arrow.Transform.SetParent(anchor.Transform, false);
        var shaft = MeshRenderer.Create("Shaft", PrimitiveMeshes.Box(0.16f, 0.01f, 2.6f), arrowMaterial, arrow.Transform);
        // A length of 2.6 centred on 2.0 runs from 0.7 to 3.3, so at full scale the shaft starts
        // at the ring's radius.
        shaft.Transform.LocalPosition = new Vector3(0f, kLift, 2.0f);
        // A flat diamond for the head, half of it past the shaft's end.
        var head = MeshRenderer.Create("Head", PrimitiveMeshes.Box(0.5f, 0.01f, 0.5f), arrowMaterial, arrow.Transform);
        // The centre sits on the shaft's far end. Turned by 45 degrees, the 0.5 square has a half
        // diagonal of about 0.35, which puts the tip near 3.65.
        head.Transform.LocalPosition = new Vector3(0f, kLift, 3.3f);
        head.Transform.LocalRotation = Quat.Euler(0f, 45f, 0f);

        // This anchor hangs from the root, not from the arrow's anchor, so turning and stretching
        // the arrow leaves the target ring alone.
        var targetAnchor = new SceneObject("PositionMarkerAnchor");
        targetAnchor.Transform.SetParent(root.Transform, false);
        var targetMaterial = MarkerTint.Material("StrokeTarget", 6);
        MarkerTint.Set(targetMaterial, Color.White.WithAlpha(0.9f));
        var target = FlatRing("PositionMarker", targetAnchor.Transform, targetMaterial, 0.45f, 0.06f);

        var marker = root.AddComponent<StrokeMarkerRenderer>();
        // The component does not look its parts up by name; one that is not handed over here is
        // skipped by its null checks.
        marker._receivingMarker = receiving;
        marker._directionArrow = shaft;
        marker._positionMarker = target;
        marker._directionArrowAnchor = anchor.Transform;
        marker._positionMarkerAnchor = targetAnchor.Transform;
        marker.arrowHead = head;
        return root;
    }

    static SceneObject BuildWaypoint()
    {
        var root = new SceneObject("WaypointMarker");
        var material = MarkerTint.Material("WaypointMarker", 5);
        var disc = FlatDisc("Disc", root.Transform, material, 0.6f);
        root.AddComponent<WaypointMarkerRenderer>()._renderer = disc;
        return root;
    }

    static MeshRenderer FlatRing(string name, Transform parent, Material material, float radius, float tube)
    {
        // The torus lies in xy; turned about x it lies flat on the court.
        var ring = MeshRenderer.Create(name, PrimitiveMeshes.Torus(radius, radius, tube, 48, 6), material, parent);
        ring.Transform.LocalPosition = new Vector3(0f, kLift, 0f);
        ring.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        // The torus's own z axis points up after the turn, so this flattens only the height: a
        // tube of 0.05 shrinks to 0.01 while the radius stays.
        ring.Transform.LocalScale = new Vector3(1f, 1f, 0.2f);
        return ring;
    }

    static MeshRenderer FlatDisc(string name, Transform parent, Material material, float radius)
    {
        var disc = MeshRenderer.Create(name, PrimitiveMeshes.Disc(radius, 40), material, parent);
        disc.Transform.LocalPosition = new Vector3(0f, kLift, 0f);
        return disc;
    }
}
