using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Tweening;

/// <summary>Lays out the swings of shakes and punches on an <see cref="OffsetPath"/>.</summary>
internal static class OffsetWaypoints
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// Random swings of <paramref name="strength"/> (per axis), <paramref name="vibrato"/> per second. Each swing
    /// heads back roughly the way the last one came, turned by up to <paramref name="randomness"/> degrees; with
    /// <paramref name="fadeOut"/> the swings shrink steadily towards the end.
    /// </summary>
    internal static void Shake(OffsetPath path, RandomSource random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, ShakeRandomnessMode mode)
    {
        var segments = SegmentCount(duration, vibrato);
        path.Clear(segments);
        var spread = Math.Clamp(randomness, 0f, 180f) * (mode == ShakeRandomnessMode.Harmonic ? 0.25f : 1f) * DegreesToRadians;
        var direction = RandomDirection(random);
        for (var i = 1; i < segments; i++)
        {
            path[i] = direction * strength * Fade(i, segments, fadeOut);
            direction = Turn(-direction, random.Range(-spread, spread), random);
        }
    }

    /// <summary>
    /// Swings to and fro along <paramref name="punch"/>, each smaller than the last; <paramref name="elasticity"/>
    /// (0..1) scales the swings back past the start.
    /// </summary>
    internal static void Punch(OffsetPath path, float duration, Vector3 punch, int vibrato, float elasticity)
    {
        var segments = SegmentCount(duration, vibrato);
        path.Clear(segments);
        var back = -Math.Clamp(elasticity, 0f, 1f);
        for (var i = 1; i < segments; i++)
        {
            path[i] = punch * Fade(i, segments, fadeOut: true) * (i % 2 == 1 ? 1f : back);
        }
    }

    // At least one swing out and the way back, however short or calm.
    private static int SegmentCount(float duration, int vibrato) => Math.Max(2, (int)MathF.Round(vibrato * duration));

    private static float Fade(int waypoint, int segments, bool fadeOut) =>
        fadeOut ? 1f - (waypoint - 1f) / (segments - 1f) : 1f;

    private static Vector3 RandomDirection(RandomSource random)
    {
        while (true)
        {
            var point = random.InsideUnitSphere();
            if (point.LengthSquared() > 1e-4f)
            {
                return Vector3.Normalize(point);
            }
        }
    }

    private static Vector3 Turn(Vector3 direction, float radians, RandomSource random)
    {
        while (true)
        {
            var axis = Vector3.Cross(direction, RandomDirection(random));
            if (axis.LengthSquared() > 1e-4f)
            {
                return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians));
            }
        }
    }
}
