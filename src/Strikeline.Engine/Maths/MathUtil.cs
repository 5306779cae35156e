using System.Numerics;

namespace Strikeline.Engine.Maths;

/// <summary>Scalar and vector helpers.</summary>
public static class MathUtil
{
    /// <summary>A direction counts as zero when its squared length is below 1e-10.</summary>
    public static bool IsZero(Vector3 vector) => vector.LengthSquared() < 1e-10f;
}
