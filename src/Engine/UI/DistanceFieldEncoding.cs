namespace BigBite.Engine;

/// <summary>
/// Stores signed distances (pixels, positive outside) in bytes: 255 at <see cref="Inside"/> pixels within the edge,
/// 0 at <see cref="Outside"/> pixels beyond it, linear between, and clamped past either end. The outside reach is the
/// larger because outlines grow outwards; inside only the edge's smoothing needs room.
/// </summary>
public readonly record struct DistanceFieldEncoding(float Outside, float Inside)
{
    /// <summary>Pixels of distance per unit of the stored value.</summary>
    public float Scale => Outside + Inside;

    /// <summary>The stored value (0..1) of the edge itself.</summary>
    public float Edge => Outside / Scale;

    public byte Encode(float distance)
    {
        var value = Edge - distance / Scale;
        return (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }

    public float Decode(byte value) => (Edge - value / 255f) * Scale;
}
