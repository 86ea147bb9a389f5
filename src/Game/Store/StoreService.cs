using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Player;
using BigBite.Game.Shell;

namespace BigBite.Game.Store;

/// <summary>
/// The customization store's rules: which items are owned and which one of each category is worn, putting the
/// worn items on the current character, trying items on without saving, and whether the roulette can be paid.
/// Items have no prices; they come from the key roulette, from customization rewards, or from the start.
/// <see cref="StoreCategoryType.Unknown"/> (−1) as a category argument stands for the current category.
/// </summary>
public sealed class StoreService : Service
{
    private readonly StoreCustomLogic _storeCustomLogic = new();
    private StaticDataService _staticDataService = null!;
    private CurrencyService _currencyService = null!;
    private StoreManager? _storeManager;
    private StoreCategoryType _currentStoreCategory = StoreCategoryType.Hairstyle;

    /// <summary>Raised with the new category whenever the store screen chooses one (the store camera follows it).</summary>
    public event Action<StoreCategoryType>? categoryChanged;

    /// <summary>Raised when a roulette spin has recorded its winner (before the spin animates).</summary>
    public event Action<AbstractStoreItemConfig>? rouletteWon;

    /// <summary>Raised when a roulette spin has landed on its winner and put it on.</summary>
    public event Action<AbstractStoreItemConfig>? rouletteLanded;

    public StoreCategoryType CurrentStoreCategory => _currentStoreCategory;

    public StoreManager? StoreManager => _storeManager;

    public PlayerController? PlayerController => _storeCustomLogic.PlayerController;

    public StoreScreenConfig StoreScreenConfig => _staticDataService.MainGameConfig.uiGeneralConfig.storeScreenConfig;

    private StoreData Record => _staticDataService.DataHolder.storeData;

    public override void Initialize()
    {
        base.Initialize();
        _staticDataService = AllServices.Container.Single<StaticDataService>();
        _currencyService = AllServices.Container.Single<CurrencyService>();
    }

    public void SetPlayerController(PlayerController? playerController) => _storeCustomLogic.SetPlayerController(playerController);

    /// <summary>Puts every category's worn item on the character; a category wearing nothing is left as it is.</summary>
    public void SetItemsFromData()
    {
        var categories = StoreScreenConfig.categoryConfigs;
        for (var i = 0; i < categories.Count; i++)
        {
            var category = categories[i].storeCategoryType;
            var item = GetActiveItemConfig(category);
            if (item != null)
            {
                _storeCustomLogic.UseItem(item, category);
            }
        }
    }

    public void SetCurrentStoreCategory(StoreCategoryType category)
    {
        _currentStoreCategory = category;
        categoryChanged?.Invoke(category);
    }

    /// <summary>Finds the store scene's manager (the store state calls this once the scene is up).</summary>
    public void FindStoreManager() => _storeManager = GameBootstrapper.instance?.World.FindObjectOfType<StoreManager>();

    public bool IsItemUnlocked(AbstractStoreItemConfig item) => Record.GetStoreItemData(item.id)?.isUnlocked ?? false;

    public bool IsItemActive(AbstractStoreItemConfig item, StoreCategoryType category)
    {
        var id = Record.GetStoreCategoryActiveItemId(Resolve(category));
        return string.Equals(id, item.id, StringComparison.Ordinal);
    }

    /// <summary>The configured item worn in a category, or null when nothing (or an unknown id) is worn.</summary>
    public AbstractStoreItemConfig? GetActiveItemConfig(StoreCategoryType category)
    {
        category = Resolve(category);
        var id = Record.GetStoreCategoryActiveItemId(category);
        return id.Length == 0 ? null : StoreScreenConfig.GetCategory(category)?.GetItemConfig(id);
    }

    /// <summary>Unlocks the item and makes it the worn one of its category; <paramref name="withUsing"/> also puts it on.</summary>
    public void OnStoreItemBought(AbstractStoreItemConfig item, bool withUsing, StoreCategoryType category)
    {
        category = Resolve(category);
        var entry = Record.GetStoreItemData(item.id);
        if (entry == null)
        {
            // A record older than the configuration may miss the item; owning it must still stick.
            entry = new StoreItemData(item.id);
            Record.storeItemsData.Add(entry);
        }

        entry.isUnlocked = true;
        var categoryEntry = Record.GetStoreCategoryData(category);
        if (categoryEntry == null)
        {
            categoryEntry = new StoreCategoryData(category, "");
            Record.storeCategoriesData.Add(categoryEntry);
        }

        categoryEntry.activeItemId = item.id;
        if (withUsing)
        {
            _storeCustomLogic.UseItem(item, category);
        }
    }

    /// <summary>Records a roulette's winner: unlocked and worn in the current category of the record, not yet put on.</summary>
    public void RecordRouletteWin(AbstractStoreItemConfig item)
    {
        OnStoreItemBought(item, false, StoreCategoryType.Unknown);
        rouletteWon?.Invoke(item);
    }

    /// <summary>The roulette has landed on its winner and tried it on.</summary>
    public void OnRouletteLanded(AbstractStoreItemConfig item) => rouletteLanded?.Invoke(item);

    /// <summary>Tries the item on in the current category; the record stays as it is.</summary>
    public void FakeUseItem(AbstractStoreItemConfig item) => _storeCustomLogic.UseItem(item, _currentStoreCategory);

    /// <summary>Kept for the store screen's protocol; choosing is done by <see cref="OnStoreItemBought"/>.</summary>
    public void SetCategoryActiveItemId(AbstractStoreItemConfig item, StoreCategoryType category)
    {
        _ = item;
        _ = category;
    }

    /// <summary>True while the player holds more keys than one spin costs (exactly the price is not enough).</summary>
    public bool CanBuyAnything() => _currencyService.GetCurrencyAmount(CurrencyType.Key) > StoreScreenConfig.roulettePrice;

    private StoreCategoryType Resolve(StoreCategoryType category) => category == StoreCategoryType.Unknown ? _currentStoreCategory : category;
}
