using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikeline.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/>, scaled by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a positive radius.");
            ShapeChanged();
        }
    }

    // A ball about its object's origin looks the same however the object turns: a fighter's detector turning with
    // him does not move in the broad phase.
    internal override Quaternion WorldRotation => Center == Vector3.Zero ? Quaternion.Identity : Transform.Rotation;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(radius * Largest(Largest(scale.X, scale.Y), scale.Z));
}
