using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the hub: the sandy plateau with its paths, the desert floor and dunes around it, and the props on it.
/// The store booth and the mission door frame stand where the hub's store point and mission door go, up to the left
/// and up to the right of the hero's spawn and near enough that both stand in the hub's view with him, whatever the
/// window's shape; the door's trench runs on behind the door.
/// </summary>
public static class HubSceneryBuilder
{
    public static readonly Vector3 PlayerSpawn = new(0f, 0f, -6f);
    public static readonly Vector3 StorePosition = new(-7f, 0f, 4f);

    /// <summary>On the plateau's cell lines, where the opening for the door's trench begins.</summary>
    public static readonly Vector3 MissionDoorPosition = new(HubGround.CellLine(30), 0f, HubGround.CellLine(28) + (DoorTrench.Width * 0.5f));

    private static readonly Vector2[][] Paths =
    [
        [Ground(PlayerSpawn), new(-2f, -2f), new(-5f, 2f), Ground(StorePosition)],
        [Ground(PlayerSpawn), new(2f, -1f), new(4f, 6f), Ground(MissionDoorPosition)],
        [new(-5f, 2f), new(0f, 3.5f), new(4f, 6f)],
    ];

    private const float TrunkWidth = 0.6f;
    private const int RimSegments = 24;

    // Inside the narrowest point of the ragged edge (30 less the waves' 3 units) with a little room to spare.
    private const float RimRadius = HubGround.PlateauRadius - 3.5f;

    private static readonly Lazy<Mesh> PlateauMesh = new(() => HubGround.BuildPlateau(Paths, DoorTrench.Opening(MissionDoorPosition)));
    private static readonly Lazy<Mesh> FloorMesh = new(HubGround.BuildFloor);

    public static HubScenery Build(Scene scene, Transform? parent)
    {
        var material = WorldPalette.ToyMaterial("hub");
        var root = scene.CreateObject("Hub Scenery", parent).Transform;

        var plateau = Prop(scene, root, "Plateau", PlateauMesh.Value, material, Vector3.Zero, 0f, 1f);
        Prop(scene, root, "Desert Floor", FloorMesh.Value, material, new Vector3(0f, -HubGround.FloorDepth, 0f), 0f, 1f);
        BuildGroundColliders(scene, root);
        BuildDunes(scene, root, material);
        BuildTrees(scene, root, material);
        BuildRocks(scene, root, material);
        BuildFence(scene, root, material);
        BuildCratesAndSandbags(scene, root, material);
        BuildYard(scene, root, material);

        var storeBooth = Prop(scene, root, "Store Booth", LowPolyModels.StoreBooth, material, StorePosition, 150f, 1f);
        StaticColliders.AroundMesh(storeBooth);
        var storePoint = storeBooth.Transform;
        var doorPoint = Prop(scene, root, "Mission Door Frame", LowPolyModels.MissionDoorFrame, material, MissionDoorPosition, 215f, 1f).Transform;
        DoorTrench.Build(scene, root, MissionDoorPosition, material);
        var spawn = scene.CreateObject("Player Spawn Point", root).Transform;
        spawn.LocalPosition = PlayerSpawn;
        WorldNavigation.Lay(root, WorldNavigation.ForScenery(root, StaticColliders.RimMiddle(RimRadius, RimSegments)));

        return new HubScenery(root, plateau, spawn, storePoint, doorPoint);
    }

    // The plateau's top is flat, so slabs carry the walker there; the ragged rim is fenced off by an invisible ring
    // just inside its narrowest point, so that nobody drops to the desert floor and is stuck below the cliff.
    private static void BuildGroundColliders(Scene scene, Transform root)
    {
        StaticColliders.GroundDisc(scene, root, "Plateau Ground", HubGround.PlateauRadius, 0f);
        StaticColliders.Box(scene, root, "Desert Floor Ground", new Vector3(0f, -HubGround.FloorDepth - 0.5f, 0f), new Vector3(400f, 1f, 400f));
        StaticColliders.Rim(scene, root, "Plateau Rim", RimRadius, 3f, RimSegments);
    }

    private static void BuildDunes(Scene scene, Transform root, Material material)
    {
        (Vector3 Position, Vector3 Size)[] dunes =
        [
            (new(-90f, 0f, 120f), new(70f, 9f, 40f)),
            (new(60f, 0f, 150f), new(90f, 12f, 45f)),
            (new(150f, 0f, 40f), new(50f, 7f, 60f)),
            (new(-150f, 0f, -20f), new(60f, 8f, 70f)),
            (new(10f, 0f, 230f), new(140f, 16f, 50f)),
        ];
        foreach (var (position, size) in dunes)
        {
            var dune = Prop(scene, root, "Dune", LowPolyModels.Dune, material, position + new Vector3(0f, -HubGround.FloorDepth, 0f), 0f, 1f);
            dune.Transform.LocalScale = size;
        }
    }

    private static void BuildTrees(Scene scene, Transform root, Material material)
    {
        (float Angle, float Radius, bool Pine, float Scale)[] trees =
        [
            (20f, 24f, true, 1.2f), (38f, 26f, false, 1f), (62f, 23f, true, 1.4f), (88f, 25f, true, 1f),
            (104f, 22f, false, 1.2f), (128f, 25f, true, 1.3f), (160f, 24f, true, 1.1f), (178f, 21f, false, 0.9f),
            (300f, 25f, true, 1.2f), (322f, 23f, false, 1.1f), (-5f, 21f, true, 0.9f), (70f, 17f, false, 0.8f),
        ];
        foreach (var (angle, radius, pine, scale) in trees)
        {
            var tree = Prop(scene, root, "Tree", pine ? LowPolyModels.PineTree : LowPolyModels.RoundTree, material, OnRing(angle, radius), angle * 3f, scale);
            StaticColliders.AroundMesh(tree, TrunkWidth);
        }
    }

    private static void BuildRocks(Scene scene, Transform root, Material material)
    {
        (float Angle, float Radius, float Scale)[] rocks =
        [
            (10f, 25.5f, 1.3f), (75f, 26f, 1f), (140f, 25.5f, 1.6f), (200f, 25f, 1.1f), (250f, 25.5f, 1.4f), (285f, 25f, 0.9f),
            (115f, 12f, 0.7f),
        ];
        foreach (var (angle, radius, scale) in rocks)
        {
            StaticColliders.AroundMesh(Prop(scene, root, "Rock", LowPolyModels.Rock, material, OnRing(angle, radius), angle * 7f, scale));
        }
    }

    // A fence runs along the near rim, in front of where the camera looks from.
    private static void BuildFence(Scene scene, Transform root, Material material)
    {
        const float radius = 27f;
        var step = LowPolyModels.FenceSectionLength / radius * (180f / MathF.PI);
        for (var angle = 205f; angle < 335f; angle += step)
        {
            var from = OnRing(angle, radius);
            var to = OnRing(angle + step, radius);
            var yaw = MathF.Atan2(-(to.Z - from.Z), to.X - from.X) * (180f / MathF.PI);
            StaticColliders.AroundMesh(Prop(scene, root, "Fence", LowPolyModels.FenceSection, material, from, yaw, 1f));
        }
    }

    private static void BuildCratesAndSandbags(Scene scene, Transform root, Material material)
    {
        (Vector3 Position, float Yaw, float Scale)[] crates =
        [
            (StorePosition + new Vector3(-2.6f, 0f, 0.5f), 15f, 1f),
            (StorePosition + new Vector3(-2.4f, 1f, 0.6f), 40f, 0.8f),
            (StorePosition + new Vector3(2.7f, 0f, -0.8f), -10f, 1.1f),
            (MissionDoorPosition + new Vector3(-3.2f, 0f, 1.6f), 30f, 1f),
            (new Vector3(4f, 0f, -4f), 60f, 0.9f),
        ];
        foreach (var (position, yaw, scale) in crates)
        {
            StaticColliders.AroundMesh(Prop(scene, root, "Crate", LowPolyModels.Crate, material, position, yaw, scale));
        }

        (Vector3 Position, float Yaw)[] sandbags =
        [
            // Along the trench's far edge, a parapet behind the hero as the door's view sees him go in.
            (MissionDoorPosition + new Vector3(3.5f, 0f, (DoorTrench.Width * 0.5f) + 0.5f), 0f),
            // Beside the sand path's last stretch, not across it: a player walking the path to the door meets no wall.
            (MissionDoorPosition + new Vector3(2.2f, 0f, -4.6f), 180f),
            (new Vector3(-4f, 0f, 15f), 10f),
        ];
        foreach (var (position, yaw) in sandbags)
        {
            StaticColliders.AroundMesh(Prop(scene, root, "Sandbags", LowPolyModels.SandbagWall, material, position, yaw, 1f));
        }
    }

    // A parked tank and its stores behind the spawn, in the lower half of the hub's view, which would be bare sand.
    private static void BuildYard(Scene scene, Transform root, Material material)
    {
        StaticColliders.AroundMesh(Prop(scene, root, "Parked Tank", LowPolyModels.ToyTank, material, PlayerSpawn + new Vector3(-5f, 0f, -6f), 20f, 1f));
        (Vector3 Offset, Mesh Mesh, float Yaw, float Scale)[] stores =
        [
            (new(4.5f, 0f, -5f), LowPolyModels.Crate, 15f, 1f),
            (new(5.6f, 0f, -6f), LowPolyModels.Crate, -20f, 0.9f),
            (new(4.8f, 1f, -5.3f), LowPolyModels.Crate, 40f, 0.7f),
            (new(1.5f, 0f, -9f), LowPolyModels.SandbagWall, 0f, 1f),
        ];
        foreach (var (offset, mesh, yaw, scale) in stores)
        {
            StaticColliders.AroundMesh(Prop(scene, root, "Yard Stores", mesh, material, PlayerSpawn + offset, yaw, scale));
        }
    }

    private static MeshRenderer Prop(Scene scene, Transform root, string name, Mesh mesh, Material material, Vector3 position, float yaw, float scale)
    {
        var prop = scene.CreateObject(name, root);
        prop.Transform.LocalPosition = position;
        prop.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        prop.Transform.LocalScale = new Vector3(scale);
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A ground point at an angle (degrees, counter-clockwise from +x seen from above) and distance from the centre.</summary>
    private static Vector3 OnRing(float angle, float radius)
    {
        var radians = angle * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(radians) * radius, 0f, MathF.Sin(radians) * radius);
    }

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);
}
