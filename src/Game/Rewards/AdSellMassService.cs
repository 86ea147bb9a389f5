using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Level;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Rewards;

/// <summary>
/// Decides when the HUD offers to sell the whole mass at a multiple for a rewarded ad, how long the offer stays,
/// which multiple it carries, and when it is withdrawn because the sale would pay for the next two foods.
/// The multiple is saved and grows by one with every offer (within its bounds); a completed ad sale, or
/// reaching the first food that offers it, brings it back to the lower bound.
/// </summary>
public sealed class AdSellMassService : Service
{
    private StaticDataService _dataService = null!;
    private ScreensService _screensService = null!;
    private CurrencyService _currencyService = null!;
    private MonetizationConfig _monetizationConfig = null!;
    private World _world = null!;
    private SceneLoader? _sceneLoader;
    private LevelManager? _levelManager;
    private bool _sceneHasNoLevel;
    private OfferState _state;
    private double _showTime;
    private float _offeringTimer;
    private float _offeringLifetime;
    private int _offerCounter;
    private int _offeredModifier;
    private bool _stopOffering;

    /// <summary>Raised when a completed ad has sold the mass at the offered multiple.</summary>
    public event Action? AdSaleCompleted;

    private enum OfferState
    {
        Waiting,
        Offering,
    }

    /// <summary>The saved multiple the next offer will carry.</summary>
    public int SellMassModifier
    {
        get => _dataService.DataHolder.monetizationData.sellMassCurrentModifier;
        private set => _dataService.DataHolder.monetizationData.sellMassCurrentModifier = value;
    }

    /// <summary>The multiple the running (or last) offer shows and pays.</summary>
    public int OfferedModifier => _offeredModifier;

    public bool Offering => _state == OfferState.Offering;

    public bool StopOffering => _stopOffering;

    public float OfferingTimer => _offeringTimer;

    public float OfferingLifetime => _offeringLifetime;

    public int OfferCounter => _offerCounter;

    /// <summary>Game time after which the next offer may appear.</summary>
    public double ShowTime => _showTime;

    public override void Initialize()
    {
        base.Initialize();
        _dataService = AllServices.Container.Single<StaticDataService>();
        _screensService = AllServices.Container.Single<ScreensService>();
        _currencyService = AllServices.Container.Single<CurrencyService>();
        _monetizationConfig = _dataService.MainGameConfig.monetizationConfig;
        var entry = GameBootstrapper.instance;
        _world = entry.World;
        entry.onUpdate += OnUpdate;
        _sceneLoader = entry.SceneLoader;
        if (_sceneLoader != null)
        {
            // Every return from the store or a battle loads a new level: the kept controller belongs to the old one.
            _sceneLoader.SceneChanged += OnSceneChanged;
        }

        // Every level entry opens the HUD: a level may be there again.
        _screensService.ScreenOpened += OnScreenOpened;

        var foods = AllServices.Container.Single<SportObjectsService>();
        if (foods != null)
        {
            foods.SellMassOfferRestart += RestartOffers;
        }

        ResetShowTime(false);
    }

    public void OnUpdate()
    {
        switch (_state)
        {
            case OfferState.Waiting:
                WaitForOffer();
                break;
            case OfferState.Offering:
                RunOffer();
                break;
        }
    }

    /// <summary>The unlocked food lies in the offer's range, no offer runs, and the sale would not skip two foods.</summary>
    public bool CanShowOffer
    {
        get
        {
            var index = _dataService.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex;
            var count = _dataService.MainGameConfig.playersConfig.playerItemConfigs.Count;
            if (index < _monetizationConfig.sellMassMinFoodIndex || index >= count - 1 || Offering)
            {
                return false;
            }

            return !IsRewardTooBig();
        }
    }

    /// <summary>True when selling at the multiple plus the money would buy the two foods after the unlocked one.</summary>
    public bool IsRewardTooBig()
    {
        var foods = _dataService.MainGameConfig.playersConfig.playerItemConfigs;
        var index = _dataService.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex;
        if (index > foods.Count - 3)
        {
            return false;
        }

        var price = foods[index + 1].price + foods[index + 2].price;
        if (!TryGetLevelManager(out var levelManager) || levelManager.LocalPlayer == null)
        {
            return true;
        }

        var mass = levelManager.LocalPlayer.Modules.Single<Player.AbstractPlayerGrowth>().CurrentMass;
        var modifier = Offering ? _offeredModifier : SellMassModifier;
        var value = mass * modifier + _currencyService.GetCurrencyAmount(CurrencyType.Money);
        if (price < value)
        {
            if (Offering)
            {
                _world.Log.Info(string.Format(CultureInfo.InvariantCulture, "Stop ad sell offer. Money amount:{0} ? items price: {1}", value, price));
            }

            return true;
        }

        return false;
    }

    /// <summary>Starts an offer now: its lifetime, the multiple it shows (and pays), and the widget on the HUD.</summary>
    public void ShowOffer()
    {
        var bounds = _offerCounter == 0 ? _monetizationConfig.sellMassFirstLifetimeBounds : _monetizationConfig.sellMassLifetimeBounds;
        _offeringTimer = _offeringLifetime = Uniform(bounds.X, bounds.Y);
        if (!_screensService.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud))
        {
            ResetShowTime(false);
            return;
        }

        _state = OfferState.Offering;
        _stopOffering = false;
        ClampModifier();
        _offeredModifier = SellMassModifier;
        hud.ShowSellMassOffer(_offeredModifier);
        SellMassModifier += 1;
        ClampModifier();
        _offerCounter++;
    }

    /// <summary>The widget's ad completed: sell the mass at the multiple that was offered, and end the offer.</summary>
    public void SellMass()
    {
        if (TryGetLevelManager(out var levelManager) && _offeredModifier > 0)
        {
            levelManager.ConvertPlayerMassToMoney(_offeredModifier);
            AdSaleCompleted?.Invoke();
        }

        ResetShowTime(false);
        ResetModifier();
        _stopOffering = true;
    }

    /// <summary>Every sale: while waiting the next offer is due one after-sale delay from now; a running offer lasts longer.</summary>
    public void OnMassSold()
    {
        if (Offering)
        {
            ChangeActiveOfferValues(_monetizationConfig.sellMassTimerAddAfterSimpleSell);
        }
        else
        {
            ResetShowTime(true);
        }
    }

    /// <summary>After each bite of the player: a running offer ends as soon as its sale would pay for the next two foods.</summary>
    public void CheckForStopOffering()
    {
        if (Offering && _screensService.TryGetWindow(ScreenType.InGameScreen, out _) && IsRewardTooBig())
        {
            _stopOffering = true;
        }
    }

    public void ForceStopOffering() => _stopOffering = true;

    public void ResetShowTime(bool afterSell)
    {
        var bounds = afterSell ? _monetizationConfig.sellMassAfterSellDelayBounds : _monetizationConfig.sellMassCooldownBounds;
        var delay = Uniform(bounds.X, bounds.Y);
        _showTime = _world.Clock.Time + delay;
        _world.Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad sell offer wil be in {0:F0}s", delay));
    }

    public void ResetModifier() => SellMassModifier = (int)MathF.Truncate(_monetizationConfig.sellMassModifierBounds.X);

    public void ClampModifier()
    {
        var bounds = _monetizationConfig.sellMassModifierBounds;
        SellMassModifier = (int)MathF.Truncate(Math.Clamp(SellMassModifier, bounds.X, bounds.Y));
    }

    public void ChangeActiveOfferValues(float add)
    {
        _offeringTimer += add;
        _offeringLifetime += add;
    }

    /// <summary>The level's controller: the kept one while it lives, else the one in the loaded scene.</summary>
    public bool TryGetLevelManager(out LevelManager levelManager)
    {
        if ((_levelManager == null || _levelManager.IsDestroyed) && !_sceneHasNoLevel)
        {
            // Searched once per scene: a scene without a level (the battle) is not searched every frame.
            _levelManager = _world.FindObjectOfType<LevelManager>();
            _sceneHasNoLevel = _levelManager == null;
        }

        levelManager = _levelManager!;
        return _levelManager != null;
    }

    private void WaitForOffer()
    {
        if (_world.Clock.Time > _showTime && CanShowOffer)
        {
            ShowOffer();
        }
    }

    private void RunOffer()
    {
        if (_offeringTimer > 0f && !_stopOffering)
        {
            _offeringTimer -= _world.Clock.DeltaTime;
            return;
        }

        ResetShowTime(false);
        _state = OfferState.Waiting;
    }

    private void RestartOffers()
    {
        ResetModifier();
        ResetShowTime(false);
    }

    private void OnScreenOpened(ScreenType screenType)
    {
        if (screenType == ScreenType.InGameScreen)
        {
            _sceneHasNoLevel = false;
        }
    }

    private void OnSceneChanged()
    {
        _levelManager = null;
        _sceneHasNoLevel = false;
        if (Offering)
        {
            ForceStopOffering();
        }
    }

    private float Uniform(float min, float max) => min + (max - min) * (float)_world.Random.NextDouble();
}
