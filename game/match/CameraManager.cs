using System.Numerics;
using Orbel;

/// <summary>The game's cameras.</summary>
public class CameraManager
{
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
        EngineObject.DestroyImmediate(camObject);
        return cubemap;
    }
}
