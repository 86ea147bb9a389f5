using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>The ring that flashes where the player tapped the scene.</summary>
public sealed class TapEffect : Component
{
    public Image ring = null!;
    public UiParticleEmitter sparks = null!;

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Transform.DOScale(1.2f, 0.35f).SetEase(Ease.OutQuad).SetTarget(this);
        var image = ring;
        World.Tweens.Float(1f, 0f, 0.4f, a => image.Tint = ColorRgba.White.WithAlpha(a)).SetTarget(this);
        sparks.Emit(6);
    }

    protected override void OnDestroy() => World.Tweens.Kill(this);
}
