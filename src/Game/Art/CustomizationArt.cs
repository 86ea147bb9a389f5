using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>
/// Registry of every clothing piece and skin tone by stable id. Pieces are built for a body shape on demand and
/// cached per body model, so spawning many characters of one model builds each mesh once (meshes are shared,
/// renderers keep their own blend-shape state).
/// </summary>
public sealed class CustomizationArt
{
    private readonly Dictionary<(string Body, string Id), ClothingPiece> _cache = new();

    public static IReadOnlyList<string> Hairstyles => HairArt.Ids;

    public static IReadOnlyList<string> Tops => TopArt.Ids;

    public static IReadOnlyList<string> Bottoms => BottomArt.Ids;

    public static IReadOnlyList<string> SkinColors => SkinColorArt.Ids;

    public static IReadOnlyList<string> IdsOf(StoreCategoryType slot) => slot switch
    {
        StoreCategoryType.Hairstyle => HairArt.Ids,
        StoreCategoryType.Top => TopArt.Ids,
        StoreCategoryType.Bottom => BottomArt.Ids,
        StoreCategoryType.SkinColor => SkinColorArt.Ids,
        _ => Array.Empty<string>(),
    };

    /// <summary>The slot of a clothing id, from its known list or its prefix ("hair_", "top_", "bottom_").</summary>
    public static bool TryGetSlot(string id, out StoreCategoryType slot)
    {
        if (id.StartsWith("hair_", StringComparison.Ordinal))
        {
            slot = StoreCategoryType.Hairstyle;
            return true;
        }

        if (id.StartsWith("top_", StringComparison.Ordinal))
        {
            slot = StoreCategoryType.Top;
            return true;
        }

        if (id.StartsWith("bottom_", StringComparison.Ordinal))
        {
            slot = StoreCategoryType.Bottom;
            return true;
        }

        slot = default;
        return false;
    }

    public static bool IsKnown(string id) =>
        Array.IndexOf(HairArt.Ids, id) >= 0 || Array.IndexOf(TopArt.Ids, id) >= 0 || Array.IndexOf(BottomArt.Ids, id) >= 0;

    /// <summary>
    /// Builds (or returns the cached) piece for the body. An id this registry does not draw but whose slot is
    /// clear gets a stable stand-in of that slot (chosen from the id's hash), so configured items never go bare.
    /// </summary>
    public ClothingPiece Build(string id, BodyShape shape)
    {
        var key = (shape.Proportions.Id, id);
        if (_cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        if (!TryGetSlot(id, out var slot))
        {
            throw new ArgumentException($"'{id}' is not a clothing id (expected hair_, top_ or bottom_).", nameof(id));
        }

        var artId = IsKnown(id) ? id : StandIn(id, IdsOf(slot));
        var piece = slot switch
        {
            StoreCategoryType.Hairstyle => HairArt.Build(artId, shape),
            StoreCategoryType.Top => TopArt.Build(artId, shape),
            _ => BottomArt.Build(artId, shape),
        };
        if (artId != id)
        {
            piece = piece with { Id = id };
        }

        _cache[key] = piece;
        return piece;
    }

    public static Material? CreateSkinMaterial(string id) => SkinColorArt.CreateMaterial(id);

    private static string StandIn(string id, IReadOnlyList<string> ids)
    {
        var hash = (uint)Animator.StringToHash(id);
        return ids[(int)(hash % (uint)ids.Count)];
    }
}
