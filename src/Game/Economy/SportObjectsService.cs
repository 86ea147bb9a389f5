using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Toolkit;

namespace BigBite.Game.Economy;

/// <summary>
/// The food catalogue: which foods the HUD offers, buying the next one (with money or an ad), and when a money
/// purchase is followed by the offer to take the next food for an ad.
/// </summary>
public sealed class SportObjectsService : Service
{
    public const int FirstFoodWithAdOfferIndex = 4;
    public const string RegularLevelType = "Regular";

    private StaticDataService _dataService = null!;
    private CurrencyService _currencyService = null!;
    private UI.ScreensService? _screensService;
    private int _moneyBoughtFoodCounter = 1;

    /// <summary>The held food changed.</summary>
    public event Action? sportObjectChanged;

    /// <summary>A food was bought.</summary>
    public event Action? sportObjectBought;

    /// <summary>A money purchase is followed by the food-for-an-ad offer; raised as the offer screen opens.</summary>
    public event Action? foodWithAdOfferRequested;

    /// <summary>A food was taken through an ad (with its catalogue index); kept across level entries.</summary>
    public event Action<int>? foodTakenWithAd;

    public int MoneyBoughtFoodCounter => _moneyBoughtFoodCounter;

    private List<FoodObjectConfig> Catalogue => _dataService.MainGameConfig.playersConfig.playerItemConfigs;

    private PlayerSportObjectsData Record => _dataService.DataHolder.playerSportObjectsData;

    public override void Initialize()
    {
        base.Initialize();
        _dataService = AllServices.Container.Single<StaticDataService>();
        _currencyService = AllServices.Container.Single<CurrencyService>();
        _screensService = AllServices.Container.Single<UI.ScreensService>();
        _moneyBoughtFoodCounter = 1;
    }

    public int GetIndexOfFoodConfig(FoodObjectConfig foodObjectConfig) => Catalogue.IndexOf(foodObjectConfig);

    /// <summary>The held food, then the next foods not bought yet, as many as the HUD shows.</summary>
    public List<FoodObjectConfig> GetCurrentSportObjects()
    {
        var catalogue = Catalogue;
        var last = Record.lastUnlockedObjectIndex;
        var shown = Math.Max(1, _dataService.MainGameConfig.uiGeneralConfig.inGameScreenConfig.nextSportObjectsCount);
        var length = Math.Max(1, Math.Min(shown, catalogue.Count - last));
        var list = new List<FoodObjectConfig>(length);
        var held = Math.Clamp(Record.currObjectIndex, 0, catalogue.Count - 1);
        list.Add(catalogue[held]);
        for (var i = 1; i < length; i++)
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
            GameLog.Warning($"There is no food {sportObjectConfig.title} in the catalogue");
            return;
        }

        var monetization = _dataService.MainGameConfig.monetizationConfig;
        if (index == monetization.sellMassMinFoodIndex)
        {
            SellMassOfferRestart?.Invoke();
        }

        var record = Record;
        record.currObjectIndex = index;
        record.lastUnlockedObjectIndex = index;
        if (withAd)
        {
            _moneyBoughtFoodCounter = 1;
            record.lastFoodWithAdIndex = index;
            foodTakenWithAd?.Invoke(index);
        }
        else
        {
            if (!GlobalVariables.cheatFreeItems)
            {
                _currencyService.AddCurrency(CurrencyType.Money, -sportObjectConfig.price);
            }

            _moneyBoughtFoodCounter++;
            if (_moneyBoughtFoodCounter >= 2
                && index < Catalogue.Count - 1
                && index >= FirstFoodWithAdOfferIndex
                && index - monetization.foodWithAdCycle + 1 >= record.lastFoodWithAdIndex)
            {
                _screensService?.Open(ScreenType.FoodItemAdOfferScreen);
                foodWithAdOfferRequested?.Invoke();
                _moneyBoughtFoodCounter = 0;
            }
        }

        sportObjectBought?.Invoke();
        sportObjectChanged?.Invoke();

        var analytics = DrumoToolKit.Instance.analyticsManager;
        analytics?.SendLevelCompleted();
        analytics?.SendLevelStart(index + 1, 0, index + 1, RegularLevelType);
    }

    /// <summary>Raises <see cref="sportObjectChanged"/> for a food picked from the ones already owned.</summary>
    public void RaiseSportObjectChanged() => sportObjectChanged?.Invoke();

    /// <summary>Drops every listener of both food events (the level does this before its objects subscribe).</summary>
    public void ClearListeners()
    {
        sportObjectChanged = null;
        sportObjectBought = null;
    }

    /// <summary>Reaching the first food of the sell-mass offer starts that offer fresh (the sell-mass offer service listens).</summary>
    public event Action? SellMassOfferRestart;
}
