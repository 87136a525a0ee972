using System.Numerics;

namespace Orbel;

/// <summary>
/// A view of the scene from its transform: it looks along the transform's forward axis (+z) with +y up.
/// Screen points are pixels with y up from the bottom edge of the target; viewport points run 0..1 across
/// the camera's own rectangle, with z the distance in front of the camera in metres.
/// Enabled cameras draw every frame in depth order (render-texture cameras first); a disabled camera
/// draws only when asked with <see cref="Render"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    float _fieldOfView = 60f;
    float? _aspectOverride;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in metres when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearMode ClearFlags { get; set; } = CameraClearMode.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target the camera draws into, 0..1 with y up.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Marks the game's main camera (<see cref="Main"/>).</summary>
    public bool IsMainCamera { get; set; }

    /// <summary>Raised after the camera's pass was drawn (also for one-off renders).</summary>
    public event Action<Camera>? Rendered;

    internal bool RenderRequested { get; set; }

    /// <summary>
    /// The camera marked main that is enabled and active; without one, the first enabled camera drawing to
    /// the screen with the lowest depth; null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? fallback = null;
            foreach (var camera in SceneRendering.Cameras)
            {
                if (!camera.IsActiveAndEnabled) continue;
                if (camera.IsMainCamera) return camera;
                if (camera.TargetTexture is null && (fallback is null || camera.Depth < fallback.Depth)) fallback = camera;
            }
            return fallback;
        }
    }

    /// <summary>Every enabled, active camera in creation order.</summary>
    public static IReadOnlyList<Camera> AllCameras => SceneRendering.Cameras.Where(c => c.IsActiveAndEnabled).ToList();

    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));

    /// <summary>The camera's rectangle on its target, in pixels with y up.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Display.Width, h = TargetTexture?.Height ?? Display.Height;
            var r = Rect;
            var xMin = Math.Clamp(r.XMin, 0f, 1f) * w;
            var yMin = Math.Clamp(r.YMin, 0f, 1f) * h;
            var xMax = Math.Clamp(r.XMax, 0f, 1f) * w;
            var yMax = Math.Clamp(r.YMax, 0f, 1f) * h;
            return Rect.MinMax(xMin, yMin, MathF.Max(xMax, xMin + 1f), MathF.Max(yMax, yMin + 1f));
        }
    }

    /// <summary>Width over height of the view; follows the pixel rectangle unless set.</summary>
    public float Aspect
    {
        get => _aspectOverride ?? PixelRect.Width / PixelRect.Height;
        set => _aspectOverride = value > 0f ? value : null;
    }

    public void ResetAspect() => _aspectOverride = null;

    /// <summary>World to camera space: a rigid inverse of the camera's pose (scale is ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix => ViewMatrix(Transform.Position, Transform.Rotation);

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? OrthographicMatrix(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : PerspectiveMatrix(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    internal static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>Left-handed perspective (the view looks along +z) into clip space with depth in [-w, w].</summary>
    public static Matrix4x4 PerspectiveMatrix(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Quat.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public static Matrix4x4 OrthographicMatrix(float size, float aspect, float near, float far) => new(
        1f / (size * aspect), 0, 0, 0,
        0, 1f / size, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    // ----- conversions -----

    /// <summary>Viewport point of a world point: x, y 0..1 across the view, z the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>Screen pixel of a world point (y up), with z the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    /// <summary>The world point at a viewport position, z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCameraPoint(viewport.X, viewport.Y, viewport.Z);
        return Vector3.Transform(local, CameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    Vector3 ViewportToCameraPoint(float vx, float vy, float depth)
    {
        float nx = vx * 2f - 1f, ny = vy * 2f - 1f;
        if (Orthographic) return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth);
        var tan = MathF.Tan(FieldOfView * Quat.Deg2Rad * 0.5f);
        return new Vector3(nx * depth * tan * Aspect, ny * depth * tan, depth);
    }

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        if (Orthographic) return new Ray(near, Transform.Forward);
        var far = ViewportToWorldPoint(viewport with { Z = NearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    /// <summary>A ray from the near plane through a screen pixel (y up).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    // ----- drawing -----

    /// <summary>Draws this camera once in the next render, even while it is disabled.</summary>
    public void Render() => RenderRequested = true;

    /// <summary>
    /// Captures the surroundings from the camera's current position into the cube map (six 90-degree views).
    /// The camera's settings are taken now; the faces are drawn with the next frame's rendering.
    /// </summary>
    public void RenderToCubemap(Cubemap cubemap) => SceneRendering.RequestCubemap(this, cubemap);

    internal void RaiseRendered() => Rendered?.Invoke(this);

    protected internal override void OnCreate() => SceneRendering.Cameras.Add(this);

    protected internal override void OnDestroy() => SceneRendering.Cameras.Remove(this);
}
