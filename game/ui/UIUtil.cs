using Orbel;

/// <summary>Small operations that screens share.</summary>
public static class UIUtil
{
    public static void EnableGroup(CanvasGroup canvasGroup)
    {
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Alpha = 1f;
    }

    public static void DisableGroup(CanvasGroup canvasGroup)
    {
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Alpha = 0f;
    }

    /// <summary>Shows a group (visible, interactable, taking pointer hits) or hides it (none of these).</summary>
    public static void SetGroupEnableState(CanvasGroup canvasGroup, bool enabled)
    {
        if (enabled) EnableGroup(canvasGroup);
        else DisableGroup(canvasGroup);
    }
}
