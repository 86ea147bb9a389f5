using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>One rigid mesh of a model and the bone it rides on (its vertices are in that bone's rest space).</summary>
public sealed record BodyPartMesh(string Bone, Mesh Mesh);
