/*
 * Checks which draw commands need multisampling and that those which do not can smooth their own
 * edges. Commands lists examples with the expected answer. For each one that goes without
 * multisampling, the test derives the coverage span and the quad that would be drawn, by one route
 * for shapes and another for images and text, then walks the quad's border to see that the alpha
 * there is as good as zero.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class UiHardEdgesTests
{
    /// <summary>
    /// Builds a shape on fractional coordinates, so its edges do not fall on pixel borders. A
    /// softness above zero also lowers the opacity to 0.35. Leaving out the fill turns filling off,
    /// and the Horizontal method set then is only a filler.
    /// </summary>
    private static UiDrawCommand Shape(
        SpriteShape shape,
        float radius = 0f,
        float stroke = 0f,
        float softness = 0f,
        FillMethod? fill = null,
        float amount = 1f) => new()
    {
        Kind = UiDrawKind.Shape,
        Shape = shape,
        Rect = new UiRect(100.3f, 50.6f, 120.4f, 60.2f),
        Color = new ColorRgba(1, 1, 1, softness > 0f ? 0.35f : 1f),
        CornerRadius = radius,
        StrokeWidth = stroke,
        Softness = softness,
        Filled = fill != null,
        FillMethod = fill ?? FillMethod.Horizontal,
        FillAmount = amount,
    };

    /// <summary>
    /// The last value is the expected need for multisampling. Sharp triangles and partial radial
    /// fills need it, for images as well as shapes. A soft triangle, a full ring, and a triangle
    /// with no size or no opacity do not, so neither the shape nor the fill method decides alone.
    /// </summary>
    public static TheoryData<string, UiDrawCommand, bool> Commands() => new()
    {
        { "rounded panel", Shape(SpriteShape.RoundedRectangle, radius: 18), false },
        { "plain box", Shape(SpriteShape.Rectangle), false },
        { "ellipse", Shape(SpriteShape.Ellipse), false },
        { "rounded outline", Shape(SpriteShape.RoundedRectangle, radius: 18, stroke: 5), false },
        { "ellipse outline", Shape(SpriteShape.Ellipse, stroke: 4), false },
        { "panel shadow", Shape(SpriteShape.RoundedRectangle, radius: 18, softness: 16), false },
        { "triangle shadow", Shape(SpriteShape.Triangle, softness: 8), false },
        { "progress bar", Shape(SpriteShape.RoundedRectangle, radius: 12, fill: FillMethod.Horizontal, amount: 0.37f), false },
        { "vertical gauge", Shape(SpriteShape.Rectangle, fill: FillMethod.Vertical, amount: 0.62f), false },
        { "full timer ring", Shape(SpriteShape.Ellipse, fill: FillMethod.Radial360, amount: 1f), false },
        { "partial timer ring", Shape(SpriteShape.Ellipse, fill: FillMethod.Radial360, amount: 0.4f), true },
        { "partial radial box", Shape(SpriteShape.RoundedRectangle, radius: 10, fill: FillMethod.Radial360, amount: 0.8f), true },
        { "triangle", Shape(SpriteShape.Triangle), true },
        { "collapsed triangle", Shape(SpriteShape.Triangle) with { Rect = new UiRect(20.2f, 230.3f, 0f, 0f) }, false },
        { "faded-out triangle", Shape(SpriteShape.Triangle) with { Color = new ColorRgba(1, 1, 1, 0) }, false },
        { "triangle outline", Shape(SpriteShape.Triangle, stroke: 3), true },
        { "half filled triangle", Shape(SpriteShape.Triangle, fill: FillMethod.Horizontal, amount: 0.5f), true },
        { "icon", new UiDrawCommand { Kind = UiDrawKind.Texture, Rect = new UiRect(10.5f, 10.5f, 64, 64), Color = ColorRgba.White }, false },
        { "half shown icon", new UiDrawCommand { Kind = UiDrawKind.Texture, Rect = new UiRect(10.5f, 10.5f, 64, 64), Color = ColorRgba.White, Filled = true, FillMethod = FillMethod.Vertical, FillAmount = 0.5f }, false },
        { "radially shown icon", new UiDrawCommand { Kind = UiDrawKind.Texture, Rect = new UiRect(10.5f, 10.5f, 64, 64), Color = ColorRgba.White, Filled = true, FillMethod = FillMethod.Radial360, FillAmount = 0.3f }, true },
        { "outlined label", new UiDrawCommand { Kind = UiDrawKind.Text, Text = "KEYS", Rect = new UiRect(20.3f, 40.7f, 80, 24), FontSize = 20, TextOutlineWidth = 4, Color = ColorRgba.White }, false },
    };

    /// <summary>
    /// A command drawn with one sample per pixel must smooth its own edges: its coverage has to reach zero before
    /// the quad drawing it ends, or the quad's border shows as a jagged step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Commands))]
    public void Only_commands_whose_coverage_fades_out_inside_their_quad_go_without_multisampling(string name, UiDrawCommand command, bool hardEdged)
    {
        Assert.Equal(hardEdged, UiHardEdges.NeedMultisampling(command));
        // Hard-edged commands leave their edges to multisampling, and a command without width or
        // opacity shows nothing, so neither has a fading border to test.
        if (hardEdged || command.Rect.Width <= 0f || command.Color.A <= 0f)
        {
            return;
        }

        // Glyphs and images are cut to their quads' rectangles (a glyph's is its cell, inside the text's own
        // rectangle), fading over the pixel the rectangle's edge crosses.
        var span = default(UiShapeSpan);
        // Both branches must set the span and the bounds together: the span gives coverage around
        // its centre, and the bounds are the quad whose border is walked.
        var bounds = default(UiRect);
        if (command.Kind == UiDrawKind.Shape)
        {
            // Creation must succeed here, since a shape that cannot be expressed as a span has no
            // coverage to fade its edges.
            Assert.True(UiShapeSpan.TryCreate(command, out span), $"{name} is not a distance shape");
            bounds = span.Bounds;
        }
        else
        {
            // A linear fill cuts the rectangle first, so the border tested belongs to the part
            // that is shown, not to the whole image.
            var rect = command.Filled ? UiShapeSpan.LinearPart(command.Rect, command) : command.Rect;
            span = UiQuadEdge.Span(rect);
            // These commands carry no rotation, so the quad for an upright rectangle is used.
            bounds = UiQuadEdge.Drawn(rect, turned: false);
        }

        // The 201 positions run from 0 to 1 inclusive, so all four corners are tested along with
        // the sides.
        for (var i = 0; i <= 200; i++)
        {
            var t = i / 200f;
            var x = bounds.X + bounds.Width * t;
            var y = bounds.Y + bounds.Height * t;
            foreach (var point in new[] { new Vector2(x, bounds.Y), new Vector2(x, bounds.YMax), new Vector2(bounds.X, y), new Vector2(bounds.XMax, y) })
            {
                // Half of one step in an 8-bit channel, about 0.002, rounds to nothing on screen.
                // The limit applies to alpha with the command's opacity taken into account, and
                // the point is passed relative to the span's centre.
                Assert.True(span.Alpha(point - span.Center, command.Color.A) < 0.5f / 255f, $"{name}: coverage at the quad's border {point}");
            }
        }
    }
}
