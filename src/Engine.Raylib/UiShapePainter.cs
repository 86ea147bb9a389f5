using System.Numerics;
using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Queues shape and texture commands into the UI batch. A shape (filled, partly filled, stroked, or a soft shadow)
/// is one quad with its coverage computed per pixel; a radial fill is a fan of a few wide triangles, the shape's
/// edge still coming from the distance. A large box leaves the distance only to its corners and a thin band along
/// its sides (<see cref="UiCross"/>): a fill draws the cross inside with its colour alone, an outline or a shadow
/// under an opaque panel leaves it out. A texture is a quad (a radial fill: a fan) over the part of the image that
/// is not clear, sampling the image the batch binds for it.
/// </summary>
public sealed class UiShapePainter
{
    private const int RimSteps = 96;

    private readonly UiTextureCache _textures;
    private readonly UiBatch _batch;
    private readonly Vector2[] _fan = new Vector2[UiRadialSweep.MaxFanPoints];
    private readonly Vector2[] _rim = new Vector2[RimSteps + 1];
    private readonly UiRect[] _pieces = new UiRect[UiCross.MaxAround];

    internal UiShapePainter(UiTextureCache textures, UiBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>
    /// Queues a shape command, turned by <paramref name="transform"/> (window pixels to window pixels);
    /// <paramref name="next"/> is the command drawn right after it, which may hide part of it.
    /// </summary>
    public void DrawShape(in UiDrawCommand command, in Matrix3x2 transform, in UiDrawCommand next)
    {
        if (UiShapeSpan.TryCreate(command, out var span))
        {
            var color = UiColors.ToRaylib(command.Color);
            if (command.Softness <= 0f && command.StrokeWidth <= 0f && command.Filled && command.FillMethod == FillMethod.Radial360)
            {
                DrawSweep(command, span, color, transform);
            }
            else if (UiShapeSpan.TryGetCoveredHole(command, span, next, out var covered))
            {
                // A shadow under an opaque panel: the part the panel hides would be shaded only to be painted over.
                DrawFrame(span, covered, color, transform);
            }
            else
            {
                DrawQuad(span, color, transform);
            }
        }
        else if (command.Shape == SpriteShape.Triangle && command.Color.A > 0f)
        {
            DrawTriangle(command, transform);
        }
    }

    /// <summary>Queues a texture command, turned by <paramref name="transform"/>.</summary>
    public void DrawTexture(in UiDrawCommand command, in Matrix3x2 transform)
    {
        if (command.Pixels == null || command.Rect.Width <= 0f || command.Rect.Height <= 0f || command.Color.A <= 0f)
        {
            return;
        }

        var image = _textures.Get(command.Pixels);
        _batch.UseImage(image.Texture);
        var color = UiColors.ToRaylib(command.Color);
        if (command.Filled && command.FillMethod == FillMethod.Radial360)
        {
            DrawTexturedSweep(command, image, color, transform);
            return;
        }

        var rect = command.Rect;
        var dest = command.Filled ? UiShapeSpan.LinearPart(rect, command) : rect;
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        // Only the part of the image that is not clear is drawn: icons have wide clear margins.
        var visible = image.Visible;
        var shown = dest.Intersect(new UiRect(
            rect.X + visible.X * rect.Width,
            rect.Y + visible.Y * rect.Height,
            visible.Width * rect.Width,
            visible.Height * rect.Height));
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }

        // Drawn with one sample per pixel: the shown part's edge fades over a pixel as multisampling would cover
        // it, the quad reaching beyond it for that fade, the image's coordinates running on with it.
        var drawn = UiQuadEdge.Drawn(shown, !transform.IsIdentity);
        var edge = UiQuadEdge.Span(dest);
        var quad = _batch.NextQuad(UiPixelWork.Box | UiPixelWork.Image, drawn.Width * drawn.Height);
        quad[0] = Cut(Textured(new Vector2(drawn.X, drawn.Y), rect, image, color, transform), edge, new Vector2(drawn.X, drawn.Y));
        quad[1] = Cut(Textured(new Vector2(drawn.X, drawn.YMax), rect, image, color, transform), edge, new Vector2(drawn.X, drawn.YMax));
        quad[2] = Cut(Textured(new Vector2(drawn.XMax, drawn.YMax), rect, image, color, transform), edge, new Vector2(drawn.XMax, drawn.YMax));
        quad[3] = Cut(Textured(new Vector2(drawn.XMax, drawn.Y), rect, image, color, transform), edge, new Vector2(drawn.XMax, drawn.Y));
    }

    /// <summary>The corner of a sampled quad at <paramref name="point"/> (before the turn), cut to <paramref name="edge"/>.</summary>
    private static UiVertex Cut(UiVertex vertex, in UiShapeSpan edge, Vector2 point)
    {
        vertex.LocalX = point.X - edge.Center.X;
        vertex.LocalY = point.Y - edge.Center.Y;
        vertex.HalfWidth = edge.Half.X;
        vertex.HalfHeight = edge.Half.Y;
        vertex.Inner = edge.Inner;
        vertex.Outer = edge.Outer;
        vertex.InverseEdge = 1f / edge.EdgeWidth;
        return vertex;
    }

    private void DrawQuad(in UiShapeSpan span, Color color, in Matrix3x2 transform)
    {
        var bounds = span.Bounds;
        var min = bounds.Min - span.Center;
        var max = bounds.Max - span.Center;
        if (span.TryGetHole(out var hole))
        {
            // An outline is a frame around a hole it never covers: big panels' outlines would otherwise shade every
            // pixel of the panel again for nothing.
            DrawFrame(span, hole, color, transform);
            return;
        }

        if (span.TryGetSolidInside(UiBatchRuns.DrawCost, out var inside))
        {
            // A large fill's inside is wholly covered: only its border needs the distance.
            DrawFrame(span, inside, color, transform);
            var count = inside.Pieces(_pieces);
            for (var i = 0; i < count; i++)
            {
                DrawPart(span, _pieces[i].Min, _pieces[i].Max, color, transform, UiPixelWork.None);
            }

            return;
        }

        DrawPart(span, min, max, color, transform);
    }

    /// <summary>The shape's quad less a cross inside it (relative to its centre), as the quads around the cross.</summary>
    private void DrawFrame(in UiShapeSpan span, in UiCross hole, Color color, in Matrix3x2 transform)
    {
        var bounds = span.Bounds;
        var local = new UiRect(bounds.X - span.Center.X, bounds.Y - span.Center.Y, bounds.Width, bounds.Height);
        var count = hole.Around(local, _pieces);
        for (var i = 0; i < count; i++)
        {
            DrawPart(span, _pieces[i].Min, _pieces[i].Max, color, transform);
        }
    }

    /// <summary>One quad over the part of the shape between two corners relative to its centre.</summary>
    private void DrawPart(in UiShapeSpan span, Vector2 min, Vector2 max, Color color, in Matrix3x2 transform) =>
        DrawPart(span, min, max, color, transform, Work(span));

    private void DrawPart(in UiShapeSpan span, Vector2 min, Vector2 max, Color color, in Matrix3x2 transform, UiPixelWork work)
    {
        var quad = _batch.NextQuad(work, (max.X - min.X) * (max.Y - min.Y));
        quad[0] = Corner(span, new Vector2(min.X, min.Y), color, transform);
        quad[1] = Corner(span, new Vector2(min.X, max.Y), color, transform);
        quad[2] = Corner(span, new Vector2(max.X, max.Y), color, transform);
        quad[3] = Corner(span, new Vector2(max.X, min.Y), color, transform);
    }

    /// <summary>A radial fill: the fan over the swept angle, reaching past the shape's bounds, cut to the shape per pixel.</summary>
    private void DrawSweep(in UiDrawCommand command, in UiShapeSpan span, Color color, in Matrix3x2 transform)
    {
        var bounds = span.Bounds;
        var reach = (bounds.Max - span.Center).Length();
        var count = UiRadialSweep.Fan(command, span.Half, reach, _fan);
        if (count == 1)
        {
            DrawQuad(span, color, transform);
            return;
        }

        // Two triangles of the fan per quad, the quad's first corner at the centre.
        for (var i = 1; i + 1 < count; i += 2)
        {
            var quad = _batch.NextQuad(Work(span), span.Half.X * span.Half.Y * 4f / (count - 1));
            var last = Math.Min(i + 2, count - 1);
            quad[0] = Corner(span, _fan[0], color, transform);
            quad[1] = Corner(span, _fan[i], color, transform);
            quad[2] = Corner(span, _fan[i + 1], color, transform);
            quad[3] = Corner(span, _fan[last], color, transform);
        }
    }

    /// <summary>Filled and stroked triangles are plain geometry, their edges smoothed by the window's multisampling.</summary>
    private void DrawTriangle(in UiDrawCommand command, in Matrix3x2 transform)
    {
        var rect = command.StrokeWidth <= 0f && command.Filled ? UiShapeSpan.LinearPart(command.Rect, command) : command.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var color = UiColors.ToRaylib(command.Color);
        var top = new Vector2(rect.Center.X, rect.Y);
        var left = new Vector2(rect.X, rect.YMax);
        var right = new Vector2(rect.XMax, rect.YMax);
        if (command.StrokeWidth <= 0f)
        {
            var quad = _batch.NextQuad(UiPixelWork.None, rect.Width * rect.Height * 0.5f);
            quad[0] = Solid(top, color, transform);
            quad[1] = Solid(left, color, transform);
            quad[2] = Solid(right, color, transform);
            quad[3] = quad[2];
            return;
        }

        Line(top, left, command.StrokeWidth, color, transform);
        Line(left, right, command.StrokeWidth, color, transform);
        Line(right, top, command.StrokeWidth, color, transform);
    }

    /// <summary>A line as wide as <paramref name="width"/> centred on the segment, ends cut square.</summary>
    private void Line(Vector2 from, Vector2 to, float width, Color color, in Matrix3x2 transform)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0f)
        {
            return;
        }

        var side = new Vector2(-along.Y, along.X) / length * (width * 0.5f);
        var quad = _batch.NextQuad(UiPixelWork.None, length * width);
        quad[0] = Solid(from - side, color, transform);
        quad[1] = Solid(from + side, color, transform);
        quad[2] = Solid(to + side, color, transform);
        quad[3] = Solid(to - side, color, transform);
    }

    /// <summary>The distance a quad of the shape computes per pixel.</summary>
    private static UiPixelWork Work(in UiShapeSpan span) => span.Ellipse ? UiPixelWork.Ellipse : UiPixelWork.Box;

    private static UiVertex Corner(in UiShapeSpan span, Vector2 local, Color color, in Matrix3x2 transform)
    {
        var position = Vector2.Transform(span.Center + local, transform);
        var alpha = color.A / 255f;
        var ramp = span.Shadow ? UiShapeSpan.ShadowRamp(alpha) : (Linear: alpha, Square: 0f);
        return new UiVertex
        {
            X = position.X,
            Y = position.Y,
            LocalX = local.X,
            LocalY = local.Y,
            HalfWidth = span.Half.X,
            HalfHeight = span.Half.Y,
            Radius = span.Radius,
            Ellipse = span.Ellipse ? 1f : 0f,
            Inner = span.Inner,
            Outer = span.Outer,
            InverseEdge = 1f / span.EdgeWidth,
            AlphaLinear = ramp.Linear,
            AlphaSquare = ramp.Square,
            R = color.R,
            G = color.G,
            B = color.B,
            A = 255,
            FillBias = 1f,
        };
    }

    /// <summary>A corner of plain geometry: a shape so large every pixel of the triangle lies deep inside it.</summary>
    private static UiVertex Solid(Vector2 position, Color color, in Matrix3x2 transform)
    {
        var at = Vector2.Transform(position, transform);
        return new UiVertex
        {
            X = at.X,
            Y = at.Y,
            HalfWidth = UiShapeSpan.Unbounded,
            HalfHeight = UiShapeSpan.Unbounded,
            Inner = -UiShapeSpan.Unbounded * 4f,
            InverseEdge = 1f,
            AlphaLinear = color.A / 255f,
            R = color.R,
            G = color.G,
            B = color.B,
            A = 255,
            FillBias = 1f,
        };
    }

    /// <summary>A corner of an image quad at <paramref name="point"/>, the image stretched over <paramref name="rect"/>.</summary>
    private static UiVertex Textured(Vector2 point, UiRect rect, UiImageSlot image, Color color, in Matrix3x2 transform)
    {
        var vertex = Solid(point, color, transform);
        (vertex.ImageU, vertex.ImageV) = image.At((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        vertex.ImageWeight = 1f;
        return vertex;
    }

    /// <summary>A radially filled texture: a fan from the centre over the rim of the swept part.</summary>
    private void DrawTexturedSweep(in UiDrawCommand command, UiImageSlot image, Color color, in Matrix3x2 transform)
    {
        var rect = command.Rect;
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var count = command.Shape == SpriteShape.Rectangle
            ? UiRadialSweep.RectangleRim(command, half, _rim)
            : CurvedRim(command);
        if (count < 2)
        {
            return;
        }

        var center = Textured(rect.Center, rect, image, color, transform);
        for (var i = 0; i + 1 < count; i++)
        {
            var quad = _batch.NextQuad(UiPixelWork.Image, rect.Width * rect.Height / (count - 1));
            quad[0] = center;
            quad[1] = Textured(rect.Center + _rim[i], rect, image, color, transform);
            quad[2] = Textured(rect.Center + _rim[i + 1], rect, image, color, transform);
            quad[3] = quad[2];
        }
    }

    /// <summary>The rim of a swept ellipse or rounded rectangle in many small steps, relative to the centre.</summary>
    private int CurvedRim(in UiDrawCommand command)
    {
        var amount = Math.Clamp(command.FillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var rect = command.Rect;
        var start = command.FillOrigin switch
        {
            0 => MathF.PI * 0.5f,
            1 => 0f,
            2 => -MathF.PI * 0.5f,
            _ => MathF.PI,
        };
        var direction = command.FillClockwise ? 1f : -1f;
        var steps = Math.Max(2, (int)MathF.Ceiling(RimSteps * amount));
        for (var i = 0; i <= steps; i++)
        {
            _rim[i] = Boundary(command.Shape, rect, command.CornerRadius, start + direction * amount * MathF.Tau * i / steps);
        }

        return steps + 1;
    }

    /// <summary>The point where a ray from the centre at the angle leaves the shape, relative to the centre.</summary>
    private static Vector2 Boundary(SpriteShape shape, UiRect rect, float radius, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var halfWidth = rect.Width * 0.5f;
        var halfHeight = rect.Height * 0.5f;
        if (shape == SpriteShape.Ellipse)
        {
            return new Vector2(direction.X * halfWidth, direction.Y * halfHeight);
        }

        var tx = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.MaxValue;
        var point = direction * MathF.Min(tx, ty);
        radius = MathF.Min(radius, MathF.Min(halfWidth, halfHeight));
        if (shape != SpriteShape.RoundedRectangle || radius <= 0f)
        {
            return point;
        }

        if (MathF.Abs(point.X) <= halfWidth - radius || MathF.Abs(point.Y) <= halfHeight - radius)
        {
            return point;
        }

        var corner = new Vector2(MathF.CopySign(halfWidth - radius, point.X), MathF.CopySign(halfHeight - radius, point.Y));
        var along = Vector2.Dot(direction, corner);
        var discriminant = along * along - corner.LengthSquared() + radius * radius;
        return direction * (along + MathF.Sqrt(MathF.Max(0f, discriminant)));
    }
}
