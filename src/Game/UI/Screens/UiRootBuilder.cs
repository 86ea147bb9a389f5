using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>
/// Builds the one UI root of the run: a screen-space canvas on the 1080x1920 reference that keeps the whole
/// reference visible at any window shape, its screen holders in layering order and the top layer for flying
/// effects. It survives every scene load.
/// </summary>
public static class UiRootBuilder
{
    public const int SortOrder = 10;
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>The holders from back to front and the screen types each one holds.</summary>
    private static readonly (string Name, ScreenType[] Types)[] Holders =
    {
        ("MainScreens", new[] { ScreenType.InGameScreen, ScreenType.StoreScreen, ScreenType.BattleScreen, ScreenType.MenuScreen }),
        ("Windows", new[]
        {
            ScreenType.BattleLobbyScreen, ScreenType.UpgradeScreen, ScreenType.FoodInventory, ScreenType.RankRating, ScreenType.Settings,
            ScreenType.DailyRewardsScreen, ScreenType.LevelRewardScreen, ScreenType.CoffeeBreakScreen, ScreenType.BattleWin,
            ScreenType.BattleLose, ScreenType.Statistics,
        }),
        ("Offers", new[] { ScreenType.BoosterOfferScreen, ScreenType.FoodItemAdOfferScreen, ScreenType.BattleBoostersOffer, ScreenType.WelcomeBack }),
        ("Effects", new[] { ScreenType.RewardingEffects }),
        ("Debug", new[] { ScreenType.Cheats }),
    };

    public static Canvas Build(Scene scene)
    {
        var root = scene.CreateObject("UIRoot");
        root.Tag = ScreensService.UIRootTag;
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasAspectFit>();
        root.AddComponent<GameArt>();
        root.AddComponent<BackKeyCloser>();
        foreach (var (name, types) in Holders)
        {
            var holder = root.CreateUiChild(name);
            holder.Stretch();
            holder.SceneObject.AddComponent<ScreensHolder>().windowIDs.AddRange(types);
        }

        var top = root.CreateUiChild("UITopLayer");
        top.Stretch();
        top.SceneObject.Tag = ScreensService.UITopLayerTag;
        scene.World.DontDestroyOnLoad(root);
        return canvas;
    }
}
