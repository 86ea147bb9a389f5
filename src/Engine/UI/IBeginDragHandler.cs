namespace BigBite.Engine;

/// <summary>Told when a press on the object has moved far enough to become a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
