namespace BigBite.Engine;

/// <summary>A particle start value: a constant (Min = Max) or uniformly random between two bounds.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static implicit operator MinMaxFloat(float constant) => new(constant, constant);

    public static MinMaxFloat Constant(float value) => new(value, value);

    public static MinMaxFloat Range(float min, float max) => new(min, max);

    public bool IsConstant => Min.Equals(Max);

    public float Evaluate(Random random) => IsConstant ? Min : Min + (Max - Min) * random.NextSingle();

    public MinMaxFloat Scaled(float factor) => new(Min * factor, Max * factor);
}
