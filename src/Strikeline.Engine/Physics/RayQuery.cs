using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Strikeline.Engine.Physics;

/// <summary>
/// One ray cast through the broad phase. The broad phase hands each candidate to <see cref="Consider"/> before its
/// own test: triggers are turned away, spheres, capsules and boxes are measured here (<see cref="RayShapes"/>) and
/// kept if nearest, and only other shapes are left to Jitter2's general test, whose hit the caller compares with
/// <see cref="Nearest"/>.
/// </summary>
internal sealed class RayQuery
{
    private readonly Dictionary<IDynamicTreeProxy, Collider> colliderOfShape;
    private Vector3 origin;
    private Vector3 direction;
    private float maxDistance;

    public RayQuery(Dictionary<IDynamicTreeProxy, Collider> colliderOfShape)
    {
        this.colliderOfShape = colliderOfShape;
        Consider = ConsiderCandidate;
    }

    /// <summary>The broad phase's test of a candidate: true leaves it to Jitter2's general test.</summary>
    public DynamicTree.RayCastFilterPre Consider { get; }

    /// <summary>The nearest hit measured here so far, if any.</summary>
    public (Collider Collider, float Distance, Vector3 Normal)? Nearest { get; private set; }

    public void Begin(Vector3 from, Vector3 unitDirection, float distance)
    {
        origin = from;
        direction = unitDirection;
        maxDistance = distance;
        Nearest = null;
    }

    private bool ConsiderCandidate(IDynamicTreeProxy proxy)
    {
        if (!colliderOfShape.TryGetValue(proxy, out var collider) || collider.IsTrigger)
        {
            return false;
        }

        if (proxy is not RigidBodyShape shape || !RayShapes.TryCast(shape, origin, direction, maxDistance, out var hit, out var distance, out var normal))
        {
            return true;
        }

        if (hit && (Nearest is not { } nearest || distance < nearest.Distance))
        {
            Nearest = (collider, distance, normal);
        }

        return false;
    }
}
