using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// Builds the game's standard widgets in code: rounded panels and buttons with soft shadows, outlined texts
/// that fit their boxes, icons and badges.
/// </summary>
public static class UiKit
{
    public const float ButtonRadius = 28f;

    /// <summary>A child rectangle anchored at one point of the parent, with a size and an offset.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateUiChild(name);
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A child rectangle covering the parent with insets.</summary>
    public static RectTransform Stretch(SceneObject parent, string name, float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        var rect = parent.CreateUiChild(name);
        rect.Stretch(left, right, bottom, top);
        return rect;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Panel(RectTransform rect, ColorRgba color, float radius = 40f, bool shadow = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (shadow)
        {
            image.ShadowColor = UiPalette.Shadow;
            image.ShadowOffset = new Vector2(0, -10);
            image.ShadowSoftness = 18f;
        }

        return image;
    }

    /// <summary>A picture that keeps its aspect and lets the pointer pass.</summary>
    public static Image Icon(RectTransform rect, Sprite sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Texts shrink to fit their box but never below this: 14 pixels in a 1280x720 window, where the canvas shows
    /// its shortest height (0.42 pixels per unit).
    /// </summary>
    public const float MinReadableFontSize = 33f;

    /// <summary>A bold text that shrinks to fit its box; outlined when it sits over the 3D scene.</summary>
    public static Text Label(RectTransform rect, string content, float maxSize, ColorRgba color, bool outlined = false,
        UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.Color = color;
        text.AutoFit = true;
        text.MaxFontSize = maxSize;
        text.FontSize = maxSize;
        text.MinFontSize = MathF.Min(MinReadableFontSize, maxSize);
        text.Wrap = false;
        text.Alignment = alignment;
        if (outlined)
        {
            text.OutlineWidth = MathF.Max(3f, maxSize * 0.08f);
            text.OutlineColor = UiPalette.Outline;
        }

        return text;
    }

    /// <summary>A big rounded button with a darker lip under it and a soft shadow.</summary>
    public static Button Button(RectTransform rect, ColorRgba color, float radius = ButtonRadius)
    {
        var lip = Stretch(rect.SceneObject, "Lip", 0, 0, -10, 10);
        var lipImage = lip.SceneObject.AddComponent<Image>();
        lipImage.Color = IconTint(color, 0.72f);
        lipImage.CornerRadius = radius;
        lipImage.ShadowColor = UiPalette.Shadow;
        lipImage.ShadowOffset = new Vector2(0, -8);
        lipImage.ShadowSoftness = 16f;
        lipImage.RaycastTarget = false;
        var face = rect.SceneObject.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = radius;
        var shine = Stretch(rect.SceneObject, "Shine", 12, 12, 0, 8);
        shine.AnchorMin = new Vector2(0, 0.55f);
        var shineImage = shine.SceneObject.AddComponent<Image>();
        shineImage.Color = new ColorRgba(1, 1, 1, 0.22f);
        shineImage.CornerRadius = MathF.Max(4f, radius - 10f);
        shineImage.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>
    /// A button that spends money: it turns grey while the balance does not cover the price, and a press without
    /// the money shakes it with a soft click.
    /// </summary>
    public static Button MoneyButton(RectTransform rect, ColorRgba color, float radius = ButtonRadius)
    {
        var button = Button(rect, color, radius);
        var face = (Image)button.TargetGraphic!;
        var lip = rect.SceneObject.Find("Lip")!.GetComponent<Image>()!;
        DisabledButtonLook.Attach(button, face, lip);
        RefusedPressFeedback.Attach(button);
        return button;
    }

    /// <summary>A round icon button with a caption under it (the HUD's side buttons).</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, ColorRgba color,
        Sprite icon, string caption)
    {
        var rect = Rect(parent, name, anchor, position, new Vector2(size, size));
        var button = Button(rect, color, size * 0.32f);
        Icon(Stretch(rect.SceneObject, "Icon", size * 0.14f, size * 0.14f, size * 0.18f, size * 0.1f), icon);
        if (caption.Length > 0)
        {
            var label = Rect(rect.SceneObject, "Caption", new Vector2(0.5f, 0f), new Vector2(0, -14), new Vector2(size * 1.3f, size * 0.34f));
            label.Pivot = new Vector2(0.5f, 1f);
            Label(label, caption, size * 0.26f, UiPalette.White, outlined: true);
        }

        return button;
    }

    /// <summary>A red badge with a white count at the top right corner of <paramref name="parent"/>, hidden at first.</summary>
    public static NotificationBadge Badge(SceneObject parent, float size = 64f, bool withCount = true)
    {
        var rect = Rect(parent, "Badge", Vector2.One, new Vector2(size * 0.25f, size * 0.25f), new Vector2(size, size));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromShape("badge", SpriteShape.Ellipse);
        image.Color = UiPalette.Red;
        image.OutlineWidth = 5f;
        image.OutlineColor = UiPalette.White;
        image.ShadowColor = UiPalette.Shadow;
        image.ShadowOffset = new Vector2(0, -4);
        image.RaycastTarget = false;
        var badge = rect.SceneObject.AddComponent<NotificationBadge>();
        if (withCount)
        {
            badge.countText = Label(Stretch(rect.SceneObject, "Count", 8, 8, 6, 6), "", size * 0.6f, UiPalette.White);
        }
        else
        {
            badge.countText = Label(Stretch(rect.SceneObject, "Mark", 8, 8, 6, 6), "!", size * 0.7f, UiPalette.White);
        }

        rect.SceneObject.SetActive(false);
        return badge;
    }

    /// <summary>A darker shade of a colour for lips and rims.</summary>
    public static ColorRgba IconTint(ColorRgba color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
