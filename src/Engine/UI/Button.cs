using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a press that began on it is released over it. While held
/// it shrinks to <see cref="PressedScale"/> of its size and springs back when let go (on the unscaled clock,
/// so it also works while the game is paused). It only touches its scale while that animation runs.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private const float PressDuration = 0.08f;
    private const float ReleaseDuration = 0.18f;

    private Vector3 _restScale = Vector3.One;
    private bool _animating;
    private float _from = 1f;
    private float _to = 1f;
    private float _elapsed;
    private float _duration;
    private float _current = 1f;

    public event Action? OnClick;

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

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Removes every click listener (screens rebinding their buttons).</summary>
    public void RemoveAllListeners() => OnClick = null;

    protected override void OnPressStateChanged()
    {
        var target = IsPressed ? PressedScale : 1f;
        if (MathF.Abs(target - _to) < 0.0001f && _animating)
        {
            return;
        }

        if (!_animating && MathF.Abs(_current - 1f) < 0.0001f)
        {
            if (MathF.Abs(target - 1f) < 0.0001f)
            {
                return;
            }

            _restScale = Transform.LocalScale;
        }

        _from = _current;
        _to = target;
        _elapsed = 0f;
        _duration = IsPressed ? PressDuration : ReleaseDuration;
        _animating = true;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!_animating)
        {
            return;
        }

        _elapsed += World.Clock.UnscaledDeltaTime;
        var t = _duration <= 0f ? 1f : MathUtil.Clamp01(_elapsed / _duration);
        var eased = _to < _from ? UiMath.EaseOutQuad(t) : UiMath.EaseOutBack(t);
        _current = MathUtil.Lerp(_from, _to, eased);
        if (t >= 1f)
        {
            _current = _to;
            _animating = false;
        }

        Transform.LocalScale = _restScale * _current;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_animating || MathF.Abs(_current - 1f) > 0.0001f)
        {
            _animating = false;
            _current = 1f;
            Transform.LocalScale = _restScale;
        }
    }
}
