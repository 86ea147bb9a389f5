namespace BigBite.Game.Data;

/// <summary>A top or a bottom of the store.</summary>
public sealed class OutfitStoreItemConfig : AbstractStoreItemConfig
{
}
