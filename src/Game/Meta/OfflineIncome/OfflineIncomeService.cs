using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Meta;

/// <summary>
/// Pays the offline-income upgrade for the time the game was away: at start-up, and when the window gets the
/// focus back. The time away runs from the last-seen time in the preferences ("lastSeenUtc"), which follows the
/// clock with every save while the window has the focus and stands still while it has not.
///
/// An earned amount waits for the "Welcome back" popup, which opens as soon as the HUD is alone (before any other
/// offer: this service looks first every frame, and at once when the HUD opens) and pays once, plain or times the
/// roulette's boost. Until it is collected the last-seen time stays where it was, so a crash never loses it and a
/// second absence adds to it; a clean exit pays an uncollected amount as it stands.
/// </summary>
public sealed class OfflineIncomeService : Service
{
    private World _world = null!;
    private StaticDataService _dataService = null!;
    private ScreensService _screensService = null!;
    private UpgradesService _upgradesService = null!;
    private LocalDataService? _localData;
    private WelcomeState _state;
    private double _stateSince;
    private OfflineEarning _earning;

    private enum WelcomeState
    {
        /// <summary>Nothing is owed; the last-seen time follows the clock.</summary>
        Idle,

        /// <summary>An amount is owed and the popup waits for the HUD to be alone.</summary>
        Waiting,

        /// <summary>The popup is open.</summary>
        Showing,
    }

    /// <summary>Raised when an owed amount appears or grows (a second absence before it was collected).</summary>
    public event Action<OfflineEarning>? EarningChanged;

    /// <summary>Raised after an owed amount was paid, with the money that was added.</summary>
    public event Action<int>? Collected;

    /// <summary>The amount owed; <see cref="OfflineEarning.Pays"/> is false when nothing is.</summary>
    public OfflineEarning PendingEarning => _earning;

    public bool HasPendingEarning => _earning.Pays;

    /// <summary>The last settlement that paid nothing, and why (start-up, a return of the focus).</summary>
    public OfflineIncomeOutcome LastOutcome { get; private set; } = OfflineIncomeOutcome.NeverSeen;

    /// <summary>True while the popup waits for, or sits on, the HUD; other offers hold back meanwhile.</summary>
    public bool IsWelcomePending => _state != WelcomeState.Idle;

    /// <summary>Seconds of game time in the current state.</summary>
    public double TimeInState => _world.Clock.Time - _stateSince;

    public float PerMinute => _upgradesService.GetValue(UpgradeType.OfflineIncome, UpgradeValueType.RealValue, 0);

    public float CapMinutes => _dataService.MainGameConfig.offlineIncomeCapMinutes;

    private bool IntroduceTutorialDone => _dataService.DataHolder.tutorialsData.IsCompleted(TutorialType.Introduce);

    public override void Initialize()
    {
        base.Initialize();
        var entry = GameBootstrapper.instance;
        _world = entry.World;
        _dataService = AllServices.Container.Require<StaticDataService>();
        _screensService = AllServices.Container.Require<ScreensService>();
        _upgradesService = AllServices.Container.Require<UpgradesService>();
        _localData = AllServices.Container.Single<LocalDataService>();
        entry.onUpdate += OnUpdate;
        _world.FocusChanged += OnFocusChanged;
        _world.Quitting += OnQuitting;
        _screensService.ScreenOpened += OnScreenOpened;
        _screensService.ScreenBeginClosing += OnScreenBeginClosing;
        if (_localData != null)
        {
            _localData.Saved += OnSaved;
        }

        Settle();
    }

    public void OnUpdate()
    {
        switch (_state)
        {
            case WelcomeState.Idle:
                break;
            case WelcomeState.Waiting:
                WaitForHud();
                break;
            case WelcomeState.Showing:
                WatchPopup();
                break;
        }
    }

    /// <summary>
    /// Pays the owed amount times <paramref name="boost"/> (once: a second call finds nothing owed), with the
    /// rewards' effects flying to the HUD's money. Returns the money added.
    /// </summary>
    public int Collect(float boost)
    {
        if (!_earning.Pays)
        {
            return 0;
        }

        var amount = _earning.AmountAt(boost);
        Settled(_world.UtcNow());
        var rewards = AllServices.Container.Single<RewardsService>();
        if (rewards != null)
        {
            if (MoneyBalanceText() is { } balance)
            {
                GameBootstrapper.instance.StartCoroutine(rewards.RewardingRoutine(RewardType.Money, balance, amount));
            }

            rewards.TakeReward(new Reward(RewardType.Money, amount));
        }
        else
        {
            AllServices.Container.Require<CurrencyService>().AddCurrency(CurrencyType.Money, amount);
        }

        _localData?.SaveDataFile(null);
        Enter(WelcomeState.Idle);
        Collected?.Invoke(amount);
        return amount;
    }

    /// <summary>Works out what the time since the last-seen time earned; owed amounts wait for the popup.</summary>
    private void Settle()
    {
        var now = _world.UtcNow();
        var lastSeen = LastSeenTime.Read(_world.Preferences, out var unreadable);
        if (unreadable != null)
        {
            _world.Log.Warning($"The last-seen time '{unreadable}' cannot be read; the time away starts now.");
        }

        if (!IntroduceTutorialDone)
        {
            LastSeenTime.Write(_world.Preferences, now);
            return;
        }

        var earning = OfflineEarning.Calculate(lastSeen, now, PerMinute, CapMinutes);
        LastOutcome = earning.Outcome;
        if (!earning.Pays)
        {
            if (!_earning.Pays)
            {
                // A clock set back, a short absence or none at all: the time away starts again from now.
                LastSeenTime.Write(_world.Preferences, now);
            }

            return;
        }

        _world.Log.Info($"Offline income: {earning.Minutes} min away at {earning.PerMinute:0.##}/min pays {earning.Amount}.");
        _earning = earning;
        EarningChanged?.Invoke(earning);
        if (_state == WelcomeState.Idle)
        {
            Enter(WelcomeState.Waiting);
            WaitForHud();
        }
    }

    private void WaitForHud()
    {
        if (!_screensService.IsOnlyScreenOpened(ScreenType.InGameScreen))
        {
            return;
        }

        if (_screensService.Open(ScreenType.WelcomeBack, _earning) != null)
        {
            Enter(WelcomeState.Showing);
        }
    }

    /// <summary>A popup removed without collecting (a scene switch clears every window) is shown again later.</summary>
    private void WatchPopup()
    {
        if (!_screensService.TryGetWindow(ScreenType.WelcomeBack, out _))
        {
            Enter(_earning.Pays ? WelcomeState.Waiting : WelcomeState.Idle);
        }
    }

    private void Enter(WelcomeState state)
    {
        _state = state;
        _stateSince = _world.Clock.Time;
    }

    private void Settled(DateTime now)
    {
        _earning = default;
        LastSeenTime.Write(_world.Preferences, now);

        // Written before the money is saved: a crash in between loses this payment rather than paying it twice.
        _world.Preferences.Flush();
    }

    private void OnScreenOpened(ScreenType type)
    {
        if (type == ScreenType.InGameScreen && _state == WelcomeState.Waiting)
        {
            WaitForHud();
        }
    }

    /// <summary>
    /// The last window over the HUD starts to close: the popup takes the HUD's turn at once, before any service that
    /// waits for the HUD to be alone sees it alone in its next frame.
    /// </summary>
    private void OnScreenBeginClosing(ScreenType type)
    {
        var open = _screensService.OpenedWindows;
        if (_state == WelcomeState.Waiting && type != ScreenType.WelcomeBack && open.Count == 2
            && open[0].ScreenType == ScreenType.InGameScreen && open[1].ScreenType == type)
        {
            if (_screensService.Open(ScreenType.WelcomeBack, _earning) != null)
            {
                Enter(WelcomeState.Showing);
            }
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            Settle();
        }
        else if (!_earning.Pays)
        {
            LastSeenTime.Write(_world.Preferences, _world.UtcNow());
        }
    }

    /// <summary>The saves keep the last-seen time with the clock while the player is here and nothing is owed.</summary>
    private void OnSaved()
    {
        if (_world.HasFocus && !_earning.Pays)
        {
            LastSeenTime.Write(_world.Preferences, _world.UtcNow());
        }
    }

    /// <summary>Closing the game with the popup still open pays the plain amount, so nothing announced is lost.</summary>
    private void OnQuitting()
    {
        if (_earning.Pays)
        {
            var amount = _earning.Amount;
            Settled(_world.UtcNow());
            AllServices.Container.Require<CurrencyService>().AddCurrency(CurrencyType.Money, amount);
            _world.Log.Info($"Offline income of {amount} paid at exit without the popup.");
            _localData?.SaveDataFile(null);
            Enter(WelcomeState.Idle);
            return;
        }

        if (_world.HasFocus)
        {
            LastSeenTime.Write(_world.Preferences, _world.UtcNow());
        }
    }

    private PunchingText? MoneyBalanceText()
    {
        if (!_screensService.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud))
        {
            return null;
        }

        return hud.SceneObject.Find("MoneyBar/Amount")?.GetComponent<PunchingText>();
    }
}
