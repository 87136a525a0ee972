using System.Numerics;

namespace Orbel;

/// <summary>
/// The 3D stage (order 0): pending cube map captures first, then every enabled camera (and each disabled
/// camera asked to render once), render-texture cameras before screen cameras, each group by depth.
/// Each camera draws the renderers whose layer its culling mask includes and whose bounds touch its view;
/// screen cameras then draw the live debug lines. A steady frame allocates nothing here.
/// </summary>
public sealed class SceneRenderStage : IRenderStage
{
    readonly RenderList _list = new();
    readonly Plane[] _planes = new Plane[6];
    readonly List<Camera> _order = new();
    readonly List<(Camera Camera, (bool ToScreen, float Depth) Key)> _keys = new();
    // One pass refilled for every camera: devices read it between BeginPass and EndPass, and a recorder copies it.
    readonly RenderPass _pass = new();

    public int Order => 0;

    /// <summary>Adds the stage to the pipeline of the running host.</summary>
    public static SceneRenderStage Install()
    {
        var stage = new SceneRenderStage();
        RenderPipeline.Add(stage);
        return stage;
    }

    public void Render(IPlatformBackend backend)
    {
        var device = backend.GetDevice<ISceneDevice>();
        if (device is null)
        {
            SceneRendering.QueuedDraws.Clear();
            SceneRendering.QueuedInstanced.Clear();
            return;
        }
        var lighting = CaptureLighting();
        try
        {
            RenderCaptures(device, lighting);
            RenderCameras(device, lighting);
        }
        finally
        {
            SceneRendering.QueuedDraws.Clear();
            SceneRendering.QueuedInstanced.Clear();
        }
    }

    static LightingState CaptureLighting()
    {
        var sun = Light.Sun;
        return new LightingState(
            sun is not null,
            sun?.Transform.Forward ?? -Vector3.UnitY,
            sun?.Color ?? Color.Black,
            sun?.Intensity ?? 0f,
            RenderSettings.AmbientSkyColor, RenderSettings.AmbientGroundColor,
            RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance,
            RenderSettings.SkyTopColor, RenderSettings.SkyHorizonColor);
    }

    void RenderCameras(ISceneDevice device, LightingState lighting)
    {
        if (OrderChanged()) SortOrder();
        foreach (var camera in _order)
        {
            camera.RenderRequested = false;
            FillPass(_pass, camera, lighting);
            DrawPass(device, _pass, camera);
            try { camera.RaiseRendered(); }
            catch (Exception e) { EngineLog.Exception(e, $"Camera '{camera.Name}' rendered listener"); }
        }
    }

    static bool Renders(Camera camera) =>
        camera.IsActiveAndEnabled || (camera.RenderRequested && camera.IsAlive() && camera.SceneObject.IsLive);

    /// <summary>
    /// The cameras that render this frame, with what orders them, differ from the last frame's: checked without
    /// allocating, so the order is sorted again only when a camera comes, goes or changes its depth or target.
    /// </summary>
    bool OrderChanged()
    {
        var seen = 0;
        foreach (var camera in SceneRendering.Cameras)
        {
            if (!Renders(camera)) continue;
            if (seen >= _keys.Count || !ReferenceEquals(_keys[seen].Camera, camera) || _keys[seen].Key != KeyOf(camera)) return true;
            seen++;
        }
        return seen != _keys.Count;
    }

    static (bool ToScreen, float Depth) KeyOf(Camera camera) => (camera.TargetTexture is null, camera.Depth);

    /// <summary>Render-texture cameras before screen cameras, each group by depth; equal keys keep creation order.</summary>
    void SortOrder()
    {
        _keys.Clear();
        _order.Clear();
        foreach (var camera in SceneRendering.Cameras)
        {
            if (!Renders(camera)) continue;
            _keys.Add((camera, KeyOf(camera)));
            // A stable insertion: the few cameras of a scene need nothing faster, and it allocates nothing.
            var at = _order.Count;
            while (at > 0 && Compare(KeyOf(_order[at - 1]), KeyOf(camera)) > 0) at--;
            _order.Insert(at, camera);
        }
    }

    static int Compare((bool ToScreen, float Depth) a, (bool ToScreen, float Depth) b)
    {
        var group = a.ToScreen.CompareTo(b.ToScreen);
        return group != 0 ? group : a.Depth.CompareTo(b.Depth);
    }

    static void FillPass(RenderPass pass, Camera camera, LightingState lighting)
    {
        var target = camera.TargetTexture.IsAlive() ? camera.TargetTexture : null;
        pass.Camera = camera;
        pass.Name = camera.Name;
        pass.Target = target;
        pass.CubemapTarget = null;
        pass.Face = default;
        pass.PixelRect = camera.PixelRect;
        pass.TargetWidth = target?.Width ?? Display.Width;
        pass.TargetHeight = target?.Height ?? Display.Height;
        pass.ClearFlags = camera.ClearFlags;
        pass.BackgroundColor = camera.BackgroundColor;
        pass.CullingMask = camera.CullingMask;
        pass.View = camera.WorldToCameraMatrix;
        pass.Projection = camera.ProjectionMatrix;
        pass.CameraPosition = camera.Transform.Position;
        pass.CameraRotation = camera.Transform.Rotation;
        pass.FieldOfView = camera.FieldOfView;
        pass.Aspect = camera.Aspect;
        pass.NearClip = camera.NearClipPlane;
        pass.FarClip = camera.FarClipPlane;
        pass.Orthographic = camera.Orthographic;
        pass.OrthographicSize = camera.OrthographicSize;
        pass.Lighting = lighting;
    }

    void RenderCaptures(ISceneDevice device, LightingState lighting)
    {
        if (SceneRendering.PendingCaptures.Count == 0) return;
        var captures = SceneRendering.PendingCaptures.ToArray();
        SceneRendering.PendingCaptures.Clear();
        foreach (var capture in captures)
        {
            if (!capture.Cubemap.IsAlive()) continue;
            var size = capture.Cubemap.Size;
            for (var face = CubemapFace.PositiveX; face <= CubemapFace.NegativeZ; face++)
            {
                var rotation = FaceRotation(face);
                var pass = new RenderPass
                {
                    Name = $"Cubemap {face}",
                    CubemapTarget = capture.Cubemap,
                    Face = face,
                    PixelRect = new Rect(0, 0, size, size),
                    TargetWidth = size,
                    TargetHeight = size,
                    ClearFlags = capture.ClearFlags,
                    BackgroundColor = capture.Background,
                    CullingMask = capture.CullingMask,
                    View = Camera.ViewMatrix(capture.Position, rotation),
                    Projection = Camera.PerspectiveMatrix(90f, 1f, capture.Near, capture.Far),
                    CameraPosition = capture.Position,
                    CameraRotation = rotation,
                    FieldOfView = 90f,
                    Aspect = 1f,
                    NearClip = capture.Near,
                    FarClip = capture.Far,
                    Lighting = lighting,
                };
                DrawPass(device, pass, null);
            }
            capture.Cubemap.MarkCaptured();
        }
    }

    /// <summary>The view of each face: along its axis with +y up (the up and down faces keep +z, -z up).</summary>
    public static Quaternion FaceRotation(CubemapFace face) => face switch
    {
        CubemapFace.PositiveX => Quat.LookRotation(Vector3.UnitX, Vector3.UnitY),
        CubemapFace.NegativeX => Quat.LookRotation(-Vector3.UnitX, Vector3.UnitY),
        CubemapFace.PositiveY => Quat.LookRotation(Vector3.UnitY, -Vector3.UnitZ),
        CubemapFace.NegativeY => Quat.LookRotation(-Vector3.UnitY, Vector3.UnitZ),
        CubemapFace.PositiveZ => Quat.LookRotation(Vector3.UnitZ, Vector3.UnitY),
        _ => Quat.LookRotation(-Vector3.UnitZ, Vector3.UnitY),
    };

    void DrawPass(ISceneDevice device, RenderPass pass, Camera? camera)
    {
        _list.Begin(pass.CameraPosition);
        Frustum.CalculatePlanes(pass.ViewProjection, _planes);
        var mask = pass.CullingMask;
        var frame = Time.FrameCount;
        foreach (var renderer in SceneRendering.Renderers)
        {
            if (!renderer.IsActiveAndEnabled || (mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            if (!Frustum.TestPlanesAabb(_planes, renderer.Bounds)) continue;
            try { renderer.Collect(_list, pass); }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{renderer.GetType().Name} on '{renderer.Name}'");
                continue;
            }
            renderer.LastDrawnFrame = frame;
        }
        foreach (var (item, only) in SceneRendering.QueuedDraws)
            if ((only is null || only == camera) && (mask & (1 << item.Layer)) != 0 && item.Mesh.IsAlive() && item.Material.IsAlive())
                _list.Add(item);
        foreach (var (draw, only) in SceneRendering.QueuedInstanced)
            if ((only is null || only == camera) && (mask & (1 << draw.Layer)) != 0 && draw.Mesh.IsAlive() && draw.Material.IsAlive())
                _list.AddInstanced(draw);
        _list.Sort();
        device.BeginPass(pass);
        try
        {
            _list.Submit(device);
            // Development lines belong on the view the developer looks at, not in previews or reflections.
            if (camera is not null && pass.Target is null && DebugLines.Enabled)
            {
                var lines = DebugLines.Lines;
                if (lines.Count > 0) device.DrawLines(lines);
            }
        }
        finally { device.EndPass(); }
    }
}
