/*
 * Gathers the placement ids as plain strings, with the prefix rw for rewarded videos and inter for
 * interstitials. The ids end up in log lines and in the ad events' texts, such as "RWShow
 * upgrade", so changing a value changes those too. The automatic win and fail interstitials use
 * AdManager's own constants instead.
 */
namespace BigBite.Toolkit.Ads;

/// <summary>The placement names passed with every ad request.</summary>
public static class AdPlacement
{
    /// <summary>
    /// The value does not follow the constant's name, and it differs from "next_food_offer" below
    /// only by the suffix.
    /// </summary>
    public const string rwNewSportObject = "next_food";
    public const string rwBoosterMenu = "booster_menu";
    public const string rwMassSell = "mass_sell";
    public const string rwBoosterOffer = "booster_offer";
    public const string rwStoreItemStep = "store_item_step";
    public const string rwStoreExtraMoney = "store_extra_money";
    public const string rwUpgrade = "upgrade";
    public const string rwBattleSkip = "battle_skip";
    public const string rwBattleExtraMass = "battle_extra_mass";
    public const string rwNewFoodOffer = "next_food_offer";
    public const string rwBattleBoosterOffer = "battle_booster_offer";
    public const string rwOverHeadBoosterOffer = "over_head_booster_offer";

    public const string interBetweenLevels = "between_levels";
    public const string interReturnToMenu = "return_to_menu";
    public const string interPopup = "open_ingame_popup";
    public const string interCoffeeBreak = "coffee_break";
}
