namespace BigBite.Engine;

/// <summary>Told when the pointer comes over the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
