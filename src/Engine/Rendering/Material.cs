namespace BigBite.Engine;

/// <summary>Surface look: a base colour, a shading kind and named float properties (for example "_Intensity").</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, ColorRgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public ColorRgba Color { get; set; }

    /// <summary>Lit surfaces take the scene light; unlit ones show their colour as it is (sky, effects).</summary>
    public bool Unlit { get; set; }

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, Color) { Unlit = Unlit };
        foreach (var pair in _floats)
        {
            copy._floats[pair.Key] = pair.Value;
        }

        return copy;
    }
}
