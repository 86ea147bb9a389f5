using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Draws text commands with the loaded fonts, ringed by an outline when the command asks for one. Fonts with a
/// distance field draw fill and outline together in one pass of <see cref="UiTextShader"/>; the built-in pixel font
/// stamps its outline as offset copies.
/// </summary>
public sealed unsafe class UiTextPainter
{
    /// <summary>Vertical distance between lines of one command, past the font size (raylib's own for its text).</summary>
    private const float LineGap = 2f;

    private readonly FontSet _fonts;
    private readonly UiTextShader? _shader;
    private int[] _codepoints = new int[128];

    public UiTextPainter(FontSet fonts)
    {
        _fonts = fonts;
        _shader = fonts.TextShader;
    }

    public void Draw(in UiDrawCommand command)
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
        if (_shader != null && atlas.DistanceField != null)
        {
            DrawDistanceField(command, atlas, atlas.DistanceField, count, position);
            return;
        }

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
    /// Emits one quad per glyph, placed exactly as raylib's own text drawing places it, with only as much of the
    /// distance field's room around each glyph as the outline and the edge smoothing reach.
    /// </summary>
    private void DrawDistanceField(in UiDrawCommand command, FontAtlas atlas, GlyphDistanceAtlas field, int count, Vector2 position)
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
        }

        var fill = UiColors.ToRaylib(command.Color);
        if (fill.A == 0 && outline <= 0f)
        {
            return;
        }

        // Room for the outline, a pixel of smoothing and the filter's reach, never past the stored distances.
        var pad = (int)MathF.Ceiling(MathF.Min(GlyphDistanceAtlas.Reach, outline + texelsPerPixel + 1f));
        var (carryU, carryV, z) = UiTextShader.Pack(outlineColor, outline);
        var spacing = atlas.Spacing(size);

        RL.BeginShaderMode(_shader!.Shader);
        Rlgl.SetTexture(field.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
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
                var left = position.X + x + (glyph.OffsetX - pad) * scale;
                var top = position.Y + y + (glyph.OffsetY - pad) * scale;
                var right = left + (rec.Width + 2f * pad) * scale;
                var bottom = top + (rec.Height + 2f * pad) * scale;
                var u0 = carryU + cellX - pad;
                var v0 = carryV + cellY - pad;
                var u1 = carryU + cellX + (int)rec.Width + pad;
                var v1 = carryV + cellY + (int)rec.Height + pad;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(left, top, z);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(left, bottom, z);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(right, bottom, z);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(right, top, z);
            }

            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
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
