using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A coloured rectangle, rounded rectangle, shape or pixel sprite, optionally partly filled, with an outline
/// and a soft drop shadow.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle (rounded when <see cref="CornerRadius"/> is above zero).</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Corner radius in canvas units for plain and sliced images.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's native aspect, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Outline width in canvas units; zero for none.</summary>
    public float OutlineWidth { get; set; }

    public ColorRgba OutlineColor { get; set; } = ColorRgba.Black;

    /// <summary>Shadow colour; fully transparent (the default) draws no shadow.</summary>
    public ColorRgba ShadowColor { get; set; } = ColorRgba.Clear;

    /// <summary>Shadow offset in canvas units (y up, so a negative y puts the shadow below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -8);

    /// <summary>How far the shadow's edge fades out, in canvas units.</summary>
    public float ShadowSoftness { get; set; } = 12f;

    /// <summary>Makes the rectangle the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            RectTransform.SizeDelta = Sprite.NativeSize;
        }
    }

    public override void PopulateDrawCommands(UiDrawList list, in UiDrawContext context)
    {
        var rect = DrawRect(context.Size);
        var scale = context.UniformScale;
        var shape = ResolveShape(out var radius);
        var pixelRadius = radius * scale;

        if (ShadowColor.A > 0f)
        {
            var shadowRect = new UiRect(rect.X + ShadowOffset.X, rect.Y + ShadowOffset.Y, rect.Width, rect.Height);
            var shadow = context.Begin(UiDrawKind.Shape, shadowRect, ShadowColor * Tint);
            shadow.Shape = shape;
            shadow.CornerRadius = pixelRadius;
            shadow.Softness = MathF.Max(1f, ShadowSoftness * scale);
            list.Add(shadow);
        }

        var color = EffectiveColor;
        if (color.A > 0f)
        {
            var pixels = Sprite?.Pixels;
            var fill = context.Begin(pixels != null ? UiDrawKind.Texture : UiDrawKind.Shape, rect, color);
            fill.Shape = shape;
            fill.CornerRadius = pixelRadius;
            fill.Pixels = pixels;
            if (Type == ImageType.Filled)
            {
                fill.Filled = true;
                fill.FillMethod = FillMethod;
                fill.FillAmount = _fillAmount;
                fill.FillOrigin = FillOrigin;
                fill.FillClockwise = FillClockwise;
            }

            if (!fill.Filled || _fillAmount > 0f)
            {
                list.Add(fill);
            }
        }

        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            var outline = context.Begin(UiDrawKind.Shape, rect, OutlineColor * Tint);
            outline.Shape = shape;
            outline.CornerRadius = pixelRadius;
            outline.StrokeWidth = OutlineWidth * scale;
            list.Add(outline);
        }
    }

    /// <summary>The local rectangle actually covered, after preserving the aspect.</summary>
    public UiRect DrawRect(Vector2 size)
    {
        if (!PreserveAspect || Sprite == null || Sprite.NativeSize.X <= 0 || Sprite.NativeSize.Y <= 0 || size.X <= 0 || size.Y <= 0)
        {
            return new UiRect(0, 0, size.X, size.Y);
        }

        var native = Sprite.NativeSize;
        var scale = MathF.Min(size.X / native.X, size.Y / native.Y);
        var width = native.X * scale;
        var height = native.Y * scale;
        return new UiRect((size.X - width) * 0.5f, (size.Y - height) * 0.5f, width, height);
    }

    private SpriteShape ResolveShape(out float radius)
    {
        if (Type == ImageType.Sliced || Sprite == null)
        {
            radius = CornerRadius;
            return radius > 0f ? SpriteShape.RoundedRectangle : SpriteShape.Rectangle;
        }

        radius = Sprite.Shape == SpriteShape.RoundedRectangle ? Sprite.CornerRadius : 0f;
        return Sprite.Pixels != null ? SpriteShape.Rectangle : Sprite.Shape;
    }
}
