namespace BigBite.Engine;

/// <summary>
/// What a UI quad's pixels have to compute, so a renderer can draw a run of quads with a program doing only that:
/// the distance to a rounded box or to an ellipse that cuts the quad, a glyph's stored distance, an image's
/// texel. <see cref="None"/> is a quad every pixel of which lies deep inside what it draws (the inside of a large
/// fill, plain geometry): its colour is all it needs.
/// </summary>
[Flags]
public enum UiPixelWork
{
    None = 0,
    Box = 1,
    Ellipse = 2,
    Glyph = 4,
    Image = 8,
    All = Box | Ellipse | Glyph | Image,
}
