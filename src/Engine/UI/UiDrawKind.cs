namespace BigBite.Engine;

public enum UiDrawKind
{
    /// <summary>A vector shape (rectangle, rounded rectangle, ellipse, triangle), filled, stroked or as a soft shadow.</summary>
    Shape = 0,

    /// <summary>A pixel image stretched over the rectangle.</summary>
    Texture = 1,

    /// <summary>One line of text whose box is the rectangle.</summary>
    Text = 2,
}
