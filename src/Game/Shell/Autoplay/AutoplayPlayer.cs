using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.Shell;

/// <summary>
/// The simulated player of <c>--autoplay</c>: before every frame it lets the brain plan when the hand is idle
/// and feeds the hand's pointer into the world, the same path a mouse takes. It counts what it did (foods and
/// upgrades bought, sales, boosters, offers, rewards) in <see cref="Counters"/> and logs a one-line summary when
/// the run ends.
/// </summary>
public sealed class AutoplayPlayer
{
    private readonly World _world;
    private readonly AutoplayInput _input = new();
    private readonly AutoplayBrain _brain;
    private readonly Action _onMassSold;
    private Level.LevelManager? _watchedLevel;
    private bool _listening;
    private int _startFoods = -1;
    private int _startLevels;
    private float _time;

    /// <param name="focus">A scene to go into as soon as the HUD allows and to keep playing (a measuring run); none plays everything.</param>
    public AutoplayPlayer(World world, int seed, MeasuredScene focus = MeasuredScene.None)
    {
        _world = world;
        _brain = new AutoplayBrain(world, _input, new Random(seed), Counters, focus);
        _onMassSold = () => Counters.sales++;
        world.Quitting += LogSummary;
    }

    /// <summary>What the simulated player did; the "autoplay" object of the stats JSON.</summary>
    public AutoplayCounters Counters { get; } = new();

    public int FoodsBought => Counters.foodsBought;

    public int UpgradesBought => Counters.upgradesBought;

    public AutoplayInput Input => _input;

    /// <summary>Hook for the host's before-frame event.</summary>
    public void OnBeforeFrame(World world)
    {
        Watch();
        var deltaTime = world.Clock.FixedStep ?? MathF.Max(world.Clock.UnscaledDeltaTime, 1f / 60f);
        if (_input.IsIdle)
        {
            _brain.Think(_time);
        }

        _input.FeedFrame(world, deltaTime);
        _time += deltaTime;
    }

    public string Summary()
    {
        Watch();
        var services = AllServices.Container;
        var money = services.Single<CurrencyService>()?.GetCurrencyAmount(CurrencyType.Money) ?? 0f;
        var record = services.Single<StaticDataService>()?.DataHolder;
        var massRecord = record == null ? 0f : MathF.Max(record.lastRecordMass, record.lastMass);
        return string.Format(
            CultureInfo.InvariantCulture,
            "Autoplay: {0:F0} s played, foods bought {1}, upgrades bought {2}, sales {3}, boosters started {4} (offers accepted {5}, bubbles tapped {6}), money {7:F0}, mass record {8:F1}, sell offers {9}, food offers {10}, rewards {11}, battles won {12}, lost {13}, daily rewards {14}, coffee breaks {15}",
            _time,
            FoodsBought,
            UpgradesBought,
            Counters.sales,
            Counters.boostersStarted,
            Counters.offersAccepted,
            Counters.bubblesTapped,
            money,
            massRecord,
            Counters.sellOffersTaken,
            Counters.foodOffersTaken,
            Counters.rewardsGranted,
            Counters.battlesWon,
            Counters.battlesLost,
            Counters.dailyRewardsClaimed,
            Counters.coffeeBreaksTaken);
    }

    /// <summary>Counts purchases from the saved record: every food bought moves the highest food on, every upgrade a level.</summary>
    private void Watch()
    {
        WatchSales();
        ListenToOffers();
        var record = AllServices.Container.Single<StaticDataService>()?.DataHolder;
        if (record == null)
        {
            return;
        }

        var foods = record.playerSportObjectsData.lastUnlockedObjectIndex;
        var levels = 0;
        var entries = record.upgradesData.upgradeDatas;
        for (var i = 0; i < entries.Count; i++)
        {
            levels += entries[i].upgradeLevel;
        }

        if (_startFoods < 0)
        {
            _startFoods = foods;
            _startLevels = levels;
        }

        var foodsBought = foods - _startFoods;
        var upgradesBought = levels - _startLevels;
        if (foodsBought != FoodsBought || upgradesBought != UpgradesBought)
        {
            LogPurchase(foodsBought != FoodsBought ? "food" : "upgrade", foods, foodsBought, upgradesBought, entries);
        }

        Counters.foodsBought = foodsBought;
        Counters.upgradesBought = upgradesBought;
    }

    /// <summary>Every sale of the level the player is in is one of ours: the simulated player is the only one.</summary>
    private void WatchSales()
    {
        if (_watchedLevel != null && !_watchedLevel.IsDestroyed)
        {
            return;
        }

        _watchedLevel = _world.FindObjectOfType<Level.LevelManager>();
        if (_watchedLevel != null)
        {
            _watchedLevel.massSold += _onMassSold;
        }
    }

    /// <summary>One line per purchase with the play time, so a run shows the pace of the economy.</summary>
    private void LogPurchase(string kind, int foodIndex, int foodsBought, int upgradesBought, List<UpgradeEntity> entries)
    {
        var money = AllServices.Container.Single<CurrencyService>()?.GetCurrencyAmount(CurrencyType.Money) ?? 0f;
        var levels = new System.Text.StringBuilder();
        for (var i = 0; i < entries.Count; i++)
        {
            levels.Append(i == 0 ? "" : "/").Append(entries[i].upgradeLevel.ToString(CultureInfo.InvariantCulture));
        }

        _world.Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "Autoplay: {0} bought at {1:F1} min (food {2}, foods bought {3}, upgrades bought {4}, levels {5}, money {6:F0})",
            kind,
            _time / 60f,
            foodIndex + 1,
            foodsBought,
            upgradesBought,
            levels,
            money));
    }

    private void ListenToOffers()
    {
        if (_listening)
        {
            return;
        }

        var services = AllServices.Container;
        var sell = services.Single<Rewards.AdSellMassService>();
        var foods = services.Single<SportObjectsService>();
        var rewards = services.Single<Rewards.RewardsService>();
        var offline = services.Single<Meta.OfflineIncomeService>();
        var screens = services.Single<UI.ScreensService>();
        var store = services.Single<Store.StoreService>();
        var rating = services.Single<Rating.RankRatingService>();
        if (sell == null || foods == null || rewards == null || offline == null || screens == null || store == null || rating == null)
        {
            return;
        }

        _listening = true;
        Listen(services, sell, foods, rewards, offline, screens, store, rating);
    }

    // Apart from the checks above, which run every frame until every service is there: a lambda capturing a local
    // makes its closure on entry to the method that declares it, so here it is made only once.
    private void Listen(
        AllServices services,
        Rewards.AdSellMassService sell,
        SportObjectsService foods,
        Rewards.RewardsService rewards,
        Meta.OfflineIncomeService offline,
        UI.ScreensService screens,
        Store.StoreService store,
        Rating.RankRatingService rating)
    {
        sell.AdSaleCompleted += () => Counters.sellOffersTaken++;
        foods.foodTakenWithAd += _ => Counters.foodOffersTaken++;
        rewards.RewardGranted += _ => Counters.rewardsGranted++;
        offline.Collected += _ => Counters.welcomeBacksCollected++;
        screens.ScreenOpened += type =>
        {
            if (type == Data.ScreenType.Statistics)
            {
                Counters.statisticsViewed++;
            }
        };
        store.rouletteWon += _ => Counters.storeSpins++;
        store.rouletteLanded += item =>
        {
            if (store.IsItemUnlocked(item) && store.IsItemActive(item, Data.StoreCategoryType.Unknown))
            {
                Counters.itemsWon++;
            }
        };
        rating.rewardClaimed += _ => Counters.rankRewardsClaimed++;
        var daily = services.Single<Meta.DailyRewardService>();
        if (daily != null)
        {
            daily.Claimed += () => Counters.dailyRewardsClaimed++;
        }

        var coffee = services.Single<Meta.CoffeeBreakService>();
        if (coffee != null)
        {
            coffee.BreakTaken += () => Counters.coffeeBreaksTaken++;
        }
    }

    private void LogSummary() => _world.Log.Info(Summary());
}
