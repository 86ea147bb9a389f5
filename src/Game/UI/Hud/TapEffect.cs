using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// The ring that flashes where the player tapped the scene: it grows and fades, throws a few sparks and is done
/// after <see cref="Lifetime"/>. It animates itself on the frame clock, so a copy can play again without new objects.
/// </summary>
public sealed class TapEffect : PlayOnceHudEffect<TapEffect>
{
    public const float Lifetime = 1f;
    public const float GrowDuration = 0.35f;
    public const float FadeDuration = 0.4f;
    public const float StartScale = 0.3f;
    public const float EndScale = 1.2f;
    public const int SparkCount = 6;

    public Image ring = null!;
    public UiParticleEmitter sparks = null!;

    /// <summary>Starts the flash; when done it destroys itself unless <paramref name="finished"/> takes it back.</summary>
    public void Play(Action<TapEffect>? finished = null)
    {
        BeginPlay(finished);
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
        ring.Tint = ColorRgba.White;
        sparks.Emit(SparkCount);
    }

    protected override bool Animate(float elapsed)
    {
        var grow = Easing.Evaluate(Ease.OutQuad, MathF.Min(elapsed / GrowDuration, 1f));
        var from = new Vector3(StartScale, StartScale, 1f);
        Transform.LocalScale = from + (new Vector3(EndScale) - from) * grow;
        var fade = Easing.Evaluate(Ease.OutQuad, MathF.Min(elapsed / FadeDuration, 1f));
        ring.Tint = ColorRgba.White.WithAlpha(1f - fade);
        return elapsed >= Lifetime - 1e-5f;
    }
}
