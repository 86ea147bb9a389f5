using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Everything a graphic needs to turn its local rectangle into draw commands: the local-to-screen mapping,
/// the accumulated group alpha and the clipping rectangle.
/// </summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(Matrix3x2 localToScreen, Vector2 size, float alpha, UiRect clip, bool hasClip)
    {
        LocalToScreen = localToScreen;
        Size = size;
        Alpha = alpha;
        Clip = clip;
        HasClip = hasClip;
        PixelScale = new Vector2(
            MathF.Sqrt(localToScreen.M11 * localToScreen.M11 + localToScreen.M12 * localToScreen.M12),
            MathF.Sqrt(localToScreen.M21 * localToScreen.M21 + localToScreen.M22 * localToScreen.M22));
        Rotation = MathF.Atan2(localToScreen.M12, localToScreen.M11) * MathUtil.Rad2Deg;
        if (MathF.Abs(Rotation) < 0.01f)
        {
            Rotation = 0f;
        }

        Origin = Vector2.Transform(new Vector2(0, size.Y), localToScreen);
    }

    public Matrix3x2 LocalToScreen { get; }

    /// <summary>The graphic's size in canvas units.</summary>
    public Vector2 Size { get; }

    public float Alpha { get; }

    public UiRect Clip { get; }

    public bool HasClip { get; }

    /// <summary>Pixels per canvas unit along the local x and y axes.</summary>
    public Vector2 PixelScale { get; }

    /// <summary>Screen rotation in degrees, clockwise.</summary>
    public float Rotation { get; }

    /// <summary>The screen position of the graphic's top-left corner; rotation turns about it.</summary>
    public Vector2 Origin { get; }

    /// <summary>Average pixels per canvas unit, for lengths such as radii and font sizes.</summary>
    public float UniformScale => (PixelScale.X + PixelScale.Y) * 0.5f;

    /// <summary>Converts a local rectangle (canvas units, origin bottom left, y up) into the unrotated pixel frame.</summary>
    public UiRect ToScreen(UiRect local)
    {
        var left = local.X * PixelScale.X;
        var top = (Size.Y - local.YMax) * PixelScale.Y;
        return new UiRect(Origin.X + left, Origin.Y + top, local.Width * PixelScale.X, local.Height * PixelScale.Y);
    }

    /// <summary>A command with the rectangle, rotation, clip and alpha-multiplied colour filled in.</summary>
    public UiDrawCommand Begin(UiDrawKind kind, UiRect localRect, ColorRgba color) => new()
    {
        Kind = kind,
        Rect = ToScreen(localRect),
        Rotation = Rotation,
        Origin = Origin,
        Color = color with { A = color.A * Alpha },
        Clip = Clip,
        HasClip = HasClip,
    };
}
