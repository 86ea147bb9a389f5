using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Economy;

namespace BigBite.Game.UI;

/// <summary>The small number that pops up for one bite's mass: pops in, waits, then floats up fading and is gone after a second.</summary>
public sealed class MassIncomeItem : Component
{
    public Text massAmountText = null!;
    private CanvasGroup? _canvasGroup;
    private RectTransform? _rectTransform;

    public void Init(float massAmount)
    {
        massAmountText.Content = massAmount.ToUiFormat(false);
        _canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        _rectTransform = GetComponent<RectTransform>();
        Transform.LocalScale = Vector3.Zero;
        var rise = 20f + (float)World.Random.NextDouble() * 20f;
        var group = _canvasGroup;
        var rect = _rectTransform!;
        var start = rect.AnchoredPosition;
        World.Tweens.Sequence()
            .Append(Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(0.5f)
            .Append(World.Tweens.Float(1f, 0f, 0.2f, a => group.Alpha = a))
            .Join(World.Tweens.Float(0f, rise, 0.2f, y => rect.AnchoredPosition = start + new Vector2(0, y)))
            .AppendCallback(() => World.Destroy(SceneObject))
            .SetTarget(this);
    }

    protected override void OnDestroy() => World.Tweens.Kill(this);
}
