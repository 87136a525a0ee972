using System.Numerics;

namespace Orbel;

/// <summary>
/// Something a camera draws: it has materials and world bounds, and adds its draws to a pass. Renderers
/// take part while enabled and active; a camera draws them when its culling mask includes their object's
/// layer and their bounds touch its view.
/// </summary>
public abstract class Renderer : Behaviour
{
    Material?[] _sharedMaterials = Array.Empty<Material?>();
    bool[] _ownsMaterial = Array.Empty<bool>();

    /// <summary>The first material, shared with whoever else uses it.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set => SharedMaterials = value is null ? Array.Empty<Material?>() : new Material?[] { value };
    }

    /// <summary>One material per sub-mesh (the last one repeats for further sub-meshes).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            ReleaseOwnedMaterials();
            _sharedMaterials = (Material?[])(value ?? Array.Empty<Material?>()).Clone();
            _ownsMaterial = new bool[_sharedMaterials.Length];
        }
    }

    /// <summary>
    /// This renderer's own copy of the first material, made on first access, so changing it leaves other
    /// renderers alone. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get => InstanceAt(0);
        set
        {
            if (_sharedMaterials.Length == 0) SharedMaterial = value;
            else _sharedMaterials[0] = value;
        }
    }

    /// <summary>Own copies of every material (made on first access).</summary>
    public Material[] Materials
    {
        get
        {
            var list = new Material[Math.Max(1, _sharedMaterials.Length)];
            for (var i = 0; i < list.Length; i++) list[i] = InstanceAt(i);
            return list;
        }
    }

    Material InstanceAt(int index)
    {
        if (_sharedMaterials.Length <= index)
        {
            Array.Resize(ref _sharedMaterials, index + 1);
            Array.Resize(ref _ownsMaterial, index + 1);
        }
        if (!_ownsMaterial[index] || _sharedMaterials[index] is null)
        {
            var source = _sharedMaterials[index];
            _sharedMaterials[index] = source is null ? new Material { Name = "Default (Instance)" } : new Material(source) { Name = source.Name + " (Instance)" };
            _ownsMaterial[index] = true;
        }
        return _sharedMaterials[index]!;
    }

    /// <summary>The material used for a sub-mesh, or null when the renderer has none.</summary>
    public Material? MaterialForSubMesh(int subMesh)
    {
        if (_sharedMaterials.Length == 0) return null;
        var m = _sharedMaterials[Math.Min(subMesh, _sharedMaterials.Length - 1)];
        return m.IsAlive() ? m : null;
    }

    /// <summary>Bounds in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The frame number in which a camera last drew this renderer, or -1.</summary>
    public int LastDrawnFrame { get; internal set; } = -1;

    /// <summary>Whether any camera drew it in the last rendered frame.</summary>
    public bool IsVisible => LastDrawnFrame >= 0 && LastDrawnFrame >= Time.FrameCount - 1;

    /// <summary>Adds this renderer's draws to a camera pass.</summary>
    protected internal abstract void Collect(RenderList list, RenderPass pass);

    protected internal override void OnEnable() => SceneRendering.Renderers.Add(this);

    protected internal override void OnDisable() => SceneRendering.Renderers.Remove(this);

    protected internal override void OnDestroy() => ReleaseOwnedMaterials();

    void ReleaseOwnedMaterials()
    {
        for (var i = 0; i < _ownsMaterial.Length; i++)
            if (_ownsMaterial[i] && _sharedMaterials[i] is { } owned)
            {
                EngineObject.DestroyImmediate(owned);
                _ownsMaterial[i] = false;
            }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // A clone starts out sharing the original's materials; its own copies are made when it asks for them.
        _ownsMaterial = new bool[_sharedMaterials.Length];
    }

    /// <summary>The world box around a local box under a matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform(local.Center, localToWorld);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * e.X + MathF.Abs(localToWorld.M21) * e.Y + MathF.Abs(localToWorld.M31) * e.Z,
            MathF.Abs(localToWorld.M12) * e.X + MathF.Abs(localToWorld.M22) * e.Y + MathF.Abs(localToWorld.M32) * e.Z,
            MathF.Abs(localToWorld.M13) * e.X + MathF.Abs(localToWorld.M23) * e.Y + MathF.Abs(localToWorld.M33) * e.Z);
        return new Bounds(centre, extents * 2f);
    }
}
