/*
 * Pins how a Curve evaluates: straight interpolation between keys, a constant value beyond the
 * first and last key, tangents inside a segment, and refusal of an empty key list. Each case
 * builds its own curve and compares a single evaluated value, so the tests share no state.
 */
using Strikeline.Engine.Maths;

namespace Strikeline.Tests.Engine;

public sealed class CurveTests
{
    [Theory]
    [InlineData(3f, 30f)]
    [InlineData(2f, 20f)]
    [InlineData(1f, 10f)]
    [InlineData(-4f, 10f)]
    [InlineData(5f, 50f)]
    [InlineData(9f, 50f)]
    public void A_linear_curve_interpolates_and_clamps_outside_its_keys(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear((1f, 10f), (5f, 50f)).Evaluate(time), 1e-4f);

    /// <summary>
    /// The keys are given out of time order, so the curve has to order them itself. Time 2.5 is
    /// three quarters of the way from (1, 10) to (3, 0) and gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 5f)]
    [InlineData(2.5f, 2.5f)]
    public void Each_segment_of_a_longer_curve_uses_its_own_keys(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear((3f, 0f), (0f, 0f), (1f, 10f)).Evaluate(time), 1e-4f);

    [Theory]
    [InlineData(-1f)]
    [InlineData(2f)]
    [InlineData(100f)]
    public void A_single_key_is_constant(float time) =>
        Assert.Equal(7f, new Curve([new Keyframe(2f, 7f)]).Evaluate(time));

    // With value 0 at both ends and slopes 2 and -2 over [0, 2] the cubic is x(2 - x), so the tangents must be
    // scaled by the span of the segment.
    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.75f)]
    public void Tangents_shape_the_segment(float time, float expected)
    {
        var curve = new Curve([new Keyframe(0f, 0f, OutTangent: 2f), new Keyframe(2f, 0f, InTangent: -2f)]);

        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    [Fact]
    public void A_curve_needs_a_key() => Assert.Throws<ArgumentException>(() => new Curve([]));
}
