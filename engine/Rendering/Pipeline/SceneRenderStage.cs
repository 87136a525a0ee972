using System.Numerics;

namespace Orbel;

/// <summary>
/// The 3D stage (order 0): pending cube map captures first, then every enabled camera (and each disabled
/// camera asked to render once), render-texture cameras before screen cameras, each group by depth.
/// Each camera draws the renderers whose layer its culling mask includes and whose bounds touch its view;
/// screen cameras then draw the live debug lines.
/// </summary>
public sealed class SceneRenderStage : IRenderStage
{
    readonly RenderList _list = new();
    readonly Plane[] _planes = new Plane[6];
    readonly List<Camera> _order = new();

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
        _order.Clear();
        foreach (var camera in SceneRendering.Cameras)
            if (camera.IsActiveAndEnabled || (camera.RenderRequested && camera.IsAlive() && camera.SceneObject.IsLive))
                _order.Add(camera);
        // Stable: equal keys keep creation order.
        var sorted = _order.Select((c, i) => (c, i))
            .OrderBy(p => p.c.TargetTexture is null ? 1 : 0).ThenBy(p => p.c.Depth).ThenBy(p => p.i)
            .Select(p => p.c).ToArray();
        foreach (var camera in sorted)
        {
            camera.RenderRequested = false;
            var pass = PassFor(camera, lighting);
            DrawPass(device, pass, camera);
            try { camera.RaiseRendered(); }
            catch (Exception e) { EngineLog.Exception(e, $"Camera '{camera.Name}' rendered listener"); }
        }
    }

    static RenderPass PassFor(Camera camera, LightingState lighting)
    {
        var target = camera.TargetTexture.IsAlive() ? camera.TargetTexture : null;
        return new RenderPass
        {
            Camera = camera,
            Name = camera.Name,
            Target = target,
            PixelRect = camera.PixelRect,
            TargetWidth = target?.Width ?? Display.Width,
            TargetHeight = target?.Height ?? Display.Height,
            ClearFlags = camera.ClearFlags,
            BackgroundColor = camera.BackgroundColor,
            CullingMask = camera.CullingMask,
            View = camera.WorldToCameraMatrix,
            Projection = camera.ProjectionMatrix,
            CameraPosition = camera.Transform.Position,
            CameraRotation = camera.Transform.Rotation,
            FieldOfView = camera.FieldOfView,
            Aspect = camera.Aspect,
            NearClip = camera.NearClipPlane,
            FarClip = camera.FarClipPlane,
            Orthographic = camera.Orthographic,
            OrthographicSize = camera.OrthographicSize,
            Lighting = lighting,
        };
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
