namespace Orbel;

/// <summary>Receives a call when the drag ended with a release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
