/*
 * Turns a tween's linear progress into eased progress, either by a closed formula chosen by an
 * Ease or by reading an authored curve. The formula overload returns at once at or beyond the
 * ends, so its switch sees only progress strictly between 0 and 1. Bounce eases share one
 * piecewise helper, which the In and InOut forms flip and rescale. Nothing here keeps state, so a
 * result depends only on the arguments.
 */
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Tweening;

/// <summary>Evaluates eases on a progress from 0 to 1. Every ease gives exactly 0 at the start and 1 at the end.</summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Sets how far the back eases swing outside 0..1: with this value InBack dips to about -0.1,
    /// near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float InOutBackOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of the scaled progress in the sine. With 10 * t inside, one oscillation
    /// takes 3 / 10 = 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float InOutElasticPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float progress)
    {
        // The formulas only approach their ends (exponentials, bounces); a finished tween must sit exactly there.
        if (progress <= 0f)
        {
            return 0f;
        }

        if (progress >= 1f)
        {
            return 1f;
        }

        var t = progress;
        // InOut eases squeeze the In shape into the first half and its mirror image into the
        // second, meeting at 0.5. InOutQuad at 0.75 gives 1 - 0.5 * 0.5 / 2 = 0.875. Back and
        // elastic results can leave 0..1, so callers must accept overshoot.
        return ease switch
        {
            Ease.Linear or Ease.Flash => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Squared(-2f * t + 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cubed(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cubed(-2f * t + 2f) / 2f,
            Ease.InQuart => Squared(t * t),
            Ease.OutQuart => 1f - Squared(Squared(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Squared(t * t) : 1f - Squared(Squared(-2f * t + 2f)) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Squared(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Squared(2f * t))) / 2f
                : (MathF.Sqrt(1f - Squared(-2f * t + 2f)) + 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cubed(t - 1f) + BackOvershoot * Squared(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Squared(2f * t) * ((InOutBackOvershoot + 1f) * 2f * t - InOutBackOvershoot) / 2f
                : (Squared(2f * t - 2f) * ((InOutBackOvershoot + 1f) * (2f * t - 2f) + InOutBackOvershoot) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * InOutElasticPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * InOutElasticPeriod) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    /// <summary>
    /// Reads an authored curve as an ease: progress 0..1 spans the curve's keys from first to last. The curve's
    /// own values hold, so a curve that ends away from 1 ends the tween away from its end value on purpose.
    /// </summary>
    public static float Evaluate(Curve curve, float progress)
    {
        // Keys need not start at time 0: with keys from 2 to 6, progress 0.25 reads the curve at 2
        // + 0.25 * 4 = 3.
        var first = curve.FirstKey.Time;
        return curve.Evaluate(first + Math.Clamp(progress, 0f, 1f) * (curve.LastKey.Time - first));
    }

    private static float Squared(float value) => value * value;

    /// <summary>
    /// Keeps the sign of its input, which OutBack relies on when it cubes the negative t - 1.
    /// </summary>
    private static float Cubed(float value) => value * value * value;

    private static float OutBounce(float t)
    {
        // Strength is Span squared, so the first arc reaches exactly 1 at t = 1 / Span. Change one
        // and the arcs no longer join.
        const float Strength = 7.5625f;
        const float Span = 2.75f;
        if (t < 1f / Span)
        {
            return Strength * t * t;
        }

        if (t < 2f / Span)
        {
            // Measures t from the arc's lowest point. For t = 0.5 that is about -0.045, giving
            // 0.0156 + 0.75 = 0.7656.
            t -= 1.5f / Span;
            return Strength * t * t + 0.75f;
        }

        if (t < 2.5f / Span)
        {
            t -= 2.25f / Span;
            return Strength * t * t + 0.9375f;
        }

        // The last arc dips to 0.984375 and climbs back to 1 at t = 1.
        t -= 2.625f / Span;
        return Strength * t * t + 0.984375f;
    }
}
