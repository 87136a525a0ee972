namespace Orbel;

/// <summary>A component that sizes or places rectangles: first all widths (top down), then all heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
