using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Combat;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the arena that takes the hub's place for play, screenshots and benchmarks before missions exist: open
/// ground walled in, the hero's spawn at its near end, rows of soldier points ahead of him with crates for cover
/// between them, and two crate stacks halfway that he can fall back behind.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>How far apart neighbouring soldiers stand, room enough for cover between them.</summary>
    public const float Spacing = 5f;

    /// <summary>How far ahead of the spawn the first row stands: out of every soldier's sight at the start.</summary>
    public const float FrontRow = 20f;

    private const float BackRoom = 16f;
    private const float SideRoom = 14f;
    private const float MinimumWidth = 40f;
    private const float WallHeight = 1.2f;
    private const float WallThickness = 1f;

    // Taller than a fighter's muzzle, so that a crate blocks a line of fire; a sandbag wall would not.
    private static readonly Vector3 CoverScale = new(1.4f, 1.7f, 1.4f);

    private static readonly Color Ground = WorldPalette.Sand;
    private static readonly Color Wall = WorldPalette.Khaki;

    /// <summary>
    /// The ground, walls and cover of an arena for <paramref name="setup"/>; the hero's spawn is at the origin facing
    /// +z. The hub's store and mission door places stand behind the spawn, out of the fight.
    /// </summary>
    public static HubScenery Build(Scene scene, Transform? parent, ArenaSetup setup)
    {
        var material = WorldPalette.ToyMaterial("arena");
        var root = scene.CreateObject("Arena", parent).Transform;
        var (width, depth) = Size(setup);
        var centre = new Vector3(0f, 0f, (depth * 0.5f) - BackRoom);

        var ground = Prop(scene, root, "Arena Ground", MeshPrimitives.Plane(width, depth, Ground), material, centre, Vector3.One);
        StaticColliders.Box(scene, root, "Arena Ground Slab", centre - new Vector3(0f, 0.5f, 0f), new Vector3(width, 1f, depth));
        BuildWalls(scene, root, material, centre, width, depth);
        BuildCover(scene, root, material, setup);
        var (near, far) = (centre - new Vector3(width * 0.5f, 0f, depth * 0.5f), centre + new Vector3(width * 0.5f, 0f, depth * 0.5f));
        WorldNavigation.Lay(root, WorldNavigation.ForScenery(root, [new(near.X, near.Z), new(far.X, near.Z), new(far.X, far.Z), new(near.X, far.Z)]));

        var spawn = scene.CreateObject("Player Spawn Point", root).Transform;
        var store = scene.CreateObject("Store Point", root).Transform;
        store.LocalPosition = new Vector3(-width * 0.5f + 3f, 0f, -BackRoom + 3f);
        var door = scene.CreateObject("Mission Door Point", root).Transform;
        door.LocalPosition = new Vector3(width * 0.5f - 3f, 0f, -BackRoom + 3f);
        return new HubScenery(root, ground, spawn, store, door);
    }

    /// <summary>The empty soldier points in rows ahead of the spawn and the arena that fills them once a record is loaded.</summary>
    public static Arena SetOutSoldiers(Scene scene, Transform arenaRoot, SoldierStorage storage, ArenaSetup setup)
    {
        var arena = new Arena();
        arena.soldierPoints.AddRange(SoldierPointsBuilder.Rows(scene, arenaRoot, storage, setup.Soldiers, new Vector3(0f, 0f, FrontRow), Spacing, Vector3.Zero));
        arenaRoot.GameObject.AddComponent(arena);
        return arena;
    }

    private static (float Width, float Depth) Size(ArenaSetup setup)
    {
        var columns = SoldierPointsBuilder.ColumnsFor(setup.Soldiers);
        var rows = (setup.Soldiers + columns - 1) / columns;
        var width = MathF.Max(MinimumWidth, ((columns - 1) * Spacing) + (2f * SideRoom));
        var depth = BackRoom + FrontRow + ((rows - 1) * Spacing) + SideRoom;
        return (width, depth);
    }

    private static void BuildWalls(Scene scene, Transform root, Material material, Vector3 centre, float width, float depth)
    {
        (Vector3 Offset, Vector3 Size)[] walls =
        [
            (new(0f, 0f, depth * 0.5f), new(width + WallThickness, WallHeight, WallThickness)),
            (new(0f, 0f, -depth * 0.5f), new(width + WallThickness, WallHeight, WallThickness)),
            (new(width * 0.5f, 0f, 0f), new(WallThickness, WallHeight, depth + WallThickness)),
            (new(-width * 0.5f, 0f, 0f), new(WallThickness, WallHeight, depth + WallThickness)),
        ];
        foreach (var (offset, size) in walls)
        {
            var wall = Prop(scene, root, "Arena Wall", MeshPrimitives.Cube(size, Wall), material, centre + offset + new Vector3(0f, size.Y * 0.5f, 0f), Vector3.One);
            StaticColliders.AroundMesh(wall);
        }
    }

    // A crate in every other gap between two neighbours of a row, half a row nearer the hero, and two stacks halfway
    // to the front row: each blocks some lines of fire and leaves the rest open.
    private static void BuildCover(Scene scene, Transform root, Material material, ArenaSetup setup)
    {
        var columns = SoldierPointsBuilder.ColumnsFor(setup.Soldiers);
        var rows = (setup.Soldiers + columns - 1) / columns;
        for (var row = 0; row < rows; row++)
        {
            for (var gap = row % 2; gap < columns - 1; gap += 2)
            {
                var x = ((gap + 0.5f) - ((columns - 1) * 0.5f)) * Spacing;
                Cover(scene, root, material, new Vector3(x, 0f, FrontRow + (row * Spacing) - (Spacing * 0.5f)), gap * 23f);
            }
        }

        Cover(scene, root, material, new Vector3(-4f, 0f, FrontRow * 0.5f), 10f);
        Cover(scene, root, material, new Vector3(4f, 0f, FrontRow * 0.5f), -15f);
    }

    private static void Cover(Scene scene, Transform root, Material material, Vector3 position, float yaw)
    {
        var crate = Prop(scene, root, "Cover Crate", LowPolyModels.Crate, material, position, CoverScale);
        crate.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        StaticColliders.AroundMesh(crate);
    }

    private static MeshRenderer Prop(Scene scene, Transform root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var prop = scene.CreateObject(name, root);
        prop.Transform.LocalPosition = position;
        prop.Transform.LocalScale = scale;
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
