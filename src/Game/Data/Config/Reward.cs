using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>
/// Something handed to the player outside a purchase: money, keys or a customization item.
/// In the configuration file a customization reward names its item by id; the loader links the item.
/// </summary>
public sealed class Reward
{
    public RewardType rewardType;
    public float amount;
    public string sprite = "";

    /// <summary>Id of the customization item, as written in the configuration file.</summary>
    [JsonPropertyName("storeItemConfig")]
    public string storeItemId = "";

    /// <summary>The customization item of a <see cref="RewardType.Customization"/> reward, linked at load.</summary>
    [JsonIgnore]
    public AbstractStoreItemConfig? storeItemConfig;
    public StoreCategoryType categoryType = StoreCategoryType.Unknown;

    public Reward()
    {
    }

    public Reward(RewardType rewardType, float amount)
    {
        this.rewardType = rewardType;
        this.amount = amount;
    }
}
