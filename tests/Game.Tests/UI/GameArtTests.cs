/*
 * Verifies the pictures that GameArt paints in code: that the configured names have one, that
 * painting is repeatable and cheap, and that a missing name degrades to a plain tile. Most checks
 * boot a level and take the art from its world, because they need the real configuration or the
 * captured log. The painting comparison builds a bare world with two independent GameArt
 * components instead, so that one can act as the reference for the other.
 */
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.UI;

public sealed class GameArtTests
{
    [Fact]
    public void Every_food_upgrade_booster_and_reward_of_the_configuration_has_a_drawn_picture()
    {
        using var harness = ScreenTestBoot.Level();
        var config = AllServices.Container.Single<StaticDataService>().MainGameConfig;
        var art = GameArt.Of(harness.World)!;
        var names = new List<string>();
        foreach (var food in config.playersConfig.playerItemConfigs)
        {
            names.Add(food.iconSprite);
            // The icon name is tied to the prefab name by a prefix, so renaming one in the
            // configuration without the other fails here.
            Assert.Equal("icon_" + food.playerSportObjectPrefab, food.iconSprite);
        }

        foreach (var upgrade in config.upgradeTypeConfigs)
        {
            names.Add(upgrade.sprite);
        }

        foreach (var booster in config.boostersPackConfig.boosterConfigs)
        {
            names.Add(booster.battleIconSprite);
        }

        foreach (var reward in config.uiGeneralConfig.rewardsConfig.rewardContents)
        {
            names.Add(reward.icon);
        }

        // These names are listed by hand because the loops above do not collect them from the
        // configuration.
        names.AddRange(new[] { "coin", "key", "hand", "logo", "gear" });
        foreach (var name in names)
        {
            Assert.True(art.Has(name), name);
            var pixels = art.Get(name).Pixels;
            Assert.NotNull(pixels);
            // The bounds reject a picture that is nearly empty as well as one that fills almost
            // its whole square.
            Assert.InRange(OpaqueShare(pixels!), 0.08f, 0.95f);
        }

        Assert.DoesNotContain(harness.LogLines.Entries, e => e.Message.Contains("No picture"));
    }

    [Fact]
    public void Pictures_painted_one_after_another_match_pictures_painted_alone_and_leave_only_their_pixels()
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        var alone = world.CreateObject("Alone").AddComponent<GameArt>();
        var reused = world.CreateObject("Reused").AddComponent<GameArt>();
        // Painting three pictures first makes any one-time allocation happen before the
        // measurement, and gives leftovers from earlier paintings a chance to show up in the
        // comparison.
        foreach (var name in new[] { "coin", "key", "logo" })
        {
            reused.Get(name);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Only this call sits between the two counter readings; the reference copy is painted
        // afterwards so that its memory is not counted.
        var late = reused.Get("hand").Pixels!;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(alone.Get("hand").Pixels!.Pixels, late.Pixels);
        Assert.Equal(alone.Get("icon_apple").Pixels!.Pixels, reused.Get("icon_apple").Pixels!.Pixels);
        // The picture's own bytes plus the painting's small change; a painter of its own would be four times that.
        var pixelBytes = GameArt.IconSize * GameArt.IconSize * 4;
        // Four bytes per pixel is one picture, so the limit is the size of two.
        Assert.True(allocated < pixelBytes * 2, $"painting one more picture allocated {allocated} bytes");
    }

    [Fact]
    public void A_picture_is_painted_once_and_an_unknown_name_gets_a_plain_tile_with_one_warning()
    {
        using var harness = ScreenTestBoot.Level();
        var art = GameArt.Of(harness.World)!;

        Assert.Same(art.Get("icon_apple"), art.Get("icon_apple"));
        var tile = art.Get("no_such_picture");
        // The second request for the same unknown name is there to prove that the warning is not
        // repeated.
        art.Get("no_such_picture");

        Assert.Null(tile.Pixels);
        Assert.Equal(SpriteShape.RoundedRectangle, tile.Shape);
        Assert.Single(harness.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no_such_picture"));
    }

    [Fact]
    public void Food_pictures_take_the_catalogue_colour()
    {
        using var harness = ScreenTestBoot.Level();
        var art = GameArt.Of(harness.World)!;
        // The colour is pure blue, so a cookie painted in some default colour would not pass the
        // channel comparison.
        art.UseFoodCatalogue(new[] { new FoodObjectConfig { playerSportObjectPrefab = "cookie", color = new ColorRgba(0f, 0f, 1f) } });

        // The sample lies 10 pixels across and 14 down or up from the middle, not on it.
        var center = art.Get("icon_cookie").Pixels!.GetPixel(GameArt.IconSize / 2 + 10, GameArt.IconSize / 2 + 14);

        // Blue only has to be the strongest channel, which leaves room for shading.
        Assert.True(center.B > center.R && center.B > center.G, center.ToString());
    }

    /// <summary>
    /// Counts pixels whose alpha is above one half, so faint edges are left out. The cast forces a
    /// fractional result; integer division would give 0 for any picture that is not completely
    /// opaque.
    /// </summary>
    private static float OpaqueShare(PixelImage image)
    {
        var opaque = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.GetPixel(x, y).A > 0.5f)
                {
                    opaque++;
                }
            }
        }

        return opaque / (float)(image.Width * image.Height);
    }
}
