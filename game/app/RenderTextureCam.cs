using System.Numerics;
using BaselineTennis.Core;
using Orbel;
using Color = Orbel.Color;

namespace BaselineTennis.App;

/// <summary>
/// An off-screen camera that sees only the preview layer and draws into a texture shown by a raw image, so a
/// screen can show a live model. The model stands in the same world as everything else, which is why no
/// other camera may draw the preview layer.
/// </summary>
public class RenderTextureCam : Behaviour
{
    public const int kRenderLayer = 20;
    public const float kDefaultFOV = 40f;
    public const float kClipNear = 0.3f;
    public const float kClipFar = 100f;

    bool _calledDestroy;
    public Camera cam = null!;
    public RenderTexture? rTexture;

    RawImage? _image;
    float _scale = 1f;

    public static RenderTextureCam Make()
    {
        var obj = new SceneObject("rtCam");
        var rtCam = obj.AddComponent<RenderTextureCam>();
        rtCam.cam = obj.AddComponent<Camera>();
        rtCam.cam.ClearFlags = CameraClearMode.SolidColor;
        rtCam.cam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        rtCam.cam.CullingMask = 1 << kRenderLayer;
        // Without a target it would clear the screen, so it waits switched off until it has one.
        rtCam.cam.Enabled = false;
        obj.Transform.Position = new Vector3(0f, 0.53f, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(-8.4f, 0.24f, -0.043f);
        foreach (var camera in Camera.AllCameras)
            if (camera.GetComponent<RenderTextureCam>() is null) ExcludePreviewLayer(camera);
        return rtCam;
    }

    public static RenderTextureCam MakeAndRender(RawImage image, float scale)
    {
        var rtCam = Make();
        rtCam.RenderToImage(image, scale);
        return rtCam;
    }

    /// <summary>Keeps a camera of the game's own views from drawing the preview models.</summary>
    public static void ExcludePreviewLayer(Camera camera) => camera.CullingMask &= ~(1 << kRenderLayer);

    /// <summary>A new target of the screen's size times <paramref name="scale"/>, shown by the image.</summary>
    public void RenderToImage(RawImage image, float scale)
    {
        if (rTexture is not null) DestroyImmediate(rTexture);
        var (width, height) = TargetSize(scale);
        rTexture = new RenderTexture(width, height, 32) { Name = "rtCam" };
        cam.TargetTexture = rTexture;
        cam.Enabled = true;
        image.Texture = rTexture;
        _image = image;
        _scale = scale;
    }

    static (int Width, int Height) TargetSize(float scale)
    {
        int width = Display.Width, height = Display.Height;
        if (scale == 1f) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    public void SetDefaults(float fov, float nearClip, float farClip)
    {
        cam.FieldOfView = fov;
        cam.NearClipPlane = nearClip;
        cam.FarClipPlane = farClip;
    }

    /// <summary>Puts the item at a viewport point (z metres in front), turned like the camera and then by the Euler angles.</summary>
    public void PlaceViewObjectViewport(Transform viewItem, Vector3 viewportPosition, Vector3 relativeEulers)
    {
        viewItem.Position = cam.ViewportToWorldPoint(viewportPosition);
        viewItem.EulerAngles = Quat.ToEuler(ViewTurn() * Quat.Euler(relativeEulers));
    }

    /// <summary>Puts the item at an offset from the camera given in the camera's turned frame.</summary>
    public void PlaceViewObjectRelative(Transform viewItem, Vector3 relativePosition, Vector3 relativeEulers)
    {
        var turn = ViewTurn();
        viewItem.Position = cam.Transform.Position + Vector3.Transform(relativePosition, turn);
        viewItem.EulerAngles = Quat.ToEuler(turn * Quat.Euler(relativeEulers));
    }

    Quaternion ViewTurn() => Quat.FromToRotation(Vector3.UnitZ, cam.Transform.Forward);

    public void SetObjectLayer(Transform viewObject) => viewObject.SetLayerRecursive(kRenderLayer);

    /// <summary>Called by the owner when it goes away; runs once.</summary>
    public void DestroyCam()
    {
        if (_calledDestroy) return;
        _calledDestroy = true;
        if (rTexture is not null) Destroy(rTexture);
        Destroy(cam.SceneObject);
    }

    protected override void Update()
    {
        // A resized window would otherwise leave the preview stretched.
        if (_image.IsAlive() && rTexture.IsAlive() && TargetSize(_scale) != (rTexture.Width, rTexture.Height))
            RenderToImage(_image, _scale);
    }

    protected override void OnApplicationQuit() => _calledDestroy = true;

    protected override void OnDestroy()
    {
        if (_calledDestroy || Application.IsQuitting) return;
        Logger.LogError("render texture cam was not manually destroyed, check why");
        // Its owner is gone, so nobody else would free the target.
        Destroy(rTexture);
    }
}
