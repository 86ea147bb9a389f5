using BigBite.Game.Data;
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Player;

public sealed class DefaultOutfitTests
{
    [Fact]
    public void The_local_player_starts_dressed_in_the_records_items_and_rivals_keep_their_outfits()
    {
        using var level = new LevelFixture();
        var store = level.Data.MainGameConfig.uiGeneralConfig.storeScreenConfig;
        var skin = level.Player.Modules.Single<PlayerCustomization>().CurrSkinObj!;
        foreach (var category in new[] { StoreCategoryType.Hairstyle, StoreCategoryType.Top, StoreCategoryType.Bottom })
        {
            var worn = level.Record.storeData.GetStoreCategoryActiveItemId(category);
            Assert.False(string.IsNullOrEmpty(worn), $"a new record wears a default {category}");
            var visible = skin.playerStoreItems.Where(p => p.storeCategoryType == category && p.renderer.SceneObject.ActiveSelf).ToList();
            Assert.Equal(worn, Assert.Single(visible).itemId);
        }

        var skinId = level.Record.storeData.GetStoreCategoryActiveItemId(StoreCategoryType.SkinColor);
        var skinItem = (SkinColorStoreItemConfig)store.GetCategory(StoreCategoryType.SkinColor)!.GetItemConfig(skinId)!;
        Assert.Equal(skinItem.skinMaterial, skin.bodySkinnedMeshRenderer.Material!.Name);

        foreach (var rival in level.Rivals)
        {
            var rivalSkin = rival.Modules.Single<PlayerCustomization>().CurrSkinObj!;
            Assert.Contains(rivalSkin.playerStoreItems, p => p.renderer.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Saved_worn_items_fall_back_to_defaults_only_for_categories_the_record_does_not_list()
    {
        var top = new OutfitStoreItemConfig { id = "top_a" };
        var otherTop = new OutfitStoreItemConfig { id = "top_b" };
        var hair = new HairstyleStoreItemConfig { id = "hair_a" };
        var bottom = new OutfitStoreItemConfig { id = "bottom_a" };
        var config = new StoreScreenConfig
        {
            categoryConfigs =
            {
                new StoreCategoryConfig { storeCategoryType = StoreCategoryType.Top, items = { top, otherTop }, defaultItemIndex = 0 },
                new StoreCategoryConfig { storeCategoryType = StoreCategoryType.Hairstyle, items = { hair }, defaultItemIndex = 0 },
                new StoreCategoryConfig { storeCategoryType = StoreCategoryType.Bottom, items = { bottom }, defaultItemIndex = 0 },
            },
        };
        var record = new StoreData
        {
            storeCategoriesData =
            {
                new StoreCategoryData(StoreCategoryType.Top, "top_b"),
                new StoreCategoryData(StoreCategoryType.Hairstyle, ""),
                new StoreCategoryData(StoreCategoryType.Bottom, "bottom_gone"),
            },
        };

        var worn = new SavedWornItems(record, config);
        Assert.Same(otherTop, worn.GetWornItem(StoreCategoryType.Top));
        Assert.Null(worn.GetWornItem(StoreCategoryType.Hairstyle));   // chose to wear nothing
        Assert.Null(worn.GetWornItem(StoreCategoryType.Bottom));      // an item the configuration dropped
        Assert.Null(worn.GetWornItem(StoreCategoryType.SkinColor));   // no such category

        record.storeCategoriesData.Clear();
        Assert.Same(top, worn.GetWornItem(StoreCategoryType.Top));
        Assert.Same(hair, worn.GetWornItem(StoreCategoryType.Hairstyle));
    }
}
