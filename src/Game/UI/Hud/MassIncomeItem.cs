using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Economy;

namespace BigBite.Game.UI;

/// <summary>
/// The small number that pops up for one bite's mass: pops in, waits, then floats up fading and is done after a
/// second. It animates itself on the frame clock, so a copy can play again and again without new objects.
/// </summary>
public sealed class MassIncomeItem : PlayOnceHudEffect<MassIncomeItem>
{
    public const float PopDuration = 0.3f;
    public const float HoldDuration = 0.5f;
    public const float FadeDuration = 0.2f;

    public Text massAmountText = null!;
    private CanvasGroup? _canvasGroup;
    private RectTransform? _rectTransform;
    private Vector2 _start;
    private float _rise;
    private float _shownAmount = float.NaN;

    /// <summary>Takes a copy from <paramref name="pool"/> and shows <paramref name="massAmount"/> at a random place inside <paramref name="bounds"/>.</summary>
    public static void SpawnIn(HudEffectPool<MassIncomeItem>? pool, RectTransform bounds, float massAmount, Random random)
    {
        var item = pool?.Take(bounds.SceneObject);
        if (item == null)
        {
            return;
        }

        var size = bounds.Size;
        var position = new Vector2(
            ((float)random.NextDouble() * 2f - 1f) * size.X * 0.5f,
            ((float)random.NextDouble() * 2f - 1f) * size.Y * 0.5f);
        item.GetComponent<RectTransform>()!.AnchoredPosition = position;
        item.Init(massAmount, pool!.Release);
    }

    /// <summary>Shows <paramref name="massAmount"/> from its current place; destroys itself when done unless <paramref name="finished"/> takes it back.</summary>
    public void Init(float massAmount, Action<MassIncomeItem>? finished = null)
    {
        // The same amount bite after bite: the label is only formatted when it changes.
        if (massAmount != _shownAmount || massAmountText.Content.Length == 0)
        {
            _shownAmount = massAmount;
            massAmountText.Content = massAmount.ToUiFormat(false);
        }

        _canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        _rectTransform ??= GetComponent<RectTransform>();
        _canvasGroup.Alpha = 1f;
        Transform.LocalScale = Vector3.Zero;
        _rise = 20f + (float)World.Random.NextDouble() * 20f;
        _start = _rectTransform!.AnchoredPosition;
        BeginPlay(finished);
    }

    protected override bool Animate(float elapsed)
    {
        if (elapsed < PopDuration)
        {
            Transform.LocalScale = new Vector3(Easing.Evaluate(Ease.OutBack, elapsed / PopDuration));
            return false;
        }

        Transform.LocalScale = Vector3.One;
        var fade = (elapsed - PopDuration - HoldDuration) / FadeDuration;
        if (fade <= 0f)
        {
            return false;
        }

        var t = Easing.Evaluate(Ease.OutQuad, MathF.Min(fade, 1f));
        _canvasGroup!.Alpha = 1f - t;
        _rectTransform!.AnchoredPosition = _start + new Vector2(0, _rise * t);
        return fade >= 1f;
    }
}
