using System.Diagnostics.CodeAnalysis;

namespace Orbel;

/// <summary>Shortcuts to the rect transform of UI objects.</summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case",
    Justification = "The analyzer compares the names the compiler gives the two extension blocks; the members differ.")]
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
