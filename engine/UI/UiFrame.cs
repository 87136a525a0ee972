namespace Orbel;

/// <summary>Brings every canvas up to date before it is hit-tested or drawn: screen scaling, then layout.</summary>
public static class UiFrame
{
    public static void Prepare(int screenWidth, int screenHeight)
    {
        var roots = Canvas.RootCanvasesInOrder();
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].UpdateScale(screenWidth, screenHeight);
            if (roots[i].Transform is RectTransform root) LayoutRebuilder.ForceRebuildLayoutImmediate(root);
        }
    }

    /// <summary>Clears the toolkit's shared state when a new engine host starts.</summary>
    public static void Reset()
    {
        Canvas.Reset();
        EventSystem.Reset();
        FontCharacterSet.Reset();
    }
}
