using System.Numerics;
using BigBite.Engine;
using BigBite.Game.UI;

namespace BigBite.Game.Player;

/// <summary>
/// Builds the over-head booster offer on a character's canvas: a rounded bubble with a tail towards the head,
/// the booster's badge bursting out of its left side, its description, a time bar and the time. The whole
/// bubble is the ad button. It starts hidden (scale 0); <see cref="Place"/> puts it above the head.
/// </summary>
public static class OverheadBoosterPanelBuilder
{
    public static readonly Vector2 PanelSize = new(172f, 74f);
    public const float IconSize = 70f;

    /// <summary>The bubble's authored scale: the size it pops up to.</summary>
    public const float PanelScale = 0.85f;

    /// <summary>Gap between the top of the head and the bubble's tail.</summary>
    public const float HeadGap = 16f;

    /// <summary>The bubble sits a little left of the head, clear of the score scale on the right.</summary>
    public const float OffsetX = -18f;

    private static readonly ColorRgba Ink = new(0.13f, 0.1f, 0.2f);
    private static readonly ColorRgba Running = ColorRgba.FromHex("#3DDC97");

    public static void Build(PlayerCanvas canvas, RectTransform root)
    {
        var panel = root.CreateChild("BoosterOffer");
        panel.Place(new Vector2(0.5f, 0f), Vector2.Zero, PanelSize);
        panel.Pivot = new Vector2(0.5f, 0f);

        // Shown while the booster runs: a green glow ring just outside the bubble.
        var outline = panel.CreateChild("Outline");
        outline.Stretch(-6f, -6f, -6f, -6f);
        var outlineImage = outline.SceneObject.AddComponent<Image>();
        outlineImage.CornerRadius = 30f;
        outlineImage.Color = Running.WithAlpha(0.35f);
        outlineImage.OutlineWidth = 5f;
        outlineImage.OutlineColor = Running;
        outlineImage.RaycastTarget = false;
        canvas.boosterOutline = outline.SceneObject;

        var tail = panel.CreateChild("Tail");
        tail.Place(new Vector2(0.5f, 0f), new Vector2(-OffsetX * 0.5f, -10f), new Vector2(26f, 18f));
        tail.Pivot = new Vector2(0.5f, 0.5f);
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var tailImage = tail.SceneObject.AddComponent<Image>();
        tailImage.Sprite = Sprite.FromShape("tail", SpriteShape.Triangle);
        tailImage.Color = ColorRgba.White;
        tailImage.RaycastTarget = false;

        var background = panel.SceneObject.AddComponent<Image>();
        background.CornerRadius = 24f;
        background.Color = ColorRgba.White;
        background.OutlineWidth = 3.5f;
        background.OutlineColor = Ink;
        background.ShadowColor = new ColorRgba(0f, 0f, 0f, 0.28f);
        background.ShadowOffset = new Vector2(0f, -4f);
        background.ShadowSoftness = 6f;
        var button = panel.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.PressedScale = 1f;
        canvas.boosterBgButton = panel.SceneObject.AddComponent<AdRewardButton>();

        var icon = panel.CreateChild("Icon");
        icon.Place(new Vector2(0f, 0.5f), new Vector2(IconSize * 0.5f - 22f, 2f), new Vector2(IconSize, IconSize));
        icon.Pivot = new Vector2(0.5f, 0.5f);
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.Sprite = Sprite.FromShape("booster", SpriteShape.Ellipse);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        canvas.boosterIconImage = iconImage;

        var description = panel.CreateChild("Description");
        description.Place(new Vector2(1f, 1f), new Vector2(-8f, -5f), new Vector2(120f, 26f));
        description.Pivot = new Vector2(1f, 1f);
        canvas.boosterDescrText = Label(description, 12f, Ink, outline: 0f);
        canvas.boosterDescrText.Wrap = true;
        canvas.boosterDescrText.LineSpacing = 0.9f;

        var bar = panel.CreateChild("Bar");
        bar.Place(new Vector2(1f, 0.5f), new Vector2(-8f, -4f), new Vector2(118f, 12f));
        bar.Pivot = new Vector2(1f, 0.5f);
        var track = bar.SceneObject.AddComponent<Image>();
        track.CornerRadius = 6f;
        track.Color = new ColorRgba(0.13f, 0.1f, 0.2f, 0.18f);
        track.RaycastTarget = false;
        var fillArea = bar.CreateChild("Fill");
        fillArea.Stretch();
        var fill = fillArea.SceneObject.AddComponent<Image>();
        fill.CornerRadius = 6f;
        fill.Color = UiPalette.Yellow;
        fill.OutlineWidth = 1.5f;
        fill.OutlineColor = UiKit.IconTint(UiPalette.Orange, 0.9f);
        fill.RaycastTarget = false;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillArea;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(1f);
        canvas.boosterBarSlider = slider;

        var time = panel.CreateChild("Time");
        time.Place(new Vector2(1f, 0f), new Vector2(-8f, 3f), new Vector2(120f, 22f));
        time.Pivot = new Vector2(1f, 0f);
        canvas.boosterTimeText = Label(time, 17f, ColorRgba.White, outline: 2.5f);

        canvas.boosterTransform = panel.Transform;
        panel.Transform.LocalScale = new Vector3(PanelScale, PanelScale, 1f);
        canvas.HideBoosterPanel();
    }

    /// <summary>Puts the bubble above a head <paramref name="head"/> canvas units high.</summary>
    public static void Place(PlayerCanvas canvas, float head)
    {
        var rect = canvas.boosterTransform.Owner.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(OffsetX, head + HeadGap);
    }

    private static Text Label(RectTransform rect, float size, ColorRgba color, float outline)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.AutoFit = true;
        text.MaxFontSize = size;
        text.MinFontSize = size * 0.6f;
        text.Color = color;
        text.OutlineWidth = outline;
        text.OutlineColor = Ink;
        text.RaycastTarget = false;
        return text;
    }
}
