using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Rewards;

/// <summary>
/// Grants rewards (money, keys, customization items) and plays their effects: a particle burst on the
/// full-screen effects layer, and a counting effect where up to ten icons fly from around the middle of the
/// screen to a balance text that counts up as each one lands.
///
/// Public API (the store, the leaderboard, the daily calendar and the battle use it):
///   <see cref="TakeReward"/>          grant one reward now and play its burst;
///   <see cref="TakeRewardsRoutine"/>  grant a list, one reward per second (run it on a routine runner);
///   <see cref="RewardingRoutine{TText}"/> the counting effect on a balance text; start it before granting;
///   <see cref="FlyToTarget"/>         fly one icon to a text (used by the counting effect);
///   <see cref="GrantAmount"/>         the whole amount a money or key reward really adds;
///   <see cref="IconCount"/>           how many icons the counting effect flies for a reward.
/// </summary>
public sealed class RewardsService : Service
{
    public const int MaxIcons = 10;
    public const float FlightDuration = 0.4f;
    public const float ShrinkDuration = 0.1f;
    public const float SecondsBetweenRewards = 1f;

    private CurrencyService _currencyService = null!;
    private StaticDataService _dataService = null!;
    private ScreensService _screensService = null!;
    private RewardsConfig _rewardsConfig = null!;
    private World _world = null!;
    private HudEffectPool<FloatingReward>? _floatingRewards;
    private RectTransform? _floatingRoot;

    /// <summary>Raised after a reward has been granted (before its effect plays).</summary>
    public event Action<Reward>? RewardGranted;

    /// <summary>Records a customization item as bought; the store service fills it when the rewards service starts.</summary>
    public Action<AbstractStoreItemConfig, StoreCategoryType>? CustomizationGranter { get; set; }

    public RewardsConfig RewardsConfig => _rewardsConfig;

    public override void Initialize()
    {
        base.Initialize();
        _currencyService = AllServices.Container.Single<CurrencyService>();
        _dataService = AllServices.Container.Single<StaticDataService>();
        _screensService = AllServices.Container.Single<ScreensService>();
        _rewardsConfig = _dataService.MainGameConfig.uiGeneralConfig.rewardsConfig;
        _world = GameBootstrapper.instance.World;

        // The store is registered before the rewards: a customization reward unlocks and wears its item.
        var store = AllServices.Container.Single<Store.StoreService>();
        if (store != null)
        {
            CustomizationGranter ??= (item, category) => store.OnStoreItemBought(item, true, category);
        }
    }

    /// <summary>The whole amount a money or key reward adds: truncated toward zero, kept inside the 32-bit range.</summary>
    public static int GrantAmount(float amount)
    {
        if (float.IsNaN(amount))
        {
            return 0;
        }

        var whole = Math.Truncate((double)amount);
        return (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
    }

    /// <summary>Icons flown for a reward: the content's pack, or trunc(amount) when the pack is -1; at most ten; 0 below one.</summary>
    public static int IconCount(int packAmount, float amount)
    {
        var pack = packAmount == -1 ? GrantAmount(amount) : packAmount;
        return pack < 1 ? 0 : Math.Min(pack, MaxIcons);
    }

    /// <summary>Grants one reward and opens the effects layer with its burst (the layer closes itself when done).</summary>
    public void TakeReward(Reward reward)
    {
        if (GrantReward(reward))
        {
            PlayRewardEffect(reward);
        }
    }

    /// <summary>
    /// Grants one reward without its effect (false for a reward of no known type). Callers that must record a
    /// set of rewards at once and show them one by one grant here and play <see cref="PlayRewardEffect"/> later.
    /// </summary>
    public bool GrantReward(Reward reward)
    {
        switch (reward.rewardType)
        {
            case RewardType.Customization:
                if (reward.storeItemConfig != null && CustomizationGranter != null)
                {
                    CustomizationGranter(reward.storeItemConfig, reward.categoryType);
                }
                else
                {
                    _world.Log.Info($"Customization reward {reward.storeItemConfig?.id ?? reward.storeItemId} has no store item to record; it is only shown");
                }

                break;
            case RewardType.Money:
            case RewardType.Key:
                _currencyService.AddCurrency(ConvertHelper.ToCurrencyID(reward.rewardType), GrantAmount(reward.amount));
                break;
            default:
                return false;
        }

        RewardGranted?.Invoke(reward);
        return true;
    }

    /// <summary>Opens the effects layer and plays the burst of a reward already granted.</summary>
    public void PlayRewardEffect(Reward reward)
    {
        if (_screensService.Open(ScreenType.RewardingEffects) is RewardingEffectsScreen effects)
        {
            effects.PlayRewardingEffect(reward);
        }
    }

    /// <summary>Plays the bursts of rewards already granted, one per second; the wait also follows the last one.</summary>
    public IEnumerator RewardEffectsRoutine(List<Reward> rewards)
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            PlayRewardEffect(rewards[i]);
            yield return new WaitForSeconds(SecondsBetweenRewards);
        }
    }

    /// <summary>Grants the rewards in order, one per second; the wait also follows the last one.</summary>
    public IEnumerator TakeRewardsRoutine(List<Reward> rewards)
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            TakeReward(rewards[i]);
            yield return new WaitForSeconds(SecondsBetweenRewards);
        }
    }

    /// <summary>
    /// The counting effect on a balance text: icons fly from around the middle of the screen to it and it counts
    /// up from the balance before the reward as each one lands; the last one shows the live balance. Start it
    /// before granting the reward.
    /// </summary>
    public IEnumerator RewardingRoutine<TText>(RewardType rewardType, TText text, float amount) where TText : Component, ITextTarget
    {
        var currency = ConvertHelper.ToCurrencyID(rewardType);
        var start = _currencyService.GetCurrencyAmount(currency);
        var content = _rewardsConfig.GetRewardContent(rewardType);
        var count = content == null ? 0 : IconCount(content.packAmount, amount);
        var root = _screensService.UIVfxRoot;
        var targetRect = text.GetComponent<RectTransform>();
        if (count > 0 && content != null && root != null && targetRect != null)
        {
            var step = amount / count;
            var delay = 0f;
            var random = _world.Random;
            var template = _dataService.MainGameConfig.prefabsConfig.floatingReward;
            var centre = root.ScreenRect.Center;
            var pool = FloatingRewards(root, template);
            for (var i = 1; i <= count; i++)
            {
                var icon = pool.Take(root.SceneObject) ?? throw new InvalidOperationException($"There is no template '{template}' for the flying reward icons.");
                icon.Transform.LocalScale = Vector3.One;
                icon.Init(content);
                var marker = pool.Take(root.SceneObject)!;
                marker.DisableVisual();
                var angle = (float)random.NextDouble() * MathF.Tau;
                var point = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Sqrt((float)random.NextDouble());
                var offset = point * random.Next(30, 100);
                var iconRect = icon.GetComponent<RectTransform>()!;
                var markerRect = marker.GetComponent<RectTransform>()!;
                PlaceAtScreen(root, markerRect, centre + new Vector2(offset.X, -offset.Y) * CanvasToScreen(root));
                PlaceAtScreen(root, iconRect, markerRect.ScreenRect.Center);
                var last = i == count;
                var value = start + i * step;
                GameBootstrapper.instance.StartCoroutine(FlyToTarget(delay, iconRect, markerRect, targetRect,
                    () => Arrive(icon, marker, text, rewardType, currency, value, last)));
                delay += 0.05f + 0.05f * (float)random.NextDouble();
            }
        }

        yield return null;
        if (!text.IsDestroyed)
        {
            // Counting starts from the balance before the reward; the other displays show the live balance.
            text.Text = TextHelper.FormatReward(count > 0 ? start : _currencyService.GetCurrencyAmount(currency), rewardType);
        }

        if (count == 0)
        {
            _currencyService.AddCurrency(currency, 0f);
        }
    }

    /// <summary>
    /// Flies one icon after <paramref name="delay"/> seconds over 0.4 s with an in-back curve from the marker to the
    /// target text, both read every frame. A flight whose icon or target is gone ends at once and calls
    /// <paramref name="whenDone"/> (which must check what still exists).
    /// </summary>
    public IEnumerator FlyToTarget(float delay, RectTransform flyingText, RectTransform initTransform, RectTransform target, Action whenDone)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var t = 0f;
        while (t < FlightDuration)
        {
            if (flyingText.IsDestroyed || initTransform.IsDestroyed || target.IsDestroyed)
            {
                whenDone();
                yield break;
            }

            t += _world.Clock.DeltaTime;
            var k = t / FlightDuration;
            var e = 2.70158f * k * k * k - 1.70158f * k * k;
            var from = initTransform.ScreenRect.Center;
            var to = target.ScreenRect.Center;
            var root = flyingText.ParentRect;
            if (root != null)
            {
                PlaceAtScreen(root, flyingText, from + e * (to - from));
            }

            yield return null;
        }

        whenDone();
    }

    private void Arrive<TText>(FloatingReward icon, FloatingReward marker, TText text, RewardType rewardType, CurrencyType currency,
        float value, bool last) where TText : Component, ITextTarget
    {
        if (!text.IsDestroyed)
        {
            var shown = last ? _currencyService.GetCurrencyAmount(currency) : MathF.Min(value, _currencyService.GetCurrencyAmount(currency));
            text.Text = TextHelper.FormatReward(shown, rewardType);
        }

        if (icon.IsDestroyed)
        {
            PutAway(marker);
            return;
        }

        icon.Transform.DOScale(0f, ShrinkDuration).SetTarget(icon.Transform).OnComplete(() =>
        {
            PutAway(icon);
            PutAway(marker);
        }).SetRecyclable();
    }

    /// <summary>
    /// Makes the flying icons of the largest reward (an icon and a marker each) ahead, on the effects root, so the
    /// first reward in play builds none. Nothing happens before the UI root exists.
    /// </summary>
    public void PrepareFloatingRewards()
    {
        var root = _screensService.UIVfxRoot;
        if (root != null)
        {
            FloatingRewards(root, _dataService.MainGameConfig.prefabsConfig.floatingReward).Prepare(2 * MaxIcons);
        }
    }

    /// <summary>The icons of the effects root, reused from one reward to the next.</summary>
    private HudEffectPool<FloatingReward> FloatingRewards(RectTransform root, string template)
    {
        if (_floatingRewards == null || _floatingRoot != root)
        {
            _floatingRoot = root;
            _floatingRewards = new HudEffectPool<FloatingReward>(root.SceneObject, template);
        }

        return _floatingRewards;
    }

    private void PutAway(FloatingReward reward)
    {
        if (!reward.IsDestroyed)
        {
            _floatingRewards?.Release(reward);
        }
    }

    /// <summary>Window pixels per canvas unit of the effects root.</summary>
    private static float CanvasToScreen(RectTransform root)
    {
        var size = root.Size;
        return size.X <= 0f ? 1f : root.ScreenRect.Width / size.X;
    }

    private static void PlaceAtScreen(RectTransform root, RectTransform rect, Vector2 pixel)
    {
        if (!root.ScreenToLocalPoint(pixel, out var local))
        {
            return;
        }

        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.AnchoredPosition = local - root.Size * 0.5f;
    }
}
