/*
 * Gathers geometry per bone while a piece is being drawn, then turns it into a ClothingPiece.
 * Callers get a builder from For, add shapes to it, and call Build last.
 */
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>Collects the meshes of one clothing piece, one builder per bone; the first bone asked for is the main part.</summary>
public sealed class ClothingBuilder
{
    private readonly BodyShape _shape;
    private readonly List<(string Bone, MeshBuilder Builder)> _parts = new();

    public ClothingBuilder(BodyShape shape)
    {
        _shape = shape;
    }

    public MeshBuilder For(string bone, int region)
    {
        foreach (var (name, builder) in _parts)
        {
            if (name == bone)
            {
                // A repeated request may carry another region, so the tag is set again for what is
                // added next.
                builder.Part = region;
                return builder;
            }
        }

        var created = new MeshBuilder { Part = region, Detail = ArtDetail.Character };
        _parts.Add((bone, created));
        return created;
    }

    public ClothingPiece Build(string id, StoreCategoryType slot)
    {
        var meshes = new List<BodyPartMesh>(_parts.Count);
        foreach (var (bone, builder) in _parts)
        {
            ClothingShapes.AddClothShapes(builder, _shape);
            // BoneRest throws on an unknown bone, so a wrong name given to For fails only here.
            meshes.Add(new BodyPartMesh(bone, builder.Build(id + "@" + bone, _shape.BoneRest(bone))));
        }

        return new ClothingPiece(id, slot, meshes);
    }
}
