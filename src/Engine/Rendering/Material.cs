namespace BigBite.Engine;

/// <summary>
/// Surface look: a base colour, a shading kind, blending flags and named float properties.
/// The renderer honours "_Intensity" (<see cref="IntensityProperty"/>): when set, an opaque material's rgb and a
/// transparent material's alpha are multiplied by it. Vertex colours multiply the material colour.
/// </summary>
public sealed class Material
{
    public const string IntensityProperty = "_Intensity";

    // Most materials never carry a named float; characters' and effects' materials are made on every level entry.
    private Dictionary<string, float>? _floats;

    public Material(string name, ColorRgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public ColorRgba Color { get; set; }

    /// <summary>Lit surfaces take the scene light; unlit ones show their colour as it is (sky, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha blended, drawn after the opaque surfaces from back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces are drawn (no back-face culling); the back face is lit like the front.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Distance fog leaves this surface alone (sky domes, screen effects).</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>The colour to draw with once "_Intensity" is applied.</summary>
    public ColorRgba EffectiveColor
    {
        get
        {
            if (_floats == null || !_floats.TryGetValue(IntensityProperty, out var intensity))
            {
                return Color;
            }

            var c = Color;
            return Transparent
                ? c with { A = Math.Clamp(c.A * intensity, 0f, 1f) }
                : new ColorRgba(c.R * intensity, c.G * intensity, c.B * intensity, c.A);
        }
    }

    public bool HasFloat(string name) => _floats != null && _floats.ContainsKey(name);

    public float GetFloat(string name) => _floats != null && _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value) => (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, Color)
        {
            Unlit = Unlit,
            Transparent = Transparent,
            DoubleSided = DoubleSided,
            IgnoreFog = IgnoreFog,
        };
        if (_floats != null)
        {
            copy._floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        }

        return copy;
    }
}
