namespace BigBite.Engine;

/// <summary>
/// Receives the pointer's movement while a press on the object is dragged. The drag begins once the pointer
/// moved more than <see cref="UiSystem.DragThreshold"/>, unless <see cref="UsesDragThreshold"/> is false.
/// </summary>
public interface IDragHandler
{
    /// <summary>False makes the drag begin with the first movement (sliders).</summary>
    bool UsesDragThreshold => true;

    void OnDrag(PointerEventData eventData);

    /// <summary>Told on the press itself, before it is known whether it becomes a drag (scroll views stop here).</summary>
    void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }
}
