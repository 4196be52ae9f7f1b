/*
 * Turns linear progress into shaped progress with pure functions that hold no state, so calls may
 * come in any order. Evaluate settles the end points first, then computes a closed formula or
 * hands over to a helper: InOutPower for the polynomial in-out curves, OutBounce for the bounce
 * family, FlashCurve for the flashes. FlashCurve calls back into Evaluate with a plain curve to
 * shape each swing.
 */
namespace Brindols.Platform.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1; back and elastic overshoot in between).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves leave 0..1: InBack at t = 0.5 gives 2.70158 × 0.125 − 1.70158 ×
    /// 0.25 ≈ −0.088.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>Number of swings a flash makes; odd so it ends on the end value.</summary>
    private const int FlashSwings = 5;

    public static float Evaluate(Ease ease, float t)
    {
        // These two exits also pin the ends exactly, which the exponential formulas miss: InExpo
        // at 0 would give 2^-10 ≈ 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float pi = MathF.PI;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * pi / 2f);
            case Ease.InOutSine: return -(MathF.Cos(pi * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return MathF.Pow(t, 5);
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                // The halves meet at 0.5 whatever this value is, so changing it alters only the
                // overshoot.
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * pi / 3f));
            // The sine swings around 1 while the power shrinks it: t = 0.15 gives 2^-1.5 × 1 + 1 ≈
            // 1.354.
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * pi / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                const float c5 = 2f * pi / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
            }
            // Mirrors OutBounce in both time and value, so the small bounces come first.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash: return FlashCurve(t, Ease.Linear);
            case Ease.InFlash: return FlashCurve(t, Ease.InQuad);
            case Ease.OutFlash: return FlashCurve(t, Ease.OutQuad);
            case Ease.InOutFlash: return FlashCurve(t, Ease.InOutQuad);
            // An undefined enum value falls back to linear.
            default: return t;
        }
    }

    /// <summary>
    /// Both halves reach 0.5 at the middle; with power 2, t = 0.25 gives 0.125 and t = 0.75 gives
    /// 0.875.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    private static float OutBounce(float t)
    {
        // n1 equals d1 squared, so each parabola reaches exactly 1 where the next begins; change
        // the offsets below only together with these.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    /// <summary>Swings start→end→start… <see cref="FlashSwings"/> times; each swing shaped by <paramref name="shape"/>.</summary>
    private static float FlashCurve(float t, Ease shape)
    {
        var phase = t * FlashSwings;
        // The whole part numbers the swing and the fraction is progress within it: t = 0.25 gives
        // phase 1.25, swing 1, fraction 0.25.
        var k = (int)phase;
        var local = Evaluate(shape, phase - k);
        // Odd swings run backwards, so neighbours join without a jump; the linear example above
        // returns 0.75.
        return (k & 1) == 0 ? local : 1f - local;
    }
}
