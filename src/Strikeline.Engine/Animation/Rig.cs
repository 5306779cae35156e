using System.Numerics;

namespace Strikeline.Engine.Animation;

/// <summary>One bone of a rig: its name, its parent's index (-1 for the top) and where it sits on its parent at rest.</summary>
public readonly record struct RigBone(string Name, int Parent, Vector3 RestPosition);

/// <summary>
/// The bones a family of models shares, parents before children. Clips pose bones by index; at rest every bone sits at
/// its rest position, unturned.
/// </summary>
public sealed class Rig
{
    private readonly RigBone[] bones;

    public Rig(string name, IEnumerable<RigBone> bones)
    {
        Name = name;
        this.bones = bones.ToArray();
        if (this.bones.Length == 0)
        {
            throw new ArgumentException($"Rig '{name}' has no bones.", nameof(bones));
        }

        for (var i = 0; i < this.bones.Length; i++)
        {
            var parent = this.bones[i].Parent;
            if (parent >= i || parent < -1)
            {
                throw new ArgumentException($"Bone '{this.bones[i].Name}' of rig '{name}' must come after its parent.", nameof(bones));
            }
        }
    }

    public string Name { get; }

    public IReadOnlyList<RigBone> Bones => bones;

    public int BoneCount => bones.Length;
}
