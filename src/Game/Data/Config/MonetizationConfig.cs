using System.Numerics;

namespace BigBite.Game.Data;

/// <summary>Rewards, offers and ad-related tuning.</summary>
public sealed class MonetizationConfig
{
    /// <summary>Keys paid at each mass milestone.</summary>
    public int rewardMassKeyAmount;

    /// <summary>Spacing, in food items, of the food-by-ad offers.</summary>
    public int foodWithAdCycle;
    public int storeKeysAmount;

    /// <summary>Default seconds before the decline button of an offer screen appears.</summary>
    public float noThanksButtonDelay;
    public float boosterOfferDelay;
    public Vector2 boosterOfferAfterUnlockDelay;
    public float overHeadBoosterOfferDelay;
    public float overHeadBoosterOfferDuration;
    public List<BoosterType> battleBoostersOfferTypes = new();
    public int battleWinKeysAmount;
    public float battleAdModifier;
    public Vector2 sellMassAfterSellDelayBounds;
    public Vector2 sellMassModifierBounds;
    public Vector2 sellMassLifetimeBounds;
    public Vector2 sellMassFirstLifetimeBounds;
    public Vector2 sellMassCooldownBounds;
    public float sellMassTimerAddAfterSimpleSell;
    public int sellMassMinFoodIndex;
    public float backEndCoffeeBreakTime;
    public float frontEndCoffeeBreakTime;

    /// <summary>Keys paid by the coffee break.</summary>
    public int keysAmount;
}
