namespace Orbel;

/// <summary>Brings every canvas up to date before it is hit-tested or drawn: screen scaling, then layout.</summary>
public static class UiFrame
{
    public static void Prepare(int screenWidth, int screenHeight)
    {
        foreach (var canvas in Canvas.AllEnabled.ToArray())
            if (canvas.IsActiveAndEnabled) canvas.UpdateScale(screenWidth, screenHeight);
        foreach (var canvas in Canvas.RootCanvasesInOrder())
            if (canvas.Transform is RectTransform root) LayoutRebuilder.ForceRebuildLayoutImmediate(root);
    }

    /// <summary>Clears the toolkit's shared state when a new engine host starts.</summary>
    public static void Reset()
    {
        Canvas.Reset();
        EventSystem.Reset();
        FontCharacterSet.Reset();
    }
}
