using System.Diagnostics;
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
    private bool _disposed;

    private GlyphDistanceAtlas(Texture2D texture, int[] cellX, int[] cellY, double buildMs)
    {
        Texture = texture;
        _cellX = cellX;
        _cellY = cellY;
        BuildMs = buildMs;
    }

    public Texture2D Texture { get; }

    /// <summary>Milliseconds the distances and the texture took to build.</summary>
    public double BuildMs { get; }

    /// <summary>Texel position in the atlas of the top-left corner of glyph <paramref name="index"/>'s rectangle.</summary>
    public (int X, int Y) Cell(int index) => (_cellX[index], _cellY[index]);

    /// <summary>Builds the atlas from the glyph images of <paramref name="font"/>; null when they are not 8-bit coverage.</summary>
    public static GlyphDistanceAtlas? Build(Font font)
    {
        var watch = Stopwatch.StartNew();
        var count = font.GlyphCount;
        for (var i = 0; i < count; i++)
        {
            var image = font.Glyphs[i].Image;
            if (image.Width * image.Height > 0 && (image.Data == null || BytesPerPixel(image.Format) == 0))
            {
                return null;
            }
        }

        var cellX = new int[count];
        var cellY = new int[count];
        var height = Pack(font, cellX, cellY);
        if (height > MaxHeight)
        {
            return null;
        }

        var texels = new byte[Width * height * 4];
        Fill(font, cellX, cellY, texels);
        Texture2D texture;
        fixed (byte* data = texels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = Width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }

        if (texture.Id == 0)
        {
            return null;
        }

        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new GlyphDistanceAtlas(texture, cellX, cellY, watch.Elapsed.TotalMilliseconds);
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            RL.UnloadTexture(Texture);
        }
    }

    /// <summary>Bytes per pixel of the formats whose last byte is the coverage; 0 for any other.</summary>
    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        _ => 0,
    };

    /// <summary>Shelf packing, tallest glyphs first; returns the atlas height used.</summary>
    private static int Pack(Font font, int[] cellX, int[] cellY)
    {
        var count = font.GlyphCount;
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
        }

        var heights = new int[count];
        for (var i = 0; i < count; i++)
        {
            heights[i] = font.Glyphs[i].Image.Height;
        }

        Array.Sort(heights, order);
        var x = 0;
        var y = 0;
        var shelf = 0;
        for (var n = count - 1; n >= 0; n--)
        {
            var i = order[n];
            var image = font.Glyphs[i].Image;
            var cellWidth = image.Width + 2 * Reach;
            var cellHeight = image.Height + 2 * Reach;
            if (x + cellWidth > Width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            cellX[i] = x + Reach;
            cellY[i] = y + Reach;
            x += cellWidth;
            shelf = Math.Max(shelf, cellHeight);
        }

        return y + shelf;
    }

    /// <summary>Writes every glyph's encoded distances (white, distance in alpha) into its cell, glyphs in parallel.</summary>
    private static void Fill(Font font, int[] cellX, int[] cellY, byte[] texels)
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
                    var row = ((top + y) * Width + left) * 4;
                    for (var x = 0; x < paddedWidth; x++)
                    {
                        var texel = row + x * 4;
                        texels[texel] = 255;
                        texels[texel + 1] = 255;
                        texels[texel + 2] = 255;
                        texels[texel + 3] = Encoding.Encode(local.Distances[y * paddedWidth + x]);
                    }
                }

                return local;
            },
            _ => { });
    }
}
