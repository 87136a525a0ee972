using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>One hole of the focus vignette: the control it shows (none when it was not found) and the extra size around it.</summary>
public interface IFocusTarget
{
    RectTransform? TargetRect { get; }

    Vector2 SizePadding { get; }
}
