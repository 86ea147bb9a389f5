using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Economy;

/// <summary>Small UI effects shared by the offer and result screens.</summary>
public static class UIHelper
{
    /// <summary>A delay of exactly this value means the configured default delay of decline buttons.</summary>
    public const float DefaultDelay = -1f;

    public const float ShowDuration = 0.4f;

    /// <summary>
    /// Hides the object by scaling it to zero, then after <paramref name="delay"/> seconds scales it back to its
    /// scale over 0.4 s with <paramref name="easing"/>. A delay of -1 means
    /// <see cref="MonetizationConfig.noThanksButtonDelay"/>; any other negative delay starts at once.
    /// Runs as a routine owned by the object, so it stops when the object is destroyed.
    /// </summary>
    public static Routine DelayedShow(SceneObject target, float delay, Func<float, float> easing, MonetizationConfig monetization)
    {
        var wait = delay == DefaultDelay ? monetization.noThanksButtonDelay : MathF.Max(delay, 0f);
        var scale = target.Transform.LocalScale;
        target.Transform.LocalScale = Vector3.Zero;
        return target.World.Routines.Start(ScaleBack(target.Transform, scale, wait, easing), target);
    }

    private static IEnumerator ScaleBack(Transform transform, Vector3 scale, float delay, Func<float, float> easing)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var clock = transform.Owner.World.Clock;
        var elapsed = 0f;
        while (elapsed < ShowDuration)
        {
            elapsed += clock.DeltaTime;
            transform.LocalScale = scale * easing(MathF.Min(elapsed / ShowDuration, 1f));
            yield return null;
        }

        transform.LocalScale = scale;
    }
}
