using System.Numerics;

namespace Orbel;

/// <summary>What a camera pass draws into and how it sees: a snapshot taken when the pass starts.</summary>
public sealed class RenderPass
{
    /// <summary>The camera this pass renders for (it may be destroyed by the time a cube map capture runs).</summary>
    public Camera? Camera { get; init; }

    public string Name { get; init; } = "";

    /// <summary>The render texture drawn into, or null for the screen (or for a cube map face).</summary>
    public RenderTexture? Target { get; init; }

    /// <summary>The cube map this pass fills one face of, or null.</summary>
    public Cubemap? CubemapTarget { get; init; }

    public CubemapFace Face { get; init; }

    /// <summary>Where in the target it draws, in pixels with y up from the bottom edge.</summary>
    public Rect PixelRect { get; init; }

    /// <summary>Size of the whole target (screen, texture or cube face) in pixels.</summary>
    public int TargetWidth { get; init; }
    public int TargetHeight { get; init; }

    public CameraClearFlags ClearFlags { get; init; }
    public Color BackgroundColor { get; init; }

    public int CullingMask { get; init; }

    /// <summary>World to camera space (engine frame: the camera looks along +z).</summary>
    public Matrix4x4 View { get; init; }

    /// <summary>Camera space to clip space, depth in [-w, w].</summary>
    public Matrix4x4 Projection { get; init; }

    public Matrix4x4 ViewProjection => View * Projection;

    public Vector3 CameraPosition { get; init; }
    public Quaternion CameraRotation { get; init; }
    public float FieldOfView { get; init; }
    public float Aspect { get; init; }
    public float NearClip { get; init; }
    public float FarClip { get; init; }
    public bool Orthographic { get; init; }
    public float OrthographicSize { get; init; }

    public LightingState Lighting { get; init; }
}
