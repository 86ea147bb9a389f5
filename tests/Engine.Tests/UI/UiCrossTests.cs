/*
 * Checks that a cross-shaped area can be cut into rectangles, and the rest of its bounds into
 * others, with no gap and no double cover. Each case supplies a cross and its bounds; the test
 * writes both sets of rectangles into buffers, then counts at a dense grid of points how many hold
 * each one.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class UiCrossTests
{
    /// <summary>
    /// The first bounds are the half size 150 by 90 grown by 1.5 on each side, giving 303 by 183.
    /// The third case cuts the cross with its own bounds, whose y runs from -70 to 30, so nothing
    /// there is centred on the origin.
    /// </summary>
    public static TheoryData<string, UiCross, UiRect> Crosses() => new()
    {
        { "rounded panel", UiCross.Inset(new Vector2(150f, 90f), side: 1.5f, corner: 28f), new UiRect(-151.5f, -91.5f, 303f, 183f) },
        { "square box: no corners cut", UiCross.Inset(new Vector2(40f, 40f), side: 3f, corner: 0f), new UiRect(-45f, -45f, 90f, 90f) },
        { "off-centre, cut by its bounds", UiCross.Inset(new Vector2(100f, 60f), side: 1f, corner: 20f).Intersect(new UiRect(-90f, -70f, 180f, 100f)), new UiRect(-90f, -70f, 180f, 100f) },
        { "corners as deep as half the box", UiCross.Inset(new Vector2(30f, 60f), side: 2f, corner: 29f), new UiRect(-33f, -63f, 66f, 126f) },
    };

    /// <summary>Every point of the bounds lies in exactly one rectangle of the cross or of what lies around it.</summary>
    [Theory]
    [MemberData(nameof(Crosses))]
    public void The_cross_and_its_surroundings_tile_the_bounds_once(string name, UiCross cross, UiRect bounds)
    {
        // The buffers have the largest size needed; only the returned count of entries is valid,
        // hence the slices.
        var pieces = new UiRect[UiCross.MaxPieces];
        var around = new UiRect[UiCross.MaxAround];
        var inside = pieces.AsSpan(0, cross.Pieces(pieces)).ToArray();
        var outside = around.AsSpan(0, cross.Around(bounds, around)).ToArray();
        // Starting a quarter in and moving by halves keeps the points off edges at whole or half
        // units.
        for (var y = bounds.Y + 0.25f; y < bounds.YMax; y += 0.5f)
        {
            for (var x = bounds.X + 0.25f; x < bounds.XMax; x += 0.5f)
            {
                var point = new Vector2(x, y);
                var inCross = cross.Wide.Contains(point) || cross.Tall.Contains(point);
                var inPieces = Count(inside, point);
                var inAround = Count(outside, point);
                Assert.True(inPieces + inAround == 1, $"{name}: {point} lies in {inPieces} pieces and {inAround} around");
                // The pieces must match the union of both arms, so where the arms overlap a point
                // still counts once.
                Assert.Equal(inCross, inPieces == 1);
            }
        }
    }

    private static int Count(UiRect[] rects, Vector2 point)
    {
        var count = 0;
        foreach (var rect in rects)
        {
            // Half-open, as pixels are: a point on a shared border belongs to one side only.
            if (point.X >= rect.X && point.X < rect.XMax && point.Y >= rect.Y && point.Y < rect.YMax)
            {
                count++;
            }
        }

        return count;
    }
}
