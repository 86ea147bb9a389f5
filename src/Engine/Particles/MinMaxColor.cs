namespace BigBite.Engine;

/// <summary>A particle start colour: a constant (A = B) or a random blend between two colours.</summary>
public readonly record struct MinMaxColor(ColorRgba A, ColorRgba B)
{
    public static implicit operator MinMaxColor(ColorRgba constant) => new(constant, constant);

    public static MinMaxColor Range(ColorRgba a, ColorRgba b) => new(a, b);

    public ColorRgba Evaluate(Random random) => A.Equals(B) ? A : ColorRgba.Lerp(A, B, random.NextSingle());
}
