using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Boosters;
using BigBite.Game.Data;
using BigBite.Game.UI;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.Player;

/// <summary>
/// The over-head booster offer on the player's canvas, driven by the over-head boosters service: a bubble pops
/// up with the booster's icon and its duration, jumps and squashes every few seconds to catch the eye, and a
/// tap plays a rewarded ad; once the booster runs, the bubble shows its countdown until it ends.
/// </summary>
public sealed partial class PlayerUI
{
    public const float BoosterPopDuration = 0.4f;

    /// <summary>Length of one jump of the attention loop.</summary>
    public const float AttentionDuration = 0.9f;
    public const float AttentionJump = 20f;
    public const float AttentionPause = 2f;
    public const string SecondsFormat = "{0:F0} seconds";
    public const string SecondsLeftFormat = "{0:F0}s left";

    private static readonly CompositeFormat Seconds = CompositeFormat.Parse(SecondsFormat);
    private static readonly CompositeFormat SecondsLeft = CompositeFormat.Parse(SecondsLeftFormat);

    private BoosterConfig? _cachedBoosterConfig;
    private Booster? _offeredBooster;
    private bool _boosterAnimationState;
    private bool _offerAnswered;
    private Action? _onBubbleTapped;
    private Action? _onAdCompleted;
    private Routine? _boosterRoutine;
    // The attention jump is a reusable sequence: only the handle of the current run is kept.
    private TweenHandle _attention;
    private bool _attentionStarted;
    private float _restY;
    private float _shownSeconds = float.NaN;
    private bool _shownActive;

    /// <summary>The canvas when it carries the offer bubble (only the player's does: rivals are never offered boosters).</summary>
    private PlayerCanvas? OfferCanvas => _playerCanvas is { HasBoosterOffer: true } canvas ? canvas : null;

    /// <summary>True while the bubble offers its booster and it has not been taken yet.</summary>
    public bool IsBoosterOffered => _boosterAnimationState;

    /// <summary>The record the bubble shows, while one is on show.</summary>
    public Booster? ShownBooster => _offeredBooster;

    /// <summary>Shows the bubble for a booster record (an offer, or a booster that already runs).</summary>
    public void SpawnBooster(BoosterType boosterOfferingType, Booster booster)
    {
        var canvas = OfferCanvas;
        if (canvas == null)
        {
            return;
        }

        _cachedBoosterConfig = dataService.MainGameConfig.boostersPackConfig.GetBoosterConfig(boosterOfferingType);
        _offeredBooster = booster;
        _offerAnswered = false;
        if (_cachedBoosterConfig != null && GameArt.Of(playerController.World) is { } art)
        {
            if (canvas.boosterBgButton.GetComponent<Image>() is { } background)
            {
                background.Sprite = art.Get(_cachedBoosterConfig.overHeadStyleBgSprite);
            }

            canvas.boosterIconImage.Sprite = art.Get(_cachedBoosterConfig.overHeadStyleIconSprite);
        }

        canvas.boosterBarSlider.SetValueWithoutNotify(1f);
        canvas.boosterOutline.SetActive(false);
        canvas.boosterDescrText.Content = _cachedBoosterConfig?.description ?? "";
        ShowBoosterTime(booster);
        var button = canvas.boosterBgButton.Button;
        button.RemoveAllListeners();
        button.OnClick += _onBubbleTapped ??= OnBubbleTapped;

        StopBoosterAnimations();
        _boosterAnimationState = true;
        _boosterRoutine = playerController.StartRoutine(BoosterItemLifetime());
    }

    /// <summary>Every tick of the shown record: the bar and the time follow it; the first tick of a running booster takes the offer down.</summary>
    public void UpdateBoosterItem(Booster booster)
    {
        var canvas = OfferCanvas;
        if (canvas == null)
        {
            return;
        }

        if (booster.isActive && _boosterAnimationState)
        {
            canvas.boosterOutline.SetActive(true);
            canvas.boosterBgButton.Button.RemoveAllListeners();
            _boosterAnimationState = false;
        }

        canvas.boosterBarSlider.SetValueWithoutNotify(booster.fullTimer > 0f ? booster.timer / booster.fullTimer : 0f);
        ShowBoosterTime(booster);
    }

    /// <summary>The offer or the booster is over: the bubble shrinks away.</summary>
    public void RemoveBoosterItem()
    {
        _boosterAnimationState = false;
        _offeredBooster = null;
        var canvas = OfferCanvas;
        if (canvas == null)
        {
            return;
        }

        canvas.boosterBgButton.Button.RemoveAllListeners();
        StopBoosterAnimations();
        canvas.boosterTransform.DOScale(0f, BoosterPopDuration).SetEase(Ease.InBack).SetTarget(canvas.boosterTransform).SetRecyclable();
    }

    /// <summary>Builds the jump-and-squash of the attention loop for the bubble at rest at <paramref name="restY"/>.</summary>
    public static Sequence AttentionSequence(TweenManager tweens, RectTransform panel, Vector3 initialScale, float restY)
    {
        const float f = AttentionDuration;
        var x = initialScale.X;
        var transform = panel.Transform;
        return tweens.Sequence()
            .Insert(0f, panel.DOAnchorPosY(restY + AttentionJump, 0.6f * f).From(restY).SetEase(Ease.OutQuad))
            .Insert(0.6f * f, panel.DOAnchorPosY(restY, 0.4f * f).From(restY + AttentionJump).SetEase(Ease.InQuint))
            .Insert(0f, ScaleX(transform, x, 0.8f * x, 0.3f * f).SetEase(Ease.OutQuad))
            .Insert(0.3f * f, ScaleX(transform, 0.8f * x, x, 0.2f * f).SetEase(Ease.InQuart))
            .Insert(0.5f * f, transform.DOPunchScale(new Vector3(0.07f, 0f, 0f), 0.2f * f, 18, 1f).SetEase(Ease.OutCubic))
            .Insert(0.8f * f, ScaleX(transform, x, 0.8f * x, 0.25f * f).SetEase(Ease.InSine))
            .Insert(1.05f * f, ScaleX(transform, 0.8f * x, x, 0.2f * f).SetEase(Ease.OutBack, 3f));
    }

    private void InitBoosterPanel()
    {
        var canvas = _playerCanvas!;
        canvas.boosterBgButton.Init();
        canvas.boosterTransform.LocalScale = Vector3.Zero;
    }

    /// <summary>Pops the bubble in, then makes it jump every few seconds while its offer stands.</summary>
    private IEnumerator BoosterItemLifetime()
    {
        var canvas = _playerCanvas!;
        var panel = canvas.boosterTransform;
        var rect = panel.Owner.GetComponent<RectTransform>()!;
        _restY = rect.AnchoredPosition.Y;
        panel.LocalScale = Vector3.Zero;
        yield return panel.DOScale(canvas.initBoosterScale, BoosterPopDuration).SetEase(Ease.OutBack).SetTarget(panel).SetRecyclable();
        var pause = new WaitForSeconds(AttentionPause);
        while (_boosterAnimationState)
        {
            // Rebuilt every few seconds: the sequence and its tweens are taken back once a jump ends.
            var jump = AttentionSequence(playerController.World.Tweens, rect, canvas.initBoosterScale, _restY).SetTarget(panel).SetRecyclable();
            _attention = jump.Handle;
            _attentionStarted = true;
            yield return jump;
            _attentionStarted = false;
            yield return pause;
        }
    }

    private void StopBoosterAnimations()
    {
        var canvas = _playerCanvas!;
        playerController.World.Routines.Stop(_boosterRoutine);
        _boosterRoutine = null;
        if (_attentionStarted)
        {
            _attention.Kill();
            _attention = default;
            _attentionStarted = false;
            var rect = canvas.boosterTransform.Owner.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = _restY };
        }

        playerController.World.Tweens.Kill(canvas.boosterTransform);
    }

    /// <summary>A tap on the bubble plays the ad; its completion takes the offer, once per bubble.</summary>
    private void OnBubbleTapped() => RewardedAd.Show(AdPlacement.rwOverHeadBoosterOffer, _onAdCompleted ??= OnBubbleAdCompleted);

    private void OnBubbleAdCompleted()
    {
        if (_offerAnswered || _offeredBooster == null)
        {
            return;
        }

        _offerAnswered = true;
        _offeredBooster.onAccepted?.Invoke();
    }

    /// <summary>"{0:F0} seconds" of the full duration while offered, "{0:F0}s left" while running; formatted only when it changes.</summary>
    private void ShowBoosterTime(Booster booster)
    {
        var active = booster.isActive;
        // Never below 0: the last frame of a booster would otherwise read "-0s left".
        var seconds = MathF.Round(active ? MathF.Max(0f, booster.timer) : _cachedBoosterConfig?.duration ?? 0f);
        if (seconds == _shownSeconds && active == _shownActive)
        {
            return;
        }

        _shownSeconds = seconds;
        _shownActive = active;
        _playerCanvas!.boosterTimeText.Content = string.Format(CultureInfo.InvariantCulture, active ? SecondsLeft : Seconds, seconds);
    }

    private static Tweener<float> ScaleX(Transform transform, float from, float to, float duration) =>
        transform.DOScaleX(to, duration).From(from);
}
