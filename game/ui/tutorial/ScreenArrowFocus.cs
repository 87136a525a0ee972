using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>An arrow placed on a control for a tutorial, optionally bouncing along its own direction in real time.</summary>
public class ScreenArrowFocus : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenArrowFocus";

    /// <summary>The bounce's reach along the arrow's own x axis, in world units (one is 100 canvas units).</summary>
    public static readonly Vector3 kArrowBounce = new(0.05f, 0f, 0f);

    public SceneObject? defaultArrowAsset;
    /// <summary>The arrow in use: the default one or a copy of an override template; none before the first display.</summary>
    public SceneObject? arrowAssetReference;
    public Vector3 FocusPointerPos;
    public float arrowBounceTimer;
    public bool shouldBounce;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        RemoveArrow();
    }

    /// <summary>Puts the arrow at the fraction <paramref name="pos"/> of the target's width and height from its lower-left corner.</summary>
    public void DisplayArrow(string? assetOverride, RectTransform rect, Vector2 pos, Vector2 size, float rotation, bool bounce)
    {
        if (defaultArrowAsset is null) return;
        defaultArrowAsset.SetActive(false);
        arrowAssetReference = defaultArrowAsset;
        if (!string.IsNullOrEmpty(assetOverride))
        {
            Logger.Log("Override asset with " + assetOverride);
            var resource = ResourceManager.Instance?.LoadResource(assetOverride, true);
            if (resource?.Peek<SceneObject>() is { } template)
                arrowAssetReference = Instantiate(template, defaultArrowAsset.Transform.Parent, worldPositionStays: false);
            ResourceManager.Instance?.UnloadResource(resource, false);
        }
        shouldBounce = bounce;
        var corners = rect.GetWorldCorners();
        var arrow = arrowAssetReference.Transform;
        arrow.Position = new Vector3(corners[0].X + pos.X * (corners[2].X - corners[0].X), corners[0].Y + pos.Y * (corners[1].Y - corners[0].Y), corners[0].Z);
        FocusPointerPos = arrow.Position;
        if (arrow is RectTransform arrowRect) arrowRect.SizeDelta = size;
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        arrowAssetReference.SetActive(true);
    }

    public void RemoveArrow()
    {
        if (arrowAssetReference is not null)
        {
            arrowAssetReference.SetActive(false);
            if (arrowAssetReference != defaultArrowAsset) Destroy(arrowAssetReference);
            arrowAssetReference = null;
        }
        arrowBounceTimer = 0f;
    }

    /// <summary>Between its resting point and the full reach, every 2 s of real time.</summary>
    public override void ScreenUpdate()
    {
        if (!arrowAssetReference.IsAlive() || !arrowAssetReference.ActiveSelf || !shouldBounce) return;
        arrowBounceTimer += Time.UnscaledDeltaTime;
        var arrow = arrowAssetReference.Transform;
        var offset = Vector3.Transform(kArrowBounce, arrow.LocalRotation) * ((MathF.Cos(MathF.PI * arrowBounceTimer) + 1f) / 2f);
        arrow.Position = FocusPointerPos + offset;
    }
}
