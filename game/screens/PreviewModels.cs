using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The player models that menu screens show through the preview camera: taken from the models manager with
/// a random start of their idle, stood on an anchor in the camera's view on the preview layer with their
/// blob shadow off, and given back on the default layer with the shadow on.
/// </summary>
public static class PreviewModels
{
    /// <summary>A preview camera drawing into the image at the screen's resolution, with the menus' lens.</summary>
    public static RenderTextureCam MakeCamera(RawImage image)
    {
        image.Enabled = true;
        var camera = RenderTextureCam.MakeAndRender(image, 1f);
        camera.SetDefaults(RenderTextureCam.kDefaultFOV, RenderTextureCam.kClipNear, RenderTextureCam.kClipFar);
        return camera;
    }

    /// <summary>A menu model of the gender on a new anchor of that name, placed in the camera's view.</summary>
    public static SceneObject? Take(Gender gender, string anchorName, RenderTextureCam? camera, Vector3 viewportPos, Vector3 viewportEuler,
        out Transform anchor)
    {
        anchor = new SceneObject(anchorName).Transform;
        var model = PlayerModelsManager.GetPlayerObjectUI(gender, true);
        if (model is null) return null;
        model.Transform.SetParent(anchor, worldPositionStays: false);
        model.Transform.Reset();
        camera?.PlaceViewObjectViewport(anchor, viewportPos, viewportEuler);
        return model;
    }

    /// <summary>Puts the model on the preview layer without its blob shadow.</summary>
    public static void ToPreviewLayer(SceneObject? model, Transform? root)
    {
        SetShadow(model, false);
        root?.SetLayerRecursive(RenderTextureCam.kRenderLayer);
    }

    public static void SetShadow(SceneObject? model, bool shown)
    {
        if (model?.GetComponent<TennisPlayerAnimator>()?.BlobShadow is { } shadow) shadow.SceneObject.SetActive(shown);
    }

    /// <summary>The model back to its gender's pool, shadow on and on the default layer; the reference is cleared.</summary>
    public static void GiveBack(ref SceneObject? model, Gender gender)
    {
        if (!model.IsAlive())
        {
            model = null;
            return;
        }
        SetShadow(model, true);
        PlayerModelsManager.ResetModelLayers(model!);
        PlayerModelsManager.ReturnPlayerObject(model!, gender);
        model = null;
    }
}
