using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Tests.Engine;

/// <summary>Assertions for float results that may differ from the hand-computed value by rounding only.</summary>
public static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    /// <summary>Compares Euler angles the way round a circle, so 359.9999 matches 0.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float toleranceDegrees = 1e-3f)
    {
        var off = new Vector3(
            MathUtil.DeltaAngle(expected.X, actual.X),
            MathUtil.DeltaAngle(expected.Y, actual.Y),
            MathUtil.DeltaAngle(expected.Z, actual.Z));
        if (MathF.Abs(off.X) > toleranceDegrees || MathF.Abs(off.Y) > toleranceDegrees || MathF.Abs(off.Z) > toleranceDegrees)
        {
            Assert.Fail($"Expected angles {expected}, got {actual}.");
        }
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 1e-2f)
    {
        if (Rotations.Angle(expected, actual) > toleranceDegrees)
        {
            Assert.Fail($"Expected rotation {expected}, got {actual}.");
        }
    }
}
