/*
 * Checks that the shelf packer keeps images apart on a square page when each one carries a gutter
 * on all four sides. TryPlace reports the corner of the image itself, so the tests grow that
 * corner and size by the gutter before comparing cells. A random fill covers the packing, and two
 * smaller tests cover refusals and what Clear resets.
 */
namespace BigBite.Engine.Tests.UI;

public sealed class UiAtlasShelvesTests
{
    /// <summary>Images of mixed sizes until the page is full: none may overlap another's cell, gutters included.</summary>
    [Theory]
    [InlineData(64, 7)]
    [InlineData(128, 31)]
    [InlineData(256, 3)]
    public void PlacedImagesStayOnThePageAndNeverShareGutteredCells(int size, int seed)
    {
        var shelves = new UiAtlasShelves(size);
        var random = new Random(seed);
        var cells = new List<(int X0, int Y0, int X1, int Y1)>();
        for (var i = 0; i < 400; i++)
        {
            // The upper bound of Next is exclusive, so a page of 64 gets sides from 1 to 20.
            var width = random.Next(1, size / 3);
            var height = random.Next(1, size / 3);
            if (!shelves.TryPlace(width, height, out var x, out var y))
            {
                continue;
            }

            var g = UiAtlasShelves.Gutter;
            var cell = (x - g, y - g, x + width + g, y + height + g);
            Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item3 <= size && cell.Item4 <= size, $"cell {cell} leaves the page");
            foreach (var other in cells)
            {
                // Cells that only touch count as apart, so neighbours may meet but cannot share a
                // gutter.
                var apart = cell.Item3 <= other.X0 || other.X1 <= cell.Item1 || cell.Item4 <= other.Y0 || other.Y1 <= cell.Item2;
                Assert.True(apart, $"cell {cell} overlaps {other}");
            }

            cells.Add(cell);
        }

        Assert.Equal(cells.Count, shelves.Placed);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(63, 4)]
    [InlineData(4, 64)]
    public void ImagesThatCannotFitWithTheirGutterAreRefused(int width, int height)
    {
        // A side of 63 would fit a page of 64 on its own; its refusal shows that the gutter counts
        // too.
        var shelves = new UiAtlasShelves(64);
        Assert.False(shelves.TryPlace(width, height, out _, out _));
        Assert.Equal(0, shelves.Placed);
    }

    [Fact]
    public void AFullPageRefusesUntilClearedThenStartsAtTheCorner()
    {
        var shelves = new UiAtlasShelves(32);
        // This image leaves two units in each direction, which its gutters take up, so even a 1 by
        // 1 image finds no room.
        Assert.True(shelves.TryPlace(30, 30, out _, out _));
        Assert.False(shelves.TryPlace(1, 1, out _, out _));
        shelves.Clear();
        Assert.True(shelves.TryPlace(30, 30, out var x, out var y));
        Assert.Equal((UiAtlasShelves.Gutter, UiAtlasShelves.Gutter), (x, y));
    }
}
