using BaselineTennis.Progression;

namespace Game.Tests.Layout;

/// <summary>What a drawn piece of a screen is, for deciding whether something may lie over it.</summary>
public enum DrawnKind
{
    /// <summary>A line of text, measured by its ink rather than its rectangle.</summary>
    Text,

    /// <summary>A button, toggle, slider, input field or any other control.</summary>
    Control,

    /// <summary>A player's portrait or a picture rendered from a camera (the 3D previews).</summary>
    Portrait,

    /// <summary>An opaque surface: a card, a bar, a row's face, a picture.</summary>
    Panel,

    /// <summary>Faint or hollow drawing (glows, outlines, connector lines) that hides nothing under it.</summary>
    Decor,
}
