using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Economy;

namespace BigBite.Game.UI;

/// <summary>
/// The small number that pops up for one bite's mass: pops in, waits, then floats up fading and is done after a
/// second. It animates itself on the frame clock, so a copy can play again and again without new objects.
/// </summary>
public sealed class MassIncomeItem : Component
{
    public const float PopDuration = 0.3f;
    public const float HoldDuration = 0.5f;
    public const float FadeDuration = 0.2f;

    public Text massAmountText = null!;
    private CanvasGroup? _canvasGroup;
    private RectTransform? _rectTransform;
    private Action<MassIncomeItem>? _finished;
    private Vector2 _start;
    private float _rise;
    private float _elapsed;
    private long _playFrame;
    private bool _playing;
    private float _shownAmount = float.NaN;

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
        _finished = finished;
        _elapsed = 0f;
        _playFrame = World.Clock.FrameCount;
        _playing = true;
    }

    /// <summary>True from <see cref="Init"/> until the number has faded out.</summary>
    public bool IsPlaying => _playing;

    protected override void Update()
    {
        // Like a tween, the animation moves from the frame after it was started.
        if (!_playing || World.Clock.FrameCount == _playFrame)
        {
            return;
        }

        _elapsed += World.Clock.DeltaTime;
        if (_elapsed < PopDuration)
        {
            Transform.LocalScale = new Vector3(Easing.Evaluate(Ease.OutBack, _elapsed / PopDuration));
            return;
        }

        Transform.LocalScale = Vector3.One;
        var fade = (_elapsed - PopDuration - HoldDuration) / FadeDuration;
        if (fade <= 0f)
        {
            return;
        }

        var t = Easing.Evaluate(Ease.OutQuad, MathF.Min(fade, 1f));
        _canvasGroup!.Alpha = 1f - t;
        _rectTransform!.AnchoredPosition = _start + new Vector2(0, _rise * t);
        if (fade >= 1f)
        {
            Finish();
        }
    }

    private void Finish()
    {
        _playing = false;
        var finished = _finished;
        _finished = null;
        if (finished != null)
        {
            finished(this);
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }
}
