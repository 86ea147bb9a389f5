using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Ready-made tweens of UI objects; each has the tweened object as its target. They read and write through
/// shared accessors, so making one creates no delegates.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Fades the graphic's own colour alpha (images and texts).</summary>
    public static Tweener<ColorRgba> DOFade(this Graphic graphic, float endAlpha, float duration) =>
        graphic.World.Tweens.ToAlpha(UiAccessors.GraphicColor, graphic, endAlpha, duration).SetTarget(graphic);

    public static Tweener<ColorRgba> DOColor(this Graphic graphic, ColorRgba endValue, float duration) =>
        graphic.World.Tweens.To(UiAccessors.GraphicColor, graphic, endValue, duration).SetTarget(graphic);

    /// <summary>Fades the whole subtree under the group.</summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        group.World.Tweens.To(UiAccessors.GroupAlpha, group, endAlpha, duration).SetTarget(group);

    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration) =>
        image.World.Tweens.To(UiAccessors.FillAmount, image, MathUtil.Clamp01(endValue), duration).SetTarget(image);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        rect.World.Tweens.To(UiAccessors.AnchoredPosition, rect, endValue, duration).SetTarget(rect);

    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        rect.World.Tweens.To(UiAccessors.AnchoredPositionX, rect, endValue, duration).SetTarget(rect);

    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        rect.World.Tweens.To(UiAccessors.AnchoredPositionY, rect, endValue, duration).SetTarget(rect);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        rect.World.Tweens.To(UiAccessors.SizeDelta, rect, endValue, duration).SetTarget(rect);

    /// <summary>Shakes the anchored position around where it is (a button that wants to be pressed).</summary>
    public static OffsetTween DOShakeAnchorPos(
        this RectTransform rect,
        float duration,
        Vector2 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        rect.World.Tweens.Shake(
            UiAccessors.AnchoredPosition3,
            rect,
            duration,
            new Vector3(strength, 0f),
            vibrato,
            randomness,
            snapping,
            fadeOut).SetTarget(rect);

    public static OffsetTween DOPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        rect.World.Tweens.Punch(UiAccessors.AnchoredPosition3, rect, new Vector3(punch, 0f), duration, vibrato, elasticity).SetTarget(rect);
}
