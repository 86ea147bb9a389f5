namespace BigBite.Engine;

/// <summary>Told when a press begins on the object (or a child that is not a handler itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
