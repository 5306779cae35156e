/*
 * Assembles a rocket's target area as a tree of scene objects under one root whose origin is the
 * machine's spot, so every position here is an offset from the machine. Build creates the pieces
 * through the helpers, collects their bodies, barriers, trees and transforms in a RocketTarget,
 * and attaches that component last, when its lists are full. The helpers follow the same order:
 * make the object, fill in its component, then attach it. Meshes are static, built on first use
 * and shared by all areas, so they must not be altered for one area; colours that differ by world
 * or change in play belong to materials.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Rocket;
using Strikeline.Game.Zones;

namespace Strikeline.Content.World;

/// <summary>
/// Builds a zone's target area where a zone builder puts it, facing away from the station: the empty place for the
/// machine, the scorch mark, two stacks of bags, three grass patches that catch fire, two trees and a radar, dressed
/// for the world, and the mark a rocket is steered at. What stands up from the ground stands beside and behind the
/// machine as the station sees it, so that a rocket flown at the machine meets the machine. The machine itself
/// arrives when the zone loads (<see cref="RocketTarget.SetMachine"/>).
/// </summary>
public static class TargetAreaBuilder
{
    /// <summary>
    /// Half the scorch mark's width along x, and the outer radius of the mark's ring, so changing
    /// it resizes both.
    /// </summary>
    public const float DecalRadius = 4.5f;
    public const float BagExplosionForce = 6f;
    /// <summary>How far the radar's sweep swells: round the radar alone, short of the machine, so that it is not taken for the target's mark.</summary>
    public const float RadarRadius = 2.5f;

    /// <summary>How high over the machine the rocket's mark floats, above the tallest machine's rotor.</summary>
    public const float MarkHeight = 5f;

    /// <summary>The width of the mark's ring round the machine, inward from the scorch mark's edge.</summary>
    public const float MarkBand = 0.35f;

    /// <summary>Where the radar stands: behind the machine and to one side, clear of the way in and of the trees.</summary>
    public static readonly Vector3 RadarPosition = new(-5.5f, 0f, 6.5f);

    private static readonly Color CorrectTrajectory = Color.FromHex("#5BE36B");
    /// <summary>
    /// Also the colour that the indicator target and the mark's material start with.
    /// </summary>
    private static readonly Color WrongTrajectory = WorldPalette.WarningRed;
    /// <summary>
    /// Mostly see-through, which takes effect because the sweep's material blends as transparent.
    /// </summary>
    private static readonly Color RadarGlow = Color.FromHex("#6CF2A0").WithAlpha(0.22f);

    private static readonly Mesh Cube = MeshPrimitives.Cube();
    /// <summary>
    /// Cylinder, cone and ball have radius 0.5, and the first two height 1, all centred on their
    /// origin. A piece's scale is therefore its full size: (0.4, 1.6, 0.4) gives a trunk 0.4 thick
    /// and 1.6 tall.
    /// </summary>
    private static readonly Mesh Cylinder = MeshPrimitives.Cylinder(0.5f, 1f, 8);
    private static readonly Mesh Cone = MeshPrimitives.Cone(0.5f, 1f, 7);
    private static readonly Mesh Ball = MeshPrimitives.Sphere(0.5f, 7, 4);

    /// <summary>
    /// White, because the bag's colour comes from the material that Bags makes for the world.
    /// </summary>
    private static readonly Lazy<Mesh> BagMesh = new(() => Shape("Bag", (Ball, Vector3.Zero, default, new(0.85f, 0.42f, 0.55f), WorldPalette.White)));
    private static readonly Lazy<Mesh> GrassMesh = new(BuildGrass);
    private static readonly Lazy<Mesh> DecalMesh = new(BuildDecal);
    private static readonly Lazy<Mesh> TrunkMesh = new(() => Shape("Trunk", (Cylinder, Vector3.Zero, default, new(0.4f, 1.6f, 0.4f), WorldPalette.Wood)));
    /// <summary>
    /// The cones overlap, reaching from -1.4 to 1.75 around the crown's origin. Placed at height
    /// 2.5, the lowest begins at 1.1 and hides the top of the trunk, which ends at 1.6.
    /// </summary>
    private static readonly Lazy<Mesh> PineCrownMesh = new(() => Shape("Pine Crown",
        (Cone, new(0f, -0.5f, 0f), default, new(2.6f, 1.8f, 2.6f), WorldPalette.DarkOlive),
        (Cone, new(0f, 0.3f, 0f), new(0f, 25f, 0f), new(2.1f, 1.6f, 2.1f), WorldPalette.Olive),
        (Cone, new(0f, 1.05f, 0f), new(0f, 50f, 0f), new(1.5f, 1.4f, 1.5f), WorldPalette.Leaf)));
    /// <summary>
    /// The large ball reaches 1 below the origin, so at height 2.5 it begins at 1.5 and just covers
    /// the trunk's end at 1.6.
    /// </summary>
    private static readonly Lazy<Mesh> RoundCrownMesh = new(() => Shape("Round Crown",
        (Ball, Vector3.Zero, new(0f, 15f, 0f), new(2.4f, 2f, 2.4f), WorldPalette.Leaf),
        (Ball, new(0.6f, 0.6f, 0.3f), new(0f, 40f, 0f), new(1.3f, 1.1f, 1.3f), WorldPalette.Grass)));
    /// <summary>
    /// The red panel's centre at 0.81 puts its outer face at 0.82, just in front of the base's side
    /// at 0.8, so that the two surfaces do not coincide.
    /// </summary>
    private static readonly Lazy<Mesh> RadarBaseMesh = new(() => Shape("Radar Base",
        (Cube, Vector3.Zero, default, new(1.6f, 0.8f, 1.6f), WorldPalette.DarkSteel),
        (Cube, new(0f, 0.1f, 0.81f), default, new(0.5f, 0.3f, 0.02f), WorldPalette.WarningRed)));
    private static readonly Lazy<Mesh> RadarMastMesh = new(() => Shape("Radar Mast", (Cylinder, Vector3.Zero, default, new(0.25f, 2f, 0.25f), WorldPalette.Steel)));
    private static readonly Lazy<Mesh> RadarDishMesh = new(() => Shape("Radar Dish",
        (Cylinder, Vector3.Zero, new(75f, 0f, 0f), new(1.8f, 0.12f, 1.8f), WorldPalette.White),
        (Cylinder, new(0f, 0.05f, 0.35f), new(90f, 0f, 0f), new(0.08f, 0.7f, 0.08f), WorldPalette.DarkSteel)));
    /// <summary>
    /// Has radius 1, so that the scale given to its transform is the sweep's radius.
    /// </summary>
    private static readonly Lazy<Mesh> RadarSphereMesh = new(() => MeshPrimitives.Sphere(1f, 16, 10, Color.White));
    private static readonly Lazy<Mesh> MarkRingMesh = new(BuildMarkRing);
    private static readonly Lazy<Mesh> MarkArrowMesh = new(() => Shape("Mark Arrow", (Cone, Vector3.Zero, default, new(1.4f, 1.6f, 1.4f), WorldPalette.White)));

    /// <summary>The target area's own look in each world: its trees, the colour of its grass and of its bags.</summary>
    private sealed record AreaLook(bool PineTrees, Color GrassColor, Color BagColor);

    /// <summary>
    /// The root keeps its place at the parent's origin, so the caller positions the whole area
    /// through the parent or the returned target's object. The machine container is left empty.
    /// </summary>
    public static RocketTarget Build(Scene scene, Transform parent, WorldType world, MachineStorage machines, DependencyContainer registry)
    {
        var look = LookOf(world);
        var root = scene.CreateObject("Rocket Target", parent);

        var indicatorObject = scene.CreateObject("Indicator Target", root.Transform);
        indicatorObject.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var indicatorTarget = indicatorObject.AddComponent<OffScreenIndicatorTarget>();
        // Starts as off course; StrikeMark copies this colour to the ring and arrow in each frame
        // that it shows them.
        indicatorTarget.Color = WrongTrajectory;

        var target = new RocketTarget
        {
            machineStorageSO = machines,
            dependencyContainerSO = registry,
            colorCorrectTrajectory = CorrectTrajectory,
            colorWrongTrajectory = WrongTrajectory,
            offscreenTarget = indicatorTarget,
            machineContainer = scene.CreateObject("Machine Container", root.Transform).Transform,
            exploisionDecal = Decal(scene, root.Transform),
        };

        target.parentBarriers.Add(Bags(scene, root.Transform, new Vector3(-4.6f, 0f, -2.5f), look.BagColor));
        target.parentBarriers.Add(Bags(scene, root.Transform, new Vector3(3.8f, 0f, 4.2f), look.BagColor));
        foreach (var spot in new[] { new Vector3(5.2f, 0f, -1.5f), new Vector3(-2.5f, 0f, 5.4f), new Vector3(1.5f, 0f, -5.6f) })
        {
            target.fireGrassParticles.Add(Grass(scene, root.Transform, spot, look.GrassColor));
        }

        // Each area gets one pine and one round tree; the look only decides which stands on which
        // side. With PineTrees true, the pine is at x = -6.5 and the round tree at x = 7.
        target.trees.Add(Tree(scene, root.Transform, new Vector3(-6.5f, 0f, 3.5f), look.PineTrees));
        target.trees.Add(Tree(scene, root.Transform, new Vector3(7f, 0f, 1.5f), !look.PineTrees));
        // The radar is about 8.5 from the machine, so a sweep of radius 2.5 ends about 6 away from
        // it, outside the ring at 4.5.
        target.parentRadars.Add(Radar(scene, root.Transform, RadarPosition));
        // Attached only now, so that whatever runs on attaching finds the barriers, grass, trees
        // and radar already listed.
        root.AddComponent(target);
        Mark(scene, root.Transform, indicatorTarget);
        return target;
    }

    // A ring on the ground round the machine and an arrow over it, pointing down at it.
    private static void Mark(Scene scene, Transform parent, OffScreenIndicatorTarget indicatorTarget)
    {
        // StrikeMark sits on the holder and switches only the child "Mark" on and off. On the
        // child itself it would be switched off together with what it has to show again.
        var holder = scene.CreateObject("Strike Mark", parent);
        var mark = scene.CreateObject("Mark", holder.Transform);
        // Ring and arrow share this one material, so StrikeMark recolours both with one call. It
        // is made anew for each area, so that one area's course does not colour another's mark.
        var material = new Material("Strike Mark", WrongTrajectory) { Unlit = true };
        var ring = scene.CreateObject("Ring", mark.Transform);
        // The scorch mark lies at 0.03 and its highest blot tops out at 0.04 at full scale, so the
        // ring at 0.05 stays above it.
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        Renderer(ring, MarkRingMesh.Value, material);
        var arrow = scene.CreateObject("Arrow", mark.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, MarkHeight, 0f);
        // The cone's tip points up as built; half a turn about x points it down at the machine.
        arrow.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        Renderer(arrow, MarkArrowMesh.Value, material);
        holder.AddComponent(new StrikeMark { indicatorTarget = indicatorTarget, mark = mark, material = material });
    }

    /// <summary>
    /// Worlds not named here, including any added later, fall to the last case: round tree first,
    /// grass halfway between khaki and olive, and light sand bags.
    /// </summary>
    private static AreaLook LookOf(WorldType world) => world switch
    {
        WorldType.Level_02 or WorldType.Level_02_Reverse => new AreaLook(true, WorldPalette.Grass, WorldPalette.Khaki),
        WorldType.Level_03 => new AreaLook(true, WorldPalette.DarkOlive, WorldPalette.Sand),
        _ => new AreaLook(false, Color.Lerp(WorldPalette.Khaki, WorldPalette.Olive, 0.5f), WorldPalette.LightSand),
    };

    private static Transform Decal(Scene scene, Transform parent)
    {
        var decal = scene.CreateObject("Explosion Decal", parent);
        decal.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        // With zero scale the scorch mark cannot be seen; it appears once the transform handed to
        // RocketTarget is scaled up.
        decal.Transform.LocalScale = Vector3.Zero;
        Renderer(decal, DecalMesh.Value, new Material("Scorch", Color.White) { Blend = BlendMode.Transparent });
        return decal.Transform;
    }

    private static StackBarrier Bags(Scene scene, Transform parent, Vector3 position, Color color)
    {
        var stack = scene.CreateObject("Bag Stack", parent);
        stack.Transform.LocalPosition = position;
        var material = new Material("Bags", color);

        // The blast comes from the machine, so the bags fly out away from it.
        var blast = scene.CreateObject("Explosion Point", parent);
        // The point hangs under the area's root without an offset, so it stays at the machine and
        // only its forward axis aims at the stack: for (-4.6, 0, -2.5) that is about (-0.88, 0,
        // -0.48). A position of zero has no direction and would give NaN here.
        blast.Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(position), Vector3.UnitY);
        var barrier = new StackBarrier { exposionForce = BagExplosionForce, explosionPoint = blast.Transform };
        (Vector3 At, float Yaw)[] bags = [(new(-0.8f, 0.21f, 0f), 4f), (new(0f, 0.21f, 0f), -6f), (new(0.8f, 0.21f, 0f), 8f), (new(-0.4f, 0.62f, 0f), -3f), (new(0.4f, 0.62f, 0f), 5f)];
        // Three bags below and two above, shifted by half a bag. A bag is 0.42 high, so the lower
        // centres at 0.21 rest on the ground and the upper ones at 0.62 sink in by 0.01, leaving
        // no gap.
        foreach (var (at, yaw) in bags)
        {
            var bag = scene.CreateObject("Bag", stack.Transform);
            bag.Transform.LocalPosition = at;
            bag.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            Renderer(bag, BagMesh.Value, material);
            barrier.bagRigidbodies.Add(Piece(bag, BagMesh.Value, mass: 1f));
        }

        stack.AddComponent(barrier);
        return barrier;
    }

    private static ParticleSystem Grass(Scene scene, Transform parent, Vector3 position, Color color)
    {
        var patch = scene.CreateObject("Grass", parent);
        patch.Transform.LocalPosition = position;
        Renderer(patch, GrassMesh.Value, new Material("Grass", color));
        // Only the fire is returned, since RocketTarget lists the particle systems; the grass
        // stays in the scene as the fire's parent.
        return BurningEffect.Build(scene, patch.Transform, "Grass Fire", new Vector3(0f, 0.1f, 0f), 0.7f);
    }

    // The tree faces the machine, so that it breaks and falls away from it.
    private static Tree Tree(Scene scene, Transform parent, Vector3 position, bool pine)
    {
        var root = scene.CreateObject(pine ? "Pine Tree" : "Round Tree", parent);
        root.Transform.LocalPosition = position;
        // The machine is at the parent's origin, so the negated position points to it: from (7, 0,
        // 1.5) the tree looks along about (-0.98, 0, -0.21). The position must not be zero.
        root.Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(-position), Vector3.UnitY);
        // The animator drives this node instead of the root, so trunk and crown sway together
        // while the tree's place and facing stay as set above.
        var sway = scene.CreateObject("Sway", root.Transform);
        var tree = new Tree();
        tree.treeParts.Add(Part(scene, sway.Transform, "Trunk", TrunkMesh.Value, new Vector3(0f, 0.8f, 0f), 2f));
        tree.treeParts.Add(Part(scene, sway.Transform, "Crown", pine ? PineCrownMesh.Value : RoundCrownMesh.Value, new Vector3(0f, 2.5f, 0f), 2f));
        var animator = root.AddComponent<Animator>();
        animator.Bind(SceneryAnimators.Tree, [sway.Transform]);
        tree.animator = animator;
        root.AddComponent(tree);
        return tree;
    }

    private static RadarStation Radar(Scene scene, Transform parent, Vector3 position)
    {
        var root = scene.CreateObject("Radar Station", parent);
        root.Transform.LocalPosition = position;
        var radar = new RadarStation { radarRadius = RadarRadius, radarWorkDuration = 2f, minDelayWorkRadar = 1f, maxDelayWorkRadar = 3f };
        // The parts are stacked: the base fills 0 to 0.8, the mast 0.8 to 2.8, and the dish is
        // centred at 3. Changing one height means moving what stands on it.
        radar.rigidbodiesParts.Add(Part(scene, root.Transform, "Radar Base", RadarBaseMesh.Value, new Vector3(0f, 0.4f, 0f), 4f));
        radar.rigidbodiesParts.Add(Part(scene, root.Transform, "Radar Mast", RadarMastMesh.Value, new Vector3(0f, 1.8f, 0f), 1f));
        // The dish has a node of its own, the only one bound to the animator, so that it moves
        // while base and mast stand still.
        var dishBone = scene.CreateObject("Dish", root.Transform);
        dishBone.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        radar.rigidbodiesParts.Add(Part(scene, dishBone.Transform, "Radar Dish", RadarDishMesh.Value, Vector3.Zero, 1f));

        // Has a renderer but no collider or body, so the sweep takes no part in physics and is not
        // among the parts that can be thrown about.
        var sphere = scene.CreateObject("Radar Sphere", root.Transform);
        Renderer(sphere, RadarSphereMesh.Value, new Material("Radar Sweep", RadarGlow) { Blend = BlendMode.Transparent, Unlit = true });
        radar.radarSphereTransform = sphere.Transform;

        var animator = root.AddComponent<Animator>();
        animator.Bind(SceneryAnimators.Radar, [dishBone.Transform]);
        radar.animator = animator;
        root.AddComponent(radar);
        return radar;
    }

    /// <summary>
    /// Makes a visible piece with its own body and returns the body for the owner's list. The name
    /// also goes to ToyMaterial, so renaming a part may affect its material.
    /// </summary>
    private static Rigidbody Part(Scene scene, Transform parent, string name, Mesh mesh, Vector3 position, float mass)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        Renderer(part, mesh, WorldPalette.ToyMaterial(name));
        return Piece(part, mesh, mass);
    }

    /// <summary>
    /// Expects the holder to have no collider or body yet. The settings from Wreckage are shared,
    /// so that these pieces collide, settle and slide by the same values.
    /// </summary>
    private static Rigidbody Piece(GameObject holder, Mesh mesh, float mass)
    {
        var box = holder.AddComponent<BoxCollider>();
        // The box is a tenth smaller than the mesh, so that pieces that touch do not start with
        // overlapping boxes: bag rows are 0.41 apart and their boxes 0.378 high. The lower limit
        // of 0.05 keeps a flat mesh from giving a box without thickness.
        box.Size = Vector3.Max(mesh.Bounds.Extents * 2f * 0.9f, new Vector3(0.05f));
        // A mesh need not be centred on its origin: the pine crown's middle lies at y = 0.175.
        box.Center = mesh.Bounds.Center;
        var body = holder.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Kinematic, so that gravity and knocks leave the piece in place and an animated parent
        // can carry it, until the flag is cleared.
        body.IsKinematic = true;
        body.CollisionGroup = Wreckage.CollisionGroup;
        body.SleepDelay = Wreckage.SleepDelay;
        body.Friction = Wreckage.SceneryFriction;
        return body;
    }

    private static void Renderer(GameObject holder, Mesh mesh, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    private static Mesh BuildGrass()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 7; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, spread the blades round the patch without
            // lining them up. Nothing is random, so every patch has the same shape.
            var angle = i * 2.4f;
            // Distance repeats every three blades and height every four, so no two of the seven
            // share both: blade 5 stands 0.85 out and is 0.65 high.
            var radius = 0.25f + i % 3 * 0.3f;
            var height = 0.5f + i % 4 * 0.15f;
            // Raising each cone by half its height puts its foot on the ground. White and pale
            // grey vary the blades' brightness and leave the hue to the material.
            LowPolyModels.Part(builder, Cone, new(MathF.Cos(angle) * radius, height * 0.5f, MathF.Sin(angle) * radius), new(0f, i * 30f, i % 2 * 8f), new(0.35f, height, 0.35f), i % 2 == 0 ? WorldPalette.White : Color.FromHex("#D8D8D8"));
        }

        return builder.Build("Grass Patch");
    }

    // A band lying flat just inside the scorch mark's edge, each piece facing up.
    private static Mesh BuildMarkRing()
    {
        const int segments = 40;
        var builder = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var from = 2f * MathF.PI * i / segments;
            var to = 2f * MathF.PI * (i + 1) / segments;
            // The corner order decides which side is visible: first outward, then along the rim
            // toward +x, which at angle 0 gives a normal of +y. Reversing it would turn the band
            // face down. Each piece ends at the angle where the next begins, so the ring closes
            // without gaps.
            builder.AddQuad(OnRim(from, DecalRadius - MarkBand), OnRim(from, DecalRadius), OnRim(to, DecalRadius), OnRim(to, DecalRadius - MarkBand), WorldPalette.White);
        }

        return builder.Build("Mark Ring");
    }

    // Angles run from +z toward +x, so that the band's pieces face up.
    private static Vector3 OnRim(float angle, float radius) => new(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);

    // Overlapping dark blots, soot at the heart and lighter ash at the rim.
    private static Mesh BuildDecal()
    {
        var builder = new MeshBuilder();
        // The largest blot is 9 wide along x but 8.1 along z, which makes the mark slightly oval.
        // The blots' centres lie at heights 0, 0.005 and 0.003, so that their tops do not share a
        // plane and flicker.
        LowPolyModels.Part(builder, Cylinder, Vector3.Zero, default, new(DecalRadius * 2f, 0.01f, DecalRadius * 1.8f), Color.FromHex("#2A2622").WithAlpha(0.55f));
        LowPolyModels.Part(builder, Cylinder, new(0.4f, 0.005f, -0.3f), new(0f, 30f, 0f), new(DecalRadius * 1.3f, 0.01f, DecalRadius * 1.1f), Color.FromHex("#15120F").WithAlpha(0.8f));
        LowPolyModels.Part(builder, Cylinder, new(-1.2f, 0.003f, 1.4f), default, new(2.2f, 0.01f, 1.6f), Color.FromHex("#1E1A16").WithAlpha(0.7f));
        return builder.Build("Scorch Mark");
    }

    /// <summary>
    /// Merges coloured primitives into one mesh, so that a model of several pieces needs a single
    /// renderer. Positions are relative to the mesh's origin, which is also the point the finished
    /// object turns about.
    /// </summary>
    private static Mesh Shape(string name, params (Mesh Primitive, Vector3 Position, Vector3 Euler, Vector3 Scale, Color Color)[] pieces)
    {
        var builder = new MeshBuilder();
        foreach (var piece in pieces)
        {
            LowPolyModels.Part(builder, piece.Primitive, piece.Position, piece.Euler, piece.Scale, piece.Color);
        }

        return builder.Build(name);
    }
}
