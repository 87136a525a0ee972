namespace Orbel;

/// <summary>Receives a call when the pointer was pressed on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
