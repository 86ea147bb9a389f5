namespace BigBite.Game.Data;

/// <summary>One booster: how long it runs, from which food on it is offered, and how it looks.</summary>
public sealed class BoosterConfig
{
    public BoosterType boosterType = BoosterType.Unknown;
    public string description = "";
    public string title = "";

    /// <summary>Offered once the food item of this index is unlocked.</summary>
    public int minFoodIndex;

    /// <summary>Seconds a started booster runs.</summary>
    public float duration;
    public string itemPrefab = "";
    public string boosterOfferHeaderBgSprite = "";
    public string battleIconBgSprite = "";
    public string battleIconSprite = "";
    public string overHeadStyleBgSprite = "";
    public string overHeadStyleIconSprite = "";
}
