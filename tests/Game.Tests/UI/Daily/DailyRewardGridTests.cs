/*
 * Checks the card layout of the daily reward grid for a fixed holder of 860 by 880. A grid is
 * built from a day count and the holder size, and Cell returns a centre and a size for a
 * zero-based index. One test pins exact positions, the other checks bounds and overlap.
 */
using System.Numerics;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI.Daily;

public sealed class DailyRewardGridTests
{
    private static readonly Vector2 Area = new(860, 880);

    /// <summary>
    /// For eight days the numbers fit together as 3 * 272 + 2 * 22 = 860, so a lone pair sits 147
    /// either side of 430, at 283 and 577.
    /// </summary>
    [Theory]
    // Seven days: two full rows and the big prize across the last one.
    [InlineData(7, 6, 430f, 860f)]
    // Eight days: the last two are centred, as wide as the others.
    [InlineData(8, 6, 283f, 272f)]
    [InlineData(8, 7, 577f, 272f)]
    // One day alone is an ordinary card in the middle.
    [InlineData(1, 0, 430f, 272f)]
    public void Cards_fill_rows_of_three_and_a_lone_last_day_spans_its_row(int days, int index, float centerX, float width)
    {
        var grid = new DailyRewardGrid(days, Area);
        var (center, size) = grid.Cell(index);
        Assert.Equal(centerX, center.X, 1);
        Assert.Equal(width, size.X, 1);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(12)]
    public void Every_card_stays_inside_the_holder_and_none_overlap(int days)
    {
        var grid = new DailyRewardGrid(days, Area);
        var cells = Enumerable.Range(0, days).Select(grid.Cell).ToList();
        foreach (var (center, size) in cells)
        {
            Assert.InRange(center.X - size.X / 2, -0.01f, Area.X);
            Assert.InRange(center.X + size.X / 2, 0f, Area.X + 0.01f);
            // Y runs downwards as negative values, so it is negated before comparing with the
            // height.
            Assert.InRange(-center.Y + size.Y / 2, 0f, Area.Y + 0.01f);
            Assert.InRange(-center.Y - size.Y / 2, -0.01f, Area.Y);
        }

        for (var a = 0; a < cells.Count; a++)
        {
            for (var b = a + 1; b < cells.Count; b++)
            {
                // Cards are clear of each other when their centres differ by half their summed
                // sizes on either axis.
                var apart = MathF.Abs(cells[a].Center.X - cells[b].Center.X) >= (cells[a].Size.X + cells[b].Size.X) / 2 - 0.01f
                    || MathF.Abs(cells[a].Center.Y - cells[b].Center.Y) >= (cells[a].Size.Y + cells[b].Size.Y) / 2 - 0.01f;
                Assert.True(apart, $"cards {a} and {b} overlap");
            }
        }
    }
}
