/*
 * Checks the coverage that UiShapeSpan computes for rectangles, rounded rectangles and ellipses
 * drawn as fills, outlines or soft shadows. A command built by Shape goes through TryCreate, and
 * the resulting span is sampled on a grid or at chosen points through Alpha or Distance. Further
 * tests ask the span for regions that can be treated apart: the empty hole of an outline, the
 * solid inside of a fill, and the part of a shadow hidden by an opaque panel. Those regions are
 * crosses, split into rectangles by PiecesOf. Alpha, Distance and the regions use coordinates
 * relative to the span's centre, while Bounds and Center are in screen coordinates.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class UiShapeSpanTests
{
    /// <summary>
    /// The rectangle starts at (100, 50) and not at the origin, so a mix-up of screen coordinates
    /// and centre-relative ones shows up in the tests.
    /// </summary>
    private static UiDrawCommand Shape(SpriteShape shape, float width, float height, float radius = 0f, float stroke = 0f, float softness = 0f, float alpha = 1f) => new()
    {
        Kind = UiDrawKind.Shape,
        Shape = shape,
        Rect = new UiRect(100, 50, width, height),
        Color = new ColorRgba(1, 1, 1, alpha),
        CornerRadius = radius,
        StrokeWidth = stroke,
        Softness = softness,
    };

    public static TheoryData<string, UiDrawCommand> Shapes() => new()
    {
        { "rounded fill", Shape(SpriteShape.RoundedRectangle, 120, 60, radius: 18) },
        { "ellipse fill", Shape(SpriteShape.Ellipse, 90, 40) },
        { "thin bar", Shape(SpriteShape.Rectangle, 200, 3) },
        { "rounded stroke", Shape(SpriteShape.RoundedRectangle, 120, 60, radius: 18, stroke: 5) },
        { "ellipse stroke", Shape(SpriteShape.Ellipse, 60, 60, stroke: 4) },
        { "rounded shadow", Shape(SpriteShape.RoundedRectangle, 120, 60, radius: 18, softness: 18, alpha: 0.3f) },
        { "ellipse shadow", Shape(SpriteShape.Ellipse, 50, 90, softness: 10, alpha: 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Nothing_shows_outside_the_quad_that_draws_the_shape(string name, UiDrawCommand command)
    {
        Assert.True(UiShapeSpan.TryCreate(command, out var span), name);
        var bounds = span.Bounds;
        var covered = 0;
        // Scans in half-pixel steps and 20 px past the bounds on all sides, so that coverage
        // leaking out of the quad is seen.
        for (var y = bounds.Y - 20f; y <= bounds.YMax + 20f; y += 0.5f)
        {
            for (var x = bounds.X - 20f; x <= bounds.XMax + 20f; x += 0.5f)
            {
                var point = new Vector2(x, y);
                // The grid point is on screen, so the centre is taken off before Alpha is asked;
                // the bounds check below needs the point as it is.
                var alpha = span.Alpha(point - span.Center, command.Color.A);
                if (!bounds.Contains(point))
                {
                    Assert.True(alpha == 0f, $"{name}: alpha {alpha} at {point}, outside {bounds}");
                }
                else if (alpha > 0f)
                {
                    covered++;
                }
            }
        }

        // Without this a span that draws nothing at all would pass.
        Assert.True(covered > 0, name);
    }

    [Theory]
    [InlineData(SpriteShape.RoundedRectangle, 18f, true)]
    [InlineData(SpriteShape.Rectangle, 0f, false)]
    [InlineData(SpriteShape.RoundedRectangle, 0.4f, false)]
    [InlineData(SpriteShape.Ellipse, 0f, false)]
    public void A_rounded_outline_runs_outside_the_edge_and_the_others_inside(SpriteShape shape, float radius, bool outside)
    {
        // With half the width at 60 and a stroke of 6, the band covers x 60 to 66 when it runs
        // outside and 54 to 60 when inside. Samples at 63 and 57 fall in the middle of either
        // band, away from its fading edges. The radius of 0.4 is expected to behave like a square
        // corner.
        var command = Shape(shape, 120, 60, radius, stroke: 6);
        Assert.True(UiShapeSpan.TryCreate(command, out var span));

        // Across the right edge, through the middle of the side: 3 px outside and 3 px inside.
        var beyond = span.Alpha(new Vector2(60f + 3f, 0f), 1f);
        var within = span.Alpha(new Vector2(60f - 3f, 0f), 1f);
        Assert.Equal(outside ? 1f : 0f, beyond, 3);
        Assert.Equal(outside ? 0f : 1f, within, 3);
        Assert.Equal(0f, span.Alpha(Vector2.Zero, 1f));
    }

    [Fact]
    public void The_edge_of_a_fill_fades_over_one_pixel_centred_on_the_edge()
    {
        Assert.True(UiShapeSpan.TryCreate(Shape(SpriteShape.RoundedRectangle, 120, 60, radius: 18, alpha: 0.8f), out var span));
        // The edge lies at x = 60, so half a pixel inside gives the full 0.8, the edge itself half
        // of it, and half a pixel outside nothing.
        Assert.Equal(0.8f, span.Alpha(new Vector2(59.5f, 0f), 0.8f), 4);
        Assert.Equal(0.4f, span.Alpha(new Vector2(60f, 0f), 0.8f), 4);
        Assert.Equal(0f, span.Alpha(new Vector2(60.5f, 0f), 0.8f), 4);

        // The corner is round: the rectangle's corner point lies well outside.
        Assert.Equal(0f, span.Alpha(new Vector2(59f, 29f), 0.8f));
        // The corner's arc is centred at (42, 12); 18 px along the diagonal leads to about (54.7,
        // 24.7), a point on the edge and therefore half covered.
        var onArc = new Vector2(60f - 18f, 30f - 18f) + Vector2.Normalize(new Vector2(1f, 1f)) * 18f;
        Assert.Equal(0.4f, span.Alpha(onArc, 0.8f), 3);
    }

    [Theory]
    [InlineData(100f, 40f)]
    [InlineData(40f, 100f)]
    [InlineData(64f, 64f)]
    public void The_ellipse_distance_is_within_a_tenth_of_a_pixel_near_the_edge(float width, float height)
    {
        Assert.True(UiShapeSpan.TryCreate(Shape(SpriteShape.Ellipse, width, height), out var span));
        var a = width * 0.5f;
        var b = height * 0.5f;
        for (var i = 0; i < 64; i++)
        {
            var t = i * MathF.Tau / 64;
            var rim = new Vector2(a * MathF.Cos(t), b * MathF.Sin(t));
            // The outward normal of an ellipse follows (cos t / a, sin t / b), which scaled by a *
            // b is (b cos t, a sin t). It differs from the direction of the rim point unless the
            // ellipse is a circle.
            var normal = Vector2.Normalize(new Vector2(b * MathF.Cos(t), a * MathF.Sin(t)));
            foreach (var offset in new[] { -1f, -0.5f, 0f, 0.5f, 1f })
            {
                // Distance is negative inside and positive outside, so moving along the normal by
                // offset must give that offset back. The 0.1f is a tolerance in pixels, not a
                // number of decimals.
                Assert.Equal(offset, span.Distance(rim + normal * offset), 0.1f);
            }
        }
    }

    [Theory]
    [InlineData(0.3f, 18f, 18f)]
    [InlineData(0.6f, 10f, 30f)]
    [InlineData(0.15f, 16f, 8f)]
    public void A_soft_shadow_keeps_the_reach_and_depth_of_its_nested_layers(float alpha, float softness, float radius)
    {
        var command = Shape(SpriteShape.RoundedRectangle, 200, 120, radius, softness: softness, alpha: alpha);
        Assert.True(UiShapeSpan.TryCreate(command, out var span));

        // Six nested layers grown from +softness/2 down to -softness/2 about the edge, each of one alpha that
        // adds up to the shadow's alpha where all six overlap. The smooth falloff stays within one layer of them.
        const int layers = 6;
        // Solves 1 - (1 - layerAlpha)^6 = alpha for the single layer. For alpha 0.3 this is about
        // 0.058, and six such layers stacked give 0.3 again.
        var layerAlpha = 1f - MathF.Pow(1f - alpha, 1f / layers);
        // Walks from the centre to the right through the middle of the side, where the round
        // corners have no influence; d is the signed distance from the edge at x = 100.
        for (var x = 0f; x < 100f + softness; x += 0.25f)
        {
            var d = x - 100f;
            var count = 0;
            for (var i = 0; i < layers; i++)
            {
                // With softness 18 the layers end at 9, 5.4, 1.8, -1.8, -5.4 and -9 px from the
                // edge. On the edge itself three of them count, which for alpha 0.3 stacks to
                // about 0.163.
                if (d < softness * (0.5f - i / (float)(layers - 1)))
                {
                    count++;
                }
            }

            var stacked = 1f - MathF.Pow(1f - layerAlpha, count);
            var smooth = span.Alpha(new Vector2(x, 0f), alpha);
            // The slack of one percent on top of a layer leaves room for rounding where a layer
            // begins or ends.
            Assert.True(MathF.Abs(smooth - stacked) <= layerAlpha * 1.01f, $"at {d} px from the edge: {smooth} against {stacked}");
            if (d <= -softness * 0.5f)
            {
                Assert.Equal(alpha, smooth, 4);
            }

            if (d >= softness * 0.5f)
            {
                Assert.Equal(0f, smooth);
            }
        }
    }

    [Fact]
    public void A_horizontal_fill_covers_only_its_share_from_the_origin()
    {
        var command = Shape(SpriteShape.RoundedRectangle, 200, 40, radius: 30) with
        {
            Filled = true,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0.25f,
            FillOrigin = 1,
        };
        Assert.True(UiShapeSpan.TryCreate(command, out var span));
        // Origin 1 fills from the right: a quarter of 200 is 50 px, so the part covers x 250 to
        // 300 and its centre is (275, 70), with half sizes 25 and 20.
        Assert.Equal(new Vector2(275f, 70f), span.Center);
        Assert.Equal(new Vector2(25f, 20f), span.Half);

        // The corners of the part are as round as the part allows.
        Assert.Equal(20f, span.Radius);
        // An empty fill leaves no shape to draw, so creation itself reports false.
        Assert.False(UiShapeSpan.TryCreate(command with { FillAmount = 0f }, out _));
    }
    [Theory]
    [InlineData(SpriteShape.RoundedRectangle, 18f, 5f)]
    [InlineData(SpriteShape.RoundedRectangle, 60f, 8f)]
    [InlineData(SpriteShape.Rectangle, 0f, 6f)]
    [InlineData(SpriteShape.Rectangle, 0f, 1f)]
    public void An_outline_covers_nothing_inside_the_hole_its_frame_leaves_out(SpriteShape shape, float radius, float stroke)
    {
        var command = Shape(shape, 300, 160, radius: radius, stroke: stroke);
        Assert.True(UiShapeSpan.TryCreate(command, out var span));
        Assert.True(span.TryGetHole(out var hole));
        foreach (var piece in PiecesOf(hole))
        {
            for (var y = piece.Y; y <= piece.YMax; y += 0.5f)
            {
                for (var x = piece.X; x <= piece.XMax; x += 0.5f)
                {
                    // The comparison is exact and includes the borders of the pieces, because
                    // whatever the hole leaves out is not drawn and even a faint pixel there would
                    // be lost.
                    Assert.Equal(0f, span.Alpha(new Vector2(x, y), 1f));
                }
            }
        }

        // The frame around the hole still reaches the band, but only the corners as deep as the radius: along the
        // straight sides the hole comes within the band's reach and a couple of pixels of it.
        var side = MathF.Max(-span.Inner, 0f) + 3f;
        Assert.True(hole.Wide.Width >= 300 - 2 * side && hole.Tall.Height >= 160 - 2 * side, $"{hole}");
        // Bounds the loss at the corners: with radius 18 and stroke 5 the middle must be wider
        // than 300 - 2 * 27 = 246 and taller than 106.
        Assert.True(hole.Middle.Width > 300 - 2 * (radius + stroke + 4) && hole.Middle.Height > 160 - 2 * (radius + stroke + 4), $"{hole}");
    }

    [Theory]
    [InlineData("fill")]
    [InlineData("shadow")]
    [InlineData("ellipse outline")]
    [InlineData("tiny outline")]
    public void Shapes_without_an_empty_inside_are_drawn_whole(string kind)
    {
        // A fill and a shadow are covered in the middle. The ellipse outline and the tiny frame do
        // have an open middle, but are still expected to report no hole, so callers must be ready
        // to draw the full quad.
        var command = kind switch
        {
            "fill" => Shape(SpriteShape.RoundedRectangle, 300, 160, radius: 18),
            "shadow" => Shape(SpriteShape.RoundedRectangle, 300, 160, radius: 18, softness: 18, alpha: 0.35f),
            "ellipse outline" => Shape(SpriteShape.Ellipse, 300, 160, stroke: 4),
            _ => Shape(SpriteShape.RoundedRectangle, 30, 30, radius: 12, stroke: 3),
        };
        Assert.True(UiShapeSpan.TryCreate(command, out var span));
        Assert.False(span.TryGetHole(out _));
    }
    [Theory]
    [InlineData(SpriteShape.RoundedRectangle, 18f, 0f, 1f)]
    [InlineData(SpriteShape.RoundedRectangle, 80f, 0f, 0.6f)]
    [InlineData(SpriteShape.Rectangle, 0f, 0f, 0.6f)]
    [InlineData(SpriteShape.RoundedRectangle, 24f, 18f, 0.35f)]
    [InlineData(SpriteShape.Rectangle, 0f, 30f, 0.42f)]
    public void The_solid_inside_of_a_fill_or_shadow_is_wholly_covered(SpriteShape shape, float radius, float softness, float alpha)
    {
        var command = Shape(shape, 300, 180, radius: radius, softness: softness, alpha: alpha);
        Assert.True(UiShapeSpan.TryCreate(command, out var span));
        // A smallest area of 0 accepts an inside of any size, so only the shape decides here.
        Assert.True(span.TryGetSolidInside(0f, out var inside));

        // Drawn with its colour alone, each of its pixels must come out exactly as the distance would draw it.
        var solid = span.Shadow ? UiShapeSpan.ShadowAlpha(alpha, 1f) : alpha;
        foreach (var piece in PiecesOf(inside))
        {
            for (var y = piece.Y; y <= piece.YMax; y += 0.5f)
            {
                for (var x = piece.X; x <= piece.XMax; x += 0.5f)
                {
                    Assert.Equal(solid, span.Alpha(new Vector2(x, y), alpha));
                }
            }
        }

        // The border left to the distance is no wider than the edge's fade needs along the sides, and no deeper
        // than the corner where the sides meet.
        var side = span.EdgeWidth * 0.5f + 1f;
        // Wide runs nearly the full width but stops short of the corners in height, and Tall the
        // other way round. For the radius of 80, Wide is 180 - 160 = 20 high and Tall 300 - 160 =
        // 140 wide. With square corners both shrink to the same rectangle.
        var corner = MathF.Max(span.Radius, side);
        Assert.Equal(300f - 2f * side, inside.Wide.Width, 3);
        Assert.Equal(180f - 2f * corner, inside.Wide.Height, 3);
        Assert.Equal(300f - 2f * corner, inside.Tall.Width, 3);
        Assert.Equal(180f - 2f * side, inside.Tall.Height, 3);
    }

    /// <summary>
    /// The buffer has room for the largest number of pieces, but only the first count entries are
    /// filled; the rest must not reach the tests, where they would be sampled as empty rectangles.
    /// </summary>
    private static List<UiRect> PiecesOf(UiCross cross)
    {
        var pieces = new UiRect[UiCross.MaxPieces];
        var count = cross.Pieces(pieces);
        return [.. pieces.AsSpan(0, count)];
    }

    [Theory]
    [InlineData("outline")]
    [InlineData("ellipse")]
    [InlineData("small")]
    [InlineData("below the area asked")]
    public void Shapes_without_a_solid_inside_worth_drawing_apart_are_drawn_whole(string kind)
    {
        // The limit asked for is 10000 square pixels. The small shape has 3600 at most, and the
        // plain 100 by 100 rectangle only just misses, since the border kept for its fading edge
        // takes its solid inside below the limit.
        var command = kind switch
        {
            "outline" => Shape(SpriteShape.RoundedRectangle, 300, 160, radius: 18, stroke: 4),
            "ellipse" => Shape(SpriteShape.Ellipse, 300, 160),
            "small" => Shape(SpriteShape.RoundedRectangle, 60, 60, radius: 16),
            _ => Shape(SpriteShape.Rectangle, 100, 100),
        };
        Assert.True(UiShapeSpan.TryCreate(command, out var span));
        Assert.False(span.TryGetSolidInside(100f * 100f, out _));
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(24f, 0f)]
    [InlineData(40f, -6f)]
    public void A_shadow_leaves_out_only_what_the_opaque_panel_on_it_hides(float radius, float offset)
    {
        var shadow = Shape(SpriteShape.RoundedRectangle, 300, 200, radius: radius, softness: 18, alpha: 0.35f);
        var panel = Shape(SpriteShape.RoundedRectangle, 300, 200, radius: radius);
        // A positive offset moves the panel up, leaving more of the shadow showing below it; the
        // negative one moves it down.
        panel.Rect = new UiRect(panel.Rect.X, panel.Rect.Y - offset, panel.Rect.Width, panel.Rect.Height);
        Assert.True(UiShapeSpan.TryCreate(shadow, out var span));
        Assert.True(UiShapeSpan.TryCreate(panel, out var panelSpan));
        Assert.True(UiShapeSpan.TryGetCoveredHole(shadow, span, panel, out var hole));

        var bounds = span.Bounds;
        foreach (var piece in PiecesOf(hole))
        {
            for (var y = piece.Y; y <= piece.YMax; y += 0.5f)
            {
                for (var x = piece.X; x <= piece.XMax; x += 0.5f)
                {
                    // The hole is relative to the shadow's centre, and the panel has a centre of
                    // its own, so the point goes through screen coordinates before the panel is
                    // asked.
                    var point = span.Center + new Vector2(x, y);
                    // The hole is cut from the shadow's quad and so must stay within it, even
                    // where the panel reaches farther.
                    Assert.True(bounds.Contains(point), $"{point} outside {bounds}");
                    Assert.Equal(1f, panelSpan.Alpha(point - panelSpan.Center, 1f));
                }
            }
        }

        // Along the panel's straight sides the hole comes within a pixel or two of its edge.
        var panelLocal = panel.Rect.Center - span.Center;
        // The panel's left edge and top lie 150 and 100 px from its centre. With offset 10 its top
        // is at -110 from the shadow's centre, beyond the 9 px over which a softness of 18 fades
        // out, so the shadow's bounds can be what limits the hole there.
        Assert.True(hole.Wide.X <= panelLocal.X - 150f + 2f && hole.Tall.Y <= MathF.Max(panelLocal.Y - 100f, bounds.Y - span.Center.Y) + 2f, $"{hole}");
    }

    [Theory]
    [InlineData("translucent panel")]
    [InlineData("outline next")]
    [InlineData("turned panel")]
    [InlineData("other clip")]
    [InlineData("not a shadow")]
    public void Nothing_is_left_out_of_a_shape_that_the_next_command_does_not_hide(string kind)
    {
        var shadow = Shape(SpriteShape.RoundedRectangle, 300, 200, radius: 20, softness: 18, alpha: 0.35f);
        var next = Shape(SpriteShape.RoundedRectangle, 300, 200, radius: 20);
        // Starts from a shadow with an opaque panel exactly on it and spoils one condition per
        // case. At alpha 0.9, for instance, the shadow would still shine through.
        switch (kind)
        {
            case "translucent panel": next.Color = new ColorRgba(1, 1, 1, 0.9f); break;
            case "outline next": next.StrokeWidth = 4; break;
            case "turned panel": next.Rotation = 5; break;
            case "other clip": next.HasClip = true; next.Clip = new UiRect(0, 0, 50, 50); break;
            default: shadow.Softness = 0; break;
        }

        // Made after the switch because the last case changes the shadow itself, and the span has
        // to match its command.
        Assert.True(UiShapeSpan.TryCreate(shadow, out var span));
        Assert.False(UiShapeSpan.TryGetCoveredHole(shadow, span, next, out _));
    }
}
