using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>Exact tests between a live shape, posed by its body, and another shape or a query primitive.</summary>
internal static class ShapePose
{
    public static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(in a, in b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    public static bool Overlap<TPrimitive>(in TPrimitive primitive, in JQuaternion orientation, in JVector position, RigidBodyShape shape)
        where TPrimitive : ISupportMappable
    {
        var body = shape.RigidBody;
        return NarrowPhase.Overlap(in primitive, in shape, in orientation, body.Orientation, in position, body.Position);
    }

    /// <summary>How deep the primitive sits in the shape (negative: how far apart) and the unit normal pointing out of the shape.</summary>
    public static float Penetration<TPrimitive>(in TPrimitive primitive, in JVector position, RigidBodyShape shape, out JVector outOfShape)
        where TPrimitive : ISupportMappable
    {
        var body = shape.RigidBody;
        NarrowPhase.Collision(
            in primitive, in shape, JQuaternion.Identity, body.Orientation, in position, body.Position,
            out _, out _, out var normal, out var penetration);

        // The normal points from the primitive toward the shape; the way out is the other way.
        outOfShape = -normal;
        return penetration;
    }
}
