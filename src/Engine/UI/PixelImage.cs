namespace BigBite.Engine;

/// <summary>
/// An RGBA pixel buffer made in code (row by row from the top, 4 bytes per pixel). The renderer uploads it
/// once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A pixel image needs a positive width and height.");
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Builds an image by asking for the colour of every pixel (x from the left, y from the top).</summary>
    public static PixelImage Generate(int width, int height, Func<int, int, ColorRgba> colorAt)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                image.SetPixel(x, y, colorAt(x, y));
            }
        }

        return image;
    }

    public void SetPixel(int x, int y, ColorRgba color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var index = (y * Width + x) * 4;
        Pixels[index] = ToByte(color.R);
        Pixels[index + 1] = ToByte(color.G);
        Pixels[index + 2] = ToByte(color.B);
        Pixels[index + 3] = ToByte(color.A);
    }

    public ColorRgba GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return ColorRgba.Clear;
        }

        var index = (y * Width + x) * 4;
        return ColorRgba.FromBytes(Pixels[index], Pixels[index + 1], Pixels[index + 2], Pixels[index + 3]);
    }

    public void MarkChanged() => Version++;

    private static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}
