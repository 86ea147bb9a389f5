using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Draws shape and texture commands in the unrotated pixel frame (the renderer applies rotation around it):
/// filled, partly filled (horizontal, vertical, radial), stroked, or as a soft shadow of nested layers.
/// </summary>
public sealed class UiShapePainter
{
    private const int ShadowLayers = 6;
    private const int RadialSteps = 96;
    private const int EllipseSteps = 64;
    private const int MaxCornerSegments = 24;

    private readonly UiTextureCache _textures;
    private readonly Vector2[] _rim = new Vector2[Math.Max(RadialSteps, MaxCornerSegments * 4 + 4) + 2];
    private Vector2[] _outer = new Vector2[MaxCornerSegments * 4 + 4];
    private Vector2[] _inner = new Vector2[MaxCornerSegments * 4 + 4];

    public UiShapePainter(UiTextureCache textures)
    {
        _textures = textures;
    }

    public void DrawShape(in UiDrawCommand command)
    {
        var rect = command.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (command.Softness > 0f)
        {
            DrawShadow(command);
        }
        else if (command.StrokeWidth > 0f)
        {
            DrawStroke(command);
        }
        else if (command.Filled && command.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(command, texture: null);
        }
        else if (command.Filled)
        {
            var part = LinearPart(rect, command);
            FillShape(command.Shape, part, MathF.Min(command.CornerRadius, MathF.Min(part.Width, part.Height) * 0.5f), UiColors.ToRaylib(command.Color));
        }
        else
        {
            FillShape(command.Shape, rect, command.CornerRadius, UiColors.ToRaylib(command.Color));
        }
    }

    public void DrawTexture(in UiDrawCommand command)
    {
        if (command.Pixels == null || command.Rect.Width <= 0f || command.Rect.Height <= 0f)
        {
            return;
        }

        var texture = _textures.Get(command.Pixels);
        if (command.Filled && command.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(command, texture);
            return;
        }

        var rect = command.Rect;
        var dest = command.Filled ? LinearPart(rect, command) : rect;
        var u0 = (dest.X - rect.X) / rect.Width;
        var v0 = (dest.Y - rect.Y) / rect.Height;
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, dest.Width / rect.Width * texture.Width, dest.Height / rect.Height * texture.Height);
        RL.DrawTexturePro(texture, source, ToRectangle(dest), Vector2.Zero, 0f, UiColors.ToRaylib(command.Color));
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows (origin 0 = left/bottom, 1 = right/top).</summary>
    private static UiRect LinearPart(UiRect rect, in UiDrawCommand command)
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

    private void FillShape(SpriteShape shape, UiRect rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }

        switch (shape)
        {
            case SpriteShape.RoundedRectangle when radius > 0.5f:
                RL.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, radius), 0, color);
                break;
            case SpriteShape.Ellipse:
                FillEllipse(rect, color);
                break;
            case SpriteShape.Triangle:
                RL.DrawTriangle(new Vector2(rect.Center.X, rect.Y), new Vector2(rect.X, rect.YMax), new Vector2(rect.XMax, rect.YMax), color);
                break;
            default:
                RL.DrawRectangleRec(ToRectangle(rect), color);
                break;
        }
    }

    private void FillEllipse(UiRect rect, Color color)
    {
        var center = rect.Center;
        var rx = rect.Width * 0.5f;
        var ry = rect.Height * 0.5f;
        for (var i = 0; i <= EllipseSteps; i++)
        {
            var angle = i * MathF.Tau / EllipseSteps;
            _rim[i] = center + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
        }

        Fan(center, EllipseSteps + 1, color);
    }

    private void DrawStroke(in UiDrawCommand command)
    {
        var rect = command.Rect;
        var width = command.StrokeWidth;
        var color = UiColors.ToRaylib(command.Color);
        switch (command.Shape)
        {
            case SpriteShape.RoundedRectangle when command.CornerRadius > 0.5f:
                RL.DrawRectangleRoundedLinesEx(ToRectangle(rect), Roundness(rect, command.CornerRadius), 0, width, color);
                break;
            case SpriteShape.Ellipse:
                StrokeEllipse(rect, width, color);
                break;
            case SpriteShape.Triangle:
                var top = new Vector2(rect.Center.X, rect.Y);
                var left = new Vector2(rect.X, rect.YMax);
                var right = new Vector2(rect.XMax, rect.YMax);
                RL.DrawLineEx(top, left, width, color);
                RL.DrawLineEx(left, right, width, color);
                RL.DrawLineEx(right, top, width, color);
                break;
            default:
                RL.DrawRectangleLinesEx(ToRectangle(rect), width, color);
                break;
        }
    }

    private static void StrokeEllipse(UiRect rect, float width, Color color)
    {
        var center = rect.Center;
        var outerX = rect.Width * 0.5f;
        var outerY = rect.Height * 0.5f;
        var innerX = MathF.Max(0f, outerX - width);
        var innerY = MathF.Max(0f, outerY - width);
        Rlgl.CheckRenderBatchLimit(EllipseSteps * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < EllipseSteps; i++)
        {
            var a0 = i * MathF.Tau / EllipseSteps;
            var a1 = (i + 1) * MathF.Tau / EllipseSteps;
            var c0 = MathF.Cos(a0);
            var s0 = MathF.Sin(a0);
            var c1 = MathF.Cos(a1);
            var s1 = MathF.Sin(a1);
            Vertex(center.X + c0 * outerX, center.Y + s0 * outerY);
            Vertex(center.X + c1 * outerX, center.Y + s1 * outerY);
            Vertex(center.X + c0 * innerX, center.Y + s0 * innerY);
            Vertex(center.X + c0 * innerX, center.Y + s0 * innerY);
            Vertex(center.X + c1 * outerX, center.Y + s1 * outerY);
            Vertex(center.X + c1 * innerX, center.Y + s1 * innerY);
        }

        Rlgl.End();
    }

    private void DrawShadow(in UiDrawCommand command)
    {
        // The look is a stack of layers, widest first, each blended with the same alpha, chosen so the centre
        // reaches the wanted alpha. The layers are nested, so a pixel inside k of them ends up as one blend with
        // alpha 1 - (1 - a)^k: drawing each ring between two layers once with that alpha, and the innermost
        // layer once, gives the same picture with every pixel filled once instead of up to six times.
        var alpha = Math.Clamp(command.Color.A, 0f, 1f);
        if (alpha <= 0f)
        {
            return;
        }

        var layerAlpha = 1f - MathF.Pow(1f - alpha, 1f / ShadowLayers);
        var rect = command.Rect;
        var softness = command.Softness;
        var ellipse = command.Shape == SpriteShape.Ellipse;
        var segments = ellipse ? EllipseSteps / 4 : CornerSegments(command.CornerRadius + softness * 0.5f);
        var outlinePoints = segments * 4 + 4;
        var layers = 0;
        for (var i = 0; i < ShadowLayers; i++)
        {
            var grow = softness * (0.5f - i / (float)(ShadowLayers - 1));
            var layer = new UiRect(rect.X - grow, rect.Y - grow, rect.Width + 2f * grow, rect.Height + 2f * grow);
            if (layer.Width <= 0f || layer.Height <= 0f)
            {
                break;
            }

            var radius = MathF.Max(MathF.Max(0f, command.CornerRadius + grow), 0.6f);
            Outline(layer, ellipse, radius, segments, layers == 0 ? _outer : _inner);
            if (layers > 0)
            {
                Ring(outlinePoints, ShadowColor(command.Color, layerAlpha, layers));
                (_outer, _inner) = (_inner, _outer);
            }

            layers++;
        }

        if (layers > 0)
        {
            var innermost = _outer;
            var center = new Vector2(innermost[0].X + innermost[outlinePoints / 2].X, innermost[0].Y + innermost[outlinePoints / 2].Y) * 0.5f;
            Array.Copy(innermost, _rim, outlinePoints);
            _rim[outlinePoints] = innermost[0];
            Fan(center, outlinePoints + 1, ShadowColor(command.Color, layerAlpha, layers));
        }
    }

    /// <summary>The colour of a pixel that <paramref name="count"/> layers of <paramref name="layerAlpha"/> cover.</summary>
    private static Color ShadowColor(ColorRgba color, float layerAlpha, int count)
    {
        // Each layer is drawn with an 8-bit alpha, as a single layer would be.
        var quantized = MathF.Round(Math.Clamp(layerAlpha, 0f, 1f) * 255f) / 255f;
        return UiColors.ToRaylib(color with { A = 1f - MathF.Pow(1f - quantized, count) });
    }

    /// <summary>Corner arc segments for a radius, as raylib picks them for its rounded rectangles.</summary>
    private static int CornerSegments(float radius)
    {
        if (radius <= 1f)
        {
            return 4;
        }

        var th = MathF.Acos(2f * MathF.Pow(1f - 0.5f / radius, 2f) - 1f);
        var segments = (int)(MathF.Ceiling(MathF.Tau / th) / 4f);
        return Math.Clamp(segments, 4, MaxCornerSegments);
    }

    /// <summary>
    /// The outline of a rounded rectangle (or an ellipse) as <c>segments * 4 + 4</c> points, one arc of
    /// <c>segments + 1</c> points per corner, the same angles for every size so two outlines pair up point by point.
    /// </summary>
    private static void Outline(UiRect rect, bool ellipse, float radius, int segments, Vector2[] points)
    {
        var count = 0;
        if (ellipse)
        {
            var center = rect.Center;
            var rx = rect.Width * 0.5f;
            var ry = rect.Height * 0.5f;
            var steps = segments * 4 + 4;
            for (var i = 0; i < steps; i++)
            {
                var angle = i * MathF.Tau / steps;
                points[count++] = center + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
            }

            return;
        }

        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners clockwise on screen (y down) from the bottom right, each arc a quarter turn.
            var cx = corner is 0 or 3 ? rect.XMax - radius : rect.X + radius;
            var cy = corner is 0 or 1 ? rect.YMax - radius : rect.Y + radius;
            for (var j = 0; j <= segments; j++)
            {
                var angle = (corner + j / (float)segments) * MathF.PI * 0.5f;
                points[count++] = new Vector2(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
            }
        }
    }

    /// <summary>Fills the band between the outlines in <see cref="_outer"/> and <see cref="_inner"/>.</summary>
    private void Ring(int points, Color color)
    {
        Rlgl.CheckRenderBatchLimit(points * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < points; i++)
        {
            var next = i + 1 == points ? 0 : i + 1;
            Vertex(_outer[i].X, _outer[i].Y);
            Vertex(_inner[i].X, _inner[i].Y);
            Vertex(_outer[next].X, _outer[next].Y);
            Vertex(_outer[next].X, _outer[next].Y);
            Vertex(_inner[i].X, _inner[i].Y);
            Vertex(_inner[next].X, _inner[next].Y);
        }

        Rlgl.End();
    }

    private void DrawRadial(in UiDrawCommand command, Texture2D? texture)
    {
        var amount = Math.Clamp(command.FillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var rect = command.Rect;
        var center = rect.Center;
        var start = command.FillOrigin switch
        {
            0 => MathF.PI * 0.5f,
            1 => 0f,
            2 => -MathF.PI * 0.5f,
            _ => MathF.PI,
        };
        var direction = command.FillClockwise ? 1f : -1f;
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * amount));
        var sweep = amount * MathF.Tau;
        for (var i = 0; i <= steps; i++)
        {
            var angle = start + direction * sweep * i / steps;
            _rim[i] = center + Boundary(command.Shape, rect, command.CornerRadius, angle);
        }

        var color = UiColors.ToRaylib(command.Color);
        if (texture is not { } tex)
        {
            Fan(center, steps + 1, color);
            return;
        }

        // The texture is set after beginning: switching the batch's draw mode resets it to the default texture.
        Rlgl.CheckRenderBatchLimit(steps * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < steps; i++)
        {
            TexturedVertex(center, rect);
            TexturedVertex(_rim[i], rect);
            TexturedVertex(_rim[i + 1], rect);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        // Close this triangle batch so a following quad draw of the same texture does not inherit it.
        Rlgl.DrawRenderBatchActive();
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

    private void Fan(Vector2 center, int rimCount, Color color)
    {
        Rlgl.CheckRenderBatchLimit(rimCount * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < rimCount; i++)
        {
            Vertex(center.X, center.Y);
            Vertex(_rim[i].X, _rim[i].Y);
            Vertex(_rim[i + 1].X, _rim[i + 1].Y);
        }

        Rlgl.End();
    }

    private static void Vertex(float x, float y) => Rlgl.Vertex2f(x, y);

    private static void TexturedVertex(Vector2 point, UiRect rect)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static float Roundness(UiRect rect, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);

    private static Rectangle ToRectangle(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
