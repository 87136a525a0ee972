using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// Shows the 3D trophy of the tournament screen: a camera that sees only the interface layer films the trophy
/// under the anchor into a texture drawn by the stage's picture, sized in the interface's own units.
/// </summary>
public class TrophyStage : Behaviour
{
    const int kTextureSize = 512;

    public RawImage? view;
    public Camera? stageCamera;
    /// <summary>Half the height the camera sees, in interface units around the anchor.</summary>
    public float halfHeight = 280f;
    RenderTexture? _texture;

    protected override void OnEnable()
    {
        if (stageCamera is null) return;
        _texture ??= new RenderTexture(kTextureSize, kTextureSize);
        stageCamera.TargetTexture = _texture;
        if (view is not null) view.Texture = _texture;
    }

    protected override void LateUpdate()
    {
        if (stageCamera is null || view?.Transform is not RectTransform rect) return;
        stageCamera.OrthographicSize = halfHeight * stageCamera.Transform.LossyScale.Y;
        stageCamera.Aspect = rect.Rect.Height > 0f ? rect.Rect.Width / rect.Rect.Height : 1f;
    }

    protected override void OnDestroy()
    {
        if (_texture is not null) Destroy(_texture);
        _texture = null;
    }
}
