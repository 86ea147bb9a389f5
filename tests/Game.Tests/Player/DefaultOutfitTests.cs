/*
 * Boots the game into the level and compares what the characters visibly wear with the save
 * record. For the player, each checked clothing category must show one item with the recorded id,
 * and the body material must be the one configured for the recorded skin colour. Rivals only have
 * to show at least one item.
 */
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
            // Filtering on active objects before Assert.Single makes a second garment left on in
            // the category fail just like a missing one.
            var visible = skin.playerStoreItems.Where(p => p.storeCategoryType == category && p.renderer.SceneObject.ActiveSelf).ToList();
            Assert.Equal(worn, Assert.Single(visible).itemId);
        }

        var skinId = level.Record.storeData.GetStoreCategoryActiveItemId(StoreCategoryType.SkinColor);
        var skinItem = (SkinColorStoreItemConfig)store.GetCategory(StoreCategoryType.SkinColor)!.GetItemConfig(skinId)!;
        // Skin colour is checked by material name, because it changes the body's material instead
        // of switching an item on.
        Assert.Equal(skinItem.skinMaterial, skin.bodySkinnedMeshRenderer.Material!.Name);

        foreach (var rival in level.Rivals)
        {
            var rivalSkin = rival.Modules.Single<PlayerCustomization>().CurrSkinObj!;
            Assert.Contains(rivalSkin.playerStoreItems, p => p.renderer.SceneObject.ActiveSelf);
        }
    }
}
