/*
 * Checks how opaque regions let later quads be skipped or cut. The first tests ask whether a
 * single region hides a whole quad, and which regions are kept at all. The others look at large
 * quads: finding the overlap worth leaving out, and splitting what remains around that hole into
 * pieces that cover it exactly once.
 */
namespace BigBite.Engine.Tests.UI;

public sealed class UiOcclusionTests
{
    [Theory]
    [InlineData(10, 10, 50, 50, true)]
    [InlineData(0, 0, 100, 100, true)]
    [InlineData(-1, 10, 50, 50, false)]
    [InlineData(60, 60, 41, 10, false)]
    [InlineData(200, 200, 5, 5, false)]
    public void Only_a_quad_wholly_inside_one_opaque_region_is_hidden(float x, float y, float width, float height, bool hidden)
    {
        var occlusion = new UiOcclusion();
        // The two regions share the border at x = 100. A quad from 60 to 101 lies within their
        // union but in neither alone, so it must count as visible, while one equal to a region is
        // hidden.
        occlusion.AddOpaque(new UiRect(0, 0, 100, 100));
        occlusion.AddOpaque(new UiRect(100, 0, 100, 100));

        // Straddling two regions is not hidden by either alone (the test stays cheap and never wrong).
        Assert.False(occlusion.Hides(new UiRect(90, 10, 20, 20)));
        Assert.Equal(hidden, occlusion.Hides(new UiRect(x, y, width, height)));
    }

    [Fact]
    public void Opaque_regions_too_small_to_hide_much_are_not_kept()
    {
        // A region of 20 by 20 is dropped when added, so even a quad well inside it is not
        // reported as hidden.
        var occlusion = new UiOcclusion();
        occlusion.AddOpaque(new UiRect(0, 0, 20, 20));
        Assert.Equal(0, occlusion.Count);
        Assert.False(occlusion.Hides(new UiRect(5, 5, 2, 2)));
    }

    /// <summary>
    /// Three quads are tried. The first contains both regions, with overlaps of 3600 and 90000, and
    /// gets the larger. The second ends at 90, before the other region starts, and gets the small
    /// one. The third overlaps only 10 by 10 and is refused.
    /// </summary>
    [Fact]
    public void The_hidden_part_of_a_large_quad_is_its_largest_overlap_with_one_region()
    {
        var occlusion = new UiOcclusion();
        occlusion.AddOpaque(new UiRect(0, 0, 60, 60));
        occlusion.AddOpaque(new UiRect(100, 100, 300, 300));

        Assert.True(occlusion.TryGetHidden(new UiRect(-50, -50, 500, 500), out var hidden));
        Assert.Equal(new UiRect(100, 100, 300, 300), hidden);
        Assert.True(occlusion.TryGetHidden(new UiRect(-50, -50, 140, 140), out hidden));
        Assert.Equal(new UiRect(0, 0, 60, 60), hidden);

        // An overlap that spares little is not worth the extra quads.
        Assert.False(occlusion.TryGetHidden(new UiRect(390, 390, 50, 50), out _));
    }

    /// <summary>
    /// Each side of the quad that the hole does not touch leaves one piece. A hole at (0, 20)
    /// touches only the left side and leaves 3; one from top to bottom in the middle leaves 2.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 30, 30, 4)]
    [InlineData(0, 20, 30, 30, 3)]
    [InlineData(0, 0, 100, 30, 1)]
    [InlineData(0, 0, 100, 100, 0)]
    [InlineData(40, 0, 20, 100, 2)]
    public void The_pieces_around_a_hole_cover_the_rest_of_the_quad_exactly_once(float x, float y, float width, float height, int count)
    {
        var quad = new UiRect(0, 0, 100, 100);
        var hole = new UiRect(x, y, width, height);
        // Four entries are enough, one for each side of the hole.
        var pieces = new UiRect[4];
        Assert.Equal(count, UiOcclusion.Around(quad, hole, pieces));

        // Every sample point of the quad lies in exactly one piece or in the hole, never in both.
        for (var py = 0.25f; py < 100f; py += 0.5f)
        {
            for (var px = 0.25f; px < 100f; px += 0.5f)
            {
                var inHole = Inside(hole, px, py) ? 1 : 0;
                var inPieces = 0;
                for (var i = 0; i < count; i++)
                {
                    inPieces += Inside(pieces[i], px, py) ? 1 : 0;
                }

                Assert.True(inHole + inPieces == 1, $"({px}, {py}): hole {inHole}, pieces {inPieces}");
            }
        }
    }

    /// <summary>
    /// The upper borders are excluded, so a point on an edge shared by two pieces would belong to
    /// one of them only.
    /// </summary>
    private static bool Inside(UiRect rect, float x, float y) => x >= rect.X && x < rect.XMax && y >= rect.Y && y < rect.YMax;
}
