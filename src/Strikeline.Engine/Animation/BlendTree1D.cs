/*
 * Finds the two children around the parameter's value and shares the weight between them. Length
 * and Sample both go through Neighbours, so the playing time and the pose follow the same mix.
 * Prepare must accept the parameter while the controller is being built, before an animator
 * samples the blend.
 */
namespace Strikeline.Engine.Animation;

/// <summary>
/// Mixes motions placed at rising thresholds of one float parameter: the two around its value, linearly; below the
/// first or above the last, that one alone. All play in step, by normalised time.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly (float Threshold, Motion Motion)[] children;
    private readonly bool loops;

    public BlendTree1D(string name, AnimatorParameter parameter, params (float Threshold, Motion Motion)[] children)
        : base(name)
    {
        if (children.Length == 0)
        {
            throw new ArgumentException($"Blend '{name}' has no motions.", nameof(children));
        }

        for (var i = 1; i < children.Length; i++)
        {
            // Equal thresholds would make Neighbours divide by zero, and the negated test refuses
            // NaN too.
            if (!(children[i].Threshold > children[i - 1].Threshold))
            {
                throw new ArgumentException($"Blend '{name}' needs rising thresholds.", nameof(children));
            }
        }

        Parameter = parameter;
        this.children = children;
        loops = children.All(child => child.Motion.Loops);
    }

    public AnimatorParameter Parameter { get; }

    public override bool Loops => loops;

    internal override float Length(MotionSampling sampling)
    {
        var (lower, upper, fraction) = Neighbours(sampling.Float(Parameter));
        // Lengths mix like the poses: 1 s and 0.6 s at fraction 0.25 give 0.9 s.
        return children[lower].Motion.Length(sampling) * (1f - fraction) + children[upper].Motion.Length(sampling) * fraction;
    }

    internal override void Sample(MotionSampling sampling, float normalisedTime, float weight)
    {
        var (lower, upper, fraction) = Neighbours(sampling.Float(Parameter));
        // A child without weight is skipped; at fraction 0 only the lower one is sampled.
        if (fraction < 1f)
        {
            children[lower].Motion.Sample(sampling, normalisedTime, weight * (1f - fraction));
        }

        if (fraction > 0f)
        {
            children[upper].Motion.Sample(sampling, normalisedTime, weight * fraction);
        }
    }

    internal override void Prepare(AnimatorController controller)
    {
        controller.RequireKind(Parameter, AnimatorParameterKind.Float, $"blend '{Name}'");
        foreach (var child in children)
        {
            child.Motion.Prepare(controller);
        }
    }

    /// <summary>
    /// With thresholds 0, 2 and 6, a value of 3 lies between the last two and gives (3 - 2) / (6 -
    /// 2) = 0.25, so the motion at 2 weighs 0.75. A value of exactly 2 gives fraction 0 and plays
    /// that motion alone.
    /// </summary>
    private (int Lower, int Upper, float Fraction) Neighbours(float value)
    {
        if (value <= children[0].Threshold)
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < children.Length; i++)
        {
            if (value < children[i].Threshold)
            {
                var below = children[i - 1].Threshold;
                return (i - 1, i, (value - below) / (children[i].Threshold - below));
            }
        }

        // Reached at or above the last threshold, and also for NaN, which fails both comparisons
        // above.
        return (children.Length - 1, children.Length - 1, 0f);
    }
}
