/*
 * Ties each battle screen's template name to the method that builds it, so the battle's UI can be
 * created by name; Register passes the builders as delegates and keeps no state.
 */
using BigBite.Engine;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>Registers the templates of the five battle screens and the booster offer's item (a name already taken keeps its template).</summary>
public static class BattleScreenTemplates
{
    /// <summary>
    /// Repeating the call for the same world is harmless, since names already present are skipped.
    /// </summary>
    public static void Register(World world)
    {
        FoodAndUpgradeTemplates.RegisterIfMissing(world, BattleLobbyScreenTemplate.TemplateName, BattleLobbyScreenTemplate.Build);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, BattleScreenTemplate.TemplateName, BattleScreenTemplate.Build);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, BattleBoostersOfferTemplate.TemplateName, BattleBoostersOfferTemplate.Build);
        // The offer's item has its own name, separate from the offer screen's template.
        FoodAndUpgradeTemplates.RegisterIfMissing(world, BattleBoostersOfferTemplate.ItemTemplateName, BattleBoostersOfferTemplate.BuildItem);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, BattleResultScreensTemplate.WinTemplateName, BattleResultScreensTemplate.BuildWin);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, BattleResultScreensTemplate.LoseTemplateName, BattleResultScreensTemplate.BuildLose);
    }
}
