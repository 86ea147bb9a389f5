using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Store;

/// <summary>
/// One item of the chosen category: its picture (a dark silhouette while locked), an outline while it is worn,
/// and "Rank {0}" while it waits for a rank reward.
/// </summary>
public class StoreItem : Component
{
    public const string RankFormat = "Rank {0}";
    public static readonly ColorRgba LockedTint = new(0f, 0f, 0f, 0.3f);

    public Button selectButton = null!;
    public Image iconImage = null!;
    public SceneObject outline = null!;
    public Text rankText = null!;

    protected StoreService _storeService = null!;
    protected CurrencyService _currencyService = null!;

    public AbstractStoreItemConfig ItemConfig { get; protected set; } = null!;

    /// <summary>True while the picture shows in full colour (unlocked, or lit by the roulette).</summary>
    public bool IsLit { get; private set; }

    public bool IsOutlined => outline.ActiveSelf;

    public virtual void Init(AbstractStoreItemConfig config, StoreCategoryConfig categoryConfig)
    {
        _ = categoryConfig;
        _storeService = AllServices.Container.Single<StoreService>();
        _currencyService = AllServices.Container.Single<CurrencyService>();
        ItemConfig = config;
        var art = GameArt.Of(World);
        if (art != null)
        {
            iconImage.Sprite = art.Get(config.icon);
        }

        var rankLocked = config.requiredRank > 0 && !_storeService.IsItemUnlocked(config);
        rankText.Content = rankLocked ? string.Format(CultureInfo.InvariantCulture, RankFormat, config.requiredRank) : "";
        rankText.SceneObject.Parent!.SetActive(rankLocked);
        UpdateItem();
    }

    public virtual void UpdateItem()
    {
        outline.SetActive(_storeService.IsItemActive(ItemConfig, StoreCategoryType.Unknown));
        ChangeIconState(_storeService.IsItemUnlocked(ItemConfig));
        if (_storeService.IsItemUnlocked(ItemConfig))
        {
            rankText.SceneObject.Parent!.SetActive(false);
        }
    }

    /// <summary>Full colour when <paramref name="state"/> is true, a black silhouette at alpha 0.3 otherwise.</summary>
    public virtual void ChangeIconState(bool state)
    {
        IsLit = state;
        iconImage.Color = state ? ColorRgba.White : LockedTint;
        if (state && !_storeService.IsItemUnlocked(ItemConfig))
        {
            // Lit by the roulette: a little hop so the eye follows it.
            World.Tweens.Kill(Transform);
            Transform.LocalScale = System.Numerics.Vector3.One;
            Transform.DOPunchScale(new System.Numerics.Vector3(0.12f, 0.12f, 0f), 0.18f, 4).SetTarget(Transform).SetRecyclable();
        }
    }
}
