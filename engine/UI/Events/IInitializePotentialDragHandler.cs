namespace Orbel;

/// <summary>Receives a call when a press landed on an object that may be dragged.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
