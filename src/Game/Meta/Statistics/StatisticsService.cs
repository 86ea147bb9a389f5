using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Meta;

/// <summary>
/// Counts what the player did over all runs and keeps it in "stats.json", written with every save of the record.
/// It listens where the game already announces something (money coming in, upgrades, daily claims, the play clock); the other
/// subsystems call one recording method per counted thing:
///   <see cref="RecordMassEaten"/>, <see cref="RecordWeight"/>, <see cref="RecordSale"/>, <see cref="RecordMoneyEarned"/>,
///   <see cref="RecordFoodBought"/>, <see cref="RecordUpgradeBought"/>, <see cref="RecordBattleWon"/>,
///   <see cref="RecordBattleLost"/>, <see cref="RecordItemWon"/>, <see cref="RecordDayClaimed"/>, <see cref="RecordPlayTime"/>.
/// </summary>
public sealed class StatisticsService : Service
{
    private World _world = null!;
    private StatisticsFile _file = null!;
    private PlayerStatistics _stats = new();
    private LocalDataService? _localData;
    private CurrencyService? _currency;
    private UpgradesService? _upgrades;

    /// <summary>Raised after any count changed, except the play clock (it changes every frame).</summary>
    public event Action? Changed;

    public PlayerStatistics Current => _stats;

    public string? FilePath => _file.FilePath;

    public override void Initialize()
    {
        base.Initialize();
        var entry = GameBootstrapper.instance;
        _world = entry.World;
        _file = new StatisticsFile(_world.Paths?.DataDirectory, _world.Log);
        _stats = _file.Load();
        entry.onUpdate += OnUpdate;
        _localData = AllServices.Container.Single<LocalDataService>();
        if (_localData != null)
        {
            _localData.Saved += Save;
        }

        _currency = AllServices.Container.Single<CurrencyService>();
        if (_currency != null)
        {
            _currency.BalanceChanged += OnBalanceChanged;
        }

        _upgrades = AllServices.Container.Single<UpgradesService>();
        if (_upgrades != null)
        {
            _upgrades.Upgraded += RecordUpgradeBought;
        }

        var daily = AllServices.Container.Single<DailyRewardService>();
        if (daily != null)
        {
            daily.Claimed += RecordDayClaimed;
        }
    }

    /// <summary>Writes the counts now (the saves of the record call this).</summary>
    public void Save() => _file.Save(_stats);

    public void RecordPlayTime(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds))
        {
            _stats.playTimeSeconds = Math.Min(_stats.playTimeSeconds + seconds, PlayerStatistics.MaxAmount);
        }
    }

    /// <summary>One bite of the player's character.</summary>
    public void RecordMassEaten(float mass)
    {
        if (mass > 0f && float.IsFinite(mass))
        {
            _stats.massEaten = Math.Min(_stats.massEaten + mass, PlayerStatistics.MaxAmount);
            Changed?.Invoke();
        }
    }

    /// <summary>A weight the player's character reached, in kilograms; the best one is kept.</summary>
    public void RecordWeight(float weight)
    {
        if (weight > _stats.bestWeight && float.IsFinite(weight))
        {
            _stats.bestWeight = weight;
            Changed?.Invoke();
        }
    }

    public void RecordSale() => Count(ref _stats.sales);

    public void RecordMoneyEarned(float amount)
    {
        if (amount > 0f && float.IsFinite(amount))
        {
            _stats.moneyEarned = Math.Min(_stats.moneyEarned + amount, PlayerStatistics.MaxAmount);
            Changed?.Invoke();
        }
    }

    public void RecordFoodBought() => Count(ref _stats.foodsBought);

    public void RecordUpgradeBought() => Count(ref _stats.upgradesBought);

    public void RecordBattleWon() => Count(ref _stats.battlesWon);

    public void RecordBattleLost() => Count(ref _stats.battlesLost);

    public void RecordItemWon() => Count(ref _stats.itemsWon);

    public void RecordDayClaimed() => Count(ref _stats.daysClaimed);

    private void OnUpdate() => RecordPlayTime(_world.Clock.UnscaledDeltaTime);

    private void OnBalanceChanged(CurrencyType currency, float change)
    {
        if (currency == CurrencyType.Money)
        {
            RecordMoneyEarned(change);
        }
    }

    private void Count(ref long counter)
    {
        if (counter < long.MaxValue)
        {
            counter++;
        }

        Changed?.Invoke();
    }
}
