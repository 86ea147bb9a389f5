/*
 * Reads the game's configuration through MainGameConfigReader and checks both sides: the shipped
 * content is rich enough and its links resolve, and broken content is refused with an error naming
 * the file, field and problem. The table-driven tests parse the shipped JSON into a tree, change
 * one node and read the text again, so a case differs from valid content in one place. The
 * remaining tests cover start-up's reaction to bad content and the bot nicknames.
 */
using System.Text.Json.Nodes;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Tests;

namespace BigBite.Game.Tests.Data;

public class ConfigurationTests
{
    [Fact]
    public void Shipped_content_meets_the_design()
    {
        var config = MainGameConfigReader.Read(TestContent.ConfigJson, artNames: BigBite.Game.Art.ShippedArtNames.Instance);
        var foods = config.playersConfig.playerItemConfigs;
        Assert.True(foods.Count >= 30);
        Assert.Equal(0f, foods[0].price);
        // Food 0 is free; from there price and mass income must both rise strictly, so two equal
        // neighbours fail as well.
        for (var i = 1; i < foods.Count; i++)
        {
            Assert.True(foods[i].price > foods[i - 1].price && foods[i].massIncome > foods[i - 1].massIncome, $"food {i} is not a step up");
        }

        var kinds = config.upgradeConfigs.SelectMany(u => u.calculationDatas).Select(d => d.calculationType).Distinct().Count();
        Assert.Equal(5, kinds);
        Assert.True(config.battleConfig.battleEnemies.Count >= 8);
        Assert.Equal(7, config.uiGeneralConfig.dailyRewardPackConfig.dayConfigs.Count);
        var store = config.uiGeneralConfig.storeScreenConfig;
        Assert.True(store.GetCategory(StoreCategoryType.SkinColor)!.items.Count >= 8);
        Assert.True(store.GetCategory(StoreCategoryType.Hairstyle)!.items.Count >= 6);
        var customization = config.rankRatingConfig.rankRewardConfigs.SelectMany(r => r.rewards).First(r => r.rewardType == RewardType.Customization);
        // Same compares references: the reward must hold the very item object of the store's
        // category, not a copy with the same id.
        Assert.Same(store.GetCategory(customization.categoryType)!.GetItemConfig(customization.storeItemId), customization.storeItemConfig);
        Assert.Equal(3, config.boostersPackConfig.MenuScreenBoosterConfigs.Count);
        Assert.Equal(3, config.boostersPackConfig.OverHeadBoosterConfigs.Count);
        Assert.True(config.playersConfig.massToScaleCurve.Evaluate(0.9f) > config.playersConfig.massToScaleCurve.Evaluate(0.1f));
    }

    /// <summary>
    /// Each row gives a dotted path, the JSON to put there and a piece of the expected problem. The
    /// last row adds initScal, one letter short of the real field; its empty problem text matches
    /// any problem, so that row checks only the refusal, the file, the field and the one-line
    /// message.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "playersConfig.playerItemConfigs", "[]", "food catalogue is empty" },
        { "playersConfig.playerSkinConfigs", "[]", "no body model" },
        { "upgradeConfigs", "[]", "no upgrade is configured for LiftSpeed" },
        { "soundPackConfig.audioClipConfigs", "[]", "no sound is configured for Eating" },
        { "autoSaveFrequency", "0", "must be a positive number" },
        { "playersConfig.initScale", "\"big\"", "could not be converted" },
        { "playersConfig.initScal", "1", "" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_configuration_names_file_field_and_problem(string field, string value, string problem)
    {
        var root = JsonNode.Parse(TestContent.ConfigJson)!;
        var parts = field.Split('.');
        // Stops at the parent of the last part, because a value is replaced through its parent.
        // For playersConfig.initScale the loop takes one step, to playersConfig.
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            node = node[parts[i]]!;
        }

        node[parts[^1]] = JsonNode.Parse(value);
        var error = Assert.Throws<ConfigurationException>(() => MainGameConfigReader.Read(root.ToJsonString()));
        Assert.Equal("Content/MainGameConfig.json", error.File);
        // Only the first part of the path is compared, so the error may name the section itself or
        // a field inside it.
        Assert.Contains(field.Split('.')[0], error.Field);
        Assert.Contains(problem, error.Problem);
        Assert.DoesNotContain("\n", error.Message);
    }

    public static TheoryData<string, string?, string, string> FieldBreakages => new()
    {
        // path (numbers index lists), new value or null to remove it, the field reported, the problem
        { "playersConfig.playerItemConfigs.3.price", null, "playersConfig.playerItemConfigs[3].price", "is missing" },
        { "playersConfig.playerItemConfigs.3.massIncome", null, "playersConfig.playerItemConfigs[3].massIncome", "is missing" },
        { "playersConfig.playerItemConfigs.3.massIncome", "0", "playersConfig.playerItemConfigs[3].massIncome", "must be a positive number" },
        { "playersConfig.playerItemConfigs.2.playerSportObjectPrefab", "\"spaceship\"", "playersConfig.playerItemConfigs[2].playerSportObjectPrefab", "no food model 'spaceship'" },
        { "playersConfig.playerItemConfigs.2.iconSprite", "\"icon_spaceship\"", "playersConfig.playerItemConfigs[2].iconSprite", "no icon 'icon_spaceship'" },
        { "battleConfig.battleEnemies.0.sportObjectConfig.price", null, "battleConfig.battleEnemies[0].sportObjectConfig.price", "is missing" },
        { "uiGeneralConfig.storeScreenConfig", null, "uiGeneralConfig.storeScreenConfig", "is missing" },
        { "autoSaveFrequency", null, "autoSaveFrequency", "is missing" },
    };

    [Theory]
    [MemberData(nameof(FieldBreakages))]
    public void A_missing_field_or_a_name_that_resolves_to_no_art_is_reported_at_that_field(string path, string? value, string field, string problem)
    {
        var root = JsonNode.Parse(TestContent.ConfigJson)!;
        var parts = path.Split('.');
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            // A part that parses as a number indexes a list: playerItemConfigs.3.price goes to the
            // fourth food, which the reader reports as playerItemConfigs[3].price.
            node = int.TryParse(parts[i], out var index) ? node[index]! : node[parts[i]]!;
        }

        if (value == null)
        {
            // Remove returns false when the key is absent, so an outdated path fails here instead
            // of passing as a missing field.
            Assert.True(node.AsObject().Remove(parts[^1]), path);
        }
        else
        {
            node[parts[^1]] = JsonNode.Parse(value);
        }

        var error = Assert.Throws<ConfigurationException>(() => MainGameConfigReader.Read(root.ToJsonString(), artNames: BigBite.Game.Art.ShippedArtNames.Instance));
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void Broken_syntax_and_links_are_reported()
    {
        var syntax = Assert.Throws<ConfigurationException>(() => MainGameConfigReader.Read("{\"testLevel\": 1,\n \"cheats\": tru }"));
        Assert.Contains("line 2", syntax.Problem);

        // The replacement leaves a well-formed string that points to no store item, so reading
        // gets past the syntax and fails at the link.
        var text = TestContent.ConfigJson.Replace("\"storeItemConfig\": \"hair_mohawk\"", "\"storeItemConfig\": \"hair_none\"");
        var link = Assert.Throws<ConfigurationException>(() => MainGameConfigReader.Read(text));
        Assert.Contains("dailyRewardPackConfig", link.Field);
        Assert.Contains("hair_none", link.Problem);
    }

    [Fact]
    public void Start_up_stops_with_one_error_line_when_content_is_broken()
    {
        using var broken = new GameHarness();
        // Two line breaks hold no usable nickname; the app must exit with code 1 and log a single
        // error line rather than carry on.
        broken.World.Resources.AddText("bot_names", "\n\n");
        broken.Frames(2);
        Assert.Equal(1, broken.App.ExitCode);
        var error = Assert.Single(broken.LogLines.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Configuration error in 'Content/bot_names.txt'", error.Message);
    }

    [Fact]
    public void Nicknames_are_drawn_from_every_line_piece()
    {
        using var world = new World(new WorldOptions { Seed = 3, LogToConsole = false });
        // Splitting at line breaks gives three pieces, Ann, Bob and an empty one after the last
        // break, and the empty one must be drawn too. The fixed seed keeps the 240 draws
        // repeatable.
        world.Resources.AddText("bot_names", "Ann\nBob\n");
        var service = new ResourceStaticDataService(world);
        service.LoadNickNames(240);
        var names = service.GetNickNames(240);
        Assert.Equal(240, names.Count);
        Assert.Contains("", names);
        Assert.Empty(service.GetNickNames(0));
        // A shorter request starts with the same name as the full one.
        Assert.Equal(names[0], service.GetNickNames(1)[0]);
    }

    [Fact]
    public void Shipped_nicknames_are_plenty_and_unique()
    {
        var lines = TestContent.Text("bot_names").Split('\n');
        Assert.True(lines.Length >= 300);
        // A line break at the very end would leave an empty last piece, which the blank check
        // below refuses.
        Assert.Equal(lines.Length, lines.Distinct().Count());
        Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));
    }
}
