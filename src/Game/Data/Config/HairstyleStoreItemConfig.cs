namespace BigBite.Game.Data;

/// <summary>A hairstyle of the store.</summary>
public sealed class HairstyleStoreItemConfig : AbstractStoreItemConfig
{
}
