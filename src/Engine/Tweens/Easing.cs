/*
 * Turns a tween's linear progress into shaped progress. Evaluate settles both end points first,
 * then picks one formula per Ease value, with OutBounce and Pow as helpers for the bounce and
 * polynomial curves. Nothing is stored between calls. Back and elastic curves can leave the 0..1
 * range on the way, so a caller such as Sequence.Mapped, which scales the result by Duration, can
 * get a position beyond either end.
 */
namespace BigBite.Engine;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for every curve).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves unless a tween asks for another.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Length of one elastic oscillation in units of progress. A quarter of it, 0.075, shifts the
    /// sine to -1 at t = 1 going in and at t = 0 going out, where the curve has to meet its end
    /// value.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // The end points are exact for every curve, whatever rounding the formulas below would give.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            // The second half mirrors the first through (0.5, 0.5). The factor 2 makes them meet,
            // as 2 * 0.25 = 0.5; the cubic, quart and quint versions need 4, 8 and 16 for the same
            // reason.
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3);
            case Ease.InQuart:
                return Pow(t, 4);
            case Ease.OutQuart:
                return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4);
            case Ease.InQuint:
                return Pow(t, 5);
            case Ease.OutQuint:
                return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5);
            // The power only nears zero: about 0.001 (2 to the -10) is left as t approaches 0, so
            // the exact 0 comes from the check at the top.
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc:
                return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            // Dips below 0 before rising: with the default overshoot, t = 0.5 gives 0.25 *
            // (1.35079 - 1.70158), about -0.088.
            case Ease.InBack:
                return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
            }

            case Ease.InOutBack:
            {
                var s = overshoot * 1.525f;
                var u = t * 2f;
                if (u < 1f)
                {
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                }

                // Shifts u to -1..0 for the second half. Both halves give 0.5 at the join whatever
                // s is, because the s terms cancel there.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }

            case Ease.InElastic:
                return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod) + 1f;
            case Ease.InOutElastic:
            {
                const float period = ElasticPeriod * 1.5f;
                var u = t * 2f - 1f;
                // At u = 0 the wave is -1, so both branches below meet at 0.5.
                var wave = MathF.Sin((u - period / 4f) * (2f * MathF.PI) / period);
                return u < 0f
                    ? -0.5f * MathF.Pow(2f, 10f * u) * wave
                    : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
            }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas that touch 1 where they join. Since n is d squared, the first reaches 1 at t
    /// = 1 / d; each later one is centred on its own span and raised to fit, for example 0.25 +
    /// 0.75 at the edges of the second. Changing one constant alone opens a jump.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Multiplies power - 1 times, so power has to be at least 1; anything lower returns value
    /// unchanged.
    /// </summary>
    private static float Pow(float value, int power)
    {
        var result = value;
        for (var i = 1; i < power; i++)
        {
            result *= value;
        }

        return result;
    }
}
