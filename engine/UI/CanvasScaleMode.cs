namespace Orbel;

/// <summary>How a canvas fits its reference resolution to a screen of another shape.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios by the canvas's match value; both sides may come out short.</summary>
    MatchWidthOrHeight,

    /// <summary>Scales by the smaller ratio, so the canvas always holds the whole reference and grows along one side.</summary>
    Expand,
}
