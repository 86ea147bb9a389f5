using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>
/// A built clothing piece: its stable id, its slot and its meshes. The first mesh is the main one (the renderer the
/// store switches and the fat shapes are written to); the others follow it onto other bones.
/// </summary>
public sealed record ClothingPiece(string Id, StoreCategoryType Slot, IReadOnlyList<BodyPartMesh> Parts);
