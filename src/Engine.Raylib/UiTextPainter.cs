using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Draws text commands with the loaded fonts, ringed by an outline when the command asks for one. Fonts with a
/// distance field queue one quad per glyph into the UI batch, fill and ring together; the built-in pixel font
/// stamps its outline as offset copies through raylib.
/// </summary>
public sealed unsafe class UiTextPainter
{
    /// <summary>Vertical distance between lines of one command, past the font size (raylib's own for its text).</summary>
    private const float LineGap = 2f;

    private readonly FontSet _fonts;
    private readonly UiBatch _batch;
    private int[] _codepoints = new int[128];

    internal UiTextPainter(FontSet fonts, UiBatch batch)
    {
        _fonts = fonts;
        _batch = batch;
    }

    /// <summary>The texture every distance-field glyph samples, or 0 when the fonts have none.</summary>
    public uint GlyphTexture => _fonts.Regular.DistanceField?.Texture.Id ?? _fonts.Bold.DistanceField?.Texture.Id ?? 0;

    /// <summary>True when the command's text is drawn from the distance field (false: raylib's pixel font copies).</summary>
    public bool Queues(in UiDrawCommand command) => (command.Bold ? _fonts.Bold : _fonts.Regular).DistanceField != null;

    /// <summary>
    /// Queues the command's glyphs into the batch, turned by <paramref name="transform"/>; false when its font has
    /// no distance field and the text has to be drawn by <see cref="DrawCopies"/> instead.
    /// </summary>
    public bool TryQueue(in UiDrawCommand command, in Matrix3x2 transform)
    {
        var atlas = command.Bold ? _fonts.Bold : _fonts.Regular;
        if (atlas.DistanceField == null)
        {
            return false;
        }

        var text = command.TextSpan;
        if (text.IsEmpty || command.FontSize <= 0.5f)
        {
            return true;
        }

        var count = ToCodepoints(text);
        Queue(command, atlas, atlas.DistanceField, count, transform);
        return true;
    }

    /// <summary>Draws a text of the built-in pixel font through raylib, the outline as offset copies.</summary>
    public void DrawCopies(in UiDrawCommand command)
    {
        var text = command.TextSpan;
        if (text.IsEmpty || command.FontSize <= 0.5f)
        {
            return;
        }

        var count = ToCodepoints(text);
        var atlas = command.Bold ? _fonts.Bold : _fonts.Regular;
        var size = command.FontSize;
        var spacing = atlas.Spacing(size);
        var rect = command.Rect;
        var position = new Vector2(rect.X, rect.Y + (rect.Height - size) * 0.5f);
        fixed (int* codepoints = _codepoints)
        {
            var outline = command.TextOutlineWidth;
            if (outline > 0f && command.TextOutlineColor.A > 0f)
            {
                var outlineColor = UiColors.ToRaylib(command.TextOutlineColor);
                var directions = outline > 3f ? 16 : 8;
                for (var i = 0; i < directions; i++)
                {
                    var angle = i * MathF.Tau / directions;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                    RL.DrawTextCodepoints(atlas.Font, codepoints, count, position + offset, size, spacing, outlineColor);
                }
            }

            if (command.Color.A > 0f)
            {
                RL.DrawTextCodepoints(atlas.Font, codepoints, count, position, size, spacing, UiColors.ToRaylib(command.Color));
            }
        }
    }

    /// <summary>
    /// Queues one quad per glyph, placed exactly as raylib's own text drawing places it, with only as much of the
    /// distance field's room around each glyph as the outline and the edge smoothing reach.
    /// </summary>
    private void Queue(in UiDrawCommand command, FontAtlas atlas, GlyphDistanceAtlas field, int count, in Matrix3x2 transform)
    {
        var font = atlas.Font;
        var size = command.FontSize;
        var scale = size / font.BaseSize;
        var texelsPerPixel = font.BaseSize / size;
        var outlineColor = UiColors.ToRaylib(command.TextOutlineColor);
        var outline = command.TextOutlineWidth > 0f && outlineColor.A > 0 ? command.TextOutlineWidth * texelsPerPixel : 0f;
        // The ring's soft edge has to end within the stored distances, or tiny text (a pop-in's first frames)
        // would show the edge of each glyph's quad; there the ring thins a little instead.
        outline = MathF.Min(outline, GlyphDistanceAtlas.Reach - 0.5f * texelsPerPixel);
        if (outline <= 0f)
        {
            // Without a ring the outline colour (black by default) would still darken the fill's soft edge.
            outlineColor = default;
            outline = 0f;
        }

        var fill = UiColors.ToRaylib(command.Color);
        if (fill.A == 0 && outline <= 0f)
        {
            return;
        }

        // Room for the outline, a pixel of smoothing and the filter's reach, never past the stored distances.
        var pad = (int)MathF.Ceiling(MathF.Min(GlyphDistanceAtlas.Reach, outline + texelsPerPixel + 1f));
        var ramp = UiTextRamp.For(GlyphDistanceAtlas.Encoding, texelsPerPixel, outline);
        var spacing = atlas.Spacing(size);
        var inverseWidth = 1f / field.Texture.Width;
        var inverseHeight = 1f / field.Texture.Height;
        var turned = !transform.IsIdentity;
        var corner = new UiVertex
        {
            Inner = -UiShapeSpan.Unbounded * 4f,
            InverseEdge = 1f,
            AlphaLinear = 1f,
            R = fill.R,
            G = fill.G,
            B = fill.B,
            A = fill.A,
            OutlineR = outlineColor.R,
            OutlineG = outlineColor.G,
            OutlineB = outlineColor.B,
            OutlineA = outlineColor.A,
            FillBias = ramp.FillBias,
            RingBias = ramp.RingBias,
            DistanceScale = ramp.DistanceScale,
        };

        var rect = command.Rect;
        var originX = rect.X;
        var originY = rect.Y + (rect.Height - size) * 0.5f;
        var x = 0f;
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            var codepoint = _codepoints[i];
            if (codepoint == '\n')
            {
                y += size + LineGap;
                x = 0f;
                continue;
            }

            var index = atlas.GlyphIndex(codepoint);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var (cellX, cellY) = field.Cell(index);
                var left = originX + x + (glyph.OffsetX - pad) * scale;
                var top = originY + y + (glyph.OffsetY - pad) * scale;
                var right = left + (rec.Width + 2f * pad) * scale;
                var bottom = top + (rec.Height + 2f * pad) * scale;
                var u0 = (cellX - pad) * inverseWidth;
                var v0 = (cellY - pad) * inverseHeight;
                var u1 = (cellX + (int)rec.Width + pad) * inverseWidth;
                var v1 = (cellY + (int)rec.Height + pad) * inverseHeight;
                QueueGlyph(corner, new UiRect(left, top, right - left, bottom - top), u0, v0, u1, v1, transform, turned);
            }

            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
    }

    /// <summary>
    /// One glyph's quad over <paramref name="cell"/> (window pixels, before the turn), whose texture corners are
    /// (<paramref name="u0"/>, <paramref name="v0"/>) and (<paramref name="u1"/>, <paramref name="v1"/>). It is drawn
    /// with one sample per pixel, so its edge fades over a pixel as multisampling would cover it, the quad reaching
    /// beyond the cell for that fade and the texture coordinates running on with it.
    /// </summary>
    private void QueueGlyph(UiVertex corner, UiRect cell, float u0, float v0, float u1, float v1, in Matrix3x2 transform, bool turned)
    {
        var drawn = UiQuadEdge.Drawn(cell, turned);
        var center = cell.Center;
        corner.HalfWidth = cell.Width * 0.5f;
        corner.HalfHeight = cell.Height * 0.5f;
        var uPerPixel = (u1 - u0) / cell.Width;
        var vPerPixel = (v1 - v0) / cell.Height;
        var bleedU = (cell.X - drawn.X) * uPerPixel;
        var bleedV = (cell.Y - drawn.Y) * vPerPixel;
        var quad = _batch.NextQuad(UiPixelWork.Box | UiPixelWork.Glyph, drawn.Width * drawn.Height);
        quad[0] = At(corner, drawn.X, drawn.Y, center, u0 - bleedU, v0 - bleedV, transform);
        quad[1] = At(corner, drawn.X, drawn.YMax, center, u0 - bleedU, v1 + bleedV, transform);
        quad[2] = At(corner, drawn.XMax, drawn.YMax, center, u1 + bleedU, v1 + bleedV, transform);
        quad[3] = At(corner, drawn.XMax, drawn.Y, center, u1 + bleedU, v0 - bleedV, transform);
    }

    private static UiVertex At(in UiVertex corner, float x, float y, Vector2 center, float u, float v, in Matrix3x2 transform)
    {
        var vertex = corner;
        var position = Vector2.Transform(new Vector2(x, y), transform);
        vertex.X = position.X;
        vertex.Y = position.Y;
        vertex.LocalX = x - center.X;
        vertex.LocalY = y - center.Y;
        vertex.GlyphU = u;
        vertex.GlyphV = v;
        return vertex;
    }

    private int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        }

        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                _codepoints[count++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                _codepoints[count++] = c;
            }
        }

        return count;
    }
}
