using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Animation;

/// <summary>A local position and rotation for every bone of a rig: what a clip writes and the animator applies.</summary>
public sealed class Pose
{
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;

    public Pose(Rig rig)
    {
        Rig = rig;
        positions = new Vector3[rig.BoneCount];
        rotations = new Quaternion[rig.BoneCount];
        ResetToRest();
    }

    public Rig Rig { get; }

    public Vector3 Position(int bone) => positions[bone];

    public Quaternion Rotation(int bone) => rotations[bone];

    public void SetPosition(int bone, Vector3 localPosition) => positions[bone] = localPosition;

    public void SetRotation(int bone, Quaternion localRotation) => rotations[bone] = localRotation;

    /// <summary>Moves a bone by <paramref name="offset"/> from its rest position.</summary>
    public void Offset(int bone, Vector3 offset) => positions[bone] = Rig.Bones[bone].RestPosition + offset;

    /// <summary>Turns a bone by Euler angles in degrees (roll, then pitch, then yaw) from rest.</summary>
    public void Turn(int bone, Vector3 eulerDegrees) => rotations[bone] = Rotations.FromEuler(eulerDegrees);

    public void ResetToRest()
    {
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Rig.Bones[i].RestPosition;
            rotations[i] = Quaternion.Identity;
        }
    }

    public void CopyFrom(Pose other)
    {
        other.positions.CopyTo(positions, 0);
        other.rotations.CopyTo(rotations, 0);
    }

    /// <summary>Makes this pose <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>: positions lerped, rotations slerped.</summary>
    public void Blend(Pose from, Pose to, float t)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Lerp(from.positions[i], to.positions[i], t);
            rotations[i] = Rotations.Slerp(from.rotations[i], to.rotations[i], t);
        }
    }

    /// <summary>Puts the pose on the bone transforms, one per bone in rig order.</summary>
    public void ApplyTo(Transform[] bones)
    {
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].LocalPosition = positions[i];
            bones[i].LocalRotation = rotations[i];
        }
    }
}
