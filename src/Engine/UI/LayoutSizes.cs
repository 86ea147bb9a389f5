namespace BigBite.Engine;

/// <summary>The minimum, preferred and flexible sizes of one object along one axis.</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
