namespace BigBite.Engine;

/// <summary>Told when a press that began on the object is released over it without having become a drag elsewhere.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
