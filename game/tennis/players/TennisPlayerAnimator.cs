using System.Numerics;
using Orbel;

/// <summary>
/// The component on every player model between the tennis logic and the model's skeletal animator. Menus
/// switch it off while they show a model, and hide its blob shadow.
/// </summary>
public class TennisPlayerAnimator : Behaviour
{
    static readonly Vector3 kMirrored = new(-1f, 1f, 1f);

    /// <summary>The blob shadow under the model, or none.</summary>
    public Transform? BlobShadow;

    bool _isLeftHanded;

    /// <summary>A left-hander is the mirror image of the right-handed model.</summary>
    public void SetLeftHanded(bool isLeftHanded)
    {
        _isLeftHanded = isLeftHanded;
        Transform.LocalScale = isLeftHanded ? kMirrored : Vector3.One;
    }

    public bool IsLeftHanded() => _isLeftHanded;
}
