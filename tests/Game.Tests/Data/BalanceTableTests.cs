/*
 * Checks how comma-separated table text becomes cleaned cells, and how those cells are then read
 * as typed values. The first test calls the parser alone; the second goes through a service, which
 * has to create its tables before a value can be read.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Tests.Data;

public class BalanceTableTests
{
    [Fact]
    public void Cells_drop_quotes_percent_and_blanks_and_empty_ones_read_EMPT()
    {
        var rows = BalanceTableParser.Parse("a, b ,\"1,5\",50%\r\n\n,x\n");
        Assert.Equal(2, rows.Count);
        Assert.Equal(new[] { "a", "b", "1.5", "50" }, rows[0]);
        Assert.Equal(new[] { "EMPT", "x" }, rows[1]);
    }

    [Fact]
    public void Values_are_typed_and_failures_are_logged()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.Resources.AddText("table", "n,f\n\"1,000\",\" 2,5 \"\n-3e2,abc\n");
        var service = new TextAssetLoaderService(world, "table");
        service.CreateTables();

        // A quoted comma is a decimal point: "1,000" reads 1.000.
        Assert.Equal(1, service.GetValue(new Vector2(2, 1), DataType.Integer));
        // Positions are row then column, counted from 1 with the header as row 1. Fractions are
        // cut, not rounded: 2.9 reads row 2, where rounding would reach the row with abc.
        Assert.Equal(2.5f, service.GetValue(new Vector2(2.9f, 2.2f), DataType.Float));
        Assert.Equal(-300.0, service.GetValue(new Vector2(3, 1), DataType.Double));
        Assert.Null(service.GetValue(new Vector2(3, 2), DataType.Float));
        Assert.True(log.Contains(LogLevel.Error, "Parsing failed |abc| at [3;2]"));
        Assert.Throws<ArgumentOutOfRangeException>(() => service.GetValue(Vector2.One, (DataType)7));
    }
}
