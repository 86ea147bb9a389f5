using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// Paints anti-aliased vector shapes into a square pixel picture. Coordinates are in icon units: 0..1 across,
/// x to the right and y downwards. Shapes are composited front over back in the order they are painted; a cut
/// erases what lies under it. <see cref="Finish"/> adds the dark rim every icon carries and returns the pixels.
/// Runs once per picture at start-up, so clarity beats speed here; pictures first asked for in play reuse one
/// painter (<see cref="Clear"/>), so they leave behind only their own pixels.
/// </summary>
public sealed class IconPainter
{
    private readonly int _size;
    private readonly float[] _rgba; // premultiplied
    private float[]? _rim;

    public IconPainter(int size)
    {
        _size = size;
        _rgba = new float[size * size * 4];
    }

    public int Size => _size;

    /// <summary>Erases the whole picture, to paint the next one with the same painter.</summary>
    public void Clear() => Array.Clear(_rgba);

    /// <summary>Fills the region where <paramref name="distance"/> is negative (a signed distance in icon units).</summary>
    public void Fill(Func<Vector2, float> distance, ColorRgba color, UiRect? bounds = null) =>
        Paint(distance, _ => color, bounds, erase: false);

    /// <summary>Fills with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> across the bounds.</summary>
    public void FillGradient(Func<Vector2, float> distance, ColorRgba top, ColorRgba bottom, UiRect bounds)
    {
        var y0 = bounds.Y;
        var h = MathF.Max(0.0001f, bounds.Height);
        Paint(distance, p => ColorRgba.Lerp(top, bottom, Math.Clamp((p.Y - y0) / h, 0f, 1f)), bounds, erase: false);
    }

    /// <summary>Erases everything inside the region.</summary>
    public void Cut(Func<Vector2, float> distance, UiRect? bounds = null) => Paint(distance, _ => ColorRgba.Black, bounds, erase: true);

    public void Circle(float cx, float cy, float r, ColorRgba color) =>
        Fill(Shapes.Circle(cx, cy, r), color, Box(cx - r, cy - r, cx + r, cy + r));

    /// <summary>A circle shaded from a lighter top to the colour at the bottom, the glossy look of the game's icons.</summary>
    public void Ball(float cx, float cy, float r, ColorRgba color) =>
        FillGradient(Shapes.Circle(cx, cy, r), Lighten(color, 0.25f), Darken(color, 0.12f), Box(cx - r, cy - r, cx + r, cy + r));

    public void Ellipse(float cx, float cy, float rx, float ry, ColorRgba color, float degrees = 0f)
    {
        var reach = MathF.Max(rx, ry);
        Fill(Shapes.Ellipse(cx, cy, rx, ry, degrees), color, Box(cx - reach, cy - reach, cx + reach, cy + reach));
    }

    public void Box(float cx, float cy, float halfWidth, float halfHeight, float radius, ColorRgba color, float degrees = 0f)
    {
        var reach = MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight);
        Fill(Shapes.RoundBox(cx, cy, halfWidth, halfHeight, radius, degrees), color, Box(cx - reach, cy - reach, cx + reach, cy + reach));
    }

    /// <summary>A rounded box shaded from a lighter top.</summary>
    public void ShadedBox(float cx, float cy, float halfWidth, float halfHeight, float radius, ColorRgba color, float degrees = 0f)
    {
        var reach = MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight);
        FillGradient(Shapes.RoundBox(cx, cy, halfWidth, halfHeight, radius, degrees), Lighten(color, 0.22f), Darken(color, 0.1f),
            Box(cx - reach, cy - reach, cx + reach, cy + reach));
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x1, float y1, float x2, float y2, float radius, ColorRgba color) =>
        Fill(Shapes.Capsule(new Vector2(x1, y1), new Vector2(x2, y2), radius), color,
            Box(MathF.Min(x1, x2) - radius, MathF.Min(y1, y2) - radius, MathF.Max(x1, x2) + radius, MathF.Max(y1, y2) + radius));

    public void Ring(float cx, float cy, float r, float thickness, ColorRgba color) =>
        Fill(Shapes.Ring(cx, cy, r, thickness), color, Box(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness));

    /// <summary>A filled polygon given as x, y pairs.</summary>
    public void Polygon(ColorRgba color, params float[] xy)
    {
        var points = Shapes.Points(xy);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        Fill(Shapes.Polygon(points), color, Box(min.X, min.Y, max.X, max.Y));
    }

    /// <summary>A five-pointed star.</summary>
    public void Star(float cx, float cy, float outer, float inner, ColorRgba color, float degrees = 0f)
    {
        var xy = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var angle = (degrees - 90f + i * 36f) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + MathF.Cos(angle) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(angle) * r;
        }

        Polygon(color, xy);
    }

    /// <summary>A soft white gloss spot, the highlight of round things.</summary>
    public void Gloss(float cx, float cy, float rx, float ry, float degrees = -30f) =>
        Ellipse(cx, cy, rx, ry, new ColorRgba(1f, 1f, 1f, 0.45f), degrees);

    /// <summary>Adds the dark rim around everything painted (of <paramref name="width"/> icon units) and returns the picture.</summary>
    public PixelImage Finish(float width = 0.035f, ColorRgba? rim = null)
    {
        var rimColor = rim ?? new ColorRgba(0.16f, 0.09f, 0.08f, 1f);
        var radius = width * _size;
        var outline = width > 0f ? BuildRim(radius) : null;
        var image = new PixelImage(_size, _size);
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var i = (y * _size + x) * 4;
                var a = _rgba[i + 3];
                var r = _rgba[i];
                var g = _rgba[i + 1];
                var b = _rgba[i + 2];
                if (outline != null)
                {
                    // The rim lies behind the picture.
                    var ra = outline[y * _size + x] * (1f - a);
                    r += rimColor.R * ra;
                    g += rimColor.G * ra;
                    b += rimColor.B * ra;
                    a += ra;
                }

                image.SetPixel(x, y, a <= 0.0001f ? ColorRgba.Clear : new ColorRgba(r / a, g / a, b / a, a));
            }
        }

        return image;
    }

    public static ColorRgba Lighten(ColorRgba c, float amount) => ColorRgba.Lerp(c, ColorRgba.White with { A = c.A }, amount);

    public static ColorRgba Darken(ColorRgba c, float amount) => ColorRgba.Lerp(c, ColorRgba.Black with { A = c.A }, amount);

    private static UiRect Box(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    private void Paint(Func<Vector2, float> distance, Func<Vector2, ColorRgba> colorAt, UiRect? bounds, bool erase)
    {
        var n = _size;
        int x0 = 0, y0 = 0, x1 = n - 1, y1 = n - 1;
        if (bounds is { } b)
        {
            x0 = Math.Max(0, (int)MathF.Floor(b.X * n) - 2);
            y0 = Math.Max(0, (int)MathF.Floor(b.Y * n) - 2);
            x1 = Math.Min(n - 1, (int)MathF.Ceiling(b.XMax * n) + 2);
            y1 = Math.Min(n - 1, (int)MathF.Ceiling(b.YMax * n) + 2);
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / n, (y + 0.5f) / n);
                var coverage = Math.Clamp(0.5f - distance(p) * n, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var i = (y * n + x) * 4;
                if (erase)
                {
                    var keep = 1f - coverage;
                    _rgba[i] *= keep;
                    _rgba[i + 1] *= keep;
                    _rgba[i + 2] *= keep;
                    _rgba[i + 3] *= keep;
                    continue;
                }

                var c = colorAt(p);
                var a = c.A * coverage;
                var rest = 1f - a;
                _rgba[i] = c.R * a + _rgba[i] * rest;
                _rgba[i + 1] = c.G * a + _rgba[i + 1] * rest;
                _rgba[i + 2] = c.B * a + _rgba[i + 2] * rest;
                _rgba[i + 3] = a + _rgba[i + 3] * rest;
            }
        }
    }

    private float[] BuildRim(float radius)
    {
        var n = _size;
        var rim = _rim ??= new float[n * n];
        var reach = (int)MathF.Ceiling(radius + 1f);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var best = 0f;
                for (var dy = -reach; dy <= reach && best < 1f; dy++)
                {
                    var sy = y + dy;
                    if ((uint)sy >= (uint)n)
                    {
                        continue;
                    }

                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var sx = x + dx;
                        if ((uint)sx >= (uint)n)
                        {
                            continue;
                        }

                        var falloff = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        var value = _rgba[(sy * n + sx) * 4 + 3] * falloff;
                        if (value > best)
                        {
                            best = value;
                        }
                    }
                }

                rim[y * n + x] = best;
            }
        }

        return rim;
    }
}
