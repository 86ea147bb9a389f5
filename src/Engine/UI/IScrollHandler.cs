namespace BigBite.Engine;

/// <summary>Told when the mouse wheel turns over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
