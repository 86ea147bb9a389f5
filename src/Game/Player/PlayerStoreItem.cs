using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>
/// One clothing piece modelled on a body: visible while its renderer's object is active. Its Fat and Bottom shapes
/// follow the body's (<see cref="bodyBlendShapeIndex"/>, <see cref="assBlendShapeIndex"/>).
/// </summary>
public sealed class PlayerStoreItem
{
    /// <summary>Store category of the piece (same values as the store's Hairstyle, Top and Bottom).</summary>
    public StoreCategoryType storeCategoryType;

    /// <summary>The store item id this piece shows (matched against the store item configuration's id).</summary>
    public string itemId = "";

    public MeshRenderer renderer = null!;

    public int assBlendShapeIndex = BlendShapeNames.BottomIndex;

    public int bodyBlendShapeIndex = BlendShapeNames.FatIndex;

    public bool IsVisible => renderer.SceneObject.ActiveSelf;
}
