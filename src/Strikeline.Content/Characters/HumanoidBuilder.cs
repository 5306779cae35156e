using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.Characters;

/// <summary>
/// Builds a low-poly fighter: one scene object per bone of <see cref="HumanoidRig"/>, each drawing its part, a
/// helmet on the head, an anchor in the right hand for the gun, and an animator driving the bones.
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>Where the grip sits in the right hand, and the turn that lays a gun's +z along the held barrel.</summary>
    private static readonly Vector3 GunGrip = new(0f, -0.06f, 0.02f);
    private static readonly Quaternion GunTurn = Rotations.FromEuler(new Vector3(90f, 0f, 0f));
    private static readonly Vector3 HeadMiddle = new(0f, 0.24f, 0f);

    /// <summary>Builds a fighter of <paramref name="look"/> under <paramref name="parent"/>, animated by <paramref name="controller"/> (the standard one by default).</summary>
    public static HumanoidModel Build(Scene scene, Transform? parent, string name, HumanoidLook look, AnimatorController? controller = null)
    {
        var meshes = look.Meshes;
        var material = WorldPalette.ToyMaterial($"{look.Name} body");
        var root = scene.CreateObject(name, parent);
        var rig = HumanoidRig.Rig;
        var bones = new Transform[rig.BoneCount];
        var renderers = new MeshRenderer[rig.BoneCount];
        for (var i = 0; i < rig.BoneCount; i++)
        {
            var bone = rig.Bones[i];
            var boneObject = scene.CreateObject(bone.Name, bone.Parent < 0 ? root.Transform : bones[bone.Parent]);
            bones[i] = boneObject.Transform;
            renderers[i] = boneObject.AddComponent<MeshRenderer>();
            renderers[i].Mesh = meshes.For(i);
            renderers[i].SharedMaterial = material;
        }

        // A shadow is laid at the bottom of its caster's bounds: the boots stand on the ground, the hips do not.
        renderers[HumanoidRig.LowerLegLeft].CastsBlobShadow = true;
        renderers[HumanoidRig.LowerLegRight].CastsBlobShadow = true;

        var gunAnchor = scene.CreateObject("GunAnchor", bones[HumanoidRig.HandRight]).Transform;
        gunAnchor.LocalPosition = GunGrip;
        gunAnchor.LocalRotation = GunTurn;

        var helmetAnchor = scene.CreateObject("HelmetAnchor", bones[HumanoidRig.Head]).Transform;
        helmetAnchor.LocalPosition = HeadMiddle;
        var helmet = scene.CreateObject("Helmet", helmetAnchor);
        var helmetRenderer = helmet.AddComponent<MeshRenderer>();
        helmetRenderer.Mesh = meshes.Helmet;
        helmetRenderer.SharedMaterial = material;

        var animator = root.AddComponent<Animator>();
        animator.Bind(controller ?? HumanoidAnimatorControllers.Standard, bones);
        return new HumanoidModel(root, animator, bones, gunAnchor, helmetAnchor, helmet, renderers);
    }
}
