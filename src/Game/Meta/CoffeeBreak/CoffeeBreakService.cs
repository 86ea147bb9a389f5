using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Toolkit.Events;

namespace BigBite.Game.Meta;

/// <summary>
/// The coffee break: a paced interstitial that pays keys. A countdown of <c>backEndCoffeeBreakTime</c> seconds
/// runs in the background; its last <c>frontEndCoffeeBreakTime</c> seconds show as a badge on the HUD and only
/// pass while the HUD is alone and an interstitial is possible; at zero the popup offers the keys. Every shown
/// rewarded ad ("RewardedShown"), a taken (or declined) break and the end of a battle start the countdown over.
///
/// The battle manager calls <see cref="ResetCoffeeBreak"/> when a battle is left.
/// </summary>
public sealed class CoffeeBreakService : Service
{
    private static readonly string RewardedShownName = AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Shown);

    private readonly MonetizationConfig _config;
    private readonly ICoffeeBreakStage _stage;
    private readonly Log _log;
    private readonly Action<string, object?> _onRewardedShown;
    private readonly Func<float> _readTimer;
    private readonly Func<bool> _readNotifState;
    private CurrencyService? _currencyService;
    private GameBootstrapper? _host;
    private CoffeeBreakPhase _phase;
    // Kept in double: thousands of frame steps off a float would drift by whole frames.
    private double _nextCoffeeBreakTimer;

    /// <summary>The game's form: the configuration, the screens and the ad pacing of the running game.</summary>
    public CoffeeBreakService()
        : this(
            AllServices.Container.Single<StaticDataService>().MainGameConfig.monetizationConfig,
            new CoffeeBreakStage(AllServices.Container.Single<UI.ScreensService>(), GameBootstrapper.instance),
            GameBootstrapper.instance.World.Log)
    {
        _host = GameBootstrapper.instance;
        _currencyService = AllServices.Container.Single<CurrencyService>();
    }

    /// <summary>A countdown over a given stage (the tests' form); nothing ticks it but the caller.</summary>
    public CoffeeBreakService(MonetizationConfig config, ICoffeeBreakStage stage, Log log, CurrencyService? currencyService = null)
    {
        _config = config;
        _stage = stage;
        _log = log;
        _currencyService = currencyService;
        _onRewardedShown = OnRewardedShown;
        _readTimer = () => (float)_nextCoffeeBreakTimer;
        _readNotifState = () => NotifState;
        ResetCoffeeBreak();
        EventsObserver.Instance.RegisterAction(RewardedShownName, _onRewardedShown);
    }

    /// <summary>Raised once per break taken, after its keys were added.</summary>
    public event Action? BreakTaken;

    public CoffeeBreakPhase Phase => _phase;

    /// <summary>Seconds left of the countdown.</summary>
    public float NextCoffeeBreakTimer => (float)_nextCoffeeBreakTimer;

    /// <summary>True while the HUD's badge shows the countdown.</summary>
    public bool NotifState => _phase == CoffeeBreakPhase.Badge;

    /// <summary>True while the countdown runs (it stops once the break is offered).</summary>
    public bool IsRunning => _phase != CoffeeBreakPhase.Stopped;

    /// <summary>Keys a break pays.</summary>
    public int KeysAmount => _config.keysAmount;

    /// <summary>The badge routine reads the countdown through these; made once so a badge costs no closures.</summary>
    public Func<float> TimerReader => _readTimer;

    public Func<bool> NotifStateReader => _readNotifState;

    public override void Initialize()
    {
        base.Initialize();
        if (_host != null)
        {
            _host.onUpdate += OnUpdate;
        }
    }

    /// <summary>Starts the whole countdown over with the badge off.</summary>
    public void ResetCoffeeBreak()
    {
        ChangePhase(CoffeeBreakPhase.Hidden);
        _log.Info("Reset coffee break");
    }

    /// <summary>Switches the countdown off, or on again; switched on, it starts over.</summary>
    public void ChangeTimerState(bool newState)
    {
        if (!newState)
        {
            ChangePhase(CoffeeBreakPhase.Stopped);
        }
        else if (_phase == CoffeeBreakPhase.Stopped)
        {
            ResetCoffeeBreak();
        }
    }

    /// <summary>Pays the break's keys (with the balance notification) and starts the countdown over.</summary>
    public void TakeBreak()
    {
        _currencyService?.AddCurrency(CurrencyType.Key, _config.keysAmount);
        ResetCoffeeBreak();
        BreakTaken?.Invoke();
    }

    /// <summary>Per frame, on the game's clock.</summary>
    public void OnUpdate() => Advance(_host?.World.Clock.DeltaTime ?? 0f);

    /// <summary>Moves the countdown on by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        switch (_phase)
        {
            case CoffeeBreakPhase.Hidden:
                CountDownHidden(deltaTime);
                break;
            case CoffeeBreakPhase.AwaitingBadge:
                WaitForBadge();
                break;
            case CoffeeBreakPhase.Badge:
                CountDownBadge(deltaTime);
                break;
            case CoffeeBreakPhase.Stopped:
                break;
        }
    }

    private void CountDownHidden(float deltaTime)
    {
        _nextCoffeeBreakTimer -= deltaTime;
        if (_nextCoffeeBreakTimer <= _config.frontEndCoffeeBreakTime)
        {
            ChangePhase(CoffeeBreakPhase.AwaitingBadge);
        }
    }

    /// <summary>The badge appears with an interstitial possible and the HUD alone; that frame does not count.</summary>
    private void WaitForBadge()
    {
        if (_stage.IsInterstitialReady && _stage.IsHudAlone)
        {
            ChangePhase(CoffeeBreakPhase.Badge);
            _stage.ShowBadge(this);
        }
    }

    private void CountDownBadge(float deltaTime)
    {
        var adReady = _stage.IsInterstitialReady;
        if (adReady && _stage.IsHudAlone)
        {
            _nextCoffeeBreakTimer -= deltaTime;
            if (_nextCoffeeBreakTimer <= 0f)
            {
                OfferBreak();
            }
        }
        else if (!adReady || !_stage.IsHudOpen)
        {
            // No ad, or no HUD: the visible stretch starts over from its beginning once both are back.
            ChangePhase(CoffeeBreakPhase.AwaitingBadge);
        }

        // Otherwise another screen lies over the HUD: the countdown pauses with the badge on.
    }

    private void OfferBreak()
    {
        ChangePhase(CoffeeBreakPhase.Stopped);
        if (!_stage.OfferBreak())
        {
            _log.Info("The coffee break has no popup to show; its countdown starts over");
            ResetCoffeeBreak();
        }
    }

    /// <summary>The one place the phase changes; each phase starts its part of the countdown here.</summary>
    private void ChangePhase(CoffeeBreakPhase phase)
    {
        _phase = phase;
        switch (phase)
        {
            case CoffeeBreakPhase.Hidden:
                _nextCoffeeBreakTimer = _config.backEndCoffeeBreakTime;
                break;
            case CoffeeBreakPhase.AwaitingBadge:
            case CoffeeBreakPhase.Badge:
                _nextCoffeeBreakTimer = MathF.Min(_config.frontEndCoffeeBreakTime, _config.backEndCoffeeBreakTime);
                break;
            case CoffeeBreakPhase.Stopped:
                _nextCoffeeBreakTimer = Math.Max(0.0, _nextCoffeeBreakTimer);
                break;
        }
    }

    private void OnRewardedShown(string text, object? payload) => ResetCoffeeBreak();
}
