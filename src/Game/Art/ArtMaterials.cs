using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>Material presets of the procedural art (vertex colours carry most colour, so most materials are white).</summary>
public static class ArtMaterials
{
    /// <summary>Material float the sky and fog shaders read.</summary>
    public const string Intensity = Material.IntensityProperty;

    public static Material VertexColored(string name) => new(name, ColorRgba.White);

    public static Material Skin(ColorRgba color, string name = "skin") => new(name, color);

    /// <summary>An alpha-blended material (shadows, fog); vertex alpha shapes it.</summary>
    public static Material Transparent(string name, ColorRgba color, bool unlit = true)
    {
        return new Material(name, color) { Unlit = unlit, Transparent = true, DoubleSided = true };
    }
}
