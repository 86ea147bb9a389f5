using System.Runtime.CompilerServices;

namespace BigBite.Engine;

/// <summary>
/// Turns a rasterized glyph's coverage into exact Euclidean signed distances (in pixels, positive outside, negative
/// inside, zero on the half-coverage edge), so one texture sample can tell both how much of a pixel the glyph
/// covers and how far its outline reaches. Anti-aliased edge pixels place the edge inside the pixel by their
/// coverage, which keeps the distances sub-pixel accurate. One instance keeps its scratch rows between glyphs; use
/// one per thread.
/// </summary>
public sealed class GlyphDistanceField
{
    /// <summary>Stands for "no edge in reach" in the squared-distance grids; far above any real squared distance.</summary>
    private const float Far = 1e20f;

    private float[] _outer = [];
    private float[] _inner = [];
    private float[] _row = [];
    private float[] _hull = [];
    private int[] _vertices = [];

    /// <summary>
    /// Writes into <paramref name="distance"/> (row-major, <c>(width + 2·padding) × (height + 2·padding)</c>) the signed
    /// distance from each pixel centre of the padded glyph to the glyph's edge. <paramref name="coverage"/> holds
    /// <c>width × height</c> bytes, 0 outside the glyph and 255 fully inside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Compute(ReadOnlySpan<byte> coverage, int width, int height, int padding, Span<float> distance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        if (coverage.Length < width * height)
        {
            throw new ArgumentException("The coverage holds fewer pixels than the glyph's size.", nameof(coverage));
        }

        var paddedWidth = width + 2 * padding;
        var paddedHeight = height + 2 * padding;
        if (distance.Length < paddedWidth * paddedHeight)
        {
            throw new ArgumentException("The distance buffer is smaller than the padded glyph.", nameof(distance));
        }

        // Outside distances reach into the padding; inside ones never leave the glyph's box, whose one-pixel ring of
        // empty pixels is the nearest outside for every pixel within.
        var innerWidth = width + 2;
        var innerHeight = height + 2;
        EnsureScratch(paddedWidth * paddedHeight, innerWidth * innerHeight, Math.Max(Math.Max(paddedWidth, paddedHeight), Math.Max(innerWidth, innerHeight)));
        var outer = _outer.AsSpan(0, paddedWidth * paddedHeight);
        var inner = _inner.AsSpan(0, innerWidth * innerHeight);
        outer.Fill(Far);
        inner.Clear();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var a = coverage[y * width + x];
                if (a == 0)
                {
                    continue;
                }

                var o = (y + padding) * paddedWidth + x + padding;
                var i = (y + 1) * innerWidth + x + 1;
                if (a == 255)
                {
                    outer[o] = 0f;
                    inner[i] = Far;
                }
                else
                {
                    var toEdge = 0.5f - a / 255f;
                    outer[o] = toEdge > 0f ? toEdge * toEdge : 0f;
                    inner[i] = toEdge < 0f ? toEdge * toEdge : 0f;
                }
            }
        }

        Transform(outer, paddedWidth, paddedHeight);
        Transform(inner, innerWidth, innerHeight);
        for (var y = 0; y < paddedHeight; y++)
        {
            var iy = y - padding + 1;
            for (var x = 0; x < paddedWidth; x++)
            {
                var ix = x - padding + 1;
                var inside = iy >= 0 && iy < innerHeight && ix >= 0 && ix < innerWidth ? inner[iy * innerWidth + ix] : 0f;
                distance[y * paddedWidth + x] = MathF.Sqrt(outer[y * paddedWidth + x]) - MathF.Sqrt(inside);
            }
        }
    }

    private void EnsureScratch(int outerLength, int innerLength, int lineLength)
    {
        if (_outer.Length < outerLength)
        {
            _outer = new float[outerLength];
        }

        if (_inner.Length < innerLength)
        {
            _inner = new float[innerLength];
        }

        if (_row.Length < lineLength)
        {
            _row = new float[lineLength];
            _vertices = new int[lineLength];
            _hull = new float[lineLength + 1];
        }
    }

    /// <summary>Squared distance transform of the grid in place: columns, then rows.</summary>
    private void Transform(Span<float> grid, int width, int height)
    {
        for (var x = 0; x < width; x++)
        {
            TransformLine(grid, x, width, height);
        }

        for (var y = 0; y < height; y++)
        {
            TransformLine(grid, y * width, 1, width);
        }
    }

    /// <summary>
    /// One-dimensional squared distance transform (lower envelope of parabolas rooted at every sample), exact and
    /// linear in the line's length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TransformLine(Span<float> grid, int offset, int stride, int length)
    {
        var f = _row;
        var v = _vertices;
        var z = _hull;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        f[0] = grid[offset];
        var k = 0;
        for (var q = 1; q < length; q++)
        {
            f[q] = grid[offset + q * stride];
            float s;
            while (true)
            {
                var r = v[k];
                s = (f[q] - f[r] + (float)q * q - (float)r * r) / (2f * (q - r));
                if (s > z[k] || k == 0)
                {
                    break;
                }

                k--;
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }

        k = 0;
        for (var q = 0; q < length; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            var r = v[k];
            var d = q - r;
            grid[offset + q * stride] = f[r] + (float)d * d;
        }
    }
}
