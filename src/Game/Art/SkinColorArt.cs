using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>The skin tones offered by the store, as materials for the body's skin meshes.</summary>
public static class SkinColorArt
{
    private static readonly (string Id, string Hex)[] Tones =
    {
        ("skin_porcelain", "#FBE3D6"),
        ("skin_peach", "#F6C9A8"),
        ("skin_sand", "#E8B88A"),
        ("skin_honey", "#D39B6A"),
        ("skin_caramel", "#B97A4E"),
        ("skin_bronze", "#9A5F3B"),
        ("skin_cocoa", "#75462A"),
        ("skin_ebony", "#4E2E1C"),
        ("skin_mint", "#9EE0C0"),
        ("skin_lilac", "#C9B3F0"),
    };

    public static IReadOnlyList<string> Ids { get; } = Array.ConvertAll(Tones, t => t.Id);

    /// <summary>The tone of a skin id ("skin_peach") or of its material name ("mat_skin_peach").</summary>
    public static bool TryGetColor(string id, out ColorRgba color)
    {
        if (id.StartsWith("mat_", StringComparison.Ordinal))
        {
            id = id.Substring(4);
        }

        foreach (var (toneId, hex) in Tones)
        {
            if (toneId == id)
            {
                color = ColorRgba.FromHex(hex);
                return true;
            }
        }

        color = default;
        return false;
    }

    /// <summary>A new skin material named after the id; unknown ids give null.</summary>
    public static Material? CreateMaterial(string id) =>
        TryGetColor(id, out var color) ? new Material(id, color) : null;

    /// <summary>The material for a configured skin item: its named tone when known, else the configured colour.</summary>
    public static Material CreateMaterial(string materialName, ColorRgba configuredColor) =>
        CreateMaterial(materialName) is { } known ? new Material(materialName, known.Color) : new Material(materialName, configuredColor);
}
