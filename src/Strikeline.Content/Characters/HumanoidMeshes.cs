/*
 * Builds the body of a fighter from boxes, balls and cylinders, one mesh per bone plus a helmet.
 * The constructor runs every Build method once for a look, and each gathers its coloured parts in
 * a MeshBuilder before baking them into one mesh. HumanoidLook creates the set lazily and keeps
 * it, so all fighters of that look draw the same meshes. Sizes here must agree with the joint
 * offsets in HumanoidRig, and RagdollBuilder takes its collision boxes from these meshes' bounds,
 * so resizing a part also changes how a body falls.
 */
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Content.World;
using static Strikeline.Content.Characters.HumanoidRig;
using static Strikeline.Content.World.LowPolyModels;

namespace Strikeline.Content.Characters;

/// <summary>The vertex-coloured part of each bone, and the helmet, in one look's colours; each part sits in its bone's space.</summary>
internal sealed class HumanoidMeshes
{
    /// <summary>
    /// The three shapes are one unit across, so the scale passed to Part is the finished size: 0.44
    /// makes hips 0.44 wide.
    /// </summary>
    private static readonly Mesh UnitCube = MeshPrimitives.Cube();
    private static readonly Mesh Ball = MeshPrimitives.Sphere(0.5f, 10, 6);
    private static readonly Mesh Stub = MeshPrimitives.Cylinder(0.5f, 1f, 8);

    private readonly Mesh[] bones;

    public HumanoidMeshes(HumanoidLook look)
    {
        // Indexed by the HumanoidRig constants; a bone added to the rig stays null here until it
        // is given a mesh.
        bones = new Mesh[Rig.BoneCount];
        bones[Hips] = BuildHips(look);
        bones[Torso] = BuildTorso(look);
        bones[Head] = BuildHead(look);
        // The upper arms are built separately because only the right one wears the accent armband;
        // the left band takes the uniform's colour and blends in.
        bones[UpperArmLeft] = BuildUpperArm(look, look.Uniform, "UpperArm.L");
        bones[UpperArmRight] = BuildUpperArm(look, look.Accent, "UpperArm.R");
        // From here left and right share one mesh instance, so a change made to one side's mesh
        // shows on both.
        bones[LowerArmLeft] = bones[LowerArmRight] = BuildLowerArm(look);
        bones[HandLeft] = bones[HandRight] = BuildHand(look);
        bones[UpperLegLeft] = bones[UpperLegRight] = BuildUpperLeg(look);
        bones[LowerLegLeft] = bones[LowerLegRight] = BuildLowerLeg(look);
        Helmet = BuildHelmet(look);
    }

    /// <summary>The helmet, in the space of the head anchor (the middle of the head).</summary>
    public Mesh Helmet { get; }

    public Mesh For(int bone) => bones[bone];

    private static Mesh BuildHips(HumanoidLook look)
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCube, new(0f, 0f, 0f), default, new(0.44f, 0.24f, 0.27f), look.Trousers);
        // The belt is 0.03 wider and deeper than the hips, standing 0.015 proud on each side so
        // that the faces don't coincide.
        Part(builder, UnitCube, new(0f, 0.1f, 0f), default, new(0.47f, 0.07f, 0.3f), look.Accent);
        Part(builder, UnitCube, new(0f, 0.1f, 0.15f), default, new(0.08f, 0.06f, 0.02f), WorldPalette.CoinGold);
        return builder.Build("Humanoid Hips");
    }

    private static Mesh BuildTorso(HumanoidLook look)
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCube, new(0f, 0.28f, 0f), default, new(0.46f, 0.5f, 0.28f), look.Uniform);
        Part(builder, UnitCube, new(0f, 0.5f, 0f), default, new(0.54f, 0.14f, 0.3f), look.Uniform);
        foreach (var side in new[] { -1f, 1f })
        {
            // Centred at z 0.145 and 0.03 deep, a pocket ends at 0.16, which is 0.02 in front of
            // the chest's face at 0.14.
            Part(builder, UnitCube, new(side * 0.11f, 0.34f, 0.145f), default, new(0.15f, 0.14f, 0.03f), look.Vest);
        }

        // A strap across the chest and a pack on the back make the figure read from any side.
        Part(builder, UnitCube, new(0f, 0.3f, 0.02f), new(0f, 0f, 40f), new(0.07f, 0.62f, 0.31f), look.Vest);
        Part(builder, UnitCube, new(0f, 0.3f, -0.21f), default, new(0.34f, 0.36f, 0.14f), look.Vest);
        Part(builder, UnitCube, new(0f, 0.49f, -0.21f), default, new(0.36f, 0.05f, 0.15f), look.Accent);
        return builder.Build("Humanoid Torso");
    }

    private static Mesh BuildHead(HumanoidLook look)
    {
        var builder = new MeshBuilder();
        Part(builder, Stub, new(0f, 0.05f, 0f), default, new(0.15f, 0.12f, 0.15f), look.Skin);
        Part(builder, Stub, new(0f, 0.02f, 0f), default, new(0.24f, 0.06f, 0.24f), look.Accent);
        Part(builder, Ball, new(0f, 0.24f, 0f), default, new(0.38f, 0.4f, 0.38f), look.Skin);
        Part(builder, Ball, new(0f, 0.16f, 0.18f), default, new(0.07f, 0.07f, 0.06f), look.Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(builder, UnitCube, new(side * 0.075f, 0.2f, 0.17f), default, new(0.045f, 0.06f, 0.04f), WorldPalette.Tyre);
        }

        return builder.Build("Humanoid Head");
    }

    private static Mesh BuildHelmet(HumanoidLook look)
    {
        // Set back and high enough that the eyes show under the rim.
        var builder = new MeshBuilder();
        Part(builder, Ball, new(0f, 0.06f, -0.03f), default, new(0.46f, 0.36f, 0.48f), look.Helmet);
        Part(builder, Stub, new(0f, 0f, -0.03f), default, new(0.52f, 0.035f, 0.54f), look.Helmet);
        Part(builder, Stub, new(0f, 0.045f, -0.03f), default, new(0.47f, 0.05f, 0.49f), look.Accent);
        return builder.Build("Humanoid Helmet");
    }

    private static Mesh BuildUpperArm(HumanoidLook look, Color band, string name)
    {
        var builder = new MeshBuilder();
        Part(builder, Ball, new(0f, -0.02f, 0f), default, new(0.2f, 0.18f, 0.2f), look.Uniform);
        // Runs from the shoulder joint at 0 down to -0.3, which is UpperArmLength, so it ends at
        // the elbow.
        Part(builder, UnitCube, new(0f, -0.15f, 0f), default, new(0.14f, 0.3f, 0.15f), look.Uniform);
        Part(builder, UnitCube, new(0f, -0.09f, 0f), default, new(0.15f, 0.05f, 0.16f), band);
        return builder.Build($"Humanoid {name}");
    }

    private static Mesh BuildLowerArm(HumanoidLook look)
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCube, new(0f, -0.12f, 0f), default, new(0.12f, 0.27f, 0.13f), look.Uniform);
        Part(builder, UnitCube, new(0f, -0.22f, 0f), default, new(0.13f, 0.06f, 0.14f), look.Vest);
        return builder.Build("Humanoid LowerArm");
    }

    private static Mesh BuildHand(HumanoidLook look)
    {
        var builder = new MeshBuilder();
        // The ball's top is 0.015 above the wrist joint, at -0.255 in the lower arm's space, just
        // where the sleeve ends.
        Part(builder, Ball, new(0f, -0.05f, 0f), default, new(0.12f, 0.13f, 0.12f), look.Skin);
        return builder.Build("Humanoid Hand");
    }

    private static Mesh BuildUpperLeg(HumanoidLook look)
    {
        var builder = new MeshBuilder();
        // Spans 0.02 to -0.44, overlapping the hips a little and ending at the knee set by
        // UpperLegLength.
        Part(builder, UnitCube, new(0f, -0.21f, 0f), default, new(0.18f, 0.46f, 0.2f), look.Trousers);
        // Being shared, this patch sits on the +x side of either leg.
        Part(builder, UnitCube, new(0.095f, -0.2f, 0f), default, new(0.03f, 0.12f, 0.1f), look.Vest);
        return builder.Build("Humanoid UpperLeg");
    }

    private static Mesh BuildLowerLeg(HumanoidLook look)
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCube, new(0f, -0.17f, 0f), default, new(0.16f, 0.36f, 0.18f), look.Trousers);
        Part(builder, UnitCube, new(0f, -0.36f, 0f), default, new(0.18f, 0.1f, 0.2f), look.Boots);
        // The sole's underside is at -0.47, which puts it on the ground: 0.95 hip height - 0.04 -
        // 0.44 - 0.47 = 0. The longer box is shifted to +z to form the toes.
        Part(builder, UnitCube, new(0f, -0.42f, 0.05f), default, new(0.19f, 0.1f, 0.3f), look.Boots);
        return builder.Build("Humanoid LowerLeg");
    }
}
