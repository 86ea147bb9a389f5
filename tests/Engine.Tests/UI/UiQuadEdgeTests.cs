/*
 * Compares the edge coverage computed for a quad with the share of each pixel its rectangle really
 * covers. Span supplies the coverage and Drawn the enlarged quad, both in the rectangle's own
 * unturned frame, so pixels are rotated back into that frame before being tested. Covered finds
 * the reference share by sampling and WhollyInside picks out interior pixels. Two further tests
 * look at the drawn border and at a single straight edge.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

/// <summary>
/// A glyph or image quad drawn with one sample per pixel must look as it did multisampled: the pixels its
/// rectangle crosses still get their share, nothing shows beyond the quad actually drawn, and the inside is untouched.
/// The reference is the part of each pixel the rectangle covers, found by a fine grid of samples.
/// </summary>
public sealed class UiQuadEdgeTests
{
    /// <summary>
    /// Samples along each side of a pixel; 16 by 16 gives 256, so the reference share moves in
    /// steps of about 0.4 percent.
    /// </summary>
    private const int Grid = 16;

    /// <summary>
    /// The last value turns the rectangle about its centre, in degrees; zero selects the upright
    /// quad.
    /// </summary>
    public static TheoryData<string, UiRect, float> Quads() => new()
    {
        { "glyph on fractional pixels", new UiRect(100.3f, 50.6f, 17.45f, 23.2f), 0f },
        { "icon on a pixel grid", new UiRect(40f, 12f, 64f, 64f), 0f },
        { "icon half a pixel off", new UiRect(238.462f, 748.846f, 63.077f, 63.077f), 0f },
        { "sliver thinner than a pixel", new UiRect(10.8f, 3.25f, 0.6f, 9.5f), 0f },
        { "turned label", new UiRect(60.2f, 30.7f, 31.5f, 18.25f), 17f },
        { "wobbling icon", new UiRect(5.5f, 8.1f, 40f, 40f), -8.5f },
        { "diamond", new UiRect(20.25f, 20.75f, 24f, 24f), 45f },
        { "turned a quarter", new UiRect(70.1f, 90.9f, 12.3f, 30f), 90f },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Every_pixel_the_rectangle_crosses_gets_its_share_and_nothing_shows_past_the_drawn_quad(string name, UiRect rect, float degrees)
    {
        var turned = degrees != 0f;
        var edge = UiQuadEdge.Span(rect);
        // Drawn learns only whether the rectangle is turned, not how far, so the same quad has to
        // suffice at every angle.
        var drawn = UiQuadEdge.Drawn(rect, turned);
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, rect.Center);
        // The inverse takes window pixels back into the rectangle's frame, where plain comparisons
        // replace tests against turned edges.
        Matrix3x2.Invert(turn, out var unturn);
        var shown = 0;
        // Width plus height is more than half the diagonal, so the scan reaches every pixel the
        // rectangle can touch at any angle, with two more as a margin.
        for (var py = (int)MathF.Floor(rect.Center.Y - rect.Width - rect.Height) - 2; py <= rect.Center.Y + rect.Width + rect.Height + 2; py++)
        {
            for (var px = (int)MathF.Floor(rect.Center.X - rect.Width - rect.Height) - 2; px <= rect.Center.X + rect.Width + rect.Height + 2; px++)
            {
                var reference = Covered(rect, unturn, px, py);
                var centre = Vector2.Transform(new Vector2(px + 0.5f, py + 0.5f), unturn);
                var cover = edge.Cover(centre - edge.Center);
                // With one sample per pixel, a pixel is drawn only if its centre lies in the quad.
                // A partly covered pixel whose centre falls outside would vanish, whatever its
                // coverage, which is why the quad must be larger than the rectangle.
                var rasterized = drawn.Contains(centre);
                if (reference > 0f)
                {
                    shown++;
                    Assert.True(rasterized, $"{name}: pixel {px},{py} is {reference:P0} covered but its centre lies outside the drawn quad");
                }

                if (!rasterized)
                {
                    continue;
                }

                // Interior pixels come first and must have exactly full coverage, or the middle of
                // a glyph or icon would turn slightly transparent.
                if (WhollyInside(rect, unturn, px, py))
                {
                    Assert.Equal(1f, cover);
                }
                else if (reference <= 0f)
                {
                    Assert.True(cover < 0.2f, $"{name}: pixel {px},{py} lies outside the rectangle but is {cover:P0} covered");
                }
                else
                {
                    // Multisampling's own four samples are a quarter apart; a corner's distance rounds it off a little more.
                    Assert.True(MathF.Abs(cover - reference) <= 0.3f, $"{name}: pixel {px},{py} is {reference:P0} covered, drawn {cover:P0}");
                }
            }
        }

        // Guards against a pass in which the scan never met the rectangle and so compared nothing.
        Assert.True(shown > 0, name);
    }

    [Theory]
    [MemberData(nameof(Quads))]
    public void Coverage_is_gone_along_the_whole_border_of_the_drawn_quad(string name, UiRect rect, float degrees)
    {
        // The border points need no rotation, because the span and the drawn quad share the
        // unturned frame; the angle matters only in choosing the larger quad.
        var edge = UiQuadEdge.Span(rect);
        var drawn = UiQuadEdge.Drawn(rect, degrees != 0f);
        for (var i = 0; i <= 100; i++)
        {
            var t = i / 100f;
            var x = drawn.X + drawn.Width * t;
            var y = drawn.Y + drawn.Height * t;
            foreach (var point in new[] { new Vector2(x, drawn.Y), new Vector2(x, drawn.YMax), new Vector2(drawn.X, y), new Vector2(drawn.XMax, y) })
            {
                // Less than half a step of an 8-bit channel cannot be seen, so the quad may end
                // here without a visible edge.
                Assert.True(edge.Cover(point - edge.Center) < 0.5f / 255f, $"{name}: covered at the drawn quad's border {point}");
            }
        }
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.9f, 0.1f)]
    public void A_pixel_crossed_by_one_straight_edge_is_covered_by_its_exact_share(float offset, float share)
    {
        // The left edge of a wide box crosses pixel 10 at 10 + offset; the pixel's centre decides nothing.
        var rect = new UiRect(10f + offset, 0f, 40f, 40f);
        var edge = UiQuadEdge.Span(rect);
        // With an offset of 0.25 the edge is at 10.25, so the pixel from 10 to 11 is 0.75 covered.
        // Its centre lies 0.25 inside, and half a pixel plus that distance gives the same 0.75. At
        // 0.9 the centre is 0.4 outside, which leaves 0.1. The row at 20.5 is far from the top and
        // bottom edges.
        var cover = edge.Cover(new Vector2(10.5f, 20.5f) - edge.Center);
        Assert.Equal(share, cover, 3);
    }

    private static bool WhollyInside(UiRect rect, in Matrix3x2 unturn, int px, int py)
    {
        // The two bits of the index give the corners (0, 0), (1, 0), (0, 1) and (1, 1). A
        // rectangle is convex, so if all four lie in it the whole pixel does. Corners on the
        // border count as inside, so an icon on the pixel grid has full pixels up to its edge.
        for (var corner = 0; corner < 4; corner++)
        {
            var point = Vector2.Transform(new Vector2(px + (corner & 1), py + (corner >> 1)), unturn);
            if (point.X < rect.X || point.X > rect.XMax || point.Y < rect.Y || point.Y > rect.YMax)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The part of pixel (<paramref name="px"/>, <paramref name="py"/>) the turned rectangle covers.</summary>
    private static float Covered(UiRect rect, in Matrix3x2 unturn, int px, int py)
    {
        var inside = 0;
        for (var sy = 0; sy < Grid; sy++)
        {
            for (var sx = 0; sx < Grid; sx++)
            {
                // Samples sit in the middle of their grid cells, from 1/32 to 31/32 of the pixel,
                // so neighbouring pixels never share one.
                var point = Vector2.Transform(new Vector2(px + (sx + 0.5f) / Grid, py + (sy + 0.5f) / Grid), unturn);
                if (point.X > rect.X && point.X < rect.XMax && point.Y > rect.Y && point.Y < rect.YMax)
                {
                    inside++;
                }
            }
        }

        // The cast makes this a fraction; integer division would give 0 for every partly covered
        // pixel.
        return inside / (float)(Grid * Grid);
    }
}
