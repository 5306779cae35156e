using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikeline.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents along the local axes), scaled by its object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value.X > 0f && value.Y > 0f && value.Z > 0f
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive size on every axis.");
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Vector3.Abs(size * scale).ToJitter());
}
