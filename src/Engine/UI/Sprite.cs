using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A named picture for images: either a vector shape drawn by the renderer (sharp at every size) or a pixel
/// buffer generated in code.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, float cornerRadius, PixelImage? pixels, Vector2 nativeSize)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Pixels = pixels;
        NativeSize = nativeSize;
    }

    public string Name { get; }

    /// <summary>The shape drawn when there is no pixel buffer.</summary>
    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; }

    /// <summary>Pixel data, or null for a vector shape.</summary>
    public PixelImage? Pixels { get; }

    /// <summary>The natural size in canvas units; its aspect is kept by images that preserve aspect.</summary>
    public Vector2 NativeSize { get; }

    public static Sprite FromShape(string name, SpriteShape shape, float cornerRadius = 0f, Vector2? nativeSize = null) =>
        new(name, shape, MathF.Max(0, cornerRadius), null, nativeSize ?? new Vector2(100, 100));

    public static Sprite FromPixels(string name, PixelImage pixels) =>
        new(name, SpriteShape.Rectangle, 0f, pixels, new Vector2(pixels.Width, pixels.Height));

    public override string ToString() => Name;
}
