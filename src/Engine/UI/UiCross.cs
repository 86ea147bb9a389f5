namespace BigBite.Engine;

/// <summary>
/// A rectangle with its four corners cut out square: the union of a wide band (<see cref="Wide"/>) and a tall band
/// (<see cref="Tall"/>) lying across each other, the tall one no wider and the wide one no taller than the other.
/// It is the part of a rounded box far enough from its edge to need no distance: along the straight sides that is
/// most of the box, only the corners reach in as deep as the radius. A renderer shades the box's quad around it
/// (<see cref="Around"/>) with the distance and the cross itself (<see cref="Pieces"/>) with its colour alone, or
/// not at all where the cross is an outline's empty inside.
/// </summary>
public readonly record struct UiCross(UiRect Wide, UiRect Tall)
{
    /// <summary>Most rectangles <see cref="Around"/> writes.</summary>
    public const int MaxAround = 8;

    /// <summary>Most rectangles <see cref="Pieces"/> writes.</summary>
    public const int MaxPieces = 3;

    /// <summary>
    /// The cross of a box of half size <paramref name="half"/> around the origin whose straight sides are
    /// <paramref name="side"/> deep and whose corners are <paramref name="corner"/> deep (at least the side's depth).
    /// </summary>
    public static UiCross Inset(System.Numerics.Vector2 half, float side, float corner)
    {
        corner = MathF.Max(corner, side);
        return new UiCross(
            new UiRect(-half.X + side, -half.Y + corner, 2f * (half.X - side), 2f * (half.Y - corner)),
            new UiRect(-half.X + corner, -half.Y + side, 2f * (half.X - corner), 2f * (half.Y - side)));
    }

    /// <summary>The square middle both bands share.</summary>
    public UiRect Middle => Wide.Intersect(Tall);

    /// <summary>The cross cut to <paramref name="rect"/> (a cross still, as long as it keeps some middle).</summary>
    public UiCross Intersect(UiRect rect) => new(Wide.Intersect(rect), Tall.Intersect(rect));

    /// <summary>
    /// The cross as up to three rectangles that share their borders exactly: the wide band and the tall band's
    /// parts above and below it. Returns how many were written.
    /// </summary>
    public int Pieces(Span<UiRect> pieces)
    {
        var count = 0;
        Add(pieces, ref count, Wide.X, Wide.Y, Wide.XMax, Wide.YMax);
        Add(pieces, ref count, Tall.X, Tall.Y, Tall.XMax, Wide.Y);
        Add(pieces, ref count, Tall.X, Wide.YMax, Tall.XMax, Tall.YMax);
        return count;
    }

    /// <summary>
    /// <paramref name="bounds"/> (holding the cross) less the cross, as up to eight rectangles that share their
    /// borders exactly: the bands above and below the tall band across the whole width, the parts left and right
    /// of the wide band, and the four cut-out corners. Returns how many were written.
    /// </summary>
    public int Around(UiRect bounds, Span<UiRect> pieces)
    {
        var count = 0;
        Add(pieces, ref count, bounds.X, bounds.Y, bounds.XMax, Tall.Y);
        Add(pieces, ref count, bounds.X, Tall.YMax, bounds.XMax, bounds.YMax);
        Add(pieces, ref count, bounds.X, Tall.Y, Wide.X, Tall.YMax);
        Add(pieces, ref count, Wide.XMax, Tall.Y, bounds.XMax, Tall.YMax);
        Add(pieces, ref count, Wide.X, Tall.Y, Tall.X, Wide.Y);
        Add(pieces, ref count, Tall.XMax, Tall.Y, Wide.XMax, Wide.Y);
        Add(pieces, ref count, Wide.X, Wide.YMax, Tall.X, Tall.YMax);
        Add(pieces, ref count, Tall.XMax, Wide.YMax, Wide.XMax, Tall.YMax);
        return count;
    }

    private static void Add(Span<UiRect> pieces, ref int count, float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0)
        {
            pieces[count++] = new UiRect(x0, y0, x1 - x0, y1 - y0);
        }
    }
}
