namespace BigBite.Engine;

/// <summary>One laid-out line as a slice of the source text, with its measured width.</summary>
public readonly record struct TextRange(int Start, int Length, float Width);
