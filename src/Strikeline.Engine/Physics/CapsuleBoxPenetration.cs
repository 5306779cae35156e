using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikeline.Engine.Physics;

/// <summary>
/// How deep an upright capsule sits in a box, measured directly: the distance from the capsule's core segment to
/// the box is a convex function along the segment, so a short search finds its nearest point. A character stands on
/// and walks along boxes (the ground, walls, crates) every frame, and this costs a small part of the general
/// iterative solver, which remains the answer for other shapes and for a core segment that has entered the box.
/// </summary>
internal static class CapsuleBoxPenetration
{
    // Golden-section steps: each keeps 0.618 of the interval, so 24 leave about a hundred-thousandth of the segment.
    private const int SearchSteps = 24;
    private const float GoldenRatio = 0.618034f;

    /// <summary>Below this the core segment counts as touching the box, where no outward normal can be read off.</summary>
    private const float TouchingDistance = 1e-4f;

    /// <summary>
    /// Measures a capsule of <paramref name="radius"/> around the vertical segment <paramref name="halfLength"/>
    /// above and below <paramref name="centre"/> against <paramref name="shape"/> when it is a box (directly or
    /// moved off its body's centre). Gives false for other shapes, and for a core segment reaching into the box.
    /// </summary>
    public static bool TryMeasure(Vector3 centre, float radius, float halfLength, RigidBodyShape shape, out float penetration, out Vector3 outOfShape)
    {
        penetration = 0f;
        outOfShape = Vector3.Zero;
        if (!TryPoseBox(shape, out var boxCentre, out var rotation, out var halfExtents))
        {
            return false;
        }

        var toLocal = Quaternion.Conjugate(rotation);
        var bottom = Vector3.Transform(centre - new Vector3(0f, halfLength, 0f) - boxCentre, toLocal);
        var top = Vector3.Transform(centre + new Vector3(0f, halfLength, 0f) - boxCentre, toLocal);
        var nearest = NearestOnSegment(bottom, top, halfExtents);
        var away = nearest - Vector3.Clamp(nearest, -halfExtents, halfExtents);
        var distance = away.Length();
        if (distance < TouchingDistance)
        {
            return false;
        }

        penetration = radius - distance;
        outOfShape = Vector3.Transform(away / distance, rotation);
        return true;
    }

    private static bool TryPoseBox(RigidBodyShape shape, out Vector3 centre, out Quaternion rotation, out Vector3 halfExtents)
    {
        if (ShapeFrame.TryPose(shape, out var plain, out centre, out rotation) && plain is BoxShape box)
        {
            halfExtents = box.Size.ToNumerics() * 0.5f;
            return true;
        }

        halfExtents = Vector3.Zero;
        return false;
    }

    // The point of the segment nearest the box; where a stretch of it is equally near (along a face), any of them.
    private static Vector3 NearestOnSegment(Vector3 from, Vector3 to, Vector3 halfExtents)
    {
        var low = 0f;
        var high = 1f;
        var left = high - GoldenRatio * (high - low);
        var right = low + GoldenRatio * (high - low);
        var leftDistance = SquaredDistance(Vector3.Lerp(from, to, left), halfExtents);
        var rightDistance = SquaredDistance(Vector3.Lerp(from, to, right), halfExtents);
        for (var step = 0; step < SearchSteps; step++)
        {
            if (leftDistance <= rightDistance)
            {
                high = right;
                right = left;
                rightDistance = leftDistance;
                left = high - GoldenRatio * (high - low);
                leftDistance = SquaredDistance(Vector3.Lerp(from, to, left), halfExtents);
            }
            else
            {
                low = left;
                left = right;
                leftDistance = rightDistance;
                right = low + GoldenRatio * (high - low);
                rightDistance = SquaredDistance(Vector3.Lerp(from, to, right), halfExtents);
            }
        }

        // The ends are candidates too: the search never evaluates them exactly.
        var middle = Vector3.Lerp(from, to, (low + high) * 0.5f);
        var best = middle;
        var bestDistance = SquaredDistance(middle, halfExtents);
        if (SquaredDistance(from, halfExtents) < bestDistance)
        {
            best = from;
            bestDistance = SquaredDistance(from, halfExtents);
        }

        return SquaredDistance(to, halfExtents) < bestDistance ? to : best;
    }

    private static float SquaredDistance(Vector3 point, Vector3 halfExtents) =>
        Vector3.DistanceSquared(point, Vector3.Clamp(point, -halfExtents, halfExtents));
}
