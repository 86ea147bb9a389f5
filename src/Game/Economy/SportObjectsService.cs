using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Economy;

/// <summary>
/// The food catalogue: which foods the HUD offers, buying the next food with money or for an ad, and when a
/// money purchase is followed by the offer of the next food for an ad.
/// </summary>
public sealed class SportObjectsService : Service
{
    private readonly StaticDataService _dataService;
    private readonly CurrencyService _currencyService;
    private readonly ScreensService? _screensService;
    private int _moneyBoughtFoodCounter = 1;

    public SportObjectsService()
        : this(AllServices.Container.Single<StaticDataService>(), AllServices.Container.Single<CurrencyService>(),
            AllServices.Container.Single<ScreensService>())
    {
    }

    public SportObjectsService(StaticDataService dataService, CurrencyService currencyService, ScreensService? screensService)
    {
        _dataService = dataService;
        _currencyService = currencyService;
        _screensService = screensService;
    }

    /// <summary>The held food changed (every purchase, and a pick in the inventory).</summary>
    public event Action? sportObjectChanged;

    public event Action? sportObjectBought;

    private List<FoodObjectConfig> Catalogue => _dataService.MainGameConfig.playersConfig.playerItemConfigs;

    private PlayerSportObjectsData Record => _dataService.DataHolder.playerSportObjectsData;

    public int GetIndexOfFoodConfig(FoodObjectConfig foodObjectConfig) => Catalogue.IndexOf(foodObjectConfig);

    /// <summary>The held food, then the next foods to buy; at most <c>nextSportObjectsCount</c> in all.</summary>
    public List<FoodObjectConfig> GetCurrentSportObjects()
    {
        var list = new List<FoodObjectConfig>();
        var catalogue = Catalogue;
        var count = catalogue.Count;
        var last = Record.lastUnlockedObjectIndex;
        var n = Math.Max(1, _dataService.MainGameConfig.uiGeneralConfig.inGameScreenConfig.nextSportObjectsCount);
        list.Add(catalogue[Math.Clamp(Record.currObjectIndex, 0, count - 1)]);
        var k = Math.Min(n, count - last) - 1;
        for (var i = 1; i <= k; i++)
        {
            list.Add(catalogue[last + i]);
        }

        return list;
    }

    public void BuyNewSportObject(bool withAd, FoodObjectConfig sportObjectConfig)
    {
        var index = GetIndexOfFoodConfig(sportObjectConfig);
        if (index < 0)
        {
            return;
        }

        var record = Record;
        record.currObjectIndex = index;
        record.lastUnlockedObjectIndex = index;
        if (withAd)
        {
            _moneyBoughtFoodCounter = 1;
            record.lastFoodWithAdIndex = index;
        }
        else
        {
            if (!GlobalVariables.cheatFreeItems)
            {
                _currencyService.AddCurrency(CurrencyType.Money, -sportObjectConfig.price);
            }

            _moneyBoughtFoodCounter += 1;
            var cycle = _dataService.MainGameConfig.monetizationConfig.foodWithAdCycle;
            if (_moneyBoughtFoodCounter >= 2 && index < Catalogue.Count - 1 && index >= 4 && index - cycle + 1 >= record.lastFoodWithAdIndex)
            {
                _screensService?.Open(ScreenType.FoodItemAdOfferScreen, null, null);
                _moneyBoughtFoodCounter = 0;
            }
        }

        sportObjectBought?.Invoke();
        sportObjectChanged?.Invoke();
    }

    /// <summary>Tells every listener that the held food changed.</summary>
    public void RaiseSportObjectChanged() => sportObjectChanged?.Invoke();

    /// <summary>Drops every listener; the level does this on entry, before its objects subscribe.</summary>
    public void ClearListeners()
    {
        sportObjectChanged = null;
        sportObjectBought = null;
    }
}
