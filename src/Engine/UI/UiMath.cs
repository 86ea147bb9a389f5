namespace BigBite.Engine;

/// <summary>Small numeric helpers for UI motion.</summary>
public static class UiMath
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped spring that
    /// takes about <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries over between calls.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (deltaTime <= 0f)
        {
            return current;
        }

        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;

        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>Eases 0..1 with a slight overshoot at the end (for pop-back animations).</summary>
    public static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    public static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);
}
