namespace BigBite.Engine;

/// <summary>
/// What a surface needs from the shader beyond its colours: the scene light, distance fog, and both faces shaded
/// (drawn without culling). Meshes of one kind can be drawn together.
/// </summary>
public readonly record struct SurfaceKind(bool Lit, bool Fog, bool TwoSided)
{
    /// <summary>The kind a material's surface is drawn as under <paramref name="settings"/>.</summary>
    public static SurfaceKind Of(Material material, RenderSettings settings) =>
        new(!material.Unlit, settings.FogEnabled && !material.IgnoreFog, material.DoubleSided);
}
