/*
 * Each Process call takes one frame's pointer state and the graphic hit. It updates hover first,
 * then the wheel, then the phase of the first touch, which runs Press, Move or Release. Press
 * picks the targets of the gesture, Move may turn it into a drag, and Release ends it and clears
 * the targets. These steps rely on the fields that Press sets, so Move and Release run only while
 * _down is true. Events go out through Send, with one shared data object filled in beforehand.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Turns the first pointer's press, movement and release into UI events. The press goes to the nearest press
/// handler above the hit graphic; a click is sent on release only when the pointer is still over that same
/// handler and the press did not turn into a drag of something else (a scroll view around a button).
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly UiSystem _ui;
    private readonly Log _log;
    /// <summary>
    /// One instance is reused for all events, so a handler that keeps a reference sees its values
    /// change with later input.
    /// </summary>
    private readonly PointerEventData _data = new();
    private Component? _press;
    private IDragHandler? _drag;
    private Component? _hover;
    private bool _dragging;
    private bool _eligibleForClick;
    private bool _down;
    private Vector2 _lastPosition;

    public UiPointerRouter(UiSystem ui, Log log)
    {
        _ui = ui;
        _log = log;
    }

    /// <summary>The component that received the current press, if any.</summary>
    public Component? PressTarget => _press;

    public bool IsDragging => _dragging;

    public void Process(PointerInput pointer, Graphic? hit)
    {
        var position = pointer.Position;
        _data.CurrentGraphic = hit;
        UpdateHover(hit);

        if (pointer.Wheel != 0f && hit != null)
        {
            _data.Position = position;
            _data.ScrollDelta = pointer.Wheel;
            Send(UiSystem.FindHandler<IScrollHandler>(hit), _data, static (h, d) => h.OnScroll(d));
            // Reset because the same data object goes to the events that follow, which would
            // otherwise carry this wheel step.
            _data.ScrollDelta = 0f;
        }

        if (pointer.TouchCount == 0)
        {
            // The touch vanished without an Ended or Canceled phase; cancelling lets the handlers
            // finish instead of leaving the press held.
            if (_down)
            {
                Release(position, hit, canceled: true);
            }

            return;
        }

        var phase = pointer.Touches[0].Phase;
        switch (phase)
        {
            case TouchPhase.Began:
                // A second Began without an end in between closes the old gesture at its last
                // known position, before Press overwrites its targets.
                if (_down)
                {
                    Release(_lastPosition, hit, canceled: true);
                }

                Press(position, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_down)
                {
                    Move(position);
                }

                break;
            case TouchPhase.Ended:
                if (_down)
                {
                    // The last step goes through Move first, so it can still start a drag, and
                    // thereby revoke the click, before the release is judged.
                    Move(position);
                    Release(position, hit, canceled: false);
                }

                break;
            case TouchPhase.Canceled:
                if (_down)
                {
                    Release(position, hit, canceled: true);
                }

                break;
        }
    }

    private void Press(Vector2 position, Graphic? hit)
    {
        _down = true;
        _dragging = false;
        _eligibleForClick = true;
        _lastPosition = position;
        _data.Position = position;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.IsPressed = true;
        _data.IsDragging = false;
        _data.PressedGraphic = hit;
        if (hit == null)
        {
            _press = null;
            _drag = null;
            return;
        }

        var downHandler = UiSystem.FindHandler<IPointerDownHandler>(hit);
        // The click handler is looked up only when no down handler is found; otherwise the down
        // handler is the press target, and it alone can be clicked.
        _press = (Component?)downHandler ?? UiSystem.FindHandler<IPointerClickHandler>(hit) as Component;
        Send(downHandler, _data, static (h, d) => h.OnPointerDown(d));
        _drag = UiSystem.FindHandler<IDragHandler>(hit);
        Send(_drag, _data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(Vector2 position)
    {
        _data.Delta = position - _lastPosition;
        _data.Position = position;
        _lastPosition = position;
        // A drag target that is no longer live is dropped without an end event; the press itself
        // stays in force.
        if (_drag is Component { IsLive: false })
        {
            _drag = null;
            _dragging = false;
        }

        if (_drag == null)
        {
            return;
        }

        if (!_dragging)
        {
            // Distance is measured from the press point, not the last step. With a threshold of
            // 10, two steps of 6 start the drag on the second, and OnDrag then gets a delta of 6,
            // not 12.
            var distance = Vector2.Distance(position, _data.PressPosition);
            if (distance <= 0f || (_drag.UsesDragThreshold && distance < _ui.DragThreshold))
            {
                return;
            }

            _dragging = true;
            _data.IsDragging = true;
            Send(_drag as IBeginDragHandler, _data, static (h, d) => h.OnBeginDrag(d));
            // A component that is both press and drag target keeps its press, so it can still be
            // clicked after a drag.
            if (_press != null && !ReferenceEquals(_press, _drag))
            {
                // Another object took the press over (a scroll view around a button): the button lets go.
                Send(_press as IPointerUpHandler, _data, static (h, d) => h.OnPointerUp(d));
                _press = null;
                _eligibleForClick = false;
            }
        }

        if (_dragging && _data.Delta != Vector2.Zero)
        {
            Send(_drag, _data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Vector2 position, Graphic? hit, bool canceled)
    {
        _data.Position = position;
        _data.IsPressed = false;
        var press = _press is { IsLive: true } ? _press : null;
        if (press != null)
        {
            Send(press as IPointerUpHandler, _data, static (h, d) => h.OnPointerUp(d));
            var clickUnder = hit == null ? null : UiSystem.FindHandler<IPointerClickHandler>(hit) as Component;
            if (_eligibleForClick && !canceled && ReferenceEquals(clickUnder, press))
            {
                Send(press as IPointerClickHandler, _data, static (h, d) => h.OnPointerClick(d));
            }
        }

        // The pattern excludes only components that are not live, so a drag handler that isn't a
        // Component still gets its end event.
        if (_dragging && _drag is not Component { IsLive: false })
        {
            Send(_drag as IEndDragHandler, _data, static (h, d) => h.OnEndDrag(d));
        }

        // Cleared after the events, so up, click and end-drag handlers can still read IsDragging
        // and PressedGraphic.
        _down = false;
        _press = null;
        _drag = null;
        _dragging = false;
        _data.IsDragging = false;
        _data.PressedGraphic = null;
    }

    private void UpdateHover(Graphic? hit)
    {
        var hover = hit == null ? null : UiSystem.FindHandler<IPointerEnterHandler>(hit) as Component;
        // A hovered component that is no longer live is forgotten here, so it gets no exit event.
        if (_hover is { IsLive: false })
        {
            _hover = null;
        }

        if (ReferenceEquals(hover, _hover))
        {
            return;
        }

        var previous = _hover;
        _hover = hover;
        Send(previous as IPointerExitHandler, _data, static (h, d) => h.OnPointerExit(d));
        Send(hover as IPointerEnterHandler, _data, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>
    /// An exception from a handler is logged and goes no further, so the caller still completes its
    /// state changes, such as the reset at the end of Release. The data is passed as an argument
    /// because the static lambdas cannot capture it.
    /// </summary>
    private void Send<THandler>(THandler? handler, PointerEventData data, Action<THandler, PointerEventData> call)
        where THandler : class
    {
        if (handler == null)
        {
            return;
        }

        try
        {
            call(handler, data);
        }
        catch (Exception exception)
        {
            _log.Error($"UI event handler of {handler} failed: {exception}");
        }
    }
}
