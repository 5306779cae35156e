using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Hero;
using static Strikeline.Content.Characters.HumanoidRig;

namespace Strikeline.Content.Characters;

/// <summary>
/// Turns a humanoid's bones into a ragdoll: a body and a box the size of its part on every bone but the hands,
/// each held to its parent bone's body by a joint at the bone's own origin, where the rig bends it. The hips
/// carry the rest and take the push at death.
/// </summary>
public static class RagdollBuilder
{
    private const float HipsMass = 12f;

    /// <summary>Each bone that falls loose: its mass, the direction its part runs from the joint, and how far it swings.</summary>
    private static readonly (int Bone, float Mass, Vector3 Axis, float Swing)[] Limbs =
    [
        (Torso, 12f, Vector3.UnitY, 25f),
        (Head, 4f, Vector3.UnitY, 35f),
        (UpperArmLeft, 2.5f, -Vector3.UnitY, 80f),
        (LowerArmLeft, 1.5f, -Vector3.UnitY, 70f),
        (UpperArmRight, 2.5f, -Vector3.UnitY, 80f),
        (LowerArmRight, 1.5f, -Vector3.UnitY, 70f),
        (UpperLegLeft, 4f, -Vector3.UnitY, 50f),
        (LowerLegLeft, 3f, -Vector3.UnitY, 60f),
        (UpperLegRight, 4f, -Vector3.UnitY, 50f),
        (LowerLegRight, 3f, -Vector3.UnitY, 60f),
    ];

    public static MobRagdoll Build(GameObject owner, HumanoidModel model)
    {
        var bodies = new Rigidbody?[Rig.BoneCount];
        var hips = Part(model, Hips, HipsMass, owner);
        bodies[Hips] = hips;
        var ragdoll = new MobRagdoll { mainBody = hips };
        ragdoll.rigidbodies.Add(hips);
        foreach (var (bone, mass, axis, swing) in Limbs)
        {
            var limb = Part(model, bone, mass, owner);
            var joint = limb.GameObject.AddComponent<RagdollJoint>();
            joint.ConnectedBody = bodies[Rig.Bones[bone].Parent] ?? throw new InvalidOperationException($"Bone '{Rig.Bones[bone].Name}' falls before its parent has a body.");
            joint.Anchor = Vector3.Zero;
            joint.Axis = axis;
            joint.SwingLimit = swing;
            bodies[bone] = limb;
            ragdoll.rigidbodies.Add(limb);
        }

        owner.AddComponent(ragdoll);
        return ragdoll;
    }

    private static Rigidbody Part(HumanoidModel model, int bone, float mass, GameObject owner)
    {
        var renderer = model.Renderers[bone];
        var bounds = renderer.Mesh!.Bounds;
        var box = renderer.GameObject.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(bounds.Extents * 2f, new Vector3(0.05f));
        box.Center = bounds.Center;
        var body = renderer.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.CollisionGroup = owner;
        return body;
    }
}
