/*
 * Lets tweens read and write transform properties through shared objects instead of a pair of
 * delegates per tween. TransformTweenExtensions hands one of these accessors to the tween manager
 * together with the transform, and the tween passes that transform back as the target of Get and
 * Set. The accessors hold no state of their own, so one instance can serve many tweens at once.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>The transform properties the ready-made transform tweens move.</summary>
internal static class TransformAccessors
{
    /// <summary>
    /// The value type decides which tweens can use an accessor: OffsetTween takes only Vector3
    /// ones, so punches and shakes work on the Vector3 entries here.
    /// </summary>
    public static readonly TweenAccessor<Vector3> LocalScale = new LocalScaleAccessor();
    public static readonly TweenAccessor<float> LocalScaleX = new LocalScaleXAccessor();
    public static readonly TweenAccessor<Vector3> LocalPosition = new LocalPositionAccessor();
    public static readonly TweenAccessor<Vector3> Position = new PositionAccessor();
    public static readonly TweenAccessor<float> LocalPositionX = new LocalPositionXAccessor();
    public static readonly TweenAccessor<float> LocalPositionY = new LocalPositionYAccessor();
    public static readonly TweenAccessor<Quaternion> Rotation = new RotationAccessor();
    public static readonly TweenAccessor<Quaternion> LocalRotation = new LocalRotationAccessor();
    public static readonly TweenAccessor<Vector3> LocalEulerAngles = new LocalEulerAnglesAccessor();

    /// <summary>
    /// The target arrives as a plain object, so the cast here, as in the other accessors, throws if
    /// a tween was paired with something other than a Transform.
    /// </summary>
    private sealed class LocalScaleAccessor : TweenAccessor<Vector3>
    {
        public override Vector3 Get(object target) => ((Transform)target).LocalScale;

        public override void Set(object target, Vector3 value) => ((Transform)target).LocalScale = value;
    }

    private sealed class LocalScaleXAccessor : TweenAccessor<float>
    {
        public override float Get(object target) => ((Transform)target).LocalScale.X;

        public override void Set(object target, float value)
        {
            var transform = (Transform)target;
            // Reads the current scale at each write, so y and z keep whatever other code has set
            // meanwhile: (1, 2, 3) with value 5 becomes (5, 2, 3). The changed copy has to be
            // assigned back to take effect.
            transform.LocalScale = transform.LocalScale with { X = value };
        }
    }

    private sealed class LocalPositionAccessor : TweenAccessor<Vector3>
    {
        public override Vector3 Get(object target) => ((Transform)target).LocalPosition;

        public override void Set(object target, Vector3 value) => ((Transform)target).LocalPosition = value;
    }

    private sealed class PositionAccessor : TweenAccessor<Vector3>
    {
        public override Vector3 Get(object target) => ((Transform)target).Position;

        public override void Set(object target, Vector3 value) => ((Transform)target).Position = value;
    }

    private sealed class LocalPositionXAccessor : TweenAccessor<float>
    {
        public override float Get(object target) => ((Transform)target).LocalPosition.X;

        public override void Set(object target, float value)
        {
            var transform = (Transform)target;
            // Only x is replaced, so this can run beside a tween of LocalPositionY: from (1, 2,
            // 3), writing x = 4 and then y = 5 gives (4, 5, 3). A tween of the whole LocalPosition
            // would overwrite both.
            transform.LocalPosition = transform.LocalPosition with { X = value };
        }
    }

    private sealed class LocalPositionYAccessor : TweenAccessor<float>
    {
        public override float Get(object target) => ((Transform)target).LocalPosition.Y;

        public override void Set(object target, float value)
        {
            var transform = (Transform)target;
            transform.LocalPosition = transform.LocalPosition with { Y = value };
        }
    }

    private sealed class RotationAccessor : TweenAccessor<Quaternion>
    {
        public override Quaternion Get(object target) => ((Transform)target).Rotation;

        public override void Set(object target, Quaternion value) => ((Transform)target).Rotation = value;
    }

    /// <summary>
    /// Exposes the rotation as three angles that can be added to, which is what OffsetTween does
    /// with its offset. That tween reads the angles once at its start and adds to that reading, so
    /// it does not depend on angles reading back as they were written.
    /// </summary>
    private sealed class LocalEulerAnglesAccessor : TweenAccessor<Vector3>
    {
        public override Vector3 Get(object target) => ((Transform)target).LocalEulerAngles;

        public override void Set(object target, Vector3 value) => ((Transform)target).LocalEulerAngles = value;
    }

    private sealed class LocalRotationAccessor : TweenAccessor<Quaternion>
    {
        public override Quaternion Get(object target) => ((Transform)target).LocalRotation;

        public override void Set(object target, Quaternion value) => ((Transform)target).LocalRotation = value;
    }
}
