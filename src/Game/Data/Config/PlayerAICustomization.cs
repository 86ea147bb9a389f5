using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>A clothing piece worn by a battle enemy. The configuration file names the item by id; the loader links it.</summary>
public sealed class PlayerAICustomization
{
    public StoreCategoryType storeCategoryType = StoreCategoryType.Unknown;

    /// <summary>Id of the store item, as written in the configuration file.</summary>
    [JsonPropertyName("abstractStoreItemConfig")]
    public string storeItemId = "";

    [JsonIgnore]
    public AbstractStoreItemConfig? abstractStoreItemConfig;
}
