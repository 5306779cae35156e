using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Tweening;

/// <summary>
/// Swings around the start value through waypoint offsets (shakes, punches). The first and last waypoints are
/// zero, so the path leaves from and returns to the start value exactly. Rotations take the offsets as Euler angles.
/// </summary>
internal sealed class OffsetPath : TweenPath
{
    private Vector3[] waypoints = new Vector3[16];
    private int segments;

    internal override bool UsesEndValue => false;

    internal Vector3 this[int index]
    {
        get => waypoints[index];
        set => waypoints[index] = value;
    }

    /// <summary>Makes room for <paramref name="segmentCount"/> segments, every waypoint zero.</summary>
    internal void Clear(int segmentCount)
    {
        if (waypoints.Length <= segmentCount)
        {
            waypoints = new Vector3[segmentCount + 1];
        }

        Array.Clear(waypoints, 0, segmentCount + 1);
        segments = segmentCount;
    }

    internal override Vector4 Evaluate(TweenRunner tween, float progress, int increments)
    {
        var offset = OffsetAt(progress);
        return tween.Space == ValueSpace.Rotation
            ? PackedValue.FromRotation(PackedValue.ToRotation(tween.Start) * Rotations.FromEuler(offset))
            : tween.Start + new Vector4(offset, 0f);
    }

    internal override void Recycle(PathPools pools) => pools.Offsets.Return(this);

    private Vector3 OffsetAt(float progress)
    {
        if (progress <= 0f)
        {
            return waypoints[0];
        }

        if (progress >= 1f)
        {
            return waypoints[segments];
        }

        var position = progress * segments;
        var index = (int)position;
        return Vector3.Lerp(waypoints[index], waypoints[index + 1], position - index);
    }
}
