using System.Numerics;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>Converts between the engine's maths types and Jitter2's; both rotate vectors the same way (q v q*).</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 ToNumerics(this JVector vector) => new(vector.X, vector.Y, vector.Z);

    public static JQuaternion ToJitter(this Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    public static Quaternion ToNumerics(this JQuaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);
}
