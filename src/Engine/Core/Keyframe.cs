namespace BigBite.Engine;

/// <summary>A point of a <see cref="KeyframeCurve"/>: the value at a time and the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
