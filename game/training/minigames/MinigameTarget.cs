using System.Numerics;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>One target of a target drill: a square on the far court that a return must land in, which may slide about.</summary>
public class MinigameTarget
{
    public const float targetSizeRatio = 0.8888889f;
    public const float kDefaultSize = 4.5f;

    public float currentSize = kDefaultSize;
    public Material? mat;
    public Color activeColour = Color.FromBytes(60, 200, 70);
    public SceneObject targetObj;
    public bool active = true;
    public TargetMovement currentMovement;
    public int currentHorizontalDirection = 1;
    public int currentVerticalDirection = 1;

    public MinigameTarget(SceneObject targetObject)
    {
        targetObj = targetObject;
        mat = targetObject.GetComponentInChildren<MeshRenderer>(true)?.Material;
    }

    public Vector3 GetPosition() => targetObj.Transform.Position;

    public void SetPosition(Vector3 position) => targetObj.Transform.Position = position;

    public void ShowTarget(bool show)
    {
        targetObj.SetActive(show);
        active = show;
    }

    public void HitTarget() => ShowTarget(false);

    /// <summary>A size drawn uniformly between the bounds; the model is drawn a little inside the square that counts.</summary>
    public void SetTargetSize(float min, float max)
    {
        currentSize = min + (max - min) * RandomSource.Shared.Value;
        var scale = GetTargetScale();
        targetObj.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public float GetTargetSize() => currentSize;

    public float GetTargetScale() => currentSize * targetSizeRatio;

    public void InitTargets(Vector3 position)
    {
        SetPosition(position);
        mat?.SetColor(Material.ColorProperty, Color.White);
    }

    public void SetAsActive() => mat?.SetColor(Material.ColorProperty, activeColour);
}
