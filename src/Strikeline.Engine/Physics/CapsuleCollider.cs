using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikeline.Engine.Physics;

/// <summary>A capsule along the object's local up axis: <see cref="Height"/> from end to end, round ends of <see cref="Radius"/>.</summary>
public class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive radius.");
            ShapeChanged();
        }
    }

    /// <summary>The whole length including both round ends; never shorter than the ends themselves.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive height.");
            ShapeChanged();
        }
    }

    internal float ScaledRadius(Vector3 scale) => radius * Largest(scale.X, scale.Z);

    /// <summary>Half the length of the straight middle part, at the given scale.</summary>
    internal float ScaledHalfLength(Vector3 scale) => MathF.Max(0f, height * MathF.Abs(scale.Y) * 0.5f - ScaledRadius(scale));

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CapsuleShape(ScaledRadius(scale), ScaledHalfLength(scale) * 2f);
}
