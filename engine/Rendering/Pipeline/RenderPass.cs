using System.Numerics;

namespace Orbel;

/// <summary>
/// What a camera pass draws into and how it sees: a snapshot taken when the pass starts. The stage refills one
/// pass for every camera; whoever keeps a pass past its end keeps a copy (<see cref="CopyFrom"/>).
/// </summary>
public sealed class RenderPass
{
    /// <summary>Makes this pass a copy of another without allocating.</summary>
    public void CopyFrom(RenderPass other)
    {
        Camera = other.Camera;
        Name = other.Name;
        Target = other.Target;
        CubemapTarget = other.CubemapTarget;
        Face = other.Face;
        PixelRect = other.PixelRect;
        TargetWidth = other.TargetWidth;
        TargetHeight = other.TargetHeight;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        CullingMask = other.CullingMask;
        View = other.View;
        Projection = other.Projection;
        CameraPosition = other.CameraPosition;
        CameraRotation = other.CameraRotation;
        FieldOfView = other.FieldOfView;
        Aspect = other.Aspect;
        NearClip = other.NearClip;
        FarClip = other.FarClip;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        Lighting = other.Lighting;
    }

    /// <summary>The camera this pass renders for (it may be destroyed by the time a cube map capture runs).</summary>
    public Camera? Camera { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>The render texture drawn into, or null for the screen (or for a cube map face).</summary>
    public RenderTexture? Target { get; internal set; }

    /// <summary>The cube map this pass fills one face of, or null.</summary>
    public Cubemap? CubemapTarget { get; internal set; }

    public CubemapFace Face { get; internal set; }

    /// <summary>Where in the target it draws, in pixels with y up from the bottom edge.</summary>
    public Rect PixelRect { get; internal set; }

    /// <summary>Size of the whole target (screen, texture or cube face) in pixels.</summary>
    public int TargetWidth { get; internal set; }
    public int TargetHeight { get; internal set; }

    public CameraClearMode ClearFlags { get; internal set; }
    public Color BackgroundColor { get; internal set; }

    public int CullingMask { get; internal set; }

    /// <summary>World to camera space (engine frame: the camera looks along +z).</summary>
    public Matrix4x4 View { get; internal set; }

    /// <summary>Camera space to clip space, depth in [-w, w].</summary>
    public Matrix4x4 Projection { get; internal set; }

    public Matrix4x4 ViewProjection => View * Projection;

    public Vector3 CameraPosition { get; internal set; }
    public Quaternion CameraRotation { get; internal set; }
    public float FieldOfView { get; internal set; }
    public float Aspect { get; internal set; }
    public float NearClip { get; internal set; }
    public float FarClip { get; internal set; }
    public bool Orthographic { get; internal set; }
    public float OrthographicSize { get; internal set; }

    public LightingState Lighting { get; internal set; }
}
