namespace BigBite.Engine;

/// <summary>
/// Places rectangles on one square atlas page in shelves (rows as tall as their tallest image), each with a
/// <see cref="Gutter"/> of texels around it that a renderer fills with the image's own edge, so filtering at an
/// image's border never reads a neighbour. Space is not handed back one image at a time: a page whose images are
/// all gone is <see cref="Clear"/>ed and filled anew.
/// </summary>
public sealed class UiAtlasShelves
{
    public const int Gutter = 1;

    private int _x;
    private int _y;
    private int _shelf;

    public UiAtlasShelves(int size)
    {
        Size = size;
    }

    /// <summary>Width and height of the page in texels.</summary>
    public int Size { get; }

    /// <summary>How many images have been placed since the page was last cleared.</summary>
    public int Placed { get; private set; }

    /// <summary>
    /// Finds room for an image of the given size; <paramref name="x"/> and <paramref name="y"/> are its top-left
    /// texel, inside its gutter. False when the page has no room left for it.
    /// </summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        var cellWidth = width + 2 * Gutter;
        var cellHeight = height + 2 * Gutter;
        if (width <= 0 || height <= 0 || cellWidth > Size || cellHeight > Size)
        {
            return false;
        }

        if (_x + cellWidth > Size)
        {
            _x = 0;
            _y += _shelf;
            _shelf = 0;
        }

        if (_y + cellHeight > Size)
        {
            return false;
        }

        x = _x + Gutter;
        y = _y + Gutter;
        _x += cellWidth;
        _shelf = Math.Max(_shelf, cellHeight);
        Placed++;
        return true;
    }

    /// <summary>Empties the page.</summary>
    public void Clear()
    {
        _x = 0;
        _y = 0;
        _shelf = 0;
        Placed = 0;
    }
}
