using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Pushes a character's capsule out of the solid colliders it has moved into. Pushing out along each contact's
/// normal keeps the part of the move along the surface, which is what makes the capsule slide along walls.
/// </summary>
internal static class CharacterSlide
{
    /// <summary>Surfaces this close count as touched, so that a capsule resting on the ground stays grounded.</summary>
    private const float ContactOffset = 0.01f;

    private const int Iterations = 4;

    public static CollisionFlags Resolve(PhysicsWorld physics, Collider self, ref Vector3 centre, float radius, float halfLength, float groundCosine)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var extent = new JVector(radius + ContactOffset, halfLength + radius + ContactOffset, radius + ContactOffset);
        var flags = CollisionFlags.None;
        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            var position = centre.ToJitter();
            var candidates = physics.FindCandidates(new JBoundingBox(position - extent, position + extent));
            var pushed = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape shape || !Blocks(physics.ColliderOf(shape), self))
                {
                    continue;
                }

                if (!CapsuleBoxPenetration.TryMeasure(centre, radius, halfLength, shape, out var penetration, out var normal))
                {
                    penetration = ShapePose.Penetration(in capsule, in position, shape, out var outward);
                    normal = outward.ToNumerics();
                }

                if (penetration < -ContactOffset)
                {
                    continue;
                }

                var isGround = normal.Y > groundCosine;
                flags |= isGround ? CollisionFlags.Below : normal.Y < -groundCosine ? CollisionFlags.Above : CollisionFlags.Sides;
                if (penetration <= 0f)
                {
                    continue;
                }

                // Ground lifts the capsule straight up, so that it stands on a slope instead of creeping down it.
                if (isGround)
                {
                    centre.Y += penetration / normal.Y;
                }
                else
                {
                    centre += normal * penetration;
                }

                position = centre.ToJitter();
                pushed = true;
            }

            candidates.Clear();
            if (!pushed)
            {
                break;
            }
        }

        return flags;
    }

    private static bool Blocks(Collider? collider, Collider self) =>
        collider is not null && collider != self && !collider.IsTrigger && collider.AttachedRigidbody is not { IsKinematic: false };
}
