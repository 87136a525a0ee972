using System.Numerics;

namespace Orbel;

/// <summary>
/// A shape that ray and sphere casts can hit. It takes its layer from its object, joins the casts while it is
/// enabled on an active object, and follows its transform: the world shape is rebuilt whenever the transform's
/// world matrix or the collider's own parameters have changed since the last sync.
/// </summary>
public abstract class Collider : Behaviour
{
    Matrix4x4 _syncedMatrix;
    bool _shapeDirty = true;
    Vector3 _center;

    private protected Bounds _worldBounds;

    /// <summary>Where the shape sits in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>The layer of the owning object; casts filter on it with their layer mask.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The object this collider belongs to.</summary>
    public SceneObject Owner => SceneObject;

    /// <summary>The world box around the shape as of the last sync (unbounded shapes report a huge box).</summary>
    public Bounds WorldBounds
    {
        get
        {
            Sync();
            return _worldBounds;
        }
    }

    /// <summary>False for shapes without an extent (a plane), which every cast must test.</summary>
    internal virtual bool IsBounded => true;

    internal Bounds SyncedBounds => _worldBounds;

    private protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>Brings the world shape up to date with the transform.</summary>
    internal void Sync()
    {
        var matrix = Transform.LocalToWorldMatrix;
        if (!_shapeDirty && matrix == _syncedMatrix) return;
        _syncedMatrix = matrix;
        _shapeDirty = false;
        RebuildWorldShape();
    }

    private protected abstract void RebuildWorldShape();

    /// <summary>
    /// True when a sphere at centre with radius overlaps the shape (a radius of 0 asks whether the point is
    /// strictly inside), with the normal that leads out of the shape and the nearest surface point.
    /// </summary>
    internal abstract bool Overlap(Vector3 centre, float radius, Vector3 castDirection, out Vector3 normal, out Vector3 point);

    /// <summary>
    /// The first touch of a sphere moving from origin along the unit direction, for a start outside the shape:
    /// distance along the direction, surface normal and contact point on the surface.
    /// </summary>
    internal abstract bool Sweep(Vector3 origin, Vector3 direction, float radius, out float distance, out Vector3 normal, out Vector3 point);

    protected internal override void OnEnable() => Physics.Register(this);

    protected internal override void OnDisable() => Physics.Unregister(this);
}
