using System.Numerics;

namespace Strikeline.Engine.Maths;

/// <summary>Scalar and vector helpers shared by the whole game; angles are in degrees.</summary>
public static class MathUtil
{
    // The one threshold below which a direction counts as no direction at all, so every caller agrees.
    private const float ZeroLengthSquared = 1e-10f;

    /// <summary>The unsigned angle between two directions, 0..180; 0 when either is zero.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        if (IsZero(a) || IsZero(b))
        {
            return 0f;
        }

        // atan2 of sine and cosine stays exact for nearly parallel vectors, where acos of the dot loses precision.
        return float.RadiansToDegrees(MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)));
    }

    /// <summary>
    /// The angle from <paramref name="from"/> to <paramref name="to"/>, positive when it turns the way a positive
    /// rotation about <paramref name="axis"/> does (about up: forward to right is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = AngleBetween(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies from <paramref name="a"/> to <paramref name="b"/>, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Steps from <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Steps from <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDistance"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var offset = target - current;
        var distance = offset.Length();
        return distance <= maxDistance || distance == 0f ? target : current + offset / distance * maxDistance;
    }

    /// <summary>The shortest turn from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary><paramref name="t"/> wrapped into [0, <paramref name="length"/>); length must be positive.</summary>
    public static float Repeat(float t, float length)
    {
        var wrapped = t - MathF.Floor(t / length) * length;

        // A tiny negative t rounds up to exactly length, which lies outside the range.
        return wrapped >= length || wrapped < 0f ? 0f : wrapped;
    }

    /// <summary>Goes from 0 up to <paramref name="length"/> and back as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>Whether two floats differ by no more than a millionth of their size (of 1 for small values).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) <= 1e-6f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    /// <summary>Whether the vector is too short to be a direction.</summary>
    public static bool IsZero(Vector3 vector) => vector.LengthSquared() < ZeroLengthSquared;

    /// <summary>Whether the vector is too short to be a direction.</summary>
    public static bool IsZero(Vector2 vector) => vector.LengthSquared() < ZeroLengthSquared;

    /// <summary>How far a point lies from the nearest point of the segment; from its start when the segment has no length.</summary>
    public static float DistanceToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var lengthSquared = along.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - from, along) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(point, from + along * t);
    }

    /// <summary>The same, measured on the ground: heights are left out.</summary>
    public static float FlatDistanceToSegment(Vector3 point, Vector3 from, Vector3 to) =>
        DistanceToSegment(new Vector2(point.X, point.Z), new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
}
