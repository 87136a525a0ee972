namespace Game.Tests.Layout;

public enum LayoutRule
{
    /// <summary>A text's lines do not fit its rectangle at its font size.</summary>
    TextOverflow,

    /// <summary>A word wider than its line, broken between letters.</summary>
    BrokenWord,

    /// <summary>A text cut by a clip that is not a scroll list, or by the screen's edge.</summary>
    TextClipped,

    /// <summary>Two pieces of sibling objects lie over each other though nothing says they stack.</summary>
    Overlap,

    /// <summary>A control reaches past the screen's edge.</summary>
    ControlOffScreen,
}

/// <summary>One fault of a screen's layout, with the object path it was found at.</summary>
public sealed record LayoutFault(LayoutRule Rule, string Path, string Detail)
{
    public override string ToString() => $"{Rule} at {Path}: {Detail}";
}
