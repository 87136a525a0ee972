namespace Orbel;

/// <summary>Receives a call when a press and release both on the object, with no drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
