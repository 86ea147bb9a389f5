using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// The daily calendar: every configured day with its reward, the days taken, the time left until the next day
/// (refreshed every second) and the claim button for today. Claiming marks the day, refreshes the cards, starts
/// the counting effect towards the calendar's own balance and then grants the reward through the rewards
/// service. At midnight the service refreshes the cards of an open calendar; the buttons change only when the
/// calendar opens and when it claims. Closing it returns to the HUD.
/// </summary>
public sealed class DailyRewardScreen : UIScreenAnimated
{
    public const string TemplateName = "DailyRewardScreen";
    public const string ItemTemplateName = "DailyRewardItem";
    public const float TimerPeriod = 1f;
    public const string TimerCaption = "Next day in ";

    public List<DailyRewardText> dailyRewardTexts = new();
    public Text timerText = null!;
    public RectTransform itemsHolder = null!;
    public string rewardItemPref = ItemTemplateName;
    /// <summary>Stands where the claim button was once today is claimed: "come back tomorrow", taking no tap, so a
    /// second tap on the claim spot does nothing.</summary>
    public Button rwButton = null!;
    public Button claimButton = null!;
    public Button closeButton = null!;
    public RectTransform centralPart = null!;

    private readonly List<DailyRewardItem> _dailyRewardItems = new();
    private DailyRewardService _dailyRewardService = null!;
    private RewardsService _rewardsService = null!;
    private CurrencyService _currencyService = null!;
    private DailyRewardPackConfig _dailyRewardPackConfig = null!;
    private bool _textsRegistered;

    public override ScreenType ScreenType => ScreenType.DailyRewardsScreen;

    /// <summary>The day cards in calendar order.</summary>
    public IReadOnlyList<DailyRewardItem> Items => _dailyRewardItems;

    /// <summary>Today's entry of the configured days.</summary>
    public DailyRewardDayConfig CurrentDayConfig => _dailyRewardService.CurrentDayConfig;

    public override void Initialize()
    {
        base.Initialize();
        var services = AllServices.Container;
        _dailyRewardService = services.Single<DailyRewardService>();
        _rewardsService = services.Single<RewardsService>();
        _currencyService = services.Single<CurrencyService>();
        _dailyRewardPackConfig = uiGeneralConfig.dailyRewardPackConfig;
        claimButton.OnClick += ClaimReward;
        closeButton.OnClick += CloseItself;
        World.Routines.Start(UpdateTimer(), SceneObject);
        UpdateButtons();
        SpawnItems();
        for (var i = 0; i < dailyRewardTexts.Count; i++)
        {
            _currencyService.AddCurrencyText(ConvertHelper.ToCurrencyID(dailyRewardTexts[i].rewardType), dailyRewardTexts[i].text);
        }

        _textsRegistered = true;
    }

    /// <summary>Refreshes every card's "taken" mark and today's highlight.</summary>
    public void UpdateItems()
    {
        for (var i = 0; i < _dailyRewardItems.Count; i++)
        {
            _dailyRewardItems[i].UpdateItem();
        }
    }

    /// <summary>The first balance counter of that reward type, or null.</summary>
    public DailyRewardText? GetDailyRewardText(RewardType rewardType)
    {
        for (var i = 0; i < dailyRewardTexts.Count; i++)
        {
            if (dailyRewardTexts[i].rewardType == rewardType)
            {
                return dailyRewardTexts[i];
            }
        }

        return null;
    }

    /// <summary>The body pops in after half the fade: it grows from nothing with a slight overshoot.</summary>
    public override void Show()
    {
        World.Tweens.Kill(centralPart.Transform);
        centralPart.Transform.LocalScale = Vector3.Zero;
        base.Show();
        var half = ShowDuration * 0.5f;
        centralPart.Transform.DOScale(1f, half).SetDelay(half).SetEase(Ease.OutBack).SetTarget(centralPart.Transform);
    }

    /// <summary>The body shrinks away first, then the screen fades out.</summary>
    public override async Task Hide()
    {
        World.Tweens.Kill(centralPart.Transform);
        await centralPart.Transform.DOScale(0f, ShowDuration * 0.5f).SetEase(Ease.InBack).SetTarget(centralPart.Transform).AsTask();
        await base.Hide();
    }

    public override void OnClose() => Unbind();

    protected override void OnDestroy()
    {
        Unbind();
        base.OnDestroy();
    }

    /// <summary>The mark first, then the cards and buttons, then the counting effect, then the reward itself.</summary>
    private void ClaimReward()
    {
        if (!_dailyRewardService.MarkClaimed())
        {
            return;
        }

        var reward = _dailyRewardService.CurrentDayConfig.reward;
        UpdateItems();
        UpdateButtons();
        PlayClaimEffect(reward);
        _rewardsService.TakeReward(reward);
    }

    /// <summary>Money and keys fly to the calendar's balance; a store item has no balance, so it only bursts.</summary>
    private void PlayClaimEffect(Reward reward)
    {
        if (reward.rewardType is not (RewardType.Money or RewardType.Key))
        {
            return;
        }

        var target = GetDailyRewardText(reward.rewardType);
        if (target != null)
        {
            World.Routines.Start(_rewardsService.RewardingRoutine(reward.rewardType, target.text, reward.amount), SceneObject);
        }

        var card = TodayCard();
        if (card != null)
        {
            card.Transform.DOPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.35f, 6).SetTarget(card.Transform);
        }
    }

    private DailyRewardItem? TodayCard()
    {
        var index = _dailyRewardService.DayCounter - 1;
        return index >= 0 && index < _dailyRewardItems.Count ? _dailyRewardItems[index] : null;
    }

    private void UpdateButtons()
    {
        var claimed = !_dailyRewardService.CanClaim;
        claimButton.SceneObject.SetActive(!claimed);
        rwButton.SceneObject.SetActive(claimed);
    }

    private void SpawnItems()
    {
        var configs = _dailyRewardPackConfig.dayConfigs;
        var layout = new DailyRewardGrid(configs.Count, itemsHolder.Size);
        for (var i = 0; i < configs.Count; i++)
        {
            var item = World.Templates.Instantiate<DailyRewardItem>(rewardItemPref, itemsHolder.SceneObject);
            var rect = item.GetComponent<RectTransform>()!;
            var cell = layout.Cell(i);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = cell.Center;
            rect.SizeDelta = cell.Size;
            item.Init(configs[i], uiGeneralConfig.rewardsConfig, _dailyRewardService.Data, i);
            item.IsPrize = cell.Size.X > layout.CellSize.X * 1.5f;
            _dailyRewardItems.Add(item);
        }
    }

    private IEnumerator UpdateTimer()
    {
        var wait = new WaitForSeconds(TimerPeriod);
        while (true)
        {
            timerText.Content = TimerCaption + TextHelper.FormatTime(_dailyRewardService.CurrentTimer, true).TrimEnd();
            yield return wait;
        }
    }

    private void Unbind()
    {
        claimButton.OnClick -= ClaimReward;
        closeButton.OnClick -= CloseItself;
        if (_textsRegistered)
        {
            _textsRegistered = false;
            for (var i = 0; i < dailyRewardTexts.Count; i++)
            {
                _currencyService.RemoveCurrencyText(ConvertHelper.ToCurrencyID(dailyRewardTexts[i].rewardType), dailyRewardTexts[i].text);
            }
        }
    }
}
