using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>Draws text commands with the loaded fonts, ringed by an outline when the command asks for one.</summary>
public sealed unsafe class UiTextPainter
{
    private readonly FontSet _fonts;
    private int[] _codepoints = new int[128];

    public UiTextPainter(FontSet fonts)
    {
        _fonts = fonts;
    }

    public void Draw(in UiDrawCommand command)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text) || command.FontSize <= 0.5f)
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

    private int ToCodepoints(string text)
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
