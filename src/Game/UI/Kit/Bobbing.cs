/*
 * Sets the anchored position each frame to a sine offset around the spot recorded once in Start,
 * so later moves made elsewhere are overwritten.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>Floats a UI element gently up and down around where it was placed.</summary>
public sealed class Bobbing : Component
{
    public float amplitude = 12f;
    public float period = 1.6f;
    private RectTransform? _rect;
    private Vector2 _rest;
    private float _time;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (_rect == null)
        {
            return;
        }

        // Unscaled time ignores the game's time scale. With the defaults, 0.4 s is a quarter
        // period, giving +12.
        _time += World.Clock.UnscaledDeltaTime;
        _rect.AnchoredPosition = _rest + new Vector2(0, MathF.Sin(_time * MathF.Tau / period) * amplitude);
    }
}
