using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The edge of a quad that samples a texture (a glyph, an image) when it is drawn with one sample per pixel. The
/// quad's rectangle is cut by a distance shape that fades over the one pixel its edge crosses, which is how much of
/// such a pixel multisampling would have covered, and the quad drawn reaches <see cref="Bleed"/> beyond the
/// rectangle so every pixel the edge crosses gets its share. A pixel's colour is the texture sampled at its centre
/// either way, so where the texture is clear along its border nothing changes at all, and elsewhere only the
/// border pixels' coverage does, by less than one sample in four's worth.
/// </summary>
public static class UiQuadEdge
{
    /// <summary>
    /// How far beyond the rectangle the drawn quad reaches: every pixel the rectangle touches has its centre
    /// within half a pixel of it along each axis, and turned, within half a diagonal.
    /// </summary>
    public static float Bleed(bool turned) => turned ? 0.75f : 0.5f;

    /// <summary>The coverage of the rectangle, as the distance shape the quad's pixels are cut by.</summary>
    public static UiShapeSpan Span(UiRect rect) => new(
        rect.Center,
        new Vector2(rect.Width * 0.5f, rect.Height * 0.5f),
        Radius: 0f,
        Ellipse: false,
        Inner: -UiShapeSpan.Unbounded * 4f,
        Outer: 0f,
        EdgeWidth: 1f,
        Shadow: false);

    /// <summary>The rectangle grown by <see cref="Bleed"/>: the quad to draw for <paramref name="rect"/>.</summary>
    public static UiRect Drawn(UiRect rect, bool turned)
    {
        var bleed = Bleed(turned);
        return new UiRect(rect.X - bleed, rect.Y - bleed, rect.Width + 2f * bleed, rect.Height + 2f * bleed);
    }
}
