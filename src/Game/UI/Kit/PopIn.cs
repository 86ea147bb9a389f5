using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>Pops a panel in: it grows from a smaller size to its own with a slight overshoot.</summary>
public sealed class PopIn : Component
{
    public float from = 0.6f;
    public float duration = 0.35f;

    private Action? _play;

    /// <summary><see cref="Play"/> as one delegate made once, for delayed calls made on every opening of a screen.</summary>
    public Action PlayAction => _play ??= Play;

    public void Play()
    {
        World.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(from, from, 1f);
        Transform.DOScale(Vector3.One, duration).SetEase(Ease.OutBack).SetTarget(Transform).SetRecyclable();
    }
}
