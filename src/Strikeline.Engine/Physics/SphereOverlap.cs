using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Whether a sphere overlaps a sphere, a capsule or a box, worked out directly: the triggers that notice fighters and
/// pickups are spheres, and they are tested against every candidate each step, which through Jitter2's general
/// solver cost more than the rest of the notices together.
/// </summary>
internal static class SphereOverlap
{
    /// <summary>
    /// Whether the pair is one answered here (one of them a sphere, the other a sphere, a capsule or a box); if so,
    /// <paramref name="overlap"/> tells whether they overlap.
    /// </summary>
    public static bool TryTest(RigidBodyShape a, RigidBodyShape b, out bool overlap)
    {
        overlap = false;
        if (!ShapeFrame.TryPose(a, out var plainA, out var centreA, out var rotationA)
            || !ShapeFrame.TryPose(b, out var plainB, out var centreB, out var rotationB))
        {
            return false;
        }

        return plainA is SphereShape sphere
            ? TryTest(centreA, sphere.Radius, plainB, centreB, rotationB, out overlap)
            : plainB is SphereShape other && TryTest(centreB, other.Radius, plainA, centreA, rotationA, out overlap);
    }

    /// <summary>Whether the sphere at <paramref name="centre"/> overlaps <paramref name="shape"/>, if it is one answered here.</summary>
    public static bool TryTest(Vector3 centre, float radius, RigidBodyShape shape, out bool overlap)
    {
        overlap = false;
        return ShapeFrame.TryPose(shape, out var plain, out var shapeCentre, out var rotation)
            && TryTest(centre, radius, plain, shapeCentre, rotation, out overlap);
    }

    private static bool TryTest(Vector3 centre, float radius, RigidBodyShape plain, Vector3 shapeCentre, Quaternion rotation, out bool overlap)
    {
        overlap = false;
        var local = Vector3.Transform(centre - shapeCentre, Quaternion.Conjugate(rotation));
        float reach;
        Vector3 nearest;
        switch (plain)
        {
            case SphereShape sphere:
                reach = radius + sphere.Radius;
                nearest = Vector3.Zero;
                break;
            case CapsuleShape capsule:
                var halfLength = capsule.Length * 0.5f;
                reach = radius + capsule.Radius;
                nearest = new Vector3(0f, Math.Clamp(local.Y, -halfLength, halfLength), 0f);
                break;
            case BoxShape box:
                var halfExtents = box.Size.ToNumerics() * 0.5f;
                reach = radius;
                nearest = Vector3.Clamp(local, -halfExtents, halfExtents);
                break;
            default:
                return false;
        }

        // Touching is not overlapping, as the general solver has it.
        overlap = Vector3.DistanceSquared(local, nearest) < reach * reach;
        return true;
    }
}
