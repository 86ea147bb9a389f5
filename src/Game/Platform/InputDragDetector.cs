/*
 * Follows one pointer gesture from press to release, polling InputService on each Update. A press
 * stores the start position, held frames compare the total movement with the threshold on both
 * axes, and the release ends the drag. Whichever axis passes first decides the gesture, so a
 * mostly crosswise movement cannot become a drag before the next press.
 */
using System.Numerics;

namespace BigBite.Game.Platform;

/// <summary>Turns held pointer movement along one axis into a drag, once it passes a threshold.</summary>
public sealed class InputDragDetector
{
    private readonly InputService _inputService;
    private readonly float _dragThreshold;
    private readonly InputAxis _inputAxis;
    private Vector2 _initPos;
    private Vector2 _delta;
    private Vector2 _prevPos;
    private bool _canDetect = true;
    private bool _stopDetect;

    public InputDragDetector(InputService inputService, float dragThreshold, InputAxis inputAxis)
    {
        _inputService = inputService;
        _dragThreshold = dragThreshold;
        _inputAxis = inputAxis;
    }

    public bool OnDrag { get; private set; }

    public Action? OnBeganDrag { get; set; }

    public Action? OnEndedDrag { get; set; }

    /// <summary>Movement since the previous frame while dragging, zero otherwise.</summary>
    public Vector2 DragAmount => OnDrag ? _delta : Vector2.Zero;

    public void ChangeDetection(bool newStatus) => _canDetect = newStatus;

    /// <summary>Called once per frame by the owner.</summary>
    public void Update()
    {
        if (_canDetect)
        {
            Detect();
        }
    }

    private void Detect()
    {
        if (_inputService.WasClicked)
        {
            _initPos = _inputService.GetInputPos();
            _prevPos = _initPos;
            _stopDetect = false;
            _delta = Vector2.Zero;
            return;
        }

        if (_inputService.IsHold)
        {
            var position = _inputService.GetInputPos();
            if (!OnDrag)
            {
                if (_stopDetect)
                {
                    return;
                }

                var moved = position - _initPos;
                var along = MathF.Abs(_inputAxis == InputAxis.Horizontal ? moved.X : moved.Y);
                var across = MathF.Abs(_inputAxis == InputAxis.Horizontal ? moved.Y : moved.X);
                // The chosen axis is tested first and wins when both pass: with threshold 50 on
                // Horizontal, a move of (60, 80) starts a drag, while (20, 60) blocks it.
                if (along > _dragThreshold)
                {
                    // Handlers run before OnDrag is set, so they still read a DragAmount of zero.
                    OnBeganDrag?.Invoke();
                    OnDrag = true;
                }
                else if (across > _dragThreshold)
                {
                    _stopDetect = true;
                }

                return;
            }

            _delta = position - _prevPos;
            // Moving the reference each held frame makes the delta per-frame; a still pointer
            // yields zero.
            _prevPos = position;
            return;
        }

        if (_inputService.WasReleased)
        {
            if (OnDrag)
            {
                // Runs before the reset, so handlers still see OnDrag true and the last delta.
                OnEndedDrag?.Invoke();
            }

            OnDrag = false;
            _delta = Vector2.Zero;
        }
    }
}
