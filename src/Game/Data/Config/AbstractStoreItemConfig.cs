using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>
/// One customization item. The configuration file tells the kind with a leading "kind" key:
/// "hairstyle", "outfit" or "skinColor".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(HairstyleStoreItemConfig), "hairstyle")]
[JsonDerivedType(typeof(OutfitStoreItemConfig), "outfit")]
[JsonDerivedType(typeof(SkinColorStoreItemConfig), "skinColor")]
public abstract class AbstractStoreItemConfig
{
    /// <summary>Unique across the whole store; also the name of the item's art.</summary>
    public string id = "";
    public string icon = "";
    public string bwIcon = "";

    /// <summary>0 for items the roulette can give; a positive rank marks a rank-rating reward.</summary>
    public int requiredRank;
}
