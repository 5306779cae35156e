using System.Numerics;

namespace Strikeline.Engine.Animation;

/// <summary>
/// Sums poses by weight, as a blend tree mixes its clips: positions averaged, rotations summed on one side of the
/// quaternion sphere and normalised, which for the small spreads of a blend is as good as a slerp and order-free.
/// </summary>
internal sealed class PoseMix
{
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private float totalWeight;

    public PoseMix(int boneCount)
    {
        positions = new Vector3[boneCount];
        rotations = new Quaternion[boneCount];
    }

    public void Clear()
    {
        Array.Clear(positions);
        Array.Clear(rotations);
        totalWeight = 0f;
    }

    public void Add(Pose pose, float weight)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] += pose.Position(i) * weight;
            var rotation = pose.Rotation(i);
            rotations[i] += (Quaternion.Dot(rotations[i], rotation) < 0f ? -rotation : rotation) * weight;
        }

        totalWeight += weight;
    }

    /// <summary>Writes the weighted mean into <paramref name="pose"/>; with nothing added the pose is left as it is.</summary>
    public void WriteTo(Pose pose)
    {
        if (totalWeight <= 0f)
        {
            return;
        }

        for (var i = 0; i < positions.Length; i++)
        {
            pose.SetPosition(i, positions[i] / totalWeight);
            pose.SetRotation(i, Quaternion.Normalize(rotations[i]));
        }
    }
}
