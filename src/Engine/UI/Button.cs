using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a press that began on it is released over it. While held
/// it shrinks to <see cref="PressedScale"/> of its size and springs back when let go (tweens on the unscaled
/// clock, so it also works while the game is paused). It only touches its scale while that animation runs.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private const float PressDuration = 0.08f;
    private const float ReleaseDuration = 0.2f;

    // The press tween is reused once it ends (every button press made one that drained the shared pool), so only
    // its handle is kept. It moves the scale through the shared accessor: no delegates of its own per button.
    private TweenHandle _pressTween;
    private Vector3 _restScale = Vector3.One;
    private bool _shrunk;

    public event Action? OnClick;

    /// <summary>Raised instead of <see cref="OnClick"/> when the button is tapped while it is not interactable.</summary>
    public event Action? OnRefusedClick;

    /// <summary>Scale while held; 1 turns the press feedback off.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Raises the click as if the button had been tapped (when it is interactable).</summary>
    public void Click()
    {
        if (IsLive && IsInteractable())
        {
            SafeInvoke(OnClick);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsLive && !IsInteractable())
        {
            SafeInvoke(OnRefusedClick);
            return;
        }

        Click();
    }

    /// <summary>Removes every click listener (screens rebinding their buttons).</summary>
    public void RemoveAllListeners() => OnClick = null;

    protected override void OnPressStateChanged()
    {
        var pressed = IsPressed && MathF.Abs(PressedScale - 1f) > 0.0001f;
        if (pressed == _shrunk)
        {
            return;
        }

        var animating = _pressTween.IsActive;
        if (pressed && !animating)
        {
            _restScale = Transform.LocalScale;
        }

        _shrunk = pressed;
        _pressTween.Kill();
        _pressTween = World.Tweens
            .To(TransformAccessors.LocalScale, Transform, pressed ? _restScale * PressedScale : _restScale, pressed ? PressDuration : ReleaseDuration)
            .SetEase(pressed ? Ease.OutQuad : Ease.OutBack)
            .SetUpdate(true)
            .SetTarget(this)
            .SetRecyclable()
            .Handle;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_pressTween.IsActive || _shrunk)
        {
            _pressTween.Kill();
            _pressTween = default;
            _shrunk = false;
            Transform.LocalScale = _restScale;
        }
    }
}
