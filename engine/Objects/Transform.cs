/*
 * Stores a node's pose as local position, rotation and scale, and derives world values on demand.
 * Pose writes end in MarkDirty, which flags the node and walks down its children; the next read of
 * LocalToWorldMatrix rebuilds the matrix, asking the parent for its own first. SetParent is the
 * route for moving a live node: it relinks parent and child lists, updates the scene's root list,
 * then has World recompute activation. The internal methods at the end relink without scene or
 * activation work, for component replacement, cloning and destruction. A parent link and the
 * matching child list entry must change together.
 */
using System.Numerics;

namespace Orbel;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered list of its children.
/// The frame is left-handed: x right, y up, z forward; rotations compose as parent * local.
/// </summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();

    /// <summary>
    /// Cached result of LocalToWorldMatrix, usable only while _worldDirty is false.
    /// </summary>
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    bool _worldDirty = true;

    /// <summary>Set whenever the world pose changes; whoever syncs to it (colliders, renderers) clears it.</summary>
    public bool HasChanged { get; set; } = true;

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Kept at unit length, because the matrix conversion and the rotation products expect a
        // unit quaternion.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The value is carried into the parent's space by its inverse matrix. Under an unrotated,
        // unscaled parent at (10,0,0), setting (12,0,0) stores a local (2,0,0).
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Composed up the parent chain from quaternions, not read from the matrix, so scale plays
        // no part. Normalising at each level keeps rounding error from growing.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        // Solves parent * local = value for local. The inverse has to stand on the left, since
        // quaternion products do not commute.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent with uneven scale introduces.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix: a point p in local space is at Vector3.Transform(p, LocalToWorldMatrix) in the world.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // With row vectors the leftmost factor acts first: scale, rotation, translation,
                // then the parent. With scale 2 and position (1,0,0), the local point (1,0,0)
                // becomes (2,0,0) and then (3,0,0).
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted afresh at each read. A zero scale on an axis leaves no inverse; identity is
    /// returned then, so points come back unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so length is kept. TransformVector applies scale as well, and neither
    /// applies translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The fields are written directly so that the subtree is marked once, not twice.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Quat.Euler(eulerDegrees);
        // The right-hand factor acts first: delta on the left turns about the world axes, delta on
        // the right about the object's own.
        if (inWorldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (direction.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(direction, worldUp);
    }

    public int SiblingIndex
    {
        // A root takes its index from the scene's root list, or 0 when it belongs to no scene.
        get => _parent?._children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;
        set
        {
            if (_parent is null) return;
            // Removed before the clamp, so the upper limit is the count without this child. In A,
            // B, C, setting A to 5 clamps to 2 and gives B, C, A; SetAsLastSibling relies on this.
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform itself, which lets SetParent refuse to parent a node
        // to itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Child by exact name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is followed, without backtracking: given two children
            // A, the path A/B looks for B only under the first.
            foreach (var child in current._children)
                if (child.SceneObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves the transform under a new parent; with worldPositionStays the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");

        // Read while the old links still stand, since the world pose and the scene are both
        // reached through the parent chain.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var formerScene = SceneObject.Scene;

        var live = SceneObject._live;
        _parent?._children.Remove(this);
        // For live objects the scene's root list follows parentage: a node leaves it on gaining a
        // parent and joins it on losing one, staying in its former scene.
        if (_parent is null && live) formerScene?.RemoveRoot(SceneObject);
        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        else if (live) (formerScene ?? Scenes.SceneForNewObjects).AddRoot(SceneObject);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            // Scale is divided per axis: a world scale of 2 under a parent scale of 4 stores 0.5.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        // Needed in both cases, since keeping the local pose moves the node in the world.
        // Activation must follow the relinking because it reads the new parent's flag.
        MarkDirty();
        World.RefreshActivation(SceneObject);
        OnParentChanged(worldPositionStays);
    }

    /// <summary>
    /// A parent flattened to about zero on an axis cannot be divided out, so the world value is
    /// stored as it is.
    /// </summary>
    static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    /// <summary>Hook for transforms whose layout depends on the parent (rect transforms).</summary>
    protected virtual void OnParentChanged(bool worldPositionStays) { }

    protected void MarkDirty()
    {
        // Both flags are tested because HasChanged may be cleared while the matrix is still
        // unread, and must then be raised again. When both are set, the children and the hook are
        // skipped, which keeps repeated writes cheap.
        if (_worldDirty && HasChanged) return;
        _worldDirty = true;
        HasChanged = true;
        foreach (var child in _children) child.MarkDirty();
        OnPoseChanged();
    }

    /// <summary>Hook for transforms that cache anything derived from the pose.</summary>
    protected virtual void OnPoseChanged() { }

    /// <summary>Takes over another transform's place in the hierarchy and its pose (when a rect transform replaces a plain one).</summary>
    internal virtual void CopyHierarchyFrom(Transform old)
    {
        // SceneObject.ReplaceTransform calls this before it assigns the new transform's
        // SceneObject, so an override must not use that here.
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        // Taking over the old transform's slot keeps the sibling order.
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        MarkDirty();
    }

    /// <summary>Copies pose values from the original when cloning; hierarchy links are rebuilt by the cloner.</summary>
    internal virtual void CopyPoseFrom(Transform original)
    {
        _localPosition = original._localPosition;
        _localRotation = original._localRotation;
        _localScale = original._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Links only: no cycle check, no removal from a former parent, no scene or activation update.
    /// The child must arrive without a parent.
    /// </summary>
    internal void AttachChildForClone(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// The node's own children stay linked below it. Parent reads null afterwards, so the caller
    /// must settle the scene's root list first.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
    }
}
