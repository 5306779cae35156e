using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>Converts between the engine's maths types and Jitter2's; both rotate vectors the same way (q v q*).</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 ToNumerics(this JVector vector) => new(vector.X, vector.Y, vector.Z);

    public static JQuaternion ToJitter(this Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    public static Quaternion ToNumerics(this JQuaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    /// <summary>
    /// Puts a body at a new pose with one broad-phase update: each of Jitter2's pose setters moves the body's shapes
    /// in the tree on its own, which for a collider that moves and turns every frame doubles the work.
    /// </summary>
    public static void SetPose(this RigidBody body, Vector3 position, Quaternion rotation)
    {
        var orientation = rotation.ToJitter();
        if (body.Data.Orientation == orientation)
        {
            body.Position = position.ToJitter();
            return;
        }

        // The orientation's setter moves the body for both.
        body.Data.Position = position.ToJitter();
        body.Orientation = orientation;
    }
}
