namespace BigBite.Engine;

/// <summary>
/// How a pixel of distance-field text turns its stored value (0..1) into the fill's and the ring's coverage, each
/// about a pixel soft: coverage = clamp(bias + stored × <see cref="DistanceScale"/>, 0, 1). Folding the edge, the
/// scale, the pixel size and the ring width into two biases and one factor per glyph leaves a pixel two
/// multiply-adds. <see cref="DistanceScale"/> 0 with a fill bias of 1 covers everything, so shapes and images
/// drawn by the same program pass through untouched.
/// </summary>
public readonly record struct UiTextRamp(float FillBias, float RingBias, float DistanceScale)
{
    /// <summary>The ramp of a quad that is no text: fully covered, no ring.</summary>
    public static readonly UiTextRamp None = new(1f, 0f, 0f);

    /// <summary>The ramp of text drawn with <paramref name="texelsPerPixel"/> atlas texels per window pixel and a
    /// ring <paramref name="ringTexels"/> texels wide outside the edge.</summary>
    public static UiTextRamp For(DistanceFieldEncoding encoding, float texelsPerPixel, float ringTexels)
    {
        var perPixel = 1f / texelsPerPixel;
        var fill = 0.5f - encoding.Edge * encoding.Scale * perPixel;
        return new UiTextRamp(fill, fill + MathF.Max(ringTexels, 0f) * perPixel, encoding.Scale * perPixel);
    }

    /// <summary>The fill's coverage (0..1) at a stored value.</summary>
    public float Fill(float stored) => Math.Clamp(FillBias + stored * DistanceScale, 0f, 1f);

    /// <summary>The ring's coverage (0..1) at a stored value, before the fill is laid over it.</summary>
    public float Ring(float stored) => Math.Clamp(RingBias + stored * DistanceScale, 0f, 1f);
}
