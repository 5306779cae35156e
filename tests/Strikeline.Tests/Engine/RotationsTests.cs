/*
 * Pins the rotation conventions: +x is right, +y up and +z forward, and Euler angles are degrees
 * held as (pitch, yaw, roll). The first test fixes the quaternion multiplication order that
 * composing turns depends on. The others cover conversion to and from Euler angles, looking along
 * a direction, measuring angles and interpolating. Rotations are mostly compared through Approx,
 * since one orientation has two quaternions and more than one set of angles.
 */
using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Tests.Engine;

public sealed class RotationsTests
{
    /// <summary>
    /// The sine and cosine of 45 degrees, so a pitch of 45 sends forward (0, 0, 1) to (0, -Half,
    /// Half).
    /// </summary>
    private const float Half = 0.70710678f;

    [Fact]
    public void A_System_Numerics_product_applies_its_right_operand_first()
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        // Pitching first turns up to forward, and the yaw then turns forward to right.
        Approx.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, yaw * pitch));
        // Concatenate takes its arguments in the order they are applied, the reverse of the
        // product.
        Assert.Equal(yaw * pitch, Quaternion.Concatenate(pitch, yaw));
    }

    /// <summary>
    /// Columns are pitch, yaw, roll, the vector to turn and the result. The mixed rows tell the
    /// orders apart: with pitch 90 and yaw 90, up goes to forward and then to right, while yawing
    /// first would leave up alone and end at forward.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // positive yaw turns right
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // positive pitch tips forward down
    [InlineData(45f, 0f, 0f, 0f, 0f, 1f, 0f, -Half, Half)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // positive roll lifts right up
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)] // pitch before yaw
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // roll before yaw
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)] // roll before pitch
    public void FromEuler_turns_roll_then_pitch_then_yaw(
        float pitch, float yaw, float roll, float x, float y, float z, float expectedX, float expectedY, float expectedZ)
    {
        var rotation = Rotations.FromEuler(new Vector3(pitch, yaw, roll));

        Approx.Equal(new Vector3(expectedX, expectedY, expectedZ), Rotations.Rotate(rotation, new Vector3(x, y, z)));
    }

    /// <summary>
    /// Columns are the angles put in and those expected back. At pitch 90 only yaw minus roll
    /// matters, so 30 and 20 come back as yaw 10; at 270 their sum matters, so 10 and 50 come back
    /// as 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 45f, 0f, 30f, 45f, 0f)]
    [InlineData(10f, 200f, 300f, 10f, 200f, 300f)]
    [InlineData(300f, 10f, 20f, 300f, 10f, 20f)]
    [InlineData(80f, 170f, 350f, 80f, 170f, 350f)]
    [InlineData(0f, 359.5f, 0f, 0f, 359.5f, 0f)]
    [InlineData(-30f, -45f, -10f, 330f, 315f, 350f)] // wrapped into [0, 360)
    [InlineData(0f, 735f, 0f, 0f, 15f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, 180f, 180f)] // the same rotation, told with pitch within 90 of 0
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)] // straight down: yaw and roll merge, roll is 0
    [InlineData(270f, 10f, 50f, 270f, 60f, 0f)] // straight up: they add
    public void ToEuler_gives_angles_in_range_that_rebuild_the_rotation(
        float pitch, float yaw, float roll, float expectedPitch, float expectedYaw, float expectedRoll)
    {
        var rotation = Rotations.FromEuler(new Vector3(pitch, yaw, roll));

        var euler = Rotations.ToEuler(rotation);

        Approx.SameAngles(new Vector3(expectedPitch, expectedYaw, expectedRoll), euler);
        // 359.99997 is the largest float below 360, so a result rounded up to 360 itself fails.
        Assert.All([euler.X, euler.Y, euler.Z], angle => Assert.InRange(angle, 0f, 359.99997f));
        // Angles may come back different from those put in, but the orientation may not.
        Approx.SameRotation(rotation, Rotations.FromEuler(euler));
    }

    /// <summary>
    /// Columns are the direction, the up hint and the expected pitch, yaw and roll. Neither vector
    /// need have unit length: (0, 0, 5) and (0, -2, 0) are accepted.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f, 0f, 180f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 45f, 0f)]
    [InlineData(0f, 1f, 1f, 0f, 1f, 0f, 315f, 0f, 0f)] // looking up is a negative pitch
    [InlineData(0f, 0f, 5f, 1f, 0f, 0f, 0f, 0f, 270f)] // up is followed: +y turns to +x
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, 0f, 0f, 315f)] // up is straightened against forward
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f, 90f, 0f, 0f)] // up parallel to forward: shortest turn
    [InlineData(0f, 0f, -1f, 0f, 0f, 1f, 0f, 180f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f)] // no forward: identity
    public void LookRotation_turns_forward_to_the_direction(
        float x, float y, float z, float upX, float upY, float upZ, float pitch, float yaw, float roll)
    {
        var forward = new Vector3(x, y, z);

        var rotation = Rotations.LookRotation(forward, new Vector3(upX, upY, upZ));

        Approx.SameRotation(Rotations.FromEuler(new Vector3(pitch, yaw, roll)), rotation);
        // Normalizing a zero vector gives NaN, so that row expects the identity's forward, +z.
        Approx.Equal(MathUtil.IsZero(forward) ? Vector3.UnitZ : Vector3.Normalize(forward), Rotations.Forward(rotation));
    }

    [Fact]
    public void The_axes_of_a_right_turn()
    {
        var rotation = Rotations.FromEuler(new Vector3(0f, 90f, 0f));

        Approx.Equal(Vector3.UnitX, Rotations.Forward(rotation));
        // A quarter turn that brings forward to right brings right to backward.
        Approx.Equal(-Vector3.UnitZ, Rotations.Right(rotation));
        Approx.Equal(Vector3.UnitY, Rotations.Up(rotation));
    }

    /// <summary>
    /// Yaws of 10 and 370 produce quaternions of opposite sign for one orientation, so the sign
    /// must be ignored to get 0 and not 360. From 350 to 20 the answer is 30, not 330.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 90f, 0f, 90f)]
    [InlineData(0f, 0f, 0f, 180f, 0f, 180f)]
    [InlineData(0f, 10f, 0f, 370f, 0f, 0f)] // the same turn, as the opposite quaternion
    [InlineData(0f, 0f, 90f, 0f, 0f, 90f)]
    [InlineData(0f, 350f, 0f, 20f, 0f, 30f)]
    public void Angle_is_the_smallest_turn_between_two_rotations(
        float pitchA, float yawA, float pitchB, float yawB, float rollB, float expected)
    {
        var a = Rotations.FromEuler(new Vector3(pitchA, yawA, 0f));
        var b = Rotations.FromEuler(new Vector3(pitchB, yawB, rollB));

        Assert.Equal(expected, Rotations.Angle(a, b), 0.01f);
    }

    /// <summary>
    /// A step of 200 stops at the target 90 instead of passing it. Towards 350, a step of 5 goes
    /// backwards to 355.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 30f, 30f)]
    [InlineData(0f, 90f, 200f, 90f)]
    [InlineData(0f, 90f, 0f, 0f)]
    [InlineData(0f, 350f, 5f, 355f)] // the short way round
    public void RotateTowards_turns_by_at_most_the_step(float fromYaw, float toYaw, float maxDegrees, float expectedYaw)
    {
        var result = Rotations.RotateTowards(Yaw(fromYaw), Yaw(toYaw), maxDegrees);

        Approx.SameRotation(Yaw(expectedYaw), result);
    }

    /// <summary>
    /// t of -1 and 2 act as 0 and 1. Halfway is the one inner point where Slerp and normalized Lerp
    /// agree, so both can share the expected yaw.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 90f, -1f, 0f)]
    [InlineData(true, 0f, 90f, 0.5f, 45f)]
    [InlineData(true, 0f, 90f, 2f, 90f)]
    [InlineData(true, 0f, 350f, 0.5f, 355f)]
    [InlineData(false, 0f, 90f, -1f, 0f)]
    [InlineData(false, 0f, 90f, 0.5f, 45f)]
    [InlineData(false, 0f, 90f, 2f, 90f)]
    [InlineData(false, 0f, 350f, 0.5f, 355f)]
    public void Interpolation_is_clamped_and_takes_the_short_way(bool spherical, float fromYaw, float toYaw, float t, float expectedYaw)
    {
        var result = spherical ? Rotations.Slerp(Yaw(fromYaw), Yaw(toYaw), t) : Rotations.Lerp(Yaw(fromYaw), Yaw(toYaw), t);

        Approx.SameRotation(Yaw(expectedYaw), result);
        // Plain blending shortens a quaternion: halfway across 90 degrees its length would be
        // about 0.92, so Lerp has to normalize.
        Assert.Equal(1f, result.Length(), 1e-5f);
    }

    /// <summary>
    /// Builds through FromEuler without wrapping, so Yaw(350) is not the same quaternion as
    /// Yaw(-10), and the short-way rows need their sign handling.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Rotations.FromEuler(new Vector3(0f, degrees, 0f));
}
