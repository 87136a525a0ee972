namespace Orbel;

/// <summary>Makes UI objects: a scene object with a rect transform, placed under a parent's rectangle.</summary>
public static class UiObjects
{
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        if (parent is not null) rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    /// <summary>A UI object with one component, for example a text or an image.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component =>
        Create(name, parent).SceneObject.AddComponent<T>();

    /// <summary>A root canvas scaled to the screen.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = Create<Canvas>(name);
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
