namespace BigBite.Engine;

/// <summary>Told when the press that began on the object ends, wherever the pointer is, or when a drag takes it over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
