using System.Numerics;

namespace Strikeline.Engine.Maths;

/// <summary>
/// Rotation helpers in the game's axes (x right, y up, z forward; angles in degrees). Euler angles (x, y, z) turn a
/// vector by z first, then x, then y: positive y turns forward to the right, positive x tips it down.
/// </summary>
/// <remarks>
/// System.Numerics composes like this too: <c>a * b</c> applies <c>b</c> first, and <see cref="Vector3.Transform(Vector3, Quaternion)"/>
/// turns +z toward +x about +y for a positive angle.
/// </remarks>
public static class Rotations
{
    // Below this cos(pitch) yaw and roll turn about nearly the same axis and only their sum can be read reliably.
    // It sits near the square root of float precision, where the error of either way of reading them is smallest.
    private const double GimbalLockCosine = 3e-4;

    /// <summary>The rotation of Euler angles in degrees: roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        float.DegreesToRadians(degrees.Y),
        float.DegreesToRadians(degrees.X),
        float.DegreesToRadians(degrees.Z));

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that rebuild <paramref name="rotation"/> with <see cref="FromEuler"/>;
    /// pitch lies within 90 of 0, and roll is 0 when looking straight up or down.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Entries of the matrix Ry·Rx·Rz acting on column vectors; pitch comes from atan2 rather than asin because
        // asin loses most of its precision near ±90.
        var m10 = 2d * (x * y + w * z);
        var m11 = 1d - 2d * (x * x + z * z);
        var m12 = 2d * (y * z - w * x);
        var cosPitch = Math.Sqrt(m10 * m10 + m11 * m11);
        var pitch = Math.Atan2(-m12, cosPitch);
        double yaw, roll;
        if (cosPitch > GimbalLockCosine)
        {
            yaw = Math.Atan2(2d * (x * z + w * y), 1d - 2d * (x * x + y * y));
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            yaw = Math.Atan2(-2d * (x * z - w * y), 1d - 2d * (y * y + z * z));
            roll = 0d;
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>
    /// The rotation that turns +z to <paramref name="forward"/> and keeps +y as near <paramref name="up"/> as it can;
    /// identity for a zero forward, the shortest turn from +z when up is parallel to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (MathUtil.IsZero(forward))
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var side = Vector3.Cross(up, f);
        if (MathUtil.IsZero(side))
        {
            return ShortestTurnFromForward(f);
        }

        var r = Vector3.Normalize(side);
        var u = Vector3.Cross(f, r);

        // System.Numerics matrices act on row vectors, so each row is the image of one axis.
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary><see cref="LookRotation(Vector3, Vector3)"/> with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>Where the rotation turns +z.</summary>
    public static Vector3 Forward(Quaternion rotation) => Rotate(rotation, Vector3.UnitZ);

    /// <summary>Where the rotation turns +x.</summary>
    public static Vector3 Right(Quaternion rotation) => Rotate(rotation, Vector3.UnitX);

    /// <summary>Where the rotation turns +y.</summary>
    public static Vector3 Up(Quaternion rotation) => Rotate(rotation, Vector3.UnitY);

    /// <summary>The smallest turn in degrees, 0..180, that takes one rotation to the other.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return float.RadiansToDegrees(2f * MathF.Acos(MathF.Min(dot, 1f)));
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathUtil.Clamp01(maxDegrees / angle));
    }

    /// <summary>Spherical interpolation the short way round, with <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, MathUtil.Clamp01(t));

    /// <summary>Normalised linear interpolation the short way round, with <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, MathUtil.Clamp01(t));

    private static Quaternion ShortestTurnFromForward(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitZ, direction);
        if (MathUtil.IsZero(axis))
        {
            return direction.Z > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        var angle = MathF.Atan2(axis.Length(), direction.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    private static float WrapDegrees(double radians)
    {
        var degrees = (float)(radians * (180d / Math.PI));
        return MathUtil.Repeat(degrees, 360f);
    }
}
