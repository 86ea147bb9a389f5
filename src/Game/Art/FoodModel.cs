using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// A held food: one vertex-coloured mesh (grip at the origin, standing up along +Y, about 0.2 m tall at size 1),
/// its material, and the two crumb colours of the eating particles.
/// </summary>
public sealed record FoodModel(string Name, Mesh Mesh, Material Material, ColorRgba CrumbColor, ColorRgba CrumbAccent);
