using System.Numerics;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// The autoplayer's hand on the steering keys: from where the rocket's chased point is and where it heads, which way
/// to lean toward the aim point, one axis at a time: right or left while the aim lies off to a side, up or down while
/// it lies above or below the heading, and nothing on an axis within <see cref="DeadbandDegrees"/>, so that the
/// rocket flies straight once it points at the aim instead of swinging across it.
/// </summary>
public static class RocketSteering
{
    /// <summary>How far off the aim a heading may be on either axis before a key is held; keys turn 0.75° a frame.</summary>
    public const float DeadbandDegrees = 1.5f;

    /// <summary>The keys' axes toward <paramref name="aim"/>: x 1 for right, −1 for left; y 1 to raise the nose, −1 to lower it.</summary>
    public static Vector2 Steer(Vector3 position, Vector3 forward, Vector3 aim)
    {
        var toward = aim - position;
        if (toward.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
        {
            return Vector2.Zero;
        }

        return new Vector2(Lean(YawError(Vector3.Normalize(forward), toward)), Lean(Elevation(toward) - Elevation(forward)));
    }

    // Degrees the aim lies to the right of the heading, seen from above; the heading's right is the cross of up and forward.
    private static float YawError(Vector3 forward, Vector3 toward)
    {
        var ahead = new Vector2(forward.X, forward.Z);
        var aim = new Vector2(toward.X, toward.Z);
        if (ahead.LengthSquared() < 1e-8f || aim.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        var right = Vector3.Cross(Vector3.UnitY, forward);
        var across = Vector2.Dot(aim, new Vector2(right.X, right.Z));
        var along = Vector2.Dot(aim, ahead);
        return MathF.Atan2(across, along) * (180f / MathF.PI);
    }

    private static float Elevation(Vector3 direction) =>
        MathF.Asin(Math.Clamp(direction.Y / direction.Length(), -1f, 1f)) * (180f / MathF.PI);

    private static float Lean(float errorDegrees) => MathF.Abs(errorDegrees) <= DeadbandDegrees ? 0f : MathF.Sign(errorDegrees);
}
