/*
 * Pins down MathUtil's numeric behaviour: angles in degrees, wrapping, interpolation, bounded
 * steps, tolerant comparison and distance to a segment. A theory row holds one input and its
 * expected result, and the edge rows (zero vectors, equal ends, steps that overshoot) fix what
 * callers get where a plain formula would divide by zero or run past its end. The tests share no
 * state, so their order does not matter.
 */
using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Tests.Engine;

public sealed class MathUtilTests
{
    /// <summary>
    /// The vectors need not be unit length: (1,0,0) against (2,0,0) is still 0. The 0.001 row
    /// expects atan(0.001) in degrees; a float cosine that close to 1 has lost so many digits that
    /// its arccosine would miss by about a thousandth of a degree, more than the 1e-4 allowed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 1f, 0.001f, 0f, 0.0572958f)] // nearly parallel stays precise
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void AngleBetween_is_unsigned_and_zero_for_no_direction(
        float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathUtil.AngleBetween(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-4f);

    /// <summary>
    /// The sign comes from which side of the axis the cross product falls on: z cross x is +y, so
    /// the turn is +90 about up. Swapping the vectors or flipping the axis negates it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f, 90f)] // forward to right about up: the way a positive yaw turns
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -1f, -90f)]
    public void SignedAngle_follows_the_axis(float ax, float ay, float az, float bx, float by, float bz, float axisY, float expected) =>
        Assert.Equal(expected, MathUtil.SignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(0f, axisY, 0f)), 1e-4f);

    /// <summary>
    /// The result is target minus current, wrapped into (-180, 180]. From 10 to 350 the raw
    /// difference 340 becomes -20, and a half turn comes out as +180 even when the raw difference
    /// is -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -190f, 170f)]
    public void DeltaAngle_is_the_shortest_turn(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 1e-4f);

    /// <summary>
    /// The result lies in [0, length), negative input included. Floats near 360 are about 3e-5
    /// apart, so -1e-6 + 360 cannot be told from 360 and has to come back as 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-1e-6f, 360f, 0f)] // would round up to 360 itself
    [InlineData(2.5f, 1f, 0.5f)]
    public void Repeat_wraps_into_the_half_open_range(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(t, length), 1e-4f);

    /// <summary>
    /// With length 2 a full cycle is 4: 3 is on the way back and gives 4 - 3 = 1, while 5.5 is 1.5
    /// into the second cycle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 1.5f)]
    public void PingPong_goes_up_to_the_length_and_back(float t, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, 2f), 1e-5f);

    [Theory]
    [InlineData(-0.5f, 10f)]
    [InlineData(0.25f, 12.5f)]
    [InlineData(1.5f, 20f)]
    public void Lerp_clamps_its_factor(float t, float expected) =>
        Assert.Equal(expected, MathUtil.Lerp(10f, 20f, t), 1e-5f);

    /// <summary>
    /// The same factor of 1.5 that Lerp cuts to 1, giving 20, carries on here to 10 + 10 * 1.5 =
    /// 25.
    /// </summary>
    [Fact]
    public void LerpUnclamped_extrapolates() => Assert.Equal(25f, MathUtil.LerpUnclamped(10f, 20f, 1.5f), 1e-5f);

    /// <summary>
    /// The range may run downwards: (12.5 - 20) / (10 - 20) = 0.75. Equal ends must give 0, where
    /// the bare division would be 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(10f, 20f, 0f, 0f)]
    [InlineData(20f, 10f, 12.5f, 0.75f)]
    [InlineData(5f, 5f, 5f, 0f)]
    public void InverseLerp_finds_the_clamped_factor(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 1e-5f);

    /// <summary>
    /// The step is a size without a sign; the direction comes from the target, so 10 towards 0 by 3
    /// gives 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_steps_without_passing_the_target(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta), 1e-5f);

    /// <summary>
    /// The target (3, 4) is 5 away, so a step of 1 covers a fifth of each part and a step of 10
    /// lands on it exactly. Starting on the target must not divide by the zero distance.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 1f, 0.6f, 0.8f)]
    [InlineData(3f, 4f, 10f, 3f, 4f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void MoveTowards_steps_a_point_along_the_line(float targetX, float targetY, float maxDistance, float expectedX, float expectedY) =>
        Approx.Equal(
            new Vector3(expectedX, expectedY, 0f),
            MathUtil.MoveTowards(Vector3.Zero, new Vector3(targetX, targetY, 0f), maxDistance));

    /// <summary>
    /// The tolerance grows with the values: half a unit passes at a million, yet a thousandth fails
    /// at 1. Near zero it stays below 1e-5.
    /// </summary>
    [Theory]
    [InlineData(0.1f + 0.2f, 0.3f, true)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-5f, false)]
    public void Approximately_allows_rounding_only(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));

    /// <summary>
    /// The rows place the cut-off between 5e-6 and 2e-5, and both vector overloads must agree on
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(5e-6f, true)]
    [InlineData(2e-5f, false)]
    [InlineData(1f, false)]
    public void A_direction_is_zero_below_the_shared_threshold(float length, bool expected)
    {
        Assert.Equal(expected, MathUtil.IsZero(new Vector3(0f, length, 0f)));
        Assert.Equal(expected, MathUtil.IsZero(new Vector2(length, 0f)));
    }

    [Theory]
    [InlineData(2f, 3f, 3f)]   // beside the middle: straight across
    [InlineData(-4f, 3f, 5f)]  // before the start: to the start
    [InlineData(13f, 4f, 5f)]  // past the end: to the end
    [InlineData(5f, 0f, 0f)]   // on it
    public void The_distance_to_a_segment_is_to_its_nearest_point_and_leaves_heights_out(float x, float z, float expected)
    {
        // The ends and the point have very different heights; if height counted, the first row
        // would come out above 20 instead of 3.
        var from = new Vector3(0f, 7f, 0f);
        var to = new Vector3(10f, -2f, 0f);

        Assert.Equal(expected, MathUtil.FlatDistanceToSegment(new Vector3(x, 30f, z), from, to), 4);
        Assert.Equal(expected, MathUtil.DistanceToSegment(new Vector2(x, z), new Vector2(0f, 0f), new Vector2(10f, 0f)), 4);
    }

    [Fact]
    public void A_segment_without_length_is_measured_from_its_start()
    {
        // With both ends equal there is no direction to project onto, so the answer is the plain
        // distance to the start, 5 for (3, 4).
        Assert.Equal(5f, MathUtil.DistanceToSegment(new Vector2(3f, 4f), Vector2.Zero, Vector2.Zero), 4);
    }
}
