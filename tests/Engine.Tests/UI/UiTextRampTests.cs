/*
 * Compares the text ramp, which turns a stored distance-field value straight into coverage, with
 * the same coverage worked out step by step in Direct. Fill is the glyph itself and Ring the band
 * grown outwards around it. The tests cover the byte range of stored values, the points on both
 * edges, and the ramp for quads without text.
 */
namespace BigBite.Engine.Tests.UI;

public sealed class UiTextRampTests
{
    private static readonly DistanceFieldEncoding Encoding = new(Outside: 24f, Inside: 8f);

    /// <summary>The fill and ring written out from the decoded distance, the way the ramp's two biases must fold them.</summary>
    private static (float Fill, float Ring) Direct(float stored, float texelsPerPixel, float ringTexels)
    {
        // Larger stored values lie deeper inside, so the distance is positive outside the glyph.
        var distance = (Encoding.Edge - stored) * Encoding.Scale;
        var fill = Math.Clamp(0.5f - distance / texelsPerPixel, 0f, 1f);
        var ring = Math.Clamp(0.5f - (distance - ringTexels) / texelsPerPixel, 0f, 1f);
        return (fill, ring);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(6.857f, 0f)]
    [InlineData(6.857f, 13.7f)]
    [InlineData(2.4f, 7.2f)]
    [InlineData(0.5f, 3f)]
    public void FoldedRampMatchesTheDecodedDistanceAcrossTheWholeStoredRange(float texelsPerPixel, float ringTexels)
    {
        var ramp = UiTextRamp.For(Encoding, texelsPerPixel, ringTexels);
        for (var value = 0; value <= 255; value++)
        {
            var stored = value / 255f;
            var (fill, ring) = Direct(stored, texelsPerPixel, ringTexels);
            Assert.Equal(fill, ramp.Fill(stored), 4);
            Assert.Equal(ring, ramp.Ring(stored), 4);
        }
    }

    [Fact]
    public void EdgeIsHalfCoveredAndTheRingReachesItsWidthOutside()
    {
        var ramp = UiTextRamp.For(Encoding, texelsPerPixel: 4f, ringTexels: 8f);
        Assert.Equal(0.5f, ramp.Fill(Encoding.Edge), 4);
        Assert.Equal(1f, ramp.Ring(Encoding.Edge));
        // Eight texels outside the edge, at 4 texels per pixel, the fill is 0.5 - 2, clamped to 0,
        // while the ring is at its own edge and gives 0.5.
        var ringEdge = Encoding.Edge - 8f / Encoding.Scale;
        Assert.Equal(0.5f, ramp.Ring(ringEdge), 4);
        Assert.Equal(0f, ramp.Fill(ringEdge));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void QuadsThatAreNoTextPassThroughWhateverTheySample(float stored)
    {
        // Full fill and no ring at any sample leave a plain quad's colour unchanged by the text
        // step.
        Assert.Equal(1f, UiTextRamp.None.Fill(stored));
        Assert.Equal(0f, UiTextRamp.None.Ring(stored));
    }
}
