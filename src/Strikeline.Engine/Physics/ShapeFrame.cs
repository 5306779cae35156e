using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>Where a shape of a body sits in the world: its plain shape, moved off the body's centre or not.</summary>
internal static class ShapeFrame
{
    /// <summary>
    /// The plain shape under <paramref name="shape"/>, its centre and its rotation in the world; false for a shape
    /// without a body, or one moved by more than a translation (scaled or sheared), which only the general solver
    /// answers.
    /// </summary>
    public static bool TryPose(RigidBodyShape shape, out RigidBodyShape plain, out Vector3 centre, out Quaternion rotation)
    {
        var offset = Vector3.Zero;
        plain = shape;
        if (shape is TransformedShape transformed)
        {
            if (!transformed.Transformation.Equals(JMatrix.Identity))
            {
                centre = Vector3.Zero;
                rotation = Quaternion.Identity;
                return false;
            }

            plain = transformed.OriginalShape;
            offset = transformed.Translation.ToNumerics();
        }

        if (shape.RigidBody is not { } body)
        {
            centre = Vector3.Zero;
            rotation = Quaternion.Identity;
            return false;
        }

        rotation = body.Orientation.ToNumerics();
        centre = body.Position.ToNumerics() + Vector3.Transform(offset, rotation);
        return true;
    }
}
