/*
 * Tests the two steps that turn a glyph's coverage into a distance field.
 * GlyphDistanceField.Compute takes coverage bytes and fills a caller-made float array, row by row,
 * with signed distances in pixels, negative inside the shape. That array is larger than the glyph
 * by the padding on all four sides. DistanceFieldEncoding then squeezes a distance into a byte, 0
 * at its outer reach and 255 at its inner one. The expected distances come from simple geometry, a
 * disc and boxes.
 */
namespace BigBite.Engine.Tests.UI;

public sealed class GlyphDistanceFieldTests
{
    private const int Size = 32;
    /// <summary>
    /// With its centre at 16 the disc spans 6.5 to 25.5, so it stays clear of the bitmap's border
    /// even without padding.
    /// </summary>
    private const float Radius = 9.5f;
    private const float Centre = Size / 2f;

    /// <summary>A disc's coverage, anti-aliased by 8×8 supersampling like a glyph rasterizer's.</summary>
    private static byte[] Disc()
    {
        var coverage = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 8; sy++)
                {
                    for (var sx = 0; sx < 8; sx++)
                    {
                        // The added half puts each sample in the middle of its eighth of a pixel,
                        // which keeps the disc symmetric about the centre.
                        var dx = x + (sx + 0.5f) / 8f - Centre;
                        var dy = y + (sy + 0.5f) / 8f - Centre;
                        hits += dx * dx + dy * dy <= Radius * Radius ? 1 : 0;
                    }
                }

                // All 64 samples inside give 255, and half of them give 127.5, which rounds to
                // 128.
                coverage[y * Size + x] = (byte)MathF.Round(hits * 255f / 64f);
            }
        }

        return coverage;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void DiscDistancesAreEuclideanAndSignedEverywhereIncludingThePadding(int padding)
    {
        var padded = Size + 2 * padding;
        var distance = new float[padded * padded];
        new GlyphDistanceField().Compute(Disc(), Size, Size, padding, distance);

        var worst = 0f;
        for (var y = 0; y < padded; y++)
        {
            for (var x = 0; x < padded; x++)
            {
                // Subtracting the padding returns to the disc's own coordinates, and 0.5 moves to
                // the pixel's centre. With padding 12, column 0 lies at -11.5.
                var dx = x - padding + 0.5f - Centre;
                var dy = y - padding + 0.5f - Centre;
                var expected = MathF.Sqrt(dx * dx + dy * dy) - Radius;
                var actual = distance[y * padded + x];
                worst = MathF.Max(worst, MathF.Abs(actual - expected));
                // Nearer to the edge than this, a small permitted error could flip the sign, so
                // only the size of the error is checked there.
                if (MathF.Abs(expected) > 1f)
                {
                    Assert.Equal(MathF.Sign(expected), MathF.Sign(actual));
                }
            }
        }

        // Within half a pixel everywhere: a chamfer or city-block transform would be off by pixels on the diagonals.
        Assert.True(worst < 0.5f, $"largest error {worst} px");
    }

    [Fact]
    public void AHardEdgedBoxIsNegativeInsideAndPositiveOutsideWithTheEdgeBetweenPixels()
    {
        const int w = 6, h = 4, padding = 5;
        var coverage = Enumerable.Repeat((byte)255, w * h).ToArray();
        var distance = new float[(w + 2 * padding) * (h + 2 * padding)];
        new GlyphDistanceField().Compute(coverage, w, h, padding, distance);

        var stride = w + 2 * padding;
        // A row through the box, one below its top row, so the nearest box pixel to the left or
        // right lies straight across.
        var row = padding + 1;
        float At(int x) => distance[row * stride + x];
        for (var x = padding; x < padding + w; x++)
        {
            Assert.True(At(x) < 0f, $"pixel {x} inside reads {At(x)}");
        }

        // Outside, the distance grows by one per pixel away from the box, and the far corner of the padding sees
        // the box's corner diagonally.
        Assert.Equal(1f, At(padding - 1), 3);
        Assert.Equal(5f, At(0), 3);
        // The corner of the padding is five pixels left of and five above the box's corner pixel,
        // so a true diagonal distance is about 7.07, where city-block steps would give 10.
        Assert.Equal(MathF.Sqrt(5 * 5 + 5 * 5), distance[0], 3);
        // Equal and opposite values on either side put the zero crossing exactly midway between
        // the two pixels.
        Assert.Equal(-At(padding), At(padding - 1), 3);
    }

    [Fact]
    public void AnEmptyGlyphIsFarOutsideEverywhere()
    {
        var distance = new float[10 * 10];
        new GlyphDistanceField().Compute(new byte[6 * 6], 6, 6, 2, distance);

        var encoding = new DistanceFieldEncoding(Outside: 24f, Inside: 8f);
        // With no covered pixel there is no edge to measure to. The distances must still come out
        // large enough to encode as 0, or blank glyphs would show up as faint shapes.
        Assert.All(distance, d => Assert.Equal(0, encoding.Encode(d)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3.25f)]
    [InlineData(-5.5f)]
    [InlineData(23.9f)]
    [InlineData(-7.9f)]
    public void EncodingRoundTripsWithinItsReach(float distance)
    {
        var encoding = new DistanceFieldEncoding(Outside: 24f, Inside: 8f);

        // Rounding to a byte can move a value by at most half a step, and half of 1/255 of Scale
        // is Scale / 510.
        Assert.InRange(encoding.Decode(encoding.Encode(distance)), distance - encoding.Scale / 510f, distance + encoding.Scale / 510f);
    }

    /// <summary>
    /// The limits themselves map to the end bytes, and values beyond must stick there; a plain cast
    /// could wrap a far distance round to the wrong side.
    /// </summary>
    [Theory]
    [InlineData(24f, 0)]
    [InlineData(500f, 0)]
    [InlineData(-8f, 255)]
    [InlineData(-500f, 255)]
    public void EncodingClampsPastItsReach(float distance, byte expected)
    {
        Assert.Equal(expected, new DistanceFieldEncoding(Outside: 24f, Inside: 8f).Encode(distance));
    }

    [Fact]
    public void ScratchReusedForASmallerGlyphAfterALargerOneGivesTheSameDistances()
    {
        var field = new GlyphDistanceField();
        var large = new float[(Size + 20) * (Size + 20)];
        // Fills the scratch memory with a 52 by 52 result first, so leftovers from it would
        // disturb the 7 by 7 one if Compute relied on clean buffers.
        field.Compute(Disc(), Size, Size, 10, large);

        var box = Enumerable.Repeat((byte)255, 9).ToArray();
        var reused = new float[7 * 7];
        var fresh = new float[7 * 7];
        field.Compute(box, 3, 3, 2, reused);
        new GlyphDistanceField().Compute(box, 3, 3, 2, fresh);

        Assert.Equal(fresh, reused);
    }
}
