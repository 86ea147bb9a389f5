/*
 * Pins down the saved record: its JSON text, its UTF-8 bytes, the values used for missing keys,
 * and the repair of damaged content. Most tests build or parse a DataHolder against the shipped
 * configuration, pass it through DataHolderJson and compare the result. Loading and repairing are
 * separate steps: Deserialize fills in absent keys but takes present values as they are, and
 * DataHolderRepair.Repair then changes that same record in place. Default unlocks in the store are
 * checked both on a new record and after a repair.
 */
using System.Text.Json;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Tests.Data;

public class SavedRecordTests
{
    private readonly MainGameConfig _config = TestContent.Config();

    [Fact]
    public void New_record_has_the_file_shape()
    {
        var json = new DataHolderJson(_config).Serialize(new DataHolder(_config));
        Assert.StartsWith("{\"hasBanner\":true,\"currencyData\":{\"currencyEntities\":[]},\"upgradesData\":", json);
        Assert.EndsWith(",\"currentBattleBotIndex\":0,\"timer\":0}", json);
        Assert.DoesNotContain("\n", json);
        Assert.Contains("\"audioPackData\":{\"soundTypeDatas\":[{\"soundType\":0,\"isMuted\":false},{\"soundType\":1,\"isMuted\":false}]}", json);
        Assert.Contains("{\"storeCategoryType\":3,\"activeItemId\":\"skin_peach\"}", json);
        Assert.Contains("\"todayDate\":\"\"", json);

        using var document = JsonDocument.Parse(json);
        // The names are compared as a sequence, so moving a key fails the test just as adding or
        // dropping one does.
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[]
        {
            "hasBanner", "currencyData", "upgradesData", "dailyRewardData", "playerSportObjectsData", "tutorialsData", "storeData",
            "monetizationData", "leaderboardData", "audioPackData", "settingsData", "currentLevelCounter", "lastMass", "lastRecordMass",
            "lastScale", "milestoneMassCounter", "battleBotNicknames", "currentBattleBotIndex", "timer",
        }, keys);
    }

    /// <summary>
    /// The values sit where number text tends to lose something: fractions with no exact binary
    /// form, the largest float, the smallest one above zero, and infinity, for which standard JSON
    /// has no number.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(123456.789f)]
    [InlineData(3.4028235e38f)]
    [InlineData(1.401298e-45f)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_read_back_bit_exact(float value)
    {
        var json = new DataHolderJson(_config);
        var record = new DataHolder(_config) { lastMass = value, timer = value };
        record.currencyData.currencyEntities.Add(new CurrencyEntity(CurrencyType.Key, value));
        var back = json.Deserialize(json.Serialize(record));
        // Comparing the raw bits leaves no room for a tolerance: a single changed last bit fails.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.lastMass));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.currencyData.currencyEntities[0].amount));
    }

    [Fact]
    public void The_autosave_bytes_are_the_text_of_the_record_in_utf8_byte_for_byte()
    {
        var json = new DataHolderJson(_config);
        var big = new DataHolder(_config) { lastMass = float.NaN, lastScale = float.NegativeInfinity, timer = 1f / 3f };
        // Accents, quotes, HTML signs, a character outside the 16-bit range and control characters
        // are where a text writer and a byte writer could escape differently.
        big.battleBotNicknames.AddRange(new[] { "Zoë", "Big \"Bite\" <b>&</b>", "\u00e9t\u00e9 🍔", "Ω\u0001\t" });
        big.dailyRewardData.todayDate = "2026-12-22";
        big.currencyData.currencyEntities.Add(new CurrencyEntity(CurrencyType.Money, 1.5e30f));
        var small = new DataHolder(_config);

        // The reused buffer holds the big record first: nothing of it may be left in the small one.
        foreach (var record in new[] { big, small, big })
        {
            // Big, small, big also checks that the buffer serves a long record again after a short
            // one.
            var expected = new System.Text.UTF8Encoding(false).GetBytes(json.Serialize(record));
            Assert.Equal(expected, json.SerializeUtf8(record).ToArray());
        }
    }

    [Fact]
    public void Missing_keys_keep_new_record_values_and_unknown_keys_are_ignored()
    {
        // Just two known keys are given, so the haptic state, scale, upgrades and sounds checked
        // below can only come from the defaults of a new record. Tutorials are stored by number,
        // and 2 reads back as BattleBoosters.
        var back = new DataHolderJson(_config).Deserialize("{\"lastMass\":5,\"somethingNew\":[1,2],\"tutorialsData\":{\"completedTutorials\":[2]}}");
        Assert.True(back.settingsData.hapticState);
        Assert.Equal(_config.playersConfig.initScale, back.lastScale);
        Assert.Equal(_config.upgradeConfigs.Count, back.upgradesData.upgradeDatas.Count);
        Assert.Equal(5f, back.lastMass);
        Assert.True(back.tutorialsData.IsCompleted(TutorialType.BattleBoosters));
        Assert.Equal(2, back.audioPackData.soundTypeDatas.Count);
    }

    [Fact]
    public void Rival_nickname_is_filled_up_to_the_index_and_kept()
    {
        // Index 2 needs entries 0, 1 and 2, hence three draws. The second call finds its entry
        // filled and returns it without asking for "Other".
        var record = new DataHolder(_config) { currentBattleBotIndex = 2 };
        var draws = 0;
        Assert.Equal("Nick", record.GetCurrentBattleBotNickname(() => { draws++; return "Nick"; }));
        Assert.Equal(3, record.battleBotNicknames.Count);
        Assert.Equal("Nick", record.GetCurrentBattleBotNickname(() => "Other"));
        Assert.Equal(3, draws);
    }

    [Fact]
    public void Repair_fills_holes_and_holds_indices_inside_the_catalogue()
    {
        // Each fragment breaks the record in its own way: a null section, a list with one of two
        // sounds, an upgrade level far too high with the other upgrades absent, empty store lists,
        // and object indices past the catalogue.
        var record = new DataHolderJson(_config).Deserialize(
            "{\"currencyData\":null,\"audioPackData\":{\"soundTypeDatas\":[{\"soundType\":1,\"isMuted\":true}]}," +
            "\"upgradesData\":{\"upgradeDatas\":[{\"upgradeType\":0,\"upgradeLevel\":999}]}," +
            "\"storeData\":{\"storeCategoriesData\":[],\"storeItemsData\":[]}," +
            "\"playerSportObjectsData\":{\"currObjectIndex\":80,\"lastUnlockedObjectIndex\":90}}");
        DataHolderRepair.Repair(record, _config, new Log());

        Assert.NotNull(record.currencyData.currencyEntities);
        Assert.True(record.audioPackData.IsSoundTypeMuted(SoundType.Music));
        // The entry that was present keeps its muted state; the absent one is added unmuted.
        Assert.False(record.audioPackData.IsSoundTypeMuted(SoundType.SFX));
        Assert.Equal(2, record.audioPackData.soundTypeDatas.Count);
        Assert.Equal(3, record.upgradesData.upgradeDatas.Count);
        // The ceiling is maxLevel + 1 because levels count from 1, so 999 is cut to the level
        // reached after maxLevel purchases.
        Assert.Equal(_config.upgradeConfigs[0].maxLevel + 1, record.upgradesData.upgradeDatas[0].upgradeLevel);
        var last = _config.playersConfig.playerItemConfigs.Count - 1;
        Assert.Equal(last, record.playerSportObjectsData.lastUnlockedObjectIndex);
        Assert.Equal(last, record.playerSportObjectsData.currObjectIndex);
        // The emptied store gets its defaults back: hair_bob is worn and unlocked, hair_spiky
        // stays locked, and skin_ebony is open although it is not the default skin.
        Assert.Equal("hair_bob", record.storeData.GetStoreCategoryActiveItemId(StoreCategoryType.Hairstyle));
        Assert.True(record.storeData.GetStoreItemData("hair_bob")!.isUnlocked);
        Assert.False(record.storeData.GetStoreItemData("hair_spiky")!.isUnlocked);
        Assert.True(record.storeData.GetStoreItemData("skin_ebony")!.isUnlocked);
    }

    [Fact]
    public void New_store_record_unlocks_defaults_and_every_skin_colour()
    {
        var store = new DataHolder(_config).storeData;
        Assert.Equal(4, store.storeCategoriesData.Count);
        foreach (var category in _config.uiGeneralConfig.storeScreenConfig.categoryConfigs)
        {
            foreach (var item in category.items)
            {
                // Outside skin colours, the one item open from the start is the category's
                // default.
                var expected = category.storeCategoryType == StoreCategoryType.SkinColor || item.id == DataHelper.DefaultItemId(category);
                Assert.Equal(expected, store.GetStoreItemData(item.id)!.isUnlocked);
            }
        }
    }
}
