/*
 * Keeps a boolean state and draws it as a knob position and a track colour. Init sets the state
 * silently and at once, while OnPress flips it, starts a slide and then tells the listeners. Both
 * go through Animate, which picks a jump or a tween, and both of those end in Apply.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// An on/off switch: a press flips it and raises <see cref="ValueChanged"/>; the knob slides across and the
/// track turns green (on) or grey (off).
/// </summary>
public sealed class AnimatedToggle : Component
{
    public const float SlideDuration = 0.18f;

    public Button button = null!;
    public Image track = null!;
    public RectTransform knob = null!;
    public Text? stateText;
    private bool _isOn;
    private bool _bound;
    /// <summary>
    /// Slide position last drawn, 0 for off and 1 for on; the initial -1 means nothing has been
    /// drawn yet, so the first Animate jumps instead of sliding.
    /// </summary>
    private float _shown = -1f;
    private Tween? _slide;

    public event Action<bool>? ValueChanged;

    public bool IsOn => _isOn;

    /// <summary>Sets the state without raising an event and binds the press.</summary>
    public void Init(bool state)
    {
        // Init may be called again to change the state; a second subscription would make one press
        // flip the switch twice.
        if (!_bound)
        {
            button.OnClick += OnPress;
            _bound = true;
        }

        _isOn = state;
        Animate(immediately: true);
    }

    public void OnPress()
    {
        _isOn = !_isOn;
        Animate(immediately: false);
        ValueChanged?.Invoke(_isOn);
    }

    protected override void OnDestroy()
    {
        _slide?.Kill();
        if (_bound)
        {
            button.OnClick -= OnPress;
        }
    }

    private void Animate(bool immediately)
    {
        var target = _isOn ? 1f : 0f;
        if (stateText != null)
        {
            stateText.Content = _isOn ? "ON" : "OFF";
        }

        // Two running slides would both write the knob position; the new one starts from wherever
        // the old one stopped.
        _slide?.Kill();
        if (immediately || _shown < 0f)
        {
            Apply(target);
            return;
        }

        _slide = World.Tweens.Float(_shown, target, SlideDuration, Apply).SetEase(Ease.OutBack).SetTarget(this);
    }

    private void Apply(float t)
    {
        _shown = t;
        var width = track.RectTransform.Size.X;
        var knobWidth = knob.SizeDelta.X;
        // Distance from the centre to either end, leaving 8 units free per side: a 160 track with
        // a 60 knob gives (160 - 60 - 16) / 2 = 42, so the knob runs from -42 to 42.
        var travel = MathF.Max(0f, width - knobWidth - 16f) * 0.5f;
        knob.AnchoredPosition = new Vector2(MathUtil.Lerp(-travel, travel, t), 0f);
        // The OutBack ease overshoots its target, which suits the knob, but the colour blend is
        // held within 0 to 1.
        track.Color = ColorRgba.Lerp(UiPalette.Off, UiPalette.Green, Math.Clamp(t, 0f, 1f));
    }
}
