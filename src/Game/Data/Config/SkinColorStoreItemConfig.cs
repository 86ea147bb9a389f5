using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>A skin colour of the store.</summary>
public sealed class SkinColorStoreItemConfig : AbstractStoreItemConfig
{
    /// <summary>Name of the skin material.</summary>
    public string skinMaterial = "";
    public ColorRgba color = ColorRgba.White;
}
