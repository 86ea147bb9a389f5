using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>Registers the templates of the food list, the food inventory, the upgrades screen and the tutorial hand.</summary>
public static class FoodAndUpgradeTemplates
{
    public static void Register(World world)
    {
        FoodList.FoodListTemplates.Register(world);
        FoodInventory.FoodInventoryTemplates.Register(world);
        UpgradesScreenTemplate.Register(world);
        Meta.TutorialHand.Register(world);
    }
}
