using System.Numerics;
using Orbel;

/// <summary>
/// The one scene camera of the whole application, kept across scene changes: placed at once by jumps, and the
/// maker of cube maps for reflective scenery.
/// </summary>
public class CameraManager : OrbelSingleton<CameraManager>
{
    public const string kResourcePath = "Managers/CameraManager";
    public const float kdefaultFov = 18.4f;
    public const Ease kdefaultEase = Ease.InOutCirc;

    Routine? _curMovement;
    Camera? _myCam;

    /// <summary>The manager's object template: the main camera, drawing everything but the preview layer.</summary>
    public static SceneObject BuildTemplate()
    {
        var obj = new SceneObject("CameraManager");
        var camera = obj.AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = kdefaultFov;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 500f;
        RenderTextureCam.ExcludePreviewLayer(camera);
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
