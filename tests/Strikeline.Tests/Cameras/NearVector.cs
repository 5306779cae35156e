using System.Numerics;

namespace Strikeline.Tests.Cameras;

/// <summary>Compares vectors to a thousandth, which is as close as a glide of frame steps lands.</summary>
internal sealed class NearVector : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

    public int GetHashCode(Vector3 obj) => 0;
}
