namespace Orbel;

/// <summary>Shortcuts to the rect transform of UI objects.</summary>
public static class RectTransformAccess
{
    extension(SceneObject obj)
    {
        /// <summary>The object's transform as a rect transform, or null for a plain transform.</summary>
        public RectTransform? RectTransform => obj.Transform as RectTransform;
    }

    extension(Component component)
    {
        public RectTransform? RectTransform => component.Transform as RectTransform;
    }
}
