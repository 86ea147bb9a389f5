using System.Numerics;

namespace BigBite.Game.UI;

/// <summary>
/// Places the calendar's day cards in rows of three inside the holder, from the top left. A last row with a
/// single day (the week's big prize) spans the whole width; a last row of two is centred. Positions are card
/// centres relative to the holder's top-left corner (y grows downwards as negative values).
/// </summary>
public readonly struct DailyRewardGrid
{
    public const int Columns = 3;
    public const float Gap = 22f;

    private readonly int _count;
    private readonly Vector2 _area;
    private readonly Vector2 _cell;

    public DailyRewardGrid(int count, Vector2 area)
    {
        _count = Math.Max(0, count);
        _area = area;
        var rows = Math.Max(1, (_count + Columns - 1) / Columns);
        _cell = new Vector2((area.X - Gap * (Columns - 1)) / Columns, (area.Y - Gap * (rows - 1)) / rows);
    }

    /// <summary>The size of a regular card.</summary>
    public Vector2 CellSize => _cell;

    public int Rows => Math.Max(1, (_count + Columns - 1) / Columns);

    /// <summary>The centre and size of card <paramref name="index"/>.</summary>
    public (Vector2 Center, Vector2 Size) Cell(int index)
    {
        var row = index / Columns;
        var column = index % Columns;
        var inRow = Math.Min(Columns, _count - row * Columns);
        var y = -(row * (_cell.Y + Gap) + _cell.Y * 0.5f);
        if (inRow == 1 && _count > 1)
        {
            return (new Vector2(_area.X * 0.5f, y), new Vector2(_area.X, _cell.Y));
        }

        var rowWidth = inRow * _cell.X + (inRow - 1) * Gap;
        var left = (_area.X - rowWidth) * 0.5f;
        var x = left + column * (_cell.X + Gap) + _cell.X * 0.5f;
        return (new Vector2(x, y), _cell);
    }
}
