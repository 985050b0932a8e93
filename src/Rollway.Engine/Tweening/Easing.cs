/*
 * Turns linear progress into eased progress with stateless single-precision arithmetic. Evaluate
 * clamps its input and picks one formula per curve; the bounce cases share OutBounce, and Pow
 * supplies integer powers. Apart from InOutSine, the in-out cases switch formula at t = 0.5, where
 * both halves must meet at 0.5. Back and elastic curves leave 0..1 on the way, so callers can't
 * rely on that range.
 */
namespace Rollway.Engine.Tweening;

/// <summary>Penner's easing equations over normalised time.</summary>
public static class Easing
{
    /// <summary>The overshoot of the back easings (about 10 %).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Multiplied by 10t, this gives one full sine swing per 0.3 of t; the in-out period, with 20t,
    /// gives one per 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased progress at <paramref name="t"/> (clamped to 0..1); 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Keeps the square roots of the circ cases real; NaN passes through the clamp.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - ((1f - t) * (1f - t));
            // At t = 0.75 the second half gives 1 - 0.5² / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (Pow(2f - (2f * t), 2) / 2f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - (Pow(2f - (2f * t), 3) / 2f);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - (Pow(2f - (2f * t), 4) / 2f);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - (Pow(2f - (2f * t), 5) / 2f);
            // The power is still 2^-10, about 0.001, at t = 0, so the exact 0 is returned
            // separately.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc: return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                    : (MathF.Sqrt(1f - Pow(2f - (2f * t), 2)) + 1f) / 2f;
            // Negative until t is about 0.63; t = 0.5 gives about -0.088.
            case Ease.InBack: return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
            }

            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so a larger factor, about 2.59, keeps the dip
                // near 0.1.
                const float s = BackOvershoot * 1.525f;
                var u = 2f * t;
                if (u < 1f) return u * u * (((s + 1f) * u) - s) / 2f;
                // Shifts 1..2 to -1..0, so the curve lands on 1 when u reaches 0.
                u -= 2f;
                return ((u * u * (((s + 1f) * u) + s)) + 2f) / 2f;
            }

            case Ease.InElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                // The 0.75 in the phase is a quarter swing, so the sine is -1 at t = 1 and the
                // curve arrives at 1.
                return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
            case Ease.InOutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                    : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            // An undefined Ease value runs as linear.
            default: return t;
        }
    }

    /// <summary>
    /// Expects t in 0..1 and joins four parabolas that meet at 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Centres the arc on t = 0.545, its low point of 0.75; half a width away, 0.25 is
            // added and it touches 1.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    /// <summary>
    /// Needs n of at least 1, since r starts as x: n = 3 multiplies twice, while 0 would return x.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }
}
