using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Hero;

namespace Strikeline.Content.Characters;

/// <summary>
/// Turns a fighter body into a ragdoll: a body and a box the size of its mesh on every part, the torso carrying
/// the rest through joints at the neck, the shoulders and the hips.
/// </summary>
public static class RagdollBuilder
{
    private const float TorsoMass = 20f;
    private const float LimbMass = 4f;

    public static MobRagdoll Build(GameObject owner, FighterBody body)
    {
        var torso = Part(body.Torso, TorsoMass);
        var ragdoll = new MobRagdoll { mainBody = torso };
        ragdoll.rigidbodies.Add(torso);
        Limb(ragdoll, torso, body.Head, new Vector3(0f, -0.2f, 0f), Vector3.UnitY, 30f);
        Limb(ragdoll, torso, body.ArmLeft, new Vector3(0f, 0.25f, 0f), -Vector3.UnitY, 70f);
        Limb(ragdoll, torso, body.ArmRight, new Vector3(0f, 0f, -0.2f), Vector3.UnitZ, 70f);
        Limb(ragdoll, torso, body.Legs, new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, 40f);
        owner.AddComponent(ragdoll);
        return ragdoll;
    }

    private static void Limb(MobRagdoll ragdoll, Rigidbody torso, MeshRenderer renderer, Vector3 anchor, Vector3 axis, float swing)
    {
        var limb = Part(renderer, LimbMass);
        var joint = limb.GameObject.AddComponent<RagdollJoint>();
        joint.ConnectedBody = torso;
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.SwingLimit = swing;
        ragdoll.rigidbodies.Add(limb);
    }

    private static Rigidbody Part(MeshRenderer renderer, float mass)
    {
        var bounds = renderer.Mesh!.Bounds;
        var box = renderer.GameObject.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(bounds.Extents * 2f, new Vector3(0.05f));
        box.Center = bounds.Center;
        var body = renderer.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        return body;
    }
}
