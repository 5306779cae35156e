using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Where a ray first meets a sphere, a capsule or a box, worked out directly. Fighters cast a line of fire every
/// frame they could shoot, and Jitter2's general ray test (an iteration over support points) cost a tenth of a
/// 30-soldier frame; these shapes are nearly all that lines of fire meet. A ray that starts inside a shape does not
/// meet it, as a shooter's line of fire leaves his own body.
/// </summary>
internal static class RayShapes
{
    /// <summary>
    /// Whether the shape is one answered here; if so, <paramref name="hit"/> tells whether the ray from
    /// <paramref name="origin"/> along the unit <paramref name="direction"/> meets it within <paramref name="maxDistance"/>,
    /// with the distance and the outward normal there.
    /// </summary>
    public static bool TryCast(RigidBodyShape shape, Vector3 origin, Vector3 direction, float maxDistance, out bool hit, out float distance, out Vector3 normal)
    {
        hit = false;
        distance = 0f;
        normal = Vector3.Zero;
        if (!ShapeFrame.TryPose(shape, out var plain, out var centre, out var rotation))
        {
            return false;
        }

        var toLocal = Quaternion.Conjugate(rotation);
        var localOrigin = Vector3.Transform(origin - centre, toLocal);
        var localDirection = Vector3.Transform(direction, toLocal);
        Vector3 localNormal;
        switch (plain)
        {
            case SphereShape sphere:
                hit = Sphere(localOrigin, localDirection, Vector3.Zero, sphere.Radius, out distance, out localNormal);
                break;
            case CapsuleShape capsule:
                hit = Capsule(localOrigin, localDirection, capsule.Length * 0.5f, capsule.Radius, out distance, out localNormal);
                break;
            case BoxShape box:
                hit = Box(localOrigin, localDirection, box.Size.ToNumerics() * 0.5f, out distance, out localNormal);
                break;
            default:
                return false;
        }

        hit &= distance <= maxDistance;
        normal = hit ? Vector3.Transform(localNormal, rotation) : Vector3.Zero;
        return true;
    }

    private static bool Sphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var fromCentre = origin - centre;
        var c = fromCentre.LengthSquared() - (radius * radius);
        if (c <= 0f)
        {
            return false;
        }

        var b = Vector3.Dot(fromCentre, direction);
        var discriminant = (b * b) - c;
        if (b > 0f || discriminant < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(origin + (direction * distance) - centre);
        return true;
    }

    // The capsule's core runs along y from -halfLength to +halfLength.
    private static bool Capsule(Vector3 origin, Vector3 direction, float halfLength, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var core = new Vector3(0f, Math.Clamp(origin.Y, -halfLength, halfLength), 0f);
        if (Vector3.DistanceSquared(origin, core) <= radius * radius)
        {
            return false;
        }

        // The side: the infinite cylinder, kept where it lies between the caps.
        var a = (direction.X * direction.X) + (direction.Z * direction.Z);
        if (a > 1e-12f)
        {
            var b = (origin.X * direction.X) + (origin.Z * direction.Z);
            var c = (origin.X * origin.X) + (origin.Z * origin.Z) - (radius * radius);
            var discriminant = (b * b) - (a * c);
            if (discriminant >= 0f)
            {
                var along = (-b - MathF.Sqrt(discriminant)) / a;
                var y = origin.Y + (direction.Y * along);
                if (along >= 0f && y >= -halfLength && y <= halfLength)
                {
                    distance = along;
                    var point = origin + (direction * along);
                    normal = Vector3.Normalize(new Vector3(point.X, 0f, point.Z));
                    return true;
                }
            }
        }

        // Otherwise the nearer of the two caps it meets.
        var hitTop = Sphere(origin, direction, new Vector3(0f, halfLength, 0f), radius, out var top, out var topNormal);
        var hitBottom = Sphere(origin, direction, new Vector3(0f, -halfLength, 0f), radius, out var bottom, out var bottomNormal);
        if (!hitTop && !hitBottom)
        {
            return false;
        }

        var takeTop = hitTop && (!hitBottom || top <= bottom);
        distance = takeTop ? top : bottom;
        normal = takeTop ? topNormal : bottomNormal;
        return true;
    }

    private static bool Box(Vector3 origin, Vector3 direction, Vector3 halfExtents, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (MathF.Abs(origin.X) <= halfExtents.X && MathF.Abs(origin.Y) <= halfExtents.Y && MathF.Abs(origin.Z) <= halfExtents.Z)
        {
            return false;
        }

        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enterAxis = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = origin[axis];
            var step = direction[axis];
            var extent = halfExtents[axis];
            if (MathF.Abs(step) < 1e-12f)
            {
                if (start < -extent || start > extent)
                {
                    return false;
                }

                continue;
            }

            var near = (-extent - start) / step;
            var far = (extent - start) / step;
            if (near > far)
            {
                (near, far) = (far, near);
            }

            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }

            leave = MathF.Min(leave, far);
            if (enter > leave)
            {
                return false;
            }
        }

        if (enter < 0f)
        {
            return false;
        }

        distance = enter;
        normal[enterAxis] = direction[enterAxis] > 0f ? -1f : 1f;
        return true;
    }
}
