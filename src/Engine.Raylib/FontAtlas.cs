using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// A font loaded into a glyph texture at a large base size, with mipmaps and trilinear filtering so text stays
/// smooth at every size, plus the glyph advances for measuring without native calls.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales them down.</summary>
    public const int LoadSize = 96;

    private readonly float[] _latinAdvances = new float[256];
    private readonly Dictionary<int, float> _otherAdvances = new();
    private readonly float _fallbackAdvance;
    private readonly int[] _latinIndices = new int[256];
    private readonly Dictionary<int, int> _otherIndices = new();
    private readonly int _fallbackIndex;
    private bool _disposed;

    private FontAtlas(Font font, bool isBuiltIn)
    {
        Font = font;
        IsBuiltIn = isBuiltIn;
        Array.Fill(_latinIndices, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            if (glyph.Value is >= 0 and < 256)
            {
                if (_latinIndices[glyph.Value] < 0)
                {
                    _latinIndices[glyph.Value] = i;
                }
            }
            else
            {
                _otherIndices.TryAdd(glyph.Value, i);
            }

            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            if (glyph.Value is >= 0 and < 256)
            {
                _latinAdvances[glyph.Value] = advance;
            }
            else
            {
                _otherAdvances[glyph.Value] = advance;
            }
        }

        _fallbackAdvance = _latinAdvances['?'] > 0 ? _latinAdvances['?'] : font.BaseSize * 0.5f;
        _fallbackIndex = Math.Max(_latinIndices['?'], 0);
    }

    public Font Font { get; private set; }

    /// <summary>The glyphs as signed distances, for outlined text in one pass; null for the built-in font.</summary>
    public GlyphDistanceAtlas? DistanceField { get; private set; }

    /// <summary>True for raylib's small built-in pixel font (the last resort).</summary>
    public bool IsBuiltIn { get; }

    /// <summary>The characters loaded: Latin-1 and the symbols the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var extra = new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2212, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2716, 0x25B2, 0x25BC, 0x25B6, 0x25C0, 0x25CF,
        };
        var codepoints = new int[256 - 32 + extra.Length];
        var index = 0;
        for (var c = 32; c < 256; c++)
        {
            codepoints[index++] = c;
        }

        foreach (var c in extra)
        {
            codepoints[index++] = c;
        }

        return codepoints;
    }

    /// <summary>
    /// Loads a TrueType file, or returns null when it cannot be read as a font. Its distance field comes next,
    /// from <see cref="AddDistanceFields"/>, built together with the other fonts'.
    /// </summary>
    public static FontAtlas? Load(string path)
    {
        var codepoints = Codepoints();
        var font = Raylib_cs.Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0 || font.Glyphs == null)
        {
            return null;
        }

        return new FontAtlas(font, isBuiltIn: false);
    }

    public static FontAtlas BuiltIn() => new(Raylib_cs.Raylib.GetFontDefault(), isBuiltIn: true);

    /// <summary>
    /// Gives the loaded fonts one shared distance-field texture, so text in any of them draws in one batch; when
    /// that cannot be built, readies each font's own texture for outlines drawn as copies instead.
    /// </summary>
    public static void AddDistanceFields(params FontAtlas[] atlases)
    {
        var fonts = new Font[atlases.Length];
        for (var i = 0; i < atlases.Length; i++)
        {
            fonts[i] = atlases[i].Font;
        }

        var fields = GlyphDistanceAtlas.Build(fonts);
        for (var i = 0; i < atlases.Length; i++)
        {
            if (fields != null)
            {
                atlases[i].DistanceField = fields[i];
            }
            else
            {
                var font = atlases[i].Font;
                PrepareForCopies(ref font);
                atlases[i].Font = font;
            }
        }
    }

    /// <summary>
    /// Index of the glyph raylib draws for a character: its own, else the '?' glyph, else the first one.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        int index;
        if (codepoint is >= 0 and < 256)
        {
            index = _latinIndices[codepoint];
        }
        else if (!_otherIndices.TryGetValue(codepoint, out index))
        {
            index = -1;
        }

        return index >= 0 ? index : _fallbackIndex;
    }

    /// <summary>
    /// Readies raylib's own glyph texture for drawing outlines as offset copies, for a font without a distance field.
    /// </summary>
    private static void PrepareForCopies(ref Font font)
    {
        // raylib packs glyphs as grey+alpha with the grey always white; as RGBA the same texels sample through a
        // software rasterizer's fast path for 8-bit RGBA, which text drawn many times over for outlines leans on.
        var image = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            texture = font.Texture;
        }
        else
        {
            Raylib_cs.Raylib.UnloadTexture(font.Texture);
        }

        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
    }

    /// <summary>Horizontal advance of one character at a pixel size.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        float advance;
        if (codepoint is >= 0 and < 256)
        {
            advance = _latinAdvances[codepoint];
            if (advance <= 0f)
            {
                advance = _fallbackAdvance;
            }
        }
        else if (!_otherAdvances.TryGetValue(codepoint, out advance))
        {
            advance = _fallbackAdvance;
        }

        return advance * fontSize / Font.BaseSize;
    }

    /// <summary>Extra space between characters: none for real fonts, a tenth of the size for the pixel font.</summary>
    public float Spacing(float fontSize) => IsBuiltIn ? fontSize / 10f : 0f;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        DistanceField?.Dispose();
        if (!IsBuiltIn)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }
}
