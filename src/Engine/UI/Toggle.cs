namespace BigBite.Engine;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>. Its
/// <see cref="Graphic"/> (the check mark) fades in when on and out when off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private const float FadeDuration = 0.1f;

    private bool _isOn;
    private float _shown = -1f;

    public event Action<bool>? OnValueChanged;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            SafeInvoke(OnValueChanged, value);
        }
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/>; the graphic jumps to it.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        _shown = value ? 1f : 0f;
        ApplyGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void Update()
    {
        base.Update();
        var target = _isOn ? 1f : 0f;
        if (_shown < 0f)
        {
            _shown = target;
        }
        else if (_shown != target)
        {
            var step = World.Clock.UnscaledDeltaTime / FadeDuration;
            _shown = _shown < target ? MathF.Min(target, _shown + step) : MathF.Max(target, _shown - step);
        }

        ApplyGraphic();
    }

    private void ApplyGraphic()
    {
        if (Graphic != null)
        {
            var tint = Graphic.Tint;
            if (tint.A != _shown)
            {
                Graphic.Tint = tint with { A = MathF.Max(0f, _shown) };
            }
        }
    }
}
