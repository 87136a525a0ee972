namespace Orbel;

/// <summary>
/// Sizes a layout asks of an element, in canvas units; a negative value means "no opinion". Among an
/// object's elements the highest priority with an opinion wins (the largest value on a tie).
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
