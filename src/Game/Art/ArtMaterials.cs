using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>Material presets of the procedural art (vertex colours carry most colour, so most materials are white).</summary>
public static class ArtMaterials
{
    /// <summary>Material float the sky and fog shaders read.</summary>
    public const string Intensity = "_Intensity";

    /// <summary>Marks blended materials until the renderer's own transparency flag is available here.</summary>
    public const string TransparentFlag = "_Transparent";

    public static Material VertexColored(string name) => new(name, ColorRgba.White);

    public static Material Skin(ColorRgba color, string name = "skin") => new(name, color);

    /// <summary>An alpha-blended material (shadows, fog); vertex alpha shapes it.</summary>
    public static Material Transparent(string name, ColorRgba color, bool unlit = true)
    {
        var material = new Material(name, color) { Unlit = unlit };
        material.SetFloat(TransparentFlag, 1f);
        return material;
    }

    public static bool IsTransparent(Material material) => material.GetFloat(TransparentFlag) > 0f;
}
