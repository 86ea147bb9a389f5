namespace BigBite.Engine;

/// <summary>One line of a text as it is drawn, with its measured width in canvas units.</summary>
public readonly record struct TextLine(string Content, float Width);
