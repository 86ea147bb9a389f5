using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>Makes a UI element swell and settle gently, again and again, to draw the eye (put it on a holder, not on a button).</summary>
public sealed class Breathing : Component
{
    public float amount = 0.05f;
    public float period = 1.2f;
    private float _time;

    protected override void Update()
    {
        _time += World.Clock.UnscaledDeltaTime;
        var s = 1f + amount * (0.5f - 0.5f * MathF.Cos(_time * MathF.Tau / period));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
