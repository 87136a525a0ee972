using System.Collections;
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The one scene camera of the whole application, kept across scene changes: placed at once by jumps, moved over
/// time along an easing curve (one movement at a time, on the camera's own object), the projection of world
/// points to the screen, and the maker of cube maps for reflective scenery.
/// </summary>
public class CameraManager : OrbelSingleton<CameraManager>
{
    /// <summary>A captured camera pose with its field of view.</summary>
    public class ReturnState
    {
        public float fov;
        public Vector3 position;
        public Vector3 eulers;
    }

    public const string kResourcePath = "Managers/CameraManager";
    public const float kdefaultFov = 18.4f;
    public const Ease kdefaultEase = Ease.InOutCirc;

    Routine? _curMovement;
    Camera? _myCam;

    /// <summary>The manager's object template: the main camera, drawing everything but the preview and interface layers.</summary>
    public static SceneObject BuildTemplate()
    {
        var obj = new SceneObject("CameraManager");
        var camera = obj.AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = kdefaultFov;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 500f;
        RenderTextureCam.ExcludePreviewLayer(camera);
        // Models shown inside the interface (the tournament trophy) are filmed by their own cameras.
        camera.CullingMask &= ~(1 << ScreenTournamentComplete.kLayerUi);
        obj.AddComponent<AudioListener>();
        obj.AddComponent<CameraManager>();
        return obj;
    }

    public Camera? Camera => _myCam;

    protected override void Load() => _myCam = GetComponent<Camera>();

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    /// <summary>Places the camera at once; a movement in progress is dropped.</summary>
    public void JumpTo_PosEul(Vector3 position, Vector3 eulers, float fov)
    {
        StopMovement();
        Transform.Position = position;
        Transform.EulerAngles = eulers;
        if (_myCam is not null) _myCam.FieldOfView = CheckFov(fov);
    }

    /// <summary>Places the camera at once looking along a direction; a zero direction keeps the rotation.</summary>
    public void JumpTo_PosDir(Vector3 position, Vector3 direction, float fov)
    {
        StopMovement();
        Transform.Position = position;
        if (direction != Vector3.Zero) Transform.Rotation = Quat.LookRotation(direction);
        if (_myCam is not null) _myCam.FieldOfView = CheckFov(fov);
    }

    public ReturnState GetCurState() => new()
    {
        fov = _myCam?.FieldOfView ?? kdefaultFov,
        position = Transform.Position,
        eulers = Transform.EulerAngles,
    };

    public void JumpTo_State(ReturnState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        JumpTo_PosEul(state.position, state.eulers, state.fov);
    }

    /// <summary>The screen point (pixels, y up) of a world point, seen by the scene camera.</summary>
    public Vector2 WorldToScreenPoint(Vector3 worldPoint)
    {
        if (_myCam is null) return Vector2.Zero;
        var screen = _myCam.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    public Routine Do_MoveTo_PosEuler(float moveSpeed, Vector3 position, Vector3 eulers, float fov, Ease easeType,
        Action? onDone, bool unscaled) =>
        StartMovement(MoveTo_PosEuler(moveSpeed, position, eulers, fov, easeType, onDone, unscaled));

    /// <summary>
    /// A movement to a pose at moveSpeed metres per second: the position follows the curve unclamped (an
    /// overshooting curve overshoots), the rotation blends with the curve clamped; equal positions end at once.
    /// </summary>
    public IEnumerator MoveTo_PosEuler(float moveSpeed, Vector3 position, Vector3 eulers, float fov, Ease easeType,
        Action? onDone, bool unscaled)
    {
        var targetFov = CheckFov(fov);
        var startFov = CheckFov(_myCam?.FieldOfView ?? kdefaultFov);
        var startPos = Transform.Position;
        var startRot = Transform.Rotation;
        var targetRot = Quat.Euler(eulers);
        var duration = moveSpeed > 0f ? Vector3.Distance(startPos, position) / moveSpeed : 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var e = Easing.Evaluate(easeType, elapsed / duration);
            Transform.Position = startPos + (position - startPos) * e;
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRot, targetRot, Mathx.Clamp01(e)));
            if (_myCam is not null) _myCam.FieldOfView = CheckFov(startFov + (targetFov - startFov) * e);
            yield return null;
            elapsed += unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        }
        onDone?.Invoke();
        Transform.Position = position;
        Transform.EulerAngles = eulers;
        if (_myCam is not null) _myCam.FieldOfView = targetFov;
        _curMovement = null;
    }

    public Routine Do_MoveTo_PosDir(float moveSpeed, Vector3 position, Vector3 direction, float fov, Ease easeType, bool unscaled) =>
        StartMovement(MoveTo_PosDir(moveSpeed, position, direction, fov, easeType, unscaled));

    /// <summary>As <see cref="MoveTo_PosEuler"/>, blending the forward direction, everything clamped.</summary>
    public IEnumerator MoveTo_PosDir(float moveSpeed, Vector3 position, Vector3 direction, float fov, Ease easeType, bool unscaled)
    {
        var targetFov = CheckFov(fov);
        var startFov = CheckFov(_myCam?.FieldOfView ?? kdefaultFov);
        var startPos = Transform.Position;
        var startDir = Transform.Forward;
        var duration = moveSpeed > 0f ? Vector3.Distance(startPos, position) / moveSpeed : 0f;
        for (var elapsed = 0f; elapsed < duration; elapsed += unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime)
        {
            var e = Mathx.Clamp01(Easing.Evaluate(easeType, elapsed / duration));
            Transform.Position = Vector3.Lerp(startPos, position, e);
            var forward = Vector3.Lerp(startDir, direction, e);
            if (forward != Vector3.Zero) Transform.Rotation = Quat.LookRotation(forward);
            if (_myCam is not null) _myCam.FieldOfView = CheckFov(Mathx.Lerp(startFov, targetFov, e));
            yield return null;
        }
        Transform.Position = position;
        if (direction != Vector3.Zero) Transform.Rotation = Quat.LookRotation(direction);
        if (_myCam is not null) _myCam.FieldOfView = targetFov;
        _curMovement = null;
    }

    public Routine Do_TrackTarget(Transform target, Vector3 posOffset, Vector3 lookOffset, float moveSpeed, float turnSpeed,
        float fov, bool unscaled, bool instant, bool freezeX, bool freezeY, bool freezeZ) =>
        StartMovement(TrackTarget(target, posOffset, lookOffset, moveSpeed, turnSpeed, fov, unscaled, instant, freezeX, freezeY, freezeZ));

    /// <summary>Follows a transform until it is destroyed; frozen axes keep the target's starting coordinates.</summary>
    public IEnumerator TrackTarget(Transform target, Vector3 posOffset, Vector3 lookOffset, float moveSpeed, float turnSpeed,
        float fov, bool unscaled, bool instant, bool freezeX, bool freezeY, bool freezeZ)
    {
        if (_myCam is not null) _myCam.FieldOfView = fov;
        var start = target.Position;
        Vector3 Anchor()
        {
            var p = target.Position;
            return new Vector3(freezeX ? start.X : p.X, freezeY ? start.Y : p.Y, freezeZ ? start.Z : p.Z);
        }
        if (instant)
        {
            Transform.Position = Anchor() + posOffset;
            LookAtPoint(Anchor() + lookOffset, 1f);
        }
        while (target.IsAlive())
        {
            var dt = unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            Transform.Position = Vector3.Lerp(Transform.Position, Anchor() + posOffset, Mathx.Clamp01(moveSpeed * dt));
            LookAtPoint(Anchor() + lookOffset, Mathx.Clamp01(turnSpeed * dt));
            yield return null;
        }
        _curMovement = null;
    }

    public Routine Do_PanTarget_PosPos(float duration, Vector3 fromPos, Vector3 toPos, Vector3 target, bool maintainDistance,
        float fov, Ease easeType, bool unscaled) =>
        StartMovement(PanTarget_PosPos(duration, fromPos, toPos, target, maintainDistance, fov, easeType, unscaled));

    /// <summary>A pan from one point to another over a time, always looking at the target point.</summary>
    public IEnumerator PanTarget_PosPos(float duration, Vector3 fromPos, Vector3 toPos, Vector3 target, bool maintainDistance,
        float fov, Ease easeType, bool unscaled)
    {
        var startFov = CheckFov(_myCam?.FieldOfView ?? kdefaultFov);
        var startDistance = Vector3.Distance(fromPos, target);
        var endDistance = Vector3.Distance(toPos, target);
        Transform.Position = fromPos;
        LookAtPoint(target, 1f);
        for (var elapsed = 0f; elapsed < duration; elapsed += unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime)
        {
            var e = Easing.Evaluate(easeType, elapsed / duration);
            var position = Vector3.Lerp(fromPos, toPos, e);
            if (maintainDistance && position != target)
                position = target + Vector3.Normalize(position - target) * Mathx.Lerp(startDistance, endDistance, e);
            Transform.Position = position;
            LookAtPoint(target, 1f);
            if (_myCam is not null) _myCam.FieldOfView = CheckFov(Mathx.Lerp(startFov, fov, e));
            yield return null;
        }
        Transform.Position = toPos;
        LookAtPoint(target, 1f);
        if (_myCam is not null) _myCam.FieldOfView = CheckFov(fov);
        _curMovement = null;
    }

    void LookAtPoint(Vector3 point, float fraction)
    {
        var towards = point - Transform.Position;
        if (towards == Vector3.Zero) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quat.LookRotation(towards), fraction);
    }

    /// <summary>Six planes named "Plane 0" to "Plane 5" on the camera's frustum planes, to look at in a scene.</summary>
    public SceneObject[] DrawPlanes()
    {
        if (_myCam is null) return Array.Empty<SceneObject>();
        var planes = Frustum.CalculatePlanes(_myCam);
        var objects = new SceneObject[planes.Length];
        for (var i = 0; i < planes.Length; i++)
        {
            var plane = MeshRenderer.Create("Plane " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                PrimitiveMeshes.Quad(10f, 10f), new Material(MaterialShader.Unlit) { Color = Color.White.WithAlpha(0.3f), Blend = BlendMode.Alpha }, null).SceneObject;
            plane.Transform.Position = -planes[i].Normal * planes[i].D;
            plane.Transform.Rotation = Quat.LookRotation(planes[i].Normal);
            objects[i] = plane;
        }
        return objects;
    }

    public bool AreObjectsVisible(IEnumerable<Renderer?> renderers)
    {
        if (_myCam is null) return false;
        foreach (var renderer in renderers)
            if (renderer.IsAlive() && renderer!.IsActiveAndEnabled && Frustum.IsVisibleFrom(renderer, _myCam)) return true;
        return false;
    }

    /// <summary>Runs a movement on the camera's own object in place of the one in progress.</summary>
    public Routine StartMovement(System.Collections.IEnumerator movement)
    {
        StopMovement();
        _curMovement = StartRoutine(movement);
        return _curMovement;
    }

    public void StopMovement()
    {
        if (_curMovement is null) return;
        StopRoutine(_curMovement);
        _curMovement = null;
    }

    public static float CheckFov(float requestedFOV)
    {
        if (requestedFOV > 0f) return requestedFOV;
        Logger.LogError("FOV needs to be positive");
        return kdefaultFov;
    }

    /// <summary>
    /// A new cube map of the surroundings seen from a world position, captured by a temporary camera that
    /// leaves out the preview layer. The faces are drawn with the next frame's rendering.
    /// </summary>
    public static Cubemap MakeCubemap(Vector3 position, Vector3 eulers, int size, TextureFormat format)
    {
        var camObject = new SceneObject("CamObject");
        camObject.Transform.Position = position;
        camObject.Transform.EulerAngles = eulers;
        var camera = camObject.AddComponent<Camera>();
        RenderTextureCam.ExcludePreviewLayer(camera);
        var cubemap = new Cubemap(size, mipmaps: true, format);
        camera.RenderToCubemap(cubemap);
        DestroyImmediate(camObject);
        return cubemap;
    }
}
