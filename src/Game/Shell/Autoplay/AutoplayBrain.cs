using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Battle;
using BigBite.Game.Boosters;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Level;
using BigBite.Game.Player;
using BigBite.Game.UI;
using BigBite.Game.UI.FoodInventory;

namespace BigBite.Game.Shell;

/// <summary>
/// Decides what the simulated player does next, the way a person plays: taps the character in bursts of five
/// to eight taps a second with pauses in between, sells when the mass pays for the next goal, buys the next
/// food and upgrades when they are affordable, takes most booster offers and over-head bubbles (and now and
/// then restarts a booster from the strip), closes windows it did not ask for, looks through the food
/// inventory now and then, fights a battle every few minutes when the battle button shows (tapping through
/// the lobby, taking a booster, eating at a human pace, then taking the result), and visits the store and the
/// leaderboard (<see cref="AutoplayStoreVisits"/>). It only reads the game; every action is a tap or drag on a
/// real control, queued on the <see cref="AutoplayInput"/>.
/// </summary>
public sealed class AutoplayBrain
{
    public const float MinTapsPerSecond = 5f;
    public const float MaxTapsPerSecond = 8f;
    public const float BrowseEveryMin = 90f;
    public const float BrowseEveryMax = 160f;
    public const int MaxUpgradesPerVisit = 4;
    public const float StatisticsEveryMin = 240f;
    public const float StatisticsEveryMax = 420f;
    public const float BattleEveryMin = 60f;
    public const float BattleEveryMax = 150f;
    public const float OfferAcceptChance = 0.85f;
    public const float BubbleTapChance = 0.8f;
    public const float StripTapEveryMin = 25f;
    public const float StripTapEveryMax = 70f;

    /// <summary>
    /// Every shown rewarded ad starts the coffee-break countdown over, so a player who takes every offer never
    /// gets a break, and so does the end of every battle: after this many seconds of taking offers (sell-mass, food,
    /// booster offers, bubbles, the booster strip) and fighting battles, the simulated player lets them pass until
    /// the next coffee break comes, then takes them again.
    /// </summary>
    public const float RewardedOffersAfterBreak = 240f;

    /// <summary>Seconds after which an offer that is still open is answered again.</summary>
    public const float OfferRetrySeconds = 4f;

    private readonly World _world;
    private readonly AutoplayInput _input;
    private readonly Random _random;
    private readonly AutoplayCounters _counters;
    private readonly AutoplayBoosterTaps _boosterTaps;
    private LevelManager? _levelManager;
    private float _nextBrowseTime;
    private int _upgradesThisVisit;
    private bool _browsing;
    private bool _viewingStatistics;
    private float _nextStatisticsTime;
    private int _closeAttempts;
    private float _rewardedOffersUntil = RewardedOffersAfterBreak;
    private float _nextBattleTime;
    private UIScreenAnimated? _countedResult;
    private int _countedResultOpening;
    private bool _takeResultAd;
    private float _nextStripTime;
    private BoosterOfferScreen? _answeredOffer;
    private float _answeredOfferAt;
    private Booster? _skippedBubble;
    private readonly AutoplayStoreVisits _visits;
    private readonly MeasuredScene _focus;

    /// <param name="focus">
    /// A scene to head for whenever the HUD offers it and to stay in (a measuring run): the battle is entered again
    /// after every result while rivals are left; the store is browsed without leaving. None plays everything.
    /// </param>
    public AutoplayBrain(World world, AutoplayInput input, Random random, AutoplayCounters? counters = null, MeasuredScene focus = MeasuredScene.None)
    {
        _world = world;
        _focus = focus;
        _input = input;
        _random = random;
        _counters = counters ?? new AutoplayCounters();
        _boosterTaps = new AutoplayBoosterTaps(_counters);
        _nextBrowseTime = Range(BrowseEveryMin, BrowseEveryMax);
        _nextStatisticsTime = Range(StatisticsEveryMin, StatisticsEveryMax);
        _nextStripTime = Range(StripTapEveryMin, StripTapEveryMax);
        _nextBattleTime = Range(BattleEveryMin * 0.5f, BattleEveryMax * 0.5f);
        _visits = new AutoplayStoreVisits(input, random);
    }

    /// <summary>What the simulated player did (battles won and lost among the rest).</summary>
    public AutoplayCounters Counters => _counters;

    /// <summary>Queues the next few pointer steps; called whenever the hand is idle.</summary>
    public void Think(float time)
    {
        _boosterTaps.Confirm();
        var screens = Shell.AllServices.Container.Single<ScreensService>();
        if (screens != null && screens.TryGet<Store.StoreScreen>(ScreenType.StoreScreen, out var store) && IsUsable(store))
        {
            if (_focus == MeasuredScene.Store)
            {
                _visits.Browse(store);
            }
            else
            {
                _visits.HandleStore(store);
            }

            return;
        }

        if (screens != null && TopScreen(screens) is { } battleScreen && IsBattleScreen(battleScreen))
        {
            HandleBattle(battleScreen, time);
            return;
        }

        if (screens == null || !screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud) || !IsUsable(hud))
        {
            _input.Rest(0.25f);
            return;
        }

        var top = TopScreen(screens);
        if (top is Rewards.RewardingEffectsScreen)
        {
            // The effects layer lets taps through and closes itself; wait for it rather than tap through it.
            _input.Rest(0.3f);
            return;
        }

        if (top != null && top != hud)
        {
            HandleWindow(top, time);
            return;
        }

        _closeAttempts = 0;
        _upgradesThisVisit = 0;
        _browsing = false;
        _viewingStatistics = false;
        if (hud.CanvasGroup.Alpha < 0.95f)
        {
            _input.Rest(0.2f);
            return;
        }

        if (TryEnterFocus(hud))
        {
            return;
        }

        if (time >= _nextBattleTime && !SavesForCoffeeBreak(time) && IsClickable(hud.battleButton) && hud.IsBattleAvailable)
        {
            _nextBattleTime = time + Range(BattleEveryMin, BattleEveryMax);
            TapControl(hud.battleButton, 0.8f);
            return;
        }

        if (!SavesForCoffeeBreak(time) && TryTapBubble())
        {
            return;
        }

        if (!SavesForCoffeeBreak(time) && hud.SellMassAdItem is { CanPress: true } sellOffer && sellOffer.Transform.LocalScale.X >= 0.95f
            && IsClickable(sellOffer.adRewardButton))
        {
            TapControl(sellOffer.adRewardButton, 0.8f);
            return;
        }

        if (hud.calendarNotif is { IsShown: true } && hud.calendarButton is { } calendar && IsClickable(calendar))
        {
            TapControl(calendar, 0.6f);
            return;
        }

        var next = NextFoodCard(hud);
        if (next?.buyMoneyButton is { } buy && IsClickable(buy))
        {
            TapControl(buy, 0.5f);
            return;
        }

        if (hud.upgradesNotif.IsShown && IsClickable(hud.upgradesButton))
        {
            TapControl(hud.upgradesButton, 0.6f);
            return;
        }

        if (time >= _nextStripTime && !SavesForCoffeeBreak(time) && TryTapStripButton(hud))
        {
            _nextStripTime = time + Range(StripTapEveryMin, StripTapEveryMax);
            return;
        }

        if (ShouldSell(next) && IsClickable(hud.resetHeightButton))
        {
            TapControl(hud.resetHeightButton, Range(0.6f, 1.2f));
            return;
        }

        if (_visits.TryVisitFromHud(hud, time))
        {
            return;
        }

        if (time >= _nextBrowseTime && IsClickable(hud.foodInventoryButton))
        {
            _nextBrowseTime = time + Range(BrowseEveryMin, BrowseEveryMax);
            _browsing = true;
            TapControl(hud.foodInventoryButton, 0.7f);
            return;
        }

        if (time >= _nextStatisticsTime && IsClickable(hud.settingsButton))
        {
            _nextStatisticsTime = time + Range(StatisticsEveryMin, StatisticsEveryMax);
            _viewingStatistics = true;
            TapControl(hud.settingsButton, 0.7f);
            return;
        }

        EatBurst();
    }

    /// <summary>A measuring run goes into its scene as soon as the HUD's button for it can be pressed.</summary>
    private bool TryEnterFocus(InGameScreen hud)
    {
        switch (_focus)
        {
            case MeasuredScene.Battle when IsClickable(hud.battleButton) && hud.IsBattleAvailable:
                TapControl(hud.battleButton, 0.8f);
                return true;
            case MeasuredScene.Store when IsClickable(hud.storeButton):
                TapControl(hud.storeButton, 1.5f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A window is on top of the HUD: use it if it is one of ours, otherwise close it.</summary>
    private void HandleWindow(UIScreenAnimated top, float time)
    {
        if (top.CanvasGroup.Alpha < 0.95f)
        {
            _input.Rest(0.15f);
            return;
        }

        if (top is UpgradesScreen upgrades)
        {
            var card = CheapestAffordable(upgrades);
            if (card != null && _upgradesThisVisit < MaxUpgradesPerVisit)
            {
                _upgradesThisVisit++;
                TapControl(card.MoneyUpgradeButton, Range(0.4f, 0.9f));
                return;
            }

            Close(top);
            return;
        }

        if (top is Rating.RankRatingScreen rating && _visits.TryClaim(rating))
        {
            return;
        }

        if (top is BoosterOfferScreen offer)
        {
            AnswerBoosterOffer(offer, time, mayAccept: !SavesForCoffeeBreak(time));
            return;
        }

        if (top is AdFoodOfferScreen foodOffer && !SavesForCoffeeBreak(time))
        {
            TakeFoodOffer(foodOffer);
            return;
        }

        if (top is WelcomeBackScreen welcome)
        {
            TakeWelcomeBack(welcome);
            return;
        }

        if (top is SettingsScreen settings && _viewingStatistics && settings.statisticsButton is { } statistics && IsClickable(statistics))
        {
            TapControl(statistics, 0.8f);
            return;
        }

        if (top is StatisticsScreen && _viewingStatistics)
        {
            // A look at the numbers, then the page and the settings close like any other window.
            _viewingStatistics = false;
            _input.Rest(Range(1.2f, 2.4f));
            return;
        }

        if (top is DailyRewardScreen calendar)
        {
            ClaimDailyReward(calendar);
            return;
        }

        if (top is CoffeeBreakScreen coffeeBreak)
        {
            TakeCoffeeBreak(coffeeBreak, time);
            return;
        }

        if (top is FoodInventoryScreen inventory && _browsing)
        {
            _browsing = false;
            var viewport = inventory.foodPagesScroll.foodItemsScrollRect.ScreenRect;
            var from = viewport.Center + new Vector2(viewport.Width * 0.25f, 0f);
            _input.Rest(Range(0.8f, 1.6f));
            _input.Drag(from, from - new Vector2(viewport.Width * Range(0.3f, 0.6f), 0f), Range(0.25f, 0.45f), Range(0.8f, 1.5f));
            return;
        }

        Close(top);
    }

    private static bool IsBattleScreen(UIScreenAnimated screen) =>
        screen is BattleLobbyScreen or BattleBoostersOffer or BattleScreen or BattleWinScreen or BattleLoseScreen;

    /// <summary>A battle screen is on top: fight, take a booster, eat at a human pace, take the result.</summary>
    private void HandleBattle(UIScreenAnimated top, float time)
    {
        _ = time;
        if (top.CanvasGroup.Alpha < 0.95f)
        {
            _input.Rest(0.15f);
            return;
        }

        switch (top)
        {
            case BattleLobbyScreen lobby:
                if (lobby.IsReady && IsClickable(lobby.fightButton) && IsShown(lobby.fightButton))
                {
                    TapControl(lobby.fightButton, Range(0.6f, 1.2f));
                    return;
                }

                break;
            case BattleBoostersOffer offer:
                if (offer.Items.Count > 0 && !offer.Claimed && _random.Next(3) > 0)
                {
                    var item = offer.Items[_random.Next(offer.Items.Count)];
                    if (IsClickable(item.ClaimButton))
                    {
                        TapControl(item.ClaimButton, Range(0.5f, 1f));
                        return;
                    }
                }

                if (IsClickable(offer.continueButton) && IsShown(offer.continueButton))
                {
                    TapControl(offer.continueButton, 0.6f);
                    return;
                }

                break;
            case BattleScreen:
                EatBurst();
                return;
            case BattleWinScreen win:
                CountResult(win, won: true);
                if (_takeResultAd && IsClickable(win.rwCollectMass))
                {
                    TapControl(win.rwCollectMass, 1f);
                    return;
                }

                if (IsClickable(win.continueButton) && IsShown(win.continueButton))
                {
                    TapControl(win.continueButton, 1f);
                    return;
                }

                break;
            case BattleLoseScreen lose:
                CountResult(lose, won: false);
                if (_takeResultAd && IsClickable(lose.rwSkipEnemy))
                {
                    TapControl(lose.rwSkipEnemy, 1f);
                    return;
                }

                if (IsClickable(lose.continueButton) && IsShown(lose.continueButton))
                {
                    TapControl(lose.continueButton, 1f);
                    return;
                }

                break;
        }

        _input.Rest(0.3f);
    }

    /// <summary>Counts a result screen once per opening.</summary>
    private void CountResult(UIScreenAnimated result, bool won)
    {
        // Result screens are kept from battle to battle, so an opening is the screen and its opening number.
        if (_countedResult == result && _countedResultOpening == result.Opening)
        {
            return;
        }

        _countedResult = result;
        _countedResultOpening = result.Opening;

        // Decided once per result: half the wins take the extra-mass ad, a quarter of the losses buy the skip.
        _takeResultAd = won ? _random.Next(2) == 0 : _random.Next(4) == 0;
        if (won)
        {
            Counters.battlesWon++;
        }
        else
        {
            Counters.battlesLost++;
        }
    }

    /// <summary>A control that pops in after a delay counts as shown once it has grown to its size.</summary>
    private static bool IsShown(Component control) => control.Transform.LocalScale.X > 0.95f;
    /// <summary>
    /// Reads the offer a moment, then mostly takes it through the ad button, otherwise declines. An offer still open
    /// a while after the tap (the tap did not reach it) is answered again rather than waited on for ever.
    /// </summary>
    private void AnswerBoosterOffer(BoosterOfferScreen offer, float time, bool mayAccept)
    {
        // Planned while the panel still pops in, a tap would land beside its button.
        var popping = offer.popIn != null && offer.popIn.Transform.LocalScale.X < 0.99f;
        if (popping || (offer == _answeredOffer && time < _answeredOfferAt + OfferRetrySeconds))
        {
            _input.Rest(0.3f);
            return;
        }

        _answeredOffer = offer;
        _answeredOfferAt = time;
        if (offer.Answered)
        {
            // Answered but still open: a further press only closes it.
            TapControl(offer.closeButton, 0.5f);
            return;
        }

        var type = offer.ScreenData?.boosterConfig.boosterType ?? BoosterType.Unknown;
        var accept = offer.acceptButton.Button;
        _input.Rest(Range(0.6f, 1.6f));
        if (mayAccept && _random.NextDouble() < OfferAcceptChance && IsClickable(accept) && type != BoosterType.Unknown)
        {
            _boosterTaps.Expect(AutoplayBoosterTaps.Source.Offer, type);
            TapControl(accept, Range(0.5f, 0.9f));
            return;
        }

        TapControl(offer.closeButton, Range(0.5f, 0.9f));
    }

    /// <summary>A bubble over the character that has popped up is tapped after a moment, most of the time.</summary>
    private bool TryTapBubble()
    {
        var overHead = Shell.AllServices.Container.Single<OverHeadBoostersService>();
        var playerUI = LevelManager()?.LocalPlayer?.Modules.Single<PlayerUI>();
        var canvas = playerUI?.Canvas;
        var offered = playerUI?.ShownBooster;
        if (overHead == null || canvas == null || offered == null || !overHead.IsOffering || !playerUI!.IsBoosterOffered
            || offered == _skippedBubble || canvas.boosterTransform.LocalScale.Y < canvas.initBoosterScale.Y * 0.9f)
        {
            return false;
        }

        var bubble = canvas.boosterBgButton.Button;
        if (!IsClickable(bubble) || _random.NextDouble() >= BubbleTapChance)
        {
            _skippedBubble = offered;
            return false;
        }

        _skippedBubble = offered;
        _boosterTaps.Expect(AutoplayBoosterTaps.Source.Bubble, overHead.OfferingType);
        _input.Rest(Range(0.5f, 1.8f));
        var rect = bubble.RectTransform.ScreenRect;
        _input.Tap(rect.Center, Range(0.05f, 0.1f), Range(0.5f, 1f));
        return true;
    }

    /// <summary>An idle button of the booster strip (a booster declined earlier) starts its booster for another ad.</summary>
    private bool TryTapStripButton(InGameScreen hud)
    {
        var items = hud.BoosterItems;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsDestroyed || item.IsRunning || !IsClickable(item.selectButton.Button))
            {
                continue;
            }

            _boosterTaps.Expect(AutoplayBoosterTaps.Source.Strip, item.BoosterType);
            TapControl(item.selectButton.Button, Range(0.4f, 0.8f));
            return true;
        }

        return false;
    }

    /// <summary>Spins the bonus roulette once (collecting when the arrow is on a slot), then takes the food.</summary>
    private void TakeFoodOffer(AdFoodOfferScreen offer)
    {
        var roulette = offer.BonusRoulette;
        if (!offer.BonusAnswered && roulette.roulette.Arrow.IsSweeping && roulette.roulette.CurrentIndex >= 0 && IsClickable(roulette._resultBtn))
        {
            TapControl(roulette._resultBtn, Range(0.6f, 1.2f));
            return;
        }

        if (!offer.BonusAnswered && _random.NextDouble() < 0.5)
        {
            _input.Rest(Range(0.2f, 0.6f));
            return;
        }

        if (!offer.FoodTaken && IsClickable(offer.adButton))
        {
            TapControl(offer.adButton, 0.8f);
            return;
        }

        Close(offer);
    }

    /// <summary>Half the time spins the roulette for the multiple (collecting when the arrow is on a slot), else collects plainly.</summary>
    private void TakeWelcomeBack(WelcomeBackScreen popup)
    {
        if (popup.IsCollected)
        {
            _input.Rest(0.3f);
            return;
        }

        var roulette = popup.roulette;
        if (_random.NextDouble() < 0.5 && roulette.roulette.Arrow.IsSweeping && roulette.roulette.CurrentIndex >= 0 && IsClickable(roulette._resultBtn))
        {
            TapControl(roulette._resultBtn, Range(0.6f, 1.2f));
            return;
        }

        if (IsClickable(popup.collectButton))
        {
            TapControl(popup.collectButton, 0.8f);
            return;
        }

        _input.Rest(Range(0.2f, 0.5f));
    }

    /// <summary>Claims today's reward once the calendar has popped in, then closes it.</summary>
    private void ClaimDailyReward(DailyRewardScreen calendar)
    {
        if (calendar.centralPart.Transform.LocalScale.X < 0.99f)
        {
            _input.Rest(0.15f);
            return;
        }

        if (IsClickable(calendar.claimButton))
        {
            TapControl(calendar.claimButton, Range(0.8f, 1.4f));
            return;
        }

        Close(calendar);
    }

    /// <summary>Takes the keys of a coffee break once the popup has popped in.</summary>
    private void TakeCoffeeBreak(CoffeeBreakScreen coffeeBreak, float time)
    {
        if (coffeeBreak.popIn != null && coffeeBreak.popIn.Transform.LocalScale.X < 0.99f)
        {
            _input.Rest(0.15f);
            return;
        }

        if (!coffeeBreak.IsSettled && IsClickable(coffeeBreak.showInterButton))
        {
            _rewardedOffersUntil = time + RewardedOffersAfterBreak;
            TapControl(coffeeBreak.showInterButton, Range(0.6f, 1.0f));
            return;
        }

        Close(coffeeBreak);
    }

    /// <summary>True while the simulated player lets rewarded offers pass so the coffee break can come.</summary>
    private bool SavesForCoffeeBreak(float time)
    {
        var coffee = Shell.AllServices.Container.Single<Meta.CoffeeBreakService>();
        return coffee != null && coffee.IsRunning && time >= _rewardedOffersUntil;
    }

    private void Close(UIScreenAnimated screen)
    {
        _closeAttempts++;
        var close = screen.SceneObject.Find("Panel/CloseButton")?.GetComponent<Button>();
        if (close != null && IsClickable(close) && _closeAttempts < 4)
        {
            TapControl(close, 0.5f);
            return;
        }

        _input.Back(0.5f);
    }

    private bool ShouldSell(UI.FoodList.FoodItem? next)
    {
        var level = LevelManager();
        var growth = level?.LocalPlayer?.Modules.Single<AbstractPlayerGrowth>();
        if (growth == null || growth.IsResetting || growth.CurrentMass <= 0f)
        {
            return false;
        }

        var money = Shell.AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money);
        var goal = float.MaxValue;
        if (next != null)
        {
            goal = next.Config.price;
        }

        var upgrades = Shell.AllServices.Container.Single<UpgradesService>();
        var configs = Shell.AllServices.Container.Single<StaticDataService>().MainGameConfig.upgradeConfigs;
        for (var i = 0; i < configs.Count; i++)
        {
            var type = configs[i].upgradeType;
            if (type != UpgradeType.OfflineIncome && !upgrades.IsMaxLevel(type))
            {
                goal = MathF.Min(goal, upgrades.GetAnyUpgradeValue(type, UpgradeValueType.Cost, 0));
            }
        }

        return goal == float.MaxValue || growth.CurrentMass + money >= goal;
    }

    private void EatBurst()
    {
        var taps = _random.Next(6, 22);
        var rate = Range(MinTapsPerSecond, MaxTapsPerSecond);
        var size = _world.ScreenSize;
        for (var i = 0; i < taps; i++)
        {
            var pixel = new Vector2(size.X * Range(0.38f, 0.62f), size.Y * Range(0.42f, 0.58f));
            var interval = 1f / (rate * Range(0.85f, 1.15f));
            var hold = MathF.Min(0.06f, interval * 0.4f);
            _input.Tap(pixel, hold, interval - hold);
        }

        _input.Rest(Range(0.3f, 1.8f));
    }

    private void TapControl(Selectable control, float restAfter)
    {
        var rect = control.RectTransform.ScreenRect;
        var jitter = new Vector2(rect.Width * Range(-0.15f, 0.15f), rect.Height * Range(-0.15f, 0.15f));
        _input.Rest(Range(0.15f, 0.4f));
        _input.Tap(rect.Center + jitter, Range(0.05f, 0.1f), restAfter);
    }

    private static UpgradeItem? CheapestAffordable(UpgradesScreen screen)
    {
        UpgradeItem? best = null;
        var bestCost = float.MaxValue;
        var upgrades = Shell.AllServices.Container.Single<UpgradesService>();
        for (var i = 0; i < screen.UpgradeItems.Count; i++)
        {
            var card = screen.UpgradeItems[i];
            if (!IsClickable(card.MoneyUpgradeButton))
            {
                continue;
            }

            var cost = upgrades.GetAnyUpgradeValue(card.Config.upgradeType, UpgradeValueType.Cost, 0);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = card;
            }
        }

        return best;
    }

    private static UI.FoodList.FoodItem? NextFoodCard(InGameScreen hud)
    {
        var items = hud.SportObjectsList.SpawnedItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].IsDestroyed && items[i].SportObjectType == UI.FoodList.SportObjectType.AvailableToPurchase)
            {
                return items[i];
            }
        }

        return null;
    }

    private static UIScreenAnimated? TopScreen(ScreensService screens)
    {
        var open = screens.OpenedWindows;
        return open.Count == 0 ? null : open[open.Count - 1];
    }

    private static bool IsUsable(Component component) => !component.IsDestroyed && component.SceneObject.ActiveInHierarchy;

    private static bool IsClickable(Selectable control) => IsUsable(control) && control.IsInteractable();

    private LevelManager? LevelManager()
    {
        if (_levelManager == null || _levelManager.IsDestroyed)
        {
            _levelManager = _world.FindObjectOfType<LevelManager>();
        }

        return _levelManager;
    }

    private float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
