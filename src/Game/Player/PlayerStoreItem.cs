using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>
/// One clothing piece modelled on a body: visible while its renderer's object is active. Its Fat and Bottom shapes
/// follow the body's (<see cref="bodyBlendShapeIndex"/>, <see cref="assBlendShapeIndex"/>). A body lists every
/// piece of the wardrobe, but a piece's objects are only made the first time its <see cref="renderer"/> is asked
/// for (it is put on, or looked at): most pieces are never worn by a body, and a body is built on every level entry.
/// </summary>
public sealed class PlayerStoreItem
{
    private MeshRenderer? _renderer;
    private Func<PlayerStoreItem, MeshRenderer>? _make;

    public PlayerStoreItem()
    {
    }

    /// <summary>
    /// A piece whose objects <paramref name="make"/> builds, hidden, on first use, from <paramref name="design"/>
    /// (what to build, shared by every body of a model, so one maker serves every piece of a body).
    /// </summary>
    public PlayerStoreItem(Func<PlayerStoreItem, MeshRenderer> make, object? design = null)
    {
        _make = make;
        Design = design;
    }

    /// <summary>What the maker builds this piece from; null for a piece made elsewhere.</summary>
    public object? Design { get; }

    /// <summary>Store category of the piece (same values as the store's Hairstyle, Top and Bottom).</summary>
    public StoreCategoryType storeCategoryType;

    /// <summary>The store item id this piece shows (matched against the store item configuration's id).</summary>
    public string itemId = "";

    /// <summary>The piece's main renderer (the others follow it); made, hidden, on first use.</summary>
    public MeshRenderer renderer
    {
        get
        {
            if (_renderer == null && _make != null)
            {
                var make = _make;
                _make = null;
                _renderer = make(this);
            }

            return _renderer!;
        }
        set
        {
            _renderer = value;
            _make = null;
        }
    }

    /// <summary>True once the piece's objects exist; a piece never made is hidden.</summary>
    public bool IsBuilt => _renderer != null;

    public int assBlendShapeIndex = BlendShapeNames.BottomIndex;

    public int bodyBlendShapeIndex = BlendShapeNames.FatIndex;

    public bool IsVisible => _renderer != null && _renderer.SceneObject.ActiveSelf;
}
