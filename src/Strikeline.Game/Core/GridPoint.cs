using System.Numerics;
using Strikeline.Engine;

namespace Strikeline.Game.Core;

/// <summary>One point of a <see cref="CustomGrid"/>, free or busy.</summary>
public sealed class GridPoint
{
    /// <summary>Builds a point on <paramref name="transform"/> and moves it to <paramref name="position"/>; the range is not kept.</summary>
    public GridPoint(Vector3 position, float range, Transform transform)
    {
        PointTransform = transform;
        transform.Position = position;
    }

    public bool IsBusy { get; private set; }

    public Transform PointTransform { get; }

    public void SetBusy(bool busy) => IsBusy = busy;
}
