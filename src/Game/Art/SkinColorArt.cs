using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>The skin tones offered by the store, as materials for the body's skin meshes.</summary>
public static class SkinColorArt
{
    private static readonly (string Id, string Hex)[] Tones =
    {
        ("skin_porcelain", "#FFE4D2"),
        ("skin_peach", "#FFD2B0"),
        ("skin_light", "#F6C6A0"),
        ("skin_tan", "#E0A878"),
        ("skin_golden", "#F1C27D"),
        ("skin_caramel", "#C98E62"),
        ("skin_brown", "#9C6644"),
        ("skin_umber", "#6B4226"),
        ("skin_mint", "#A8E6CF"),
        ("skin_lilac", "#CDB4DB"),
    };

    public static IReadOnlyList<string> Ids { get; } = Array.ConvertAll(Tones, t => t.Id);

    public static bool TryGetColor(string id, out ColorRgba color)
    {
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

    public static Material CreateMaterial(ColorRgba color, string name = "skin") => new(name, color);
}
