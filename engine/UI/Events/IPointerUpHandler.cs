namespace Orbel;

/// <summary>Receives a call when the press that began on the object ended.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
