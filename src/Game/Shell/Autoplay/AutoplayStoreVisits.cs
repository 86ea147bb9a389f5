using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Rating;
using BigBite.Game.Store;
using BigBite.Game.UI;

namespace BigBite.Game.Shell;

/// <summary>
/// The simulated player's visits to the store and the leaderboard. From the HUD it opens the store when the
/// store badge says a spin is affordable (and now and then just to look, watching the keys ad when short of a
/// spin), picks a tab that still has something to win, spins, lets the roulette land on what it wins (which is
/// worn and saved) and goes back to the level; it opens the leaderboard when its badge says a rank reward waits,
/// and every few minutes to look, claims what is claimable and closes it. Every action is a tap on a real control.
/// </summary>
public sealed class AutoplayStoreVisits
{
    public const float LookInEveryMin = 300f;
    public const float LookInEveryMax = 480f;
    public const int MaxActionsPerVisit = 12;

    /// <summary>On a stay in the store, the tabs looked at between two spins (keys from the ad when short).</summary>
    public const int BrowsedTabsPerSpin = 2;

    private readonly AutoplayInput _input;
    private readonly Random _random;
    private float _nextStoreLook;
    private float _nextRatingLook;
    private int _actions;
    private int _spins;
    private bool _watchedAd;
    private int _browsedTab;
    private int _tabsSinceSpin;

    public AutoplayStoreVisits(AutoplayInput input, Random random)
    {
        _input = input;
        _random = random;
        _nextStoreLook = Range(LookInEveryMin * 0.5f, LookInEveryMax * 0.5f);
        _nextRatingLook = Range(LookInEveryMin, LookInEveryMax);
    }

    /// <summary>On the HUD with nothing more urgent: goes to the store or the leaderboard when it is time; false otherwise.</summary>
    public bool TryVisitFromHud(InGameScreen hud, float time)
    {
        if (hud.leaderboardButtonNotif.IsShown && IsClickable(hud.leaderboardButton))
        {
            BeginVisit();
            Tap(hud.leaderboardButton, 0.8f);
            return true;
        }

        var wantsStore = hud.storeNotif.IsShown || time >= _nextStoreLook;
        if (wantsStore && AnythingToWin() && IsClickable(hud.storeButton))
        {
            _nextStoreLook = time + Range(LookInEveryMin, LookInEveryMax);
            BeginVisit();
            Tap(hud.storeButton, 1.5f);
            return true;
        }

        if (time >= _nextRatingLook && IsClickable(hud.leaderboardButton))
        {
            _nextRatingLook = time + Range(LookInEveryMin, LookInEveryMax);
            BeginVisit();
            Tap(hud.leaderboardButton, 0.8f);
            return true;
        }

        return false;
    }

    /// <summary>The store screen is open (the HUD is gone): spin once, then go back.</summary>
    public void HandleStore(StoreScreen store)
    {
        if (store.CanvasGroup.Alpha < 0.95f || store.IsRouletting)
        {
            _input.Rest(0.3f);
            return;
        }

        _actions++;
        var keys = Services.Require<CurrencyService>().GetCurrencyAmount(CurrencyType.Key);
        var price = Services.Require<StaticDataService>().MainGameConfig.uiGeneralConfig.storeScreenConfig.roulettePrice;
        if (_spins == 0 && _actions < MaxActionsPerVisit)
        {
            if (store.AvailableToUnlockItems.Count == 0)
            {
                var tab = TabWithSomethingToWin(store);
                if (tab != null && IsClickable(tab.selectButton))
                {
                    Tap(tab.selectButton, 1.3f);
                    return;
                }
            }
            else if (keys < price && !_watchedAd && IsClickable(store.extraMoneyButton))
            {
                _watchedAd = true;
                Tap(store.extraMoneyButton, 0.8f);
                return;
            }
            else if (IsClickable(store.rouletteButton))
            {
                _spins++;
                Tap(store.rouletteButton, 0.5f);
                return;
            }
        }

        // Admire the new look a moment, then back to the level.
        if (IsClickable(store.backButton))
        {
            Tap(store.backButton, 1.5f);
            return;
        }

        _input.Rest(0.5f);
    }

    /// <summary>
    /// A stay in the store (a measuring run): looks through the tabs in turn, a moment on each, and after every few
    /// tabs it spins where something is left to win (watching the keys ad when short of a spin). It never leaves.
    /// </summary>
    public void Browse(StoreScreen store)
    {
        if (store.CanvasGroup.Alpha < 0.95f || store.IsRouletting)
        {
            _input.Rest(0.3f);
            return;
        }

        var keys = Services.Require<CurrencyService>().GetCurrencyAmount(CurrencyType.Key);
        var price = Services.Require<StaticDataService>().MainGameConfig.uiGeneralConfig.storeScreenConfig.roulettePrice;
        var looked = _tabsSinceSpin >= BrowsedTabsPerSpin;
        if (looked && keys >= price && store.AvailableToUnlockItems.Count > 0 && IsClickable(store.rouletteButton))
        {
            _tabsSinceSpin = 0;
            Tap(store.rouletteButton, 0.5f);
            return;
        }

        if (looked && keys < price && store.AvailableToUnlockItems.Count > 0 && IsClickable(store.extraMoneyButton))
        {
            Tap(store.extraMoneyButton, 0.8f);
            return;
        }

        var tabs = store.CategoryItems;
        for (var i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[(_browsedTab + 1 + i) % tabs.Count];
            if (tab != store.ChosenCategory && IsClickable(tab.selectButton))
            {
                _browsedTab = (_browsedTab + 1 + i) % tabs.Count;
                _tabsSinceSpin++;
                Tap(tab.selectButton, Range(1.5f, 3f));
                return;
            }
        }

        _input.Rest(1f);
    }

    /// <summary>The leaderboard is on top: claim what can be claimed; true when it did, false to let the caller close it.</summary>
    public bool TryClaim(RankRatingScreen rating)
    {
        var items = rating.RewardItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].IsClaimable && IsClickable(items[i].claimButton) && IsOnScreen(items[i].claimButton))
            {
                Tap(items[i].claimButton, 1.2f);
                return true;
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].IsClaimable)
            {
                // Off to the side of the strip: drag the cards over to reach it.
                var strip = rating.rewardItemsHolder.ParentRect!.ScreenRect;
                var from = strip.Center + new System.Numerics.Vector2(strip.Width * 0.3f, 0f);
                _input.Drag(from, from - new System.Numerics.Vector2(strip.Width * 0.5f, 0f), 0.35f, 0.6f);
                return ++_actions < MaxActionsPerVisit;
            }
        }

        return false;
    }

    private void BeginVisit()
    {
        _actions = 0;
        _spins = 0;
        _watchedAd = false;
    }

    /// <summary>Whether some category still has an item the roulette can give.</summary>
    private static bool AnythingToWin()
    {
        var store = Services.Single<StoreService>();
        if (store == null)
        {
            return false;
        }

        var categories = store.StoreScreenConfig.categoryConfigs;
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i].storeCategoryType != StoreCategoryType.SkinColor && HasSomethingToWin(store, categories[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasSomethingToWin(StoreService store, StoreCategoryConfig category)
    {
        for (var i = 0; i < category.items.Count; i++)
        {
            if (category.items[i].requiredRank == 0 && !store.IsItemUnlocked(category.items[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static StoreCategoryItem? TabWithSomethingToWin(StoreScreen screen)
    {
        var store = Services.Require<StoreService>();
        var tabs = screen.CategoryItems;
        for (var i = 0; i < tabs.Count; i++)
        {
            if (tabs[i] != screen.ChosenCategory && HasSomethingToWin(store, tabs[i].CategoryConfig))
            {
                return tabs[i];
            }
        }

        return null;
    }

    private void Tap(Selectable control, float restAfter)
    {
        var rect = control.RectTransform.ScreenRect;
        var jitter = new System.Numerics.Vector2(rect.Width * Range(-0.15f, 0.15f), rect.Height * Range(-0.15f, 0.15f));
        _input.Rest(Range(0.2f, 0.5f));
        _input.Tap(rect.Center + jitter, Range(0.05f, 0.1f), restAfter);
    }

    private static bool IsOnScreen(Selectable control)
    {
        var world = GameBootstrapper.instance?.World;
        if (world == null)
        {
            return false;
        }

        var center = control.RectTransform.ScreenRect.Center;
        var size = world.ScreenSize;
        return center.X > 0f && center.Y > 0f && center.X < size.X && center.Y < size.Y;
    }

    private static bool IsClickable(Selectable control) =>
        !control.IsDestroyed && control.SceneObject.ActiveInHierarchy && control.IsInteractable();

    private static AllServices Services => AllServices.Container;

    private float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
