using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>Breathes its object's scale gently, drawing the eye to a button that pays.</summary>
public sealed class Pulse : Component
{
    public float amplitude = 0.05f;
    public float period = 0.8f;
    private float _time;

    protected override void Update()
    {
        _time += World.Clock.UnscaledDeltaTime;
        var s = 1f + amplitude * (0.5f - 0.5f * MathF.Cos(_time / period * MathF.Tau));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
