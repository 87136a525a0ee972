namespace Orbel;

/// <summary>
/// Fades, disables and hides from the pointer everything below it: alpha multiplies down the tree (nested
/// groups multiply; always within [0, 1]), interactable false makes every control below non-interactable,
/// and blocksRaycasts false lets pointer hits pass through to what lies below.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups further up do not affect this one's subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when any enabled group at or above the transform is not interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        }
        return true;
    }
}
