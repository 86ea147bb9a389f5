using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A UI shape as coverage over window pixels, so a renderer can draw it as one quad: the signed distance to a
/// rounded box (or an ellipse) of half size <see cref="Half"/> around <see cref="Center"/>, of which the band from
/// <see cref="Inner"/> to <see cref="Outer"/> is covered, fading out over <see cref="EdgeWidth"/> pixels at its
/// borders. A fill covers every distance up to 0; a stroke a band as wide as the stroke; a soft shadow fades over
/// its softness the way a stack of equally translucent, nested layers would. <see cref="Alpha"/> is the per-pixel
/// function the GPU evaluates; the renderer's shader mirrors it.
/// </summary>
public readonly record struct UiShapeSpan(
    Vector2 Center,
    Vector2 Half,
    float Radius,
    bool Ellipse,
    float Inner,
    float Outer,
    float EdgeWidth,
    bool Shadow)
{
    /// <summary>A band border that no distance inside a window reaches.</summary>
    public const float Unbounded = 1e9f;

    /// <summary>The shadow alpha the falloff works with at most: a fully opaque one would have no falloff left.</summary>
    public const float MaxShadowAlpha = 0.995f;

    /// <summary>Half the side below which an outline's empty inside costs less to shade than extra quads.</summary>
    private const float MinimumHoleHalf = 8f;

    /// <summary>
    /// The shape a shape command covers (a partly filled one: the part it shows, radially the whole shape, which
    /// the renderer cuts to the swept angle). False when nothing would show. Filled and stroked triangles are
    /// not distance shapes and give false too; their shadows are drawn as a box, as are radial triangles.
    /// </summary>
    public static bool TryCreate(in UiDrawCommand command, out UiShapeSpan span)
    {
        span = default;
        var rect = command.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f || command.Color.A <= 0f)
        {
            return false;
        }

        var shape = command.Shape;
        var ellipse = shape == SpriteShape.Ellipse;
        if (command.Softness > 0f)
        {
            var softness = MathF.Max(command.Softness, 1f);
            span = Create(rect, ellipse, shape == SpriteShape.Ellipse ? 0f : command.CornerRadius, -Unbounded, 0f, softness, shadow: true);
            return true;
        }

        if (command.StrokeWidth > 0f)
        {
            if (shape == SpriteShape.Triangle)
            {
                return false;
            }

            // A rounded rectangle's outline runs outside its edge, the others' inside, as they always have here.
            var width = command.StrokeWidth;
            var rounded = shape == SpriteShape.RoundedRectangle && command.CornerRadius > 0.5f;
            span = rounded
                ? Create(rect, false, command.CornerRadius, 0f, width, 1f, shadow: false)
                : Create(rect, ellipse, 0f, -width, 0f, 1f, shadow: false);
            return true;
        }

        var radial = command.Filled && command.FillMethod == FillMethod.Radial360;
        if (shape == SpriteShape.Triangle && !radial)
        {
            return false;
        }

        if (command.Filled && !radial)
        {
            rect = LinearPart(rect, command);
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                return false;
            }
        }
        else if (radial && Math.Clamp(command.FillAmount, 0f, 1f) <= 0f)
        {
            return false;
        }

        var radius = shape == SpriteShape.RoundedRectangle && command.CornerRadius > 0.5f ? command.CornerRadius : 0f;
        span = Create(rect, ellipse, radius, -Unbounded, 0f, 1f, shadow: false);
        return true;
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows (origin 0 = left/bottom, 1 = right/top).</summary>
    public static UiRect LinearPart(UiRect rect, in UiDrawCommand command)
    {
        var amount = Math.Clamp(command.FillAmount, 0f, 1f);
        if (command.FillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * amount;
            return command.FillOrigin == 1
                ? new UiRect(rect.XMax - width, rect.Y, width, rect.Height)
                : new UiRect(rect.X, rect.Y, width, rect.Height);
        }

        var height = rect.Height * amount;
        return command.FillOrigin == 1
            ? new UiRect(rect.X, rect.Y, rect.Width, height)
            : new UiRect(rect.X, rect.YMax - height, rect.Width, height);
    }

    /// <summary>The rectangle outside of which <see cref="Alpha"/> is zero, so a quad over it draws the whole shape.</summary>
    public UiRect Bounds
    {
        get
        {
            // Coverage ends half an edge width beyond the outer border; one more pixel spares the approximate
            // ellipse distance any doubt.
            var reach = MathF.Max(Outer, 0f) + EdgeWidth * 0.5f + 1f;
            return new UiRect(Center.X - Half.X - reach, Center.Y - Half.Y - reach, 2f * (Half.X + reach), 2f * (Half.Y + reach));
        }
    }

    /// <summary>
    /// For an outline of a box, the cross inside it (relative to the centre) where nothing is covered, so a renderer
    /// can draw the outline as a frame around it instead of shading the whole inside; false for fills, shadows,
    /// ellipses and outlines too small for a hole worth leaving out.
    /// </summary>
    public bool TryGetHole(out UiCross hole)
    {
        hole = default;
        if (Ellipse || Shadow || Inner <= -Unbounded * 0.5f)
        {
            return false;
        }

        // Along a straight side a point's distance to the edge is its depth; deeper than the radius in both
        // directions it is at least that. So the hole reaches to the band's inner reach, its fade and a pixel to
        // spare from each side, and as deep as the radius only at the corners.
        var side = MathF.Max(-Inner, 0f) + EdgeWidth * 0.5f + 1f;
        var middle = Half - new Vector2(MathF.Max(Radius, side));
        if (middle.X < MinimumHoleHalf || middle.Y < MinimumHoleHalf)
        {
            return false;
        }

        hole = UiCross.Inset(Half, side, Radius);
        return true;
    }

    /// <summary>
    /// For a fill or a shadow of a box, the cross inside it (relative to the centre) where every pixel is wholly
    /// covered, so a renderer can draw that part with its colour alone and only the border with the distance; false
    /// for outlines, ellipses and shapes whose square middle is smaller than <paramref name="minimumArea"/> pixels.
    /// </summary>
    public bool TryGetSolidInside(float minimumArea, out UiCross inside)
    {
        inside = default;
        if (Ellipse || Inner > -Unbounded * 0.5f)
        {
            return false;
        }

        // Past half the edge's fade the coverage is whole, and a pixel more spares the interpolated position any
        // doubt; that depth suffices along the straight sides, the corners need the radius.
        var side = EdgeWidth * 0.5f + 1f;
        var middle = Half - new Vector2(MathF.Max(Radius, side));
        if (middle.X < MinimumHoleHalf || middle.Y < MinimumHoleHalf || 4f * middle.X * middle.Y < minimumArea)
        {
            return false;
        }

        inside = UiCross.Inset(Half, side, Radius);
        return true;
    }

    /// <summary>
    /// For a soft shadow whose very next command is an opaque box drawn over it (a panel or a button on its
    /// shadow), the cross of the shadow (relative to its centre) that the box hides wholly, so a renderer can leave
    /// it out; false when the next command does not hide a part worth leaving out.
    /// </summary>
    public static bool TryGetCoveredHole(in UiDrawCommand shadow, in UiShapeSpan span, in UiDrawCommand next, out UiCross hole)
    {
        hole = default;
        if (!span.Shadow || next.Kind != UiDrawKind.Shape || next.Softness > 0f || next.StrokeWidth > 0f || next.Filled
            || next.Color.A < 1f || next.Shape is not (SpriteShape.Rectangle or SpriteShape.RoundedRectangle)
            || shadow.Rotation != 0f || next.Rotation != 0f || shadow.HasClip != next.HasClip
            || (shadow.HasClip && shadow.Clip != next.Clip))
        {
            return false;
        }

        // The box is opaque everywhere a pixel deeper than its straight sides' one-pixel edge fade, and as deep as
        // its radius at the corners; the hole stays inside that and inside the shadow's own quad.
        var box = next.Rect;
        var radius = next.Shape == SpriteShape.RoundedRectangle ? MathF.Min(next.CornerRadius, MathF.Min(box.Width, box.Height) * 0.5f) : 0f;
        var boxHalf = new Vector2(box.Width * 0.5f, box.Height * 0.5f);
        var offset = box.Center - span.Center;
        var covered = UiCross.Inset(boxHalf, 1f, MathF.Max(radius, 0f) + 1f);
        var bounds = span.Bounds;
        var local = new UiRect(bounds.X - span.Center.X - offset.X, bounds.Y - span.Center.Y - offset.Y, bounds.Width, bounds.Height);
        covered = covered.Intersect(local);
        var middle = covered.Middle;
        if (middle.Width < 2f * MinimumHoleHalf || middle.Height < 2f * MinimumHoleHalf)
        {
            return false;
        }

        hole = new UiCross(
            new UiRect(covered.Wide.X + offset.X, covered.Wide.Y + offset.Y, covered.Wide.Width, covered.Wide.Height),
            new UiRect(covered.Tall.X + offset.X, covered.Tall.Y + offset.Y, covered.Tall.Width, covered.Tall.Height));
        return true;
    }

    /// <summary>The signed distance in pixels from the shape's edge (negative inside) of a point relative to the centre.</summary>
    public float Distance(Vector2 local)
    {
        if (Ellipse)
        {
            // Distance to an ellipse, approximated by the implicit function over its gradient: exact on the axes
            // and within a fraction of a pixel near the edge, where it matters.
            var k0 = (local / Half).Length();
            var k1 = (local / (Half * Half)).Length();
            var scale = k1 > 1e-9f ? k0 / k1 : MathF.Min(Half.X, Half.Y);
            return (k0 - 1f) * scale;
        }

        var q = Vector2.Abs(local) - Half + new Vector2(Radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Radius;
    }

    /// <summary>How far into the covered band a point lies, 0 (outside) to 1, ramped over the edge width.</summary>
    public float Cover(Vector2 local)
    {
        var d = Distance(local);
        return Math.Clamp(MathF.Min(Outer - d, d - Inner) / EdgeWidth + 0.5f, 0f, 1f);
    }

    /// <summary>The alpha a pixel at <paramref name="local"/> (relative to the centre) is drawn with.</summary>
    public float Alpha(Vector2 local, float colorAlpha)
    {
        var cover = Cover(local);
        return Shadow ? ShadowAlpha(colorAlpha, cover) : colorAlpha * cover;
    }

    /// <summary>
    /// The alpha of a soft shadow at <paramref name="depth"/> (0 at the outer end of its falloff, 1 where the
    /// falloff ends inside): as if equally translucent layers, nested across the falloff, were blended over each
    /// other, so the full depth reaches <paramref name="alpha"/>. That curve, 1 - (1 - alpha)^depth, is taken as
    /// the parabola through it at depths 0, ½ and 1 (within 1/255 up to an alpha of 0.6), which a pixel
    /// evaluates in two multiply-adds.
    /// </summary>
    public static float ShadowAlpha(float alpha, float depth)
    {
        var (linear, square) = ShadowRamp(alpha);
        depth = Math.Clamp(depth, 0f, 1f);
        return depth * (linear + square * depth);
    }

    /// <summary>The coefficients of <see cref="ShadowAlpha"/>: alpha = depth × (linear + square × depth).</summary>
    public static (float Linear, float Square) ShadowRamp(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, MaxShadowAlpha);
        var middle = 1f - MathF.Sqrt(1f - alpha);
        return (4f * middle - alpha, 2f * alpha - 4f * middle);
    }

    private static UiShapeSpan Create(UiRect rect, bool ellipse, float radius, float inner, float outer, float edge, bool shadow)
    {
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        radius = ellipse ? 0f : Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        return new UiShapeSpan(rect.Center, half, radius, ellipse, inner, outer, edge, shadow);
    }
}
