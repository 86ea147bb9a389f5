/*
 * Lets tweens read and write UI properties on a target they hold only as a plain object. Each
 * static field shares one accessor without state of its own, whose Get and Set cast the target to
 * the UI type owning the property, then read or assign it. As the target comes in with each call,
 * one instance can serve many tweens. A target of another type throws InvalidCastException, and
 * null throws NullReferenceException.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>The UI properties the ready-made UI tweens move.</summary>
internal static class UiAccessors
{
    /// <summary>
    /// Replaces the whole Color, alpha included; Toggle fades its check mark through Tint instead.
    /// </summary>
    public static readonly TweenAccessor<ColorRgba> GraphicColor = new GraphicColorAccessor();
    public static readonly TweenAccessor<float> GroupAlpha = new GroupAlphaAccessor();
    public static readonly TweenAccessor<float> FillAmount = new FillAmountAccessor();
    public static readonly TweenAccessor<Vector2> AnchoredPosition = new AnchoredPositionAccessor();
    public static readonly TweenAccessor<float> AnchoredPositionX = new AnchoredPositionXAccessor();
    public static readonly TweenAccessor<float> AnchoredPositionY = new AnchoredPositionYAccessor();
    public static readonly TweenAccessor<Vector2> SizeDelta = new SizeDeltaAccessor();

    /// <summary>The anchored position as a vector with Z = 0, for punches and shakes.</summary>
    public static readonly TweenAccessor<Vector3> AnchoredPosition3 = new AnchoredPosition3Accessor();

    private sealed class GraphicColorAccessor : TweenAccessor<ColorRgba>
    {
        public override ColorRgba Get(object target) => ((Graphic)target).Color;

        public override void Set(object target, ColorRgba value) => ((Graphic)target).Color = value;
    }

    private sealed class GroupAlphaAccessor : TweenAccessor<float>
    {
        public override float Get(object target) => ((CanvasGroup)target).Alpha;

        public override void Set(object target, float value) => ((CanvasGroup)target).Alpha = value;
    }

    private sealed class FillAmountAccessor : TweenAccessor<float>
    {
        public override float Get(object target) => ((Image)target).FillAmount;

        public override void Set(object target, float value) => ((Image)target).FillAmount = value;
    }

    private sealed class AnchoredPositionAccessor : TweenAccessor<Vector2>
    {
        public override Vector2 Get(object target) => ((RectTransform)target).AnchoredPosition;

        public override void Set(object target, Vector2 value) => ((RectTransform)target).AnchoredPosition = value;
    }

    /// <summary>
    /// Shares its target property with the Y and whole-vector accessors, but leaves Y as it finds
    /// it, so separate X and Y tweens can run on one rect.
    /// </summary>
    private sealed class AnchoredPositionXAccessor : TweenAccessor<float>
    {
        public override float Get(object target) => ((RectTransform)target).AnchoredPosition.X;

        public override void Set(object target, float value)
        {
            var rect = (RectTransform)target;
            // The position is a struct, so a changed copy has to be assigned back: (10, 20) with
            // value 35 becomes (35, 20).
            rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
        }
    }

    private sealed class AnchoredPositionYAccessor : TweenAccessor<float>
    {
        public override float Get(object target) => ((RectTransform)target).AnchoredPosition.Y;

        public override void Set(object target, float value)
        {
            var rect = (RectTransform)target;
            // X is read afresh at each write, which keeps what an X tween has just set.
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
        }
    }

    private sealed class SizeDeltaAccessor : TweenAccessor<Vector2>
    {
        public override Vector2 Get(object target) => ((RectTransform)target).SizeDelta;

        public override void Set(object target, Vector2 value) => ((RectTransform)target).SizeDelta = value;
    }

    /// <summary>
    /// Z is dropped on writing: setting (3, 4, 9) stores (3, 4), and the next Get returns (3, 4,
    /// 0).
    /// </summary>
    private sealed class AnchoredPosition3Accessor : TweenAccessor<Vector3>
    {
        public override Vector3 Get(object target) => new(((RectTransform)target).AnchoredPosition, 0f);

        public override void Set(object target, Vector3 value) => ((RectTransform)target).AnchoredPosition = new Vector2(value.X, value.Y);
    }
}
