using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// Registers the templates of the food list, the food inventory, the upgrades screen and the tutorial hand. A
/// name that already has a template keeps it, so tests and tools can stand in their own screens.
/// </summary>
public static class FoodAndUpgradeTemplates
{
    public static void Register(World world)
    {
        FoodList.FoodListTemplates.Register(world);
        FoodInventory.FoodInventoryTemplates.Register(world);
        UpgradesScreenTemplate.Register(world);
        Meta.TutorialHand.Register(world);
    }

    /// <summary>Registers a template unless one of that name exists already.</summary>
    public static void RegisterIfMissing(World world, string name, Action<SceneObject> builder)
    {
        if (!world.Templates.Contains(name))
        {
            world.Templates.Register(name, builder);
        }
    }
}
