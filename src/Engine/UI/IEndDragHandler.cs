namespace BigBite.Engine;

/// <summary>Told when a drag of the object ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
