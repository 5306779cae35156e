/*
 * Weighs each child by where the two parameter values lie among the children's points. RawWeight
 * gives a child's unscaled weight, TotalWeight sums them, and Share divides one by the other or
 * falls back to the nearest child. Length and Sample both use these shares, so playing time and
 * pose follow the same mix. Weights are worked out afresh in each call and nothing is kept between
 * frames.
 */
using System.Numerics;

namespace Strikeline.Engine.Animation;

/// <summary>
/// Mixes motions placed at points of two float parameters by gradient bands: each motion weighs most at its own
/// point, falls linearly to nothing at each neighbour's, and the weights are scaled to sum to one. At a point exactly
/// that motion plays; halfway between two, both at a half.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly (Vector2 Point, Motion Motion)[] children;
    private readonly bool loops;

    public BlendTree2D(string name, AnimatorParameter parameterX, AnimatorParameter parameterY, params (Vector2 Point, Motion Motion)[] children)
        : base(name)
    {
        if (children.Length == 0)
        {
            throw new ArgumentException($"Blend '{name}' has no motions.", nameof(children));
        }

        for (var i = 0; i < children.Length; i++)
        {
            for (var j = i + 1; j < children.Length; j++)
            {
                // Two children at one point would have zero distance between them, which RawWeight
                // divides by.
                if (children[i].Point == children[j].Point)
                {
                    throw new ArgumentException($"Blend '{name}' places two motions at {children[i].Point}.", nameof(children));
                }
            }
        }

        ParameterX = parameterX;
        ParameterY = parameterY;
        this.children = children;
        loops = children.All(child => child.Motion.Loops);
    }

    public AnimatorParameter ParameterX { get; }

    public AnimatorParameter ParameterY { get; }

    public override bool Loops => loops;

    internal override float Length(MotionSampling sampling)
    {
        var point = PointOf(sampling);
        // Summed once and handed to Share, which would otherwise repeat the sum over the children
        // for each child.
        var total = TotalWeight(point);
        var length = 0f;
        for (var i = 0; i < children.Length; i++)
        {
            length += children[i].Motion.Length(sampling) * Share(i, point, total);
        }

        return length;
    }

    internal override void Sample(MotionSampling sampling, float normalisedTime, float weight)
    {
        var point = PointOf(sampling);
        var total = TotalWeight(point);
        for (var i = 0; i < children.Length; i++)
        {
            var share = Share(i, point, total);
            // Children without a share are not sampled. The shares sum to one, so the children
            // together receive the weight passed in, also when this blend is nested in another.
            if (share > 0f)
            {
                children[i].Motion.Sample(sampling, normalisedTime, weight * share);
            }
        }
    }

    internal override void Prepare(AnimatorController controller)
    {
        controller.RequireKind(ParameterX, AnimatorParameterKind.Float, $"blend '{Name}'");
        controller.RequireKind(ParameterY, AnimatorParameterKind.Float, $"blend '{Name}'");
        foreach (var child in children)
        {
            child.Motion.Prepare(controller);
        }
    }

    private Vector2 PointOf(MotionSampling sampling) => new(sampling.Float(ParameterX), sampling.Float(ParameterY));

    /// <summary>
    /// The sum is often not 1, which is why Share divides by it. A sum of 0 makes Share pick the
    /// nearest child.
    /// </summary>
    private float TotalWeight(Vector2 point)
    {
        var total = 0f;
        for (var i = 0; i < children.Length; i++)
        {
            total += RawWeight(i, point);
        }

        return total;
    }

    // Far outside every band no motion keeps a weight; the nearest one plays alone then.
    private float Share(int child, Vector2 point, float total) =>
        total > 0f ? RawWeight(child, point) / total : child == Nearest(point) ? 1f : 0f;

    /// <summary>
    /// For points (0,0), (1,0) and (0,1), the value (0.25, 0.25) gives raw weights 0.75, 0.25 and
    /// 0.25. Their total is 1.25, so the shares are 0.6, 0.2 and 0.2. An only child has no
    /// neighbour to lower its weight and keeps 1.
    /// </summary>
    private float RawWeight(int child, Vector2 point)
    {
        var own = children[child].Point;
        var weight = 1f;
        for (var j = 0; j < children.Length; j++)
        {
            if (j == child)
            {
                continue;
            }

            var toOther = children[j].Point - own;
            // The quotient is how far the value has moved from this child's point towards the
            // other's: 0 at its own, 1 at the other's. The neighbour that leaves the least
            // decides, and starting from 1 caps values lying on the far side.
            weight = MathF.Min(weight, 1f - Vector2.Dot(point - own, toOther) / toOther.LengthSquared());
        }

        // Past a neighbour's point the result is negative and would subtract that motion from the
        // mix.
        return MathF.Max(weight, 0f);
    }

    /// <summary>
    /// On a tie the earlier child wins, so exactly one child gets the full share. Squared distances
    /// order the same way as distances and need no root.
    /// </summary>
    private int Nearest(Vector2 point)
    {
        var nearest = 0;
        for (var i = 1; i < children.Length; i++)
        {
            if (Vector2.DistanceSquared(point, children[i].Point) < Vector2.DistanceSquared(point, children[nearest].Point))
            {
                nearest = i;
            }
        }

        return nearest;
    }
}
