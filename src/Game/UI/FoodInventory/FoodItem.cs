/*
 * Shows one catalogue food and handles presses on it. Init binds the cell to its config and
 * services, and UpdateItem derives the state by comparing the cell's index with the held and last
 * unlocked indices in the player's data. Both buttons lead to OnPressed, which selects or buys and
 * then has the screen refresh all cells.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.UI.FoodInventory;

/// <summary>
/// A cell of the food inventory: one food of the catalogue, shown as held, owned, next to buy or locked.
/// Pressing an owned food makes it the held one; pressing the next food buys it when the money covers it.
/// </summary>
public sealed class FoodItem : Component
{
    public Button? selectButton;
    public Button? buyButton;
    public Image? iconImage;
    public Text? nameText;
    public Text? massText;
    public Text? priceText;
    public SceneObject? lockedObj;
    public SceneObject? buyObj;
    public SceneObject? activeObj;

    private FoodObjectConfig _sportObjectConfig = null!;
    private FoodInventoryScreen? _foodInventoryScreen;
    private StaticDataService _dataService = null!;
    private CurrencyService _currencyService = null!;
    private SportObjectsService _sportObjectsService = null!;
    /// <summary>
    /// Position in the catalogue; foods unlock in this order.
    /// </summary>
    private int _myIndex;

    public int ActiveItemIndex => _dataService.DataHolder.playerSportObjectsData.currObjectIndex;

    public int LastUnlockedItemIndex => _dataService.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex;

    public int MyIndex => _myIndex;

    public FoodObjectConfig Config => _sportObjectConfig;

    /// <summary>
    /// Meant to run once per cell, since each call adds the click handlers again.
    /// </summary>
    public void Init(FoodInventoryScreen? foodInventoryScreen, FoodObjectConfig config)
    {
        _foodInventoryScreen = foodInventoryScreen;
        _sportObjectConfig = config;
        _dataService = AllServices.Container.Require<StaticDataService>();
        _currencyService = AllServices.Container.Require<CurrencyService>();
        _sportObjectsService = AllServices.Container.Require<SportObjectsService>();
        _myIndex = _dataService.MainGameConfig.playersConfig.playerItemConfigs.IndexOf(config);
        SetText(nameText, config.title);
        SetText(massText, TextHelper.FormatMass(config.massIncome));
        SetText(priceText, TextHelper.FormatCurrency(config.price, CurrencyType.Money));
        var art = Art.GameArt.Of(World);
        if (iconImage != null && art != null)
        {
            iconImage.Sprite = art.Get(config.iconSprite);
        }

        if (selectButton != null)
        {
            selectButton.OnClick += OnPressed;
        }

        if (buyButton != null)
        {
            buyButton.OnClick += OnPressed;
        }

        UpdateItem();
    }

    public void UpdateItem()
    {
        // With last unlocked 2, foods 0 to 2 are owned, 3 shows the buy button and 4 onwards the
        // lock.
        var last = LastUnlockedItemIndex;
        SetShown(activeObj, _myIndex == ActiveItemIndex);
        SetShown(buyObj, _myIndex == last + 1);
        SetShown(lockedObj, _myIndex > last + 1);
        if (buyButton != null)
        {
            buyButton.Interactable = CalculationHelper.IsEnoughCurrency(_sportObjectConfig.price, CurrencyType.Money, _currencyService);
        }
    }

    public void OnPressed()
    {
        var record = _dataService.DataHolder.playerSportObjectsData;
        if (_myIndex > record.lastUnlockedObjectIndex)
        {
            // The select button stays pressable when money is short, so the buy button's
            // Interactable, set in UpdateItem, also guards presses on the rest of the cell. A food
            // further on does nothing.
            if (_myIndex == record.lastUnlockedObjectIndex + 1 && buyButton != null && buyButton.Interactable)
            {
                _sportObjectsService.BuyNewSportObject(false, _sportObjectConfig);
            }
        }
        else
        {
            // Written before the event is raised, so listeners read the new index.
            record.currObjectIndex = _myIndex;
            _sportObjectsService.RaiseSportObjectChanged();
        }

        // Other cells change too: the previously held one loses its highlight, and after a
        // purchase the following food becomes the one to buy.
        _foodInventoryScreen?.UpdateFoodItems();
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Content = value;
        }
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        // Skips the call when the state already matches, as each press refreshes every cell.
        if (obj != null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
