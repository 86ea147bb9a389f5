using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// A font's glyphs as signed distances in one texture, each glyph with <see cref="Reach"/> pixels of room around it,
/// so one sample gives a pixel's fill and outline coverage at any outline width the UI uses. Built from the
/// glyph images raylib rasterised; the glyphs keep the font's own rectangles, offsets and advances.
/// </summary>
public sealed unsafe class GlyphDistanceAtlas : IDisposable
{
    /// <summary>
    /// Distance (base-size pixels) stored outside each glyph's edge: the widest text outline the UI draws is about a
    /// fifth of the font size (19 px at the 96 px base), plus the half-pixel edge smoothing at 14 px text.
    /// </summary>
    public const int Reach = 24;

    /// <summary>Atlas width; texel coordinates stay below it and below <see cref="MaxHeight"/>.</summary>
    public const int Width = 2048;

    public const int MaxHeight = 4096;

    /// <summary>Inside the edge only the smoothing needs room.</summary>
    public static readonly DistanceFieldEncoding Encoding = new(Outside: Reach, Inside: 8f);

    private readonly int[] _cellX;
    private readonly int[] _cellY;
    private readonly bool _ownsTexture;
    private bool _disposed;

    private GlyphDistanceAtlas(Texture2D texture, int[] cellX, int[] cellY, double buildMs, bool ownsTexture)
    {
        Texture = texture;
        _cellX = cellX;
        _cellY = cellY;
        BuildMs = buildMs;
        _ownsTexture = ownsTexture;
    }

    /// <summary>The texture, shared by every font built together with this one.</summary>
    public Texture2D Texture { get; }

    /// <summary>Milliseconds the distances and the texture took to build.</summary>
    public double BuildMs { get; }

    /// <summary>Texel position in the atlas of the top-left corner of glyph <paramref name="index"/>'s rectangle.</summary>
    public (int X, int Y) Cell(int index) => (_cellX[index], _cellY[index]);

    /// <summary>
    /// Builds one texture holding the glyphs of all <paramref name="fonts"/>, so text in any of them draws from one
    /// sampler, and returns each font's view of it (in the order given; the first one owns the texture); null when
    /// the glyph images are not 8-bit coverage or do not fit.
    /// </summary>
    public static GlyphDistanceAtlas[]? Build(params Font[] fonts)
    {
        var watch = Stopwatch.StartNew();
        foreach (var font in fonts)
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var image = font.Glyphs[i].Image;
                if (image.Width * image.Height > 0 && (image.Data == null || BytesPerPixel(image.Format) == 0))
                {
                    return null;
                }
            }
        }

        var cellX = new int[fonts.Length][];
        var cellY = new int[fonts.Length][];
        for (var f = 0; f < fonts.Length; f++)
        {
            cellX[f] = new int[fonts[f].GlyphCount];
            cellY[f] = new int[fonts[f].GlyphCount];
        }

        var height = Pack(fonts, cellX, cellY);
        if (height > MaxHeight)
        {
            return null;
        }

        var distances = new byte[Width * height];
        for (var f = 0; f < fonts.Length; f++)
        {
            Fill(fonts[f], cellX[f], cellY[f], distances);
        }

        // The mip chain is averaged here rather than by the driver: a software driver takes longer over it than
        // the distance transform does.
        var (texels, levels) = MipChain(distances, Width, height);
        Texture2D texture;
        try
        {
            var image = new Raylib_cs.Image
            {
                Data = (void*)texels,
                Width = Width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free((void*)texels);
        }

        if (texture.Id == 0)
        {
            return null;
        }

        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        var views = new GlyphDistanceAtlas[fonts.Length];
        var buildMs = watch.Elapsed.TotalMilliseconds;
        for (var f = 0; f < fonts.Length; f++)
        {
            views[f] = new GlyphDistanceAtlas(texture, cellX[f], cellY[f], buildMs, ownsTexture: f == 0);
        }

        return views;
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            if (_ownsTexture)
            {
                RL.UnloadTexture(Texture);
            }
        }
    }

    /// <summary>Bytes per pixel of the formats whose last byte is the coverage; 0 for any other.</summary>
    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        _ => 0,
    };

    /// <summary>Shelf packing of every font's glyphs, tallest first; returns the atlas height used.</summary>
    private static int Pack(Font[] fonts, int[][] cellX, int[][] cellY)
    {
        var total = 0;
        foreach (var font in fonts)
        {
            total += font.GlyphCount;
        }

        var order = new int[total];
        var heights = new int[total];
        var n = 0;
        for (var f = 0; f < fonts.Length; f++)
        {
            for (var i = 0; i < fonts[f].GlyphCount; i++)
            {
                order[n] = f << 16 | i;
                heights[n] = fonts[f].Glyphs[i].Image.Height;
                n++;
            }
        }

        Array.Sort(heights, order);
        var x = 0;
        var y = 0;
        var shelf = 0;
        for (n = total - 1; n >= 0; n--)
        {
            var f = order[n] >> 16;
            var i = order[n] & 0xFFFF;
            var image = fonts[f].Glyphs[i].Image;
            var cellWidth = image.Width + 2 * Reach;
            var cellHeight = image.Height + 2 * Reach;
            if (x + cellWidth > Width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            cellX[f][i] = x + Reach;
            cellY[f][i] = y + Reach;
            x += cellWidth;
            shelf = Math.Max(shelf, cellHeight);
        }

        return y + shelf;
    }

    /// <summary>
    /// Every level from full size down to 1×1, each the 2×2 average of the one above (an odd last row or column
    /// joins the one before it), as white RGBA texels with the distance in alpha, levels one after the other, in
    /// native memory the caller frees once the texture holds them.
    /// </summary>
    private static (nint Texels, int Levels) MipChain(byte[] distances, int width, int height)
    {
        var levels = 1;
        var total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(w / 2, 1);
            h = Math.Max(h / 2, 1);
            total += w * h;
        }

        var alpha = new byte[total];
        distances.CopyTo(alpha, 0);
        var source = 0;
        var target = width * height;
        int sw = width, sh = height;
        for (var level = 1; level < levels; level++)
        {
            var tw = Math.Max(sw / 2, 1);
            var th = Math.Max(sh / 2, 1);
            var (from, to, fromWidth, fromHeight) = (source, target, sw, sh);
            Parallel.For(0, th, y =>
            {
                var y0 = Math.Min(2 * y, fromHeight - 1);
                var y1 = Math.Min(2 * y + 1, fromHeight - 1);
                for (var x = 0; x < tw; x++)
                {
                    var x0 = Math.Min(2 * x, fromWidth - 1);
                    var x1 = Math.Min(2 * x + 1, fromWidth - 1);
                    var sum = alpha[from + y0 * fromWidth + x0] + alpha[from + y0 * fromWidth + x1]
                        + alpha[from + y1 * fromWidth + x0] + alpha[from + y1 * fromWidth + x1];
                    alpha[to + y * tw + x] = (byte)((sum + 2) >> 2);
                }
            });
            source = target;
            target += tw * th;
            sw = tw;
            sh = th;
        }

        var texels = (nint)NativeMemory.Alloc((nuint)total * 4);
        Parallel.For(0, (total + 65535) / 65536, block =>
        {
            var rgba = (byte*)texels;
            var end = Math.Min(total, (block + 1) * 65536);
            for (var i = block * 65536; i < end; i++)
            {
                rgba[4 * i] = 255;
                rgba[4 * i + 1] = 255;
                rgba[4 * i + 2] = 255;
                rgba[4 * i + 3] = alpha[i];
            }
        });
        return (texels, levels);
    }

    /// <summary>Writes every glyph's encoded distances into its cell, glyphs in parallel.</summary>
    private static void Fill(Font font, int[] cellX, int[] cellY, byte[] distances)
    {
        var glyphs = font.Glyphs;
        Parallel.For(
            0,
            font.GlyphCount,
            () => (Field: new GlyphDistanceField(), Distances: new float[64 * 64], Coverage: new byte[64 * 64]),
            (i, _, local) =>
            {
                var image = glyphs[i].Image;
                var w = image.Width;
                var h = image.Height;
                if (w <= 0 || h <= 0)
                {
                    return local;
                }

                var paddedWidth = w + 2 * Reach;
                var paddedHeight = h + 2 * Reach;
                if (local.Distances.Length < paddedWidth * paddedHeight)
                {
                    local.Distances = new float[paddedWidth * paddedHeight];
                }

                // raylib keeps each glyph's image as grey+alpha cut from its atlas: coverage is the alpha.
                var stride = BytesPerPixel(image.Format);
                if (local.Coverage.Length < w * h)
                {
                    local.Coverage = new byte[w * h];
                }

                var source = (byte*)image.Data;
                for (var p = 0; p < w * h; p++)
                {
                    local.Coverage[p] = source[p * stride + stride - 1];
                }

                local.Field.Compute(local.Coverage, w, h, Reach, local.Distances);
                var left = cellX[i] - Reach;
                var top = cellY[i] - Reach;
                for (var y = 0; y < paddedHeight; y++)
                {
                    var row = (top + y) * Width + left;
                    for (var x = 0; x < paddedWidth; x++)
                    {
                        distances[row + x] = Encoding.Encode(local.Distances[y * paddedWidth + x]);
                    }
                }

                return local;
            },
            _ => { });
    }
}
