using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.UI;

/// <summary>
/// One day of the calendar: its number, its reward (money and keys with their amount, a store item by its own
/// picture), the "taken" mark and, on today's card, a glow that breathes.
/// </summary>
public sealed class DailyRewardItem : Component
{
    public static readonly ColorRgba TodayColor = ColorRgba.FromHex("#FFE08A");
    public static readonly ColorRgba TakenColor = ColorRgba.FromHex("#E3D3BE");
    public static readonly ColorRgba LaterColor = ColorRgba.FromHex("#FFFFFF");
    public static readonly ColorRgba PrizeColor = ColorRgba.FromHex("#FFE1EC");

    public Image icon = null!;
    public Image bg = null!;
    public Text amountText = null!;
    public Text dayText = null!;
    public SceneObject claimedObj = null!;
    public SceneObject todayObj = null!;

    private DailyRewardDayConfig _dayConfig = null!;
    private RewardsConfig _rewardsConfig = null!;
    private DailyRewardData _dailyRewardData = null!;
    private int _dayCounter;
    private bool _isPrize;

    /// <summary>This card's day, 1-based.</summary>
    public int DayCounter => _dayCounter;

    public DailyRewardDayConfig DayConfig => _dayConfig;

    public bool IsShownTaken => claimedObj.ActiveSelf;

    public bool IsToday => _dayCounter == _dailyRewardData.dayCounter;

    /// <summary>The week's big prize (the card that spans its row) is tinted so it stands out before it is due.</summary>
    public bool IsPrize
    {
        get => _isPrize;
        set
        {
            _isPrize = value;
            UpdateItem();
        }
    }

    public void Init(DailyRewardDayConfig dayConfig, RewardsConfig rewardsConfig, DailyRewardData dailyRewardData, int index)
    {
        _dayCounter = index + 1;
        _dayConfig = dayConfig;
        _rewardsConfig = rewardsConfig;
        _dailyRewardData = dailyRewardData;
        var reward = dayConfig.reward;
        icon.Sprite = IconOf(reward);
        amountText.Content = AmountOf(reward);
        dayText.Content = "Day " + _dayCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateItem();
    }

    /// <summary>Taken iff this day comes before the current one, or is the current one and it was claimed.</summary>
    public void UpdateItem()
    {
        if (_dailyRewardData == null)
        {
            return;
        }

        var taken = _dayCounter < _dailyRewardData.dayCounter + (_dailyRewardData.claimedToday ? 1 : 0);
        var today = IsToday;
        claimedObj.SetActive(taken);
        todayObj.SetActive(today && !taken);
        bg.Color = taken ? TakenColor : today ? TodayColor : _isPrize ? PrizeColor : LaterColor;
        bg.OutlineColor = today ? UiPalette.Orange : UiKit.IconTint(TakenColor, 0.8f);
        bg.OutlineWidth = today ? 8f : 4f;
    }

    /// <summary>"+200" for money, "x5" for keys, the kind of item for a store item (never a bare 0).</summary>
    public static string AmountOf(Reward reward) => reward.rewardType switch
    {
        RewardType.Money => "+" + TextHelper.FormatReward(reward.amount, reward.rewardType),
        RewardType.Key => "x" + TextHelper.FormatReward(reward.amount, reward.rewardType),
        RewardType.Customization => reward.categoryType switch
        {
            StoreCategoryType.Hairstyle => "New hair",
            StoreCategoryType.Top => "New top",
            StoreCategoryType.Bottom => "New pants",
            StoreCategoryType.SkinColor => "New skin",
            _ => "New item",
        },
        _ => "",
    };

    /// <summary>A store item shows its own picture when one is drawn; otherwise, and for currencies, the reward type's.</summary>
    private Sprite IconOf(Reward reward)
    {
        var art = SceneObject.GetComponentInParent<GameArt>() ?? GameArt.Of(World) ?? SceneObject.AddComponent<GameArt>();
        if (reward.rewardType == RewardType.Customization && reward.storeItemConfig is { } item && art.Has(item.icon))
        {
            return art.Get(item.icon);
        }

        var content = _rewardsConfig.GetRewardContent(reward.rewardType);
        return art.Get(content?.icon ?? reward.sprite);
    }
}
