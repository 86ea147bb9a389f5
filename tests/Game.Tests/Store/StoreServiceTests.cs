/*
 * Tests the store below its screen: the saved record of owned and worn items, the service that
 * dresses the character and books purchases, and the stepping of the roulette light. The record
 * tests build small configurations by hand and need no running game. The service tests boot to the
 * level and compare the record with the pieces visible on the character. The roulette tests feed
 * counter values straight in, with no animation.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.Store;

namespace BigBite.Game.Tests.Store;

public sealed class StoreRecordTests
{
    /// <summary>The shipped configuration with the store replaced by these categories.</summary>
    private static MainGameConfig ConfigWith(params StoreCategoryConfig[] categories)
    {
        // The lists are edited in place, so this relies on Config() giving a configuration that
        // the test may change.
        var config = Data.TestContent.Config();
        config.uiGeneralConfig.storeScreenConfig.categoryConfigs.Clear();
        config.uiGeneralConfig.storeScreenConfig.categoryConfigs.AddRange(categories);
        return config;
    }

    /// <summary>
    /// Builds a category from bare ids. The default is an index into those ids, and -1 stands for
    /// no default; skin colours get their own item class because they follow a different unlocking
    /// rule.
    /// </summary>
    private static StoreCategoryConfig Category(StoreCategoryType type, int defaultIndex, params string[] ids)
    {
        var category = new StoreCategoryConfig { storeCategoryType = type, defaultItemIndex = defaultIndex };
        foreach (var id in ids)
        {
            category.items.Add(type == StoreCategoryType.SkinColor
                ? new SkinColorStoreItemConfig { id = id }
                : new OutfitStoreItemConfig { id = id });
        }

        return category;
    }

    [Fact]
    public void A_new_record_wears_and_owns_the_defaults_and_every_skin_colour_a_category_without_default_wears_nothing()
    {
        // Index 1 makes hair_b the default, -1 leaves the tops without one, and both skins count
        // as owned although only skin_a is the default.
        var config = ConfigWith(
            Category(StoreCategoryType.Hairstyle, 1, "hair_a", "hair_b", "hair_c"),
            Category(StoreCategoryType.Top, -1, "top_a", "top_b"),
            Category(StoreCategoryType.SkinColor, 0, "skin_a", "skin_b"));

        var record = DataHelper.CreateStoreData(config);

        Assert.Equal("hair_b", record.GetStoreCategoryActiveItemId(StoreCategoryType.Hairstyle));
        Assert.Equal("", record.GetStoreCategoryActiveItemId(StoreCategoryType.Top));
        // Neither top appears: without a default, nothing in the category is unlocked.
        Assert.Equal(new[] { "hair_b", "skin_a", "skin_b" }, record.storeItemsData.Where(i => i.isUnlocked).Select(i => i.id));
    }

    [Fact]
    public void An_older_save_gains_locked_entries_for_new_items_and_a_new_category_wears_its_default()
    {
        var old = ConfigWith(Category(StoreCategoryType.Hairstyle, 0, "hair_a"));
        // The record is made from the smaller configuration, so it knows hair_a and nothing of the
        // items and categories added below.
        var record = new DataHolder(old);
        var config = ConfigWith(
            Category(StoreCategoryType.Hairstyle, 0, "hair_a", "hair_new"),
            Category(StoreCategoryType.Bottom, 1, "bottom_a", "bottom_b"),
            Category(StoreCategoryType.SkinColor, 0, "skin_new"));

        DataHolderRepair.Repair(record, config, new Log());

        var store = record.storeData;
        // An item added to a category that the save already has arrives locked, and the worn
        // hair_a stays.
        Assert.False(store.GetStoreItemData("hair_new")!.isUnlocked);
        Assert.Equal("hair_a", store.GetStoreCategoryActiveItemId(StoreCategoryType.Hairstyle));
        Assert.Equal("bottom_b", store.GetStoreCategoryActiveItemId(StoreCategoryType.Bottom));
        // A category new to the save is treated as in a new record: its default is unlocked and
        // worn, the other item stays locked.
        Assert.True(store.GetStoreItemData("bottom_b")!.isUnlocked);
        Assert.False(store.GetStoreItemData("bottom_a")!.isUnlocked);
        Assert.True(store.GetStoreItemData("skin_new")!.isUnlocked);
    }
}

public sealed class StoreServiceTests
{
    /// <summary>
    /// Looked up on each use, so the properties follow the game the current test has booted.
    /// </summary>
    private static StoreService Store => AllServices.Container.Single<StoreService>();

    private static StoreData Record => AllServices.Container.Single<StaticDataService>().DataHolder.storeData;

    private static StoreScreenConfig Config => Store.StoreScreenConfig;

    /// <summary>
    /// Reads what the character shows, not what the record says. The result is null when no piece
    /// of the category is visible, and SingleOrDefault throws if two are, so the helper also
    /// enforces one visible piece per category.
    /// </summary>
    private static string? VisiblePiece(PlayerController character, StoreCategoryType category) =>
        character.Modules.Single<PlayerCustomization>().CurrSkinObj!.playerStoreItems
            .SingleOrDefault(p => p.storeCategoryType == category && p.IsVisible)?.itemId;

    [Fact]
    public void Buying_with_the_current_category_unlocks_and_wears_while_trying_on_leaves_the_record_alone()
    {
        using var harness = GameHarness.BootToLevel();
        var player = Store.PlayerController!;
        var tops = Config.GetCategory(StoreCategoryType.Top)!;
        var worn = Record.GetStoreCategoryActiveItemId(StoreCategoryType.Top);
        // Must differ from the worn top, or trying it on would prove nothing, and must need no
        // rank.
        var other = tops.items.First(i => i.id != worn && i.requiredRank == 0);
        // Sets the category that StoreCategoryType.Unknown stands for in the calls below.
        Store.SetCurrentStoreCategory(StoreCategoryType.Top);

        // Trying on changes the character alone: the new piece is visible while the record keeps
        // the old top and the item stays locked.
        Store.FakeUseItem(other);
        Assert.Equal(other.id, VisiblePiece(player, StoreCategoryType.Top));
        Assert.Equal(worn, Record.GetStoreCategoryActiveItemId(StoreCategoryType.Top));
        Assert.False(Store.IsItemUnlocked(other));

        // Unknown resolves to the current category, so the purchase lands in the tops.
        Store.OnStoreItemBought(other, false, StoreCategoryType.Unknown);
        Assert.True(Store.IsItemUnlocked(other));
        Assert.True(Store.IsItemActive(other, StoreCategoryType.Unknown));
        Assert.Equal(other.id, Record.GetStoreCategoryActiveItemId(StoreCategoryType.Top));
        Assert.Same(other, Store.GetActiveItemConfig(StoreCategoryType.Top));

        // Ids are told apart exactly, case and all.
        Assert.False(Store.IsItemActive(new OutfitStoreItemConfig { id = other.id.ToUpperInvariant() }, StoreCategoryType.Top));
    }

    [Fact]
    public void Dressing_from_the_record_skips_categories_that_wear_nothing()
    {
        using var harness = GameHarness.BootToLevel();
        var player = Store.PlayerController!;
        var hair = Config.GetCategory(StoreCategoryType.Hairstyle)!;
        // Any hairstyle except the worn one; it is put on without being recorded, so it can be
        // told apart from anything the record would bring back.
        var tried = hair.items.Last(i => i.id != Record.GetStoreCategoryActiveItemId(StoreCategoryType.Hairstyle));
        Store.SetCurrentStoreCategory(StoreCategoryType.Hairstyle);
        Store.FakeUseItem(tried);
        // An empty id means the category wears nothing.
        Record.GetStoreCategoryData(StoreCategoryType.Hairstyle)!.activeItemId = "";
        var bottoms = Config.GetCategory(StoreCategoryType.Bottom)!;
        Record.GetStoreCategoryData(StoreCategoryType.Bottom)!.activeItemId = bottoms.items[1].id;

        // Hairstyle is skipped, so the tried piece stays on instead of being removed, while the
        // bottoms, which have an id, are changed to the recorded one.
        Store.SetItemsFromData();

        Assert.Equal(tried.id, VisiblePiece(player, StoreCategoryType.Hairstyle));
        Assert.Null(Store.GetActiveItemConfig(StoreCategoryType.Hairstyle));
        Assert.Equal(bottoms.items[1].id, VisiblePiece(player, StoreCategoryType.Bottom));

        // An id that no item carries any more gives null rather than an exception.
        Record.GetStoreCategoryData(StoreCategoryType.Top)!.activeItemId = "top_no_longer_sold";
        Assert.Null(Store.GetActiveItemConfig(StoreCategoryType.Top));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_store_badge_needs_keys_strictly_above_the_roulette_price(int aboveThePrice, bool canBuy)
    {
        using var harness = GameHarness.BootToLevel();
        // The added amount is the whole balance, as the booted save starts without keys. With
        // exactly the price (0) the badge stays off; one key more turns it on.
        AllServices.Container.Single<CurrencyService>().AddCurrency(CurrencyType.Key, Config.roulettePrice + aboveThePrice);
        Assert.Equal(canBuy, Store.CanBuyAnything());
    }
}

public sealed class StoreRouletteTests
{
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.5f, 0)]    // halves go to the even neighbour
    [InlineData(1.5f, 2)]
    [InlineData(17.49f, 17)]
    [InlineData(17.5f, 18)]
    [InlineData(18f, 18)]
    public void A_step_is_the_counter_rounded_halves_to_even(float counter, int step) =>
        Assert.Equal(step, StoreRoulette.StepOf(counter));

    [Fact]
    public void The_light_lands_on_the_winner_as_soon_as_the_rounded_step_reaches_the_last_iteration()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var root = world.Scenes.Active.CreateObject("Items");
        var items = Enumerable.Range(0, 4).Select(i => root.CreateChild("Item" + i).AddComponent<StoreItem>()).ToList();
        // The random picker draws indexes 0 to 2, so item 3 can be lit only by landing on it.
        var winner = items[3];
        var random = new Random(3);
        var lit = new List<StoreItem>();
        var roulette = new StoreRoulette(world, 18, items[0], winner, () => items[random.Next(3)], (_, pick) => lit.Add(pick));

        // Eleven counters fall on nine steps: 17.5, 17.8 and 18 all round to 18, the last
        // iteration, and a step that has been lit is not lit again.
        foreach (var counter in new[] { 0.2f, 0.7f, 1.6f, 3f, 8f, 12f, 16.4f, 17.2f, 17.5f, 17.8f, 18f })
        {
            roulette.OnCounter(counter);
        }

        Assert.Same(winner, lit[^1]);
        Assert.True(roulette.Landed);
        Assert.Equal(1, lit.Count(i => i == winner));                 // landed once, at 17.5, and stayed
        // One entry for each distinct step; the array is there to spell the steps out.
        Assert.Equal(new[] { 0, 1, 2, 3, 8, 12, 16, 17, 18 }.Length, lit.Count);
    }
}
