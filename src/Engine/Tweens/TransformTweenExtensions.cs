/*
 * Starts tweens of a transform's scale, position and rotation. Each method, directly or through
 * its Vector3 overload, gets the tween manager from the transform's world, pairs a shared accessor
 * from TransformAccessors with the transform, and sets the transform as target. The transform
 * therefore needs an owner in a world at the time of the call. Sequence.Insert accepts only tweens
 * of its own manager, so transforms whose worlds have different managers cannot share a sequence.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>Ready-made tweens of a transform; each has the transform as its target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Uses one end value for all three axes, so 2 means (2, 2, 2) even when the starting scale is
    /// uneven.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// The transform is passed twice: first as the object the accessor casts and writes to, then as
    /// the tween's target.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(TransformAccessors.LocalScale, transform, endValue, duration).SetTarget(transform);

    /// <summary>Scales along x only, keeping y and z.</summary>
    public static Tweener<float> DOScaleX(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(TransformAccessors.LocalScaleX, transform, endValue, duration).SetTarget(transform);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(TransformAccessors.LocalPosition, transform, endValue, duration).SetTarget(transform);

    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(TransformAccessors.Position, transform, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Leaves y and z as they are at each write, so it can play together with DOLocalMoveY on the
    /// same transform.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(TransformAccessors.LocalPositionX, transform, endValue, duration).SetTarget(transform);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(TransformAccessors.LocalPositionY, transform, endValue, duration).SetTarget(transform);

    /// <summary>Turns the world rotation to the Euler angles (degrees) along the shortest arc.</summary>
    public static Tweener<Quaternion> DORotate(this Transform transform, Vector3 endEulerAngles, float duration) =>
        Tweens(transform).To(TransformAccessors.Rotation, transform, MathUtil.FromEulerDegrees(endEulerAngles), duration).SetTarget(transform);

    /// <summary>
    /// Takes the end rotation as a quaternion and uses it without the Euler conversion of DORotate;
    /// it also works in local space, not world space.
    /// </summary>
    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens(transform).To(TransformAccessors.LocalRotation, transform, endValue, duration).SetTarget(transform);

    /// <summary>
    /// The punch is an offset, not an end value: (0.2, 0.2, 0.2) on a scale of 1 swings towards 1.2
    /// and comes back to 1. PunchCurve makes vibrato * duration swings, at least 2, so 10 over 0.5
    /// seconds gives 5. The tween returns to the scale it read at its start, so one started while
    /// another has the scale displaced settles on that displaced value.
    /// </summary>
    public static OffsetTween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).Punch(TransformAccessors.LocalScale, transform, punch, duration, vibrato, elasticity).SetTarget(transform);

    public static OffsetTween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).Punch(TransformAccessors.LocalPosition, transform, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static OffsetTween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).Punch(TransformAccessors.LocalEulerAngles, transform, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Shakes all three axes, z included, with equal strength. A call that leaves out strength
    /// binds to this overload, since the Vector3 one requires it.
    /// </summary>
    public static OffsetTween DOShakePosition(
        this Transform transform,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// An axis with strength 0 stays still, so (1, 1, 0) shakes in the x-y plane. Randomness is in
    /// degrees, clamped to 0..180; at 0 the points simply alternate between opposite sides.
    /// Snapping rounds each offset to whole units, so a strength of 0.4 would show no movement.
    /// </summary>
    public static OffsetTween DOShakePosition(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        Tweens(transform).Shake(
            TransformAccessors.LocalPosition,
            transform,
            duration,
            strength,
            vibrato,
            randomness,
            snapping,
            fadeOut).SetTarget(transform);

    public static OffsetTween DOShakeScale(
        this Transform transform,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        transform.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Passes false for snapping, because whole-unit steps would round away scale offsets smaller
    /// than half a unit. With fadeOut, 5 segments give their inner points 0.8, 0.6, 0.4 and 0.2 of
    /// the strength.
    /// </summary>
    public static OffsetTween DOShakeScale(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        Tweens(transform).Shake(
            TransformAccessors.LocalScale,
            transform,
            duration,
            strength,
            vibrato,
            randomness,
            false,
            fadeOut).SetTarget(transform);

    /// <summary>
    /// Looked up at each call, so a new tween goes to the manager of the world the owner is in at
    /// that moment.
    /// </summary>
    private static TweenManager Tweens(Transform transform) => transform.Owner.World.Tweens;
}
