namespace BigBite.Engine;

/// <summary>
/// The part of a pixel image that can show when it is sampled with bilinear filtering: icons are drawn on wide
/// clear margins, and a quad over the whole image shades every pixel of them only to throw it away. Outside the
/// rectangle of texels that are not wholly clear, grown by the filter's reach, every sample is clear.
/// </summary>
public static class UiImageBounds
{
    /// <summary>
    /// How far past a texel's edge a bilinear sample still reads it: half a texel to its centre and one texel of
    /// weight beyond, with the rest of that texel as room for the sampler's rounding.
    /// </summary>
    public const int FilterReach = 1;

    /// <summary>
    /// The rectangle of the image, as fractions of its width and height (0..1, top row first), outside of which a
    /// bilinear sample reads only clear texels; empty (zero width) when the whole image is clear.
    /// </summary>
    public static UiRect Visible(PixelImage image)
    {
        var pixels = image.Pixels;
        var width = image.Width;
        var height = image.Height;
        var minX = width;
        var minY = height;
        var maxX = -1;
        var maxY = -1;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (pixels[row + x * 4 + 3] == 0)
                {
                    continue;
                }

                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }

        if (maxX < 0)
        {
            return UiRect.Empty;
        }

        // Texels reach past their index by one; the filter reads them a further reach around.
        var x0 = Math.Max(0, minX - FilterReach);
        var y0 = Math.Max(0, minY - FilterReach);
        var x1 = Math.Min(width, maxX + 1 + FilterReach);
        var y1 = Math.Min(height, maxY + 1 + FilterReach);
        return new UiRect(x0 / (float)width, y0 / (float)height, (x1 - x0) / (float)width, (y1 - y0) / (float)height);
    }
}
