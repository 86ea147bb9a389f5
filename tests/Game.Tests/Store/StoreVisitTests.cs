/*
 * Plays whole store visits: from the level into the store scene, a roulette spin there, and back.
 * The tests drive the game through taps, clicks and state changes, then compare four places that
 * must agree: the store screen, the store service's record, the key balance and the pieces visible
 * on the character. A spin is booked when it starts and animated afterwards, so several checks
 * fall between the tap and the end of the animation.
 */
using System.Text.Json.Nodes;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Level;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.Store;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Store;

public sealed class StoreVisitTests
{
    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    private static StoreService Store => AllServices.Container.Single<StoreService>();

    [Fact]
    public void From_the_store_button_through_a_spin_back_to_the_level_with_the_won_item_saved_and_worn()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var currency = AllServices.Container.Single<CurrencyService>();
        var price = Store.StoreScreenConfig.roulettePrice;
        // Five keys above the price light the badge, which needs more than the price, and leave a
        // remainder that is easy to recognise after the charge.
        currency.AddCurrency(CurrencyType.Key, price + 5);
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        Assert.True(hud.storeNotif.IsShown);

        harness.Tap(hud.storeButton);
        // The active state alone is not enough: the taps that follow need a screen that has faded
        // in and a curtain that is gone.
        harness.StepUntil(() => harness.StateMachine!.ActiveState is StoreState
                                && Screens.TryGet<StoreScreen>(ScreenType.StoreScreen, out var s) && s.CanvasGroup.Alpha > 0.99f
                                && !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf);
        Assert.True(Screens.TryGet<StoreScreen>(ScreenType.StoreScreen, out var store));
        var display = harness.World.FindObjectOfType<StoreManager>()!.storePlayerController;
        // Inside the store scene the service dresses the display character, not the level's
        // player.
        Assert.Same(display, Store.PlayerController);
        var category = store.ChosenCategory!.CategoryConfig.storeCategoryType;
        // Copied before the spin, because the won item stops being available once it is booked.
        var candidates = store.AvailableToUnlockItems.Select(i => i.ItemConfig.id).ToList();
        Assert.NotEmpty(candidates);
        // The sum is worked out before the text is joined: with a price of 20 the label reads
        // 25/20, keys held over price.
        Assert.Equal(price + 5 + "/" + price, store.rouletteButtonText.Content);

        harness.Tap(store.rouletteButton);
        Assert.True(store.IsRouletting);
        // Paid on the tap, while the light is still moving.
        Assert.Equal(5f, currency.GetCurrencyAmount(CurrencyType.Key));
        var won = Store.GetActiveItemConfig(category)!;
        Assert.Contains(won.id, candidates);
        Assert.True(Store.IsItemUnlocked(won));   // recorded before the spin animates

        // Tabs do nothing while the roulette turns.
        var otherTab = store.CategoryItems.First(t => t != store.ChosenCategory);
        harness.Tap(otherTab.selectButton);
        Assert.Equal(category, Store.CurrentStoreCategory);

        // The limit is the configured spin time plus two seconds of slack, so a spin that never
        // ends fails here.
        harness.StepUntil(() => !store.IsRouletting, maxSeconds: Store.StoreScreenConfig.rouletteDuration + 2f);
        // The character wears the won piece by the time the animation ends.
        Assert.Equal(won.id, VisiblePiece(display, category));
        Assert.True(store.SingleItems.Single(i => i.ItemConfig == won).IsOutlined);
        Assert.False(store.rouletteButton.Interactable);   // 5 keys left

        harness.Tap(store.backButton);
        // The save file is read only after the level state is active again.
        harness.StepUntil(() => harness.StateMachine!.ActiveState is LevelState);
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(harness.DataDirectory, "data.json")))!["storeData"]!;
        // The file stores the category as a number, hence the cast on both sides of the
        // comparison.
        Assert.Contains(saved["storeCategoriesData"]!.AsArray(),
            c => (int)c!["storeCategoryType"]! == (int)category && (string)c["activeItemId"]! == won.id);
        Assert.Contains(saved["storeItemsData"]!.AsArray(), i => (string)i!["id"]! == won.id && (bool)i["isUnlocked"]!);

        // This is another character than the one in the store, so the match shows that the level
        // dresses its player from the record.
        var player = harness.World.FindObjectOfType<LevelManager>()!.LocalPlayer!;
        Assert.Equal(won.id, VisiblePiece(player, category));
        Assert.DoesNotContain(harness.LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_last_roulette_item_of_a_category_is_granted_at_once_and_a_locked_item_cannot_be_chosen()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var currency = AllServices.Container.Single<CurrencyService>();
        // Goes straight to the loading state; the way through the HUD button is not the subject
        // here.
        harness.StateMachine!.Enter<LoadStoreState>();
        harness.StepUntil(() => Screens.TryGet<StoreScreen>(ScreenType.StoreScreen, out _));
        Assert.True(Screens.TryGet<StoreScreen>(ScreenType.StoreScreen, out var store));
        harness.Step(0.2f);
        // A copy, because the screen's own list shrinks as items are bought in the loop below.
        var available = store.AvailableToUnlockItems.ToList();
        var rankItem = store.SingleItems.First(i => i.ItemConfig.requiredRank > 0);
        Assert.Equal("Rank " + rankItem.ItemConfig.requiredRank, rankItem.rankText.Content);
        Assert.DoesNotContain(rankItem, available);

        // Unknown again means the category now open in the store.
        var wornBefore = Store.GetActiveItemConfig(StoreCategoryType.Unknown);
        // A click on an item locked behind a rank must leave the worn item as it was.
        rankItem.selectButton.Click();
        Assert.Same(wornBefore, Store.GetActiveItemConfig(StoreCategoryType.Unknown));

        // Buys all but the last through the service, so one candidate is left for the roulette.
        // With three available, indexes 0 and 1 are bought and index 2 remains.
        for (var i = 0; i < available.Count - 1; i++)
        {
            Store.OnStoreItemBought(available[i].ItemConfig, false, StoreCategoryType.Unknown);
        }

        currency.AddCurrency(CurrencyType.Key, Store.StoreScreenConfig.roulettePrice);
        // The purchases and the keys went past the screen, so it is refreshed before its button is
        // read.
        store.UpdateItems();
        Assert.True(store.rouletteButton.Interactable);   // exactly the price is enough here
        store.rouletteButton.Click();
        harness.Frames(2);
        // With a single candidate there is nothing to spin for: two frames after the click the
        // item is worn and no roulette is running.
        Assert.False(store.IsRouletting);
        Assert.True(Store.IsItemActive(available[^1].ItemConfig, StoreCategoryType.Unknown));
        Assert.Empty(store.AvailableToUnlockItems);
        // The button is off now that nothing is left to win and the keys are spent.
        Assert.False(store.rouletteButton.Interactable);
    }

    /// <summary>
    /// The store screen is built once and kept from visit to visit on the UI root: a later visit shows the same screen
    /// and cells, bound to that visit's store scene (the last one's manager is gone with its scene). Leaving during a
    /// spin keeps the recorded item and charges once; the next visit starts idle on the first tab and spins again.
    /// </summary>
    [Fact]
    public void A_later_visit_shows_the_kept_screen_on_its_own_store_scene_and_a_spin_left_midway_charges_once()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var currency = AllServices.Container.Single<CurrencyService>();
        var price = Store.StoreScreenConfig.roulettePrice;
        // Pays for exactly two spins, one on each visit, so a double charge would show in the
        // balance.
        currency.AddCurrency(CurrencyType.Key, 2 * price);
        var store = Visit(harness);
        var firstManager = store.StoreManager!;
        var firstTab = store.ChosenCategory!;
        // Copied, so the cell objects can be compared after the tab and the visit have changed.
        var cells = store.SingleItems.ToList();

        // Another tab shows its items in the same cells, the first ones again.
        var otherTab = store.CategoryItems.First(t => t != firstTab);
        harness.Tap(otherTab.selectButton);
        harness.Step(0.2f);
        Assert.Same(otherTab, store.ChosenCategory);
        Assert.Equal(otherTab.CategoryConfig.items.Count, store.SingleItems.Count);
        // Pairs by position: the first cell of the new tab must be the very object that was first
        // before. Zip stops at the shorter list, so extra cells of a longer tab are not compared.
        Assert.All(store.SingleItems.Zip(cells), pair => Assert.Same(pair.Second, pair.First));
        Assert.All(store.SingleItems.Zip(otherTab.CategoryConfig.items), pair => Assert.Same(pair.Second, pair.First.ItemConfig));

        harness.Tap(store.rouletteButton);
        Assert.True(store.IsRouletting);
        // Read before leaving, while the service still has the spin's result as the worn item.
        var won = Store.GetActiveItemConfig(otherTab.CategoryConfig.storeCategoryType)!;
        // Leaves while the light is still turning.
        harness.Tap(store.backButton);
        harness.StepUntil(() => harness.StateMachine!.ActiveState is LevelState);
        Assert.False(store.SceneObject.ActiveSelf);
        Assert.True(firstManager.IsDestroyed);
        // The kept screen must let go of the manager that was destroyed with its scene.
        Assert.Null(store.StoreManager);
        // One price of the two is left: leaving neither refunds the spin nor charges it again.
        Assert.Equal((float)price, currency.GetCurrencyAmount(CurrencyType.Key));
        Assert.True(Store.IsItemUnlocked(won));

        var again = Visit(harness);
        Assert.Same(store, again);
        Assert.Same(harness.World.FindObjectOfType<StoreManager>(), store.StoreManager);
        Assert.NotSame(firstManager, store.StoreManager);
        Assert.False(store.IsRouletting);
        // The first visit ended on the other tab, so this shows that the choice is reset and not
        // remembered.
        Assert.Same(firstTab, store.ChosenCategory);
        Assert.Same(cells[0], store.SingleItems[0]);
        Assert.Equal(price + "/" + price, store.rouletteButtonText.Content);
        Assert.True(store.rouletteButton.Interactable);

        harness.Tap(store.rouletteButton);
        Assert.True(store.IsRouletting);
        Assert.Equal(0f, currency.GetCurrencyAmount(CurrencyType.Key));
        // The balance is checked again after the spin has run out, since the end of the animation
        // must not charge either.
        harness.StepUntil(() => !store.IsRouletting, maxSeconds: Store.StoreScreenConfig.rouletteDuration + 2f);
        Assert.Equal(0f, currency.GetCurrencyAmount(CurrencyType.Key));
        Assert.DoesNotContain(harness.LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Enters the store through its loading state and returns the screen once it is ready for taps.
    /// It needs a game whose state machine is already running, and it works for a first visit as
    /// well as for a later one.
    /// </summary>
    private static StoreScreen Visit(GameHarness harness)
    {
        harness.StateMachine!.Enter<LoadStoreState>();
        harness.StepUntil(() => harness.StateMachine!.ActiveState is StoreState
                                && Screens.TryGet<StoreScreen>(ScreenType.StoreScreen, out var s) && s.CanvasGroup.Alpha > 0.99f
                                && !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf);
        Assert.True(Screens.TryGet<StoreScreen>(ScreenType.StoreScreen, out var store));
        harness.Step(0.2f);
        return store;
    }

    /// <summary>
    /// The item id that the character shows in a category, or null for none; the test compares it
    /// for both the store's display character and the level's player.
    /// </summary>
    private static string? VisiblePiece(PlayerController character, StoreCategoryType category) =>
        character.Modules.Single<PlayerCustomization>().CurrSkinObj!.playerStoreItems
            .SingleOrDefault(p => p.storeCategoryType == category && p.IsVisible)?.itemId;
}
