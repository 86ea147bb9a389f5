using System.Collections.Concurrent;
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

    /// <summary>
    /// The vector shape sprite of these settings. Sprites never change, so equal settings share one: widgets that
    /// are built on every level entry (badges, dots, bubbles) then make no new sprite each time.
    /// </summary>
    public static Sprite FromShape(string name, SpriteShape shape, float cornerRadius = 0f, Vector2? nativeSize = null) =>
        Shapes.GetOrAdd(
            new ShapeKey(name, shape, MathF.Max(0, cornerRadius), nativeSize ?? new Vector2(100, 100)),
            static key => new Sprite(key.Name, key.Shape, key.CornerRadius, null, key.NativeSize));

    public static Sprite FromPixels(string name, PixelImage pixels) =>
        new(name, SpriteShape.Rectangle, 0f, pixels, new Vector2(pixels.Width, pixels.Height));

    public override string ToString() => Name;

    // Worlds of tests run side by side, so the shared table takes concurrent callers.
    private static readonly ConcurrentDictionary<ShapeKey, Sprite> Shapes = new();

    private readonly record struct ShapeKey(string Name, SpriteShape Shape, float CornerRadius, Vector2 NativeSize);
}
