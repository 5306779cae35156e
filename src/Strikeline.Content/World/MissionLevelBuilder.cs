using System.Numerics;
using System.Runtime.CompilerServices;
using Strikeline.Content.World.Levels;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;
using Strikeline.Game.Zones;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the mission level templates from the worlds' layouts: the ground with its road along the route, walls
/// round the floor, the props, the hero's start and the chain of zones (built by <see cref="MissionZoneBuilder"/>).
/// </summary>
public static class MissionLevelBuilder
{
    public const float WallHeight = 3f;
    public const float WallShownHeight = 0.6f;
    public const float RoadHalfWidth = 2.5f;

    /// <summary>The side of a speckled ground tile, in floor cells.</summary>
    private const int GroundTile = 2;

    private const float FloorSize = 900f;

    /// <summary>A store with one template for each layout.</summary>
    public static LevelStorage Storage(IEnumerable<LevelLayout> layouts, MissionServices services)
    {
        var storage = new LevelStorage();
        foreach (var layout in layouts)
        {
            storage.levels.Add(new LevelTemplate(layout.World, Template(layout, services)));
        }

        return storage;
    }

    /// <summary>The world's template; its navigation mesh is made now, once, and every copy walks on it.</summary>
    public static Template<Level> Template(LevelLayout layout, MissionServices services)
    {
        var navigation = WorldNavigation.ForLevel(layout);
        return new(layout.World.ToString(), (scene, parent) =>
        {
            var level = Build(scene, parent, layout, services, navigation);
            StaticScenery.Mark(level.Transform);
            return level;
        });
    }

    private static Level Build(Scene scene, Transform? parent, LevelLayout layout, MissionServices services, NavigationMesh navigation)
    {
        var root = scene.CreateObject(layout.World.ToString(), parent);
        WorldNavigation.Lay(root.Transform, navigation);
        var material = WorldPalette.ToyMaterial(layout.World.ToString());
        var floor = new FloorPlan(layout.Floor);
        BuildGround(scene, root.Transform, layout, floor, material);
        BuildWalls(scene, root.Transform, layout, floor, material);
        foreach (var prop in layout.Props)
        {
            Prop(scene, root.Transform, prop, material);
        }

        var spawn = Point(scene, root.Transform, "Player Spawn Position", layout.Spawn);
        var zones = MissionZoneBuilder.BuildZones(scene, root.Transform, layout, material, services);
        var level = new Level
        {
            playerStorageSO = services.PlayerStorage,
            WorldType = layout.World,
            PlayerSpawnPosition = spawn,
            levelZones = zones,
            skyboxMaterial = WorldSkies.For(layout.World),
            worldLight = WorldLighting.For(layout.World),
        };
        root.AddComponent(level);
        return level;
    }

    internal static Transform Point(Scene scene, Transform parent, string name, PlacedPoint place)
    {
        var point = scene.CreateObject(name, parent).Transform;
        point.LocalPosition = place.Position;
        point.LocalEulerAngles = new Vector3(0f, place.Yaw, 0f);
        return point;
    }

    internal static MeshRenderer Prop(Scene scene, Transform parent, PlacedProp prop, Material material)
    {
        var holder = scene.CreateObject(prop.Model, parent);
        holder.Transform.LocalPosition = prop.Position;
        holder.Transform.LocalEulerAngles = new Vector3(0f, prop.Yaw, 0f);
        holder.Transform.LocalScale = new Vector3(prop.Scale);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = PropModels.Get(prop.Model);
        renderer.SharedMaterial = material;
        return renderer;
    }

    // The floor is a solid slab at height 0 everywhere; walls on the floor's outline keep the hero on it.
    private static void BuildGround(Scene scene, Transform root, LevelLayout layout, FloorPlan floor, Material material)
    {
        var ground = scene.CreateObject("Ground", root);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = GroundMesh(layout, floor);
        renderer.SharedMaterial = material;
        StaticColliders.Box(scene, root, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(FloorSize, 1f, FloorSize));
    }

    private static void BuildWalls(Scene scene, Transform root, LevelLayout layout, FloorPlan floor, Material material)
    {
        var walls = scene.CreateObject("Walls", root).Transform;
        var kerb = MeshPrimitives.Cube(Vector3.One, layout.Look.Wall);
        foreach (var (centre, size) in WallBoxes(floor))
        {
            var wall = StaticColliders.Box(scene, walls, "Wall", centre, size);

            // Only a low kerb of the wall is drawn: enough to read the edge, low enough not to hide the fight.
            var shown = scene.CreateObject("Kerb", wall.Transform);
            shown.Transform.LocalPosition = new Vector3(0f, WallShownHeight * 0.5f - WallHeight * 0.5f, 0f);
            shown.Transform.LocalScale = size with { Y = WallShownHeight };
            var kerbRenderer = shown.AddComponent<MeshRenderer>();
            kerbRenderer.Mesh = kerb;
            kerbRenderer.SharedMaterial = material;
        }
    }

    /// <summary>The walls on the floor's outline, each a box a unit thick just outside it, reaching a half unit past both ends.</summary>
    internal static IEnumerable<(Vector3 Centre, Vector3 Size)> WallBoxes(FloorPlan floor)
    {
        foreach (var (from, to, outward) in floor.Outline())
        {
            var middle = (from + to) * 0.5f + outward * 0.5f;
            var along = Vector2.Distance(from, to) + 1f;
            var size = outward.X != 0f ? new Vector3(1f, WallHeight, along) : new Vector3(along, WallHeight, 1f);
            yield return (new Vector3(middle.X, WallHeight * 0.5f, middle.Y), size);
        }
    }

    // Weak, so that the layouts of a scene that is gone take their ground with them.
    private static readonly ConditionalWeakTable<LevelLayout, Mesh> GroundMeshes = new();

    // One mesh per layout, made on the first trip there: the floor in speckled tiles, the road along the route, a
    // wide plain just below. A tile covers a block of two by two cells wherever the block is all floor and all road or
    // all off it, and single cells draw the edges of the road and of the floor: a quarter of the vertices, which a
    // software renderer transforms on one thread, with the same outline. The plain comes last, so that the depth test
    // turns its pixels under the tiles away before they are shaded: the floor in view is filled once, not twice.
    internal static Mesh GroundMesh(LevelLayout layout, FloorPlan floor)
    {
        return GroundMeshes.GetValue(layout, _ =>
        {
            var look = layout.Look;
            var builder = new MeshBuilder();
            var tiled = new HashSet<(int X, int Z)>();
            Span<bool?> kinds = stackalloc bool?[GroundTile * GroundTile];
            foreach (var (x, z) in floor.Cells())
            {
                var block = (X: BlockStart(x), Z: BlockStart(z));
                if (!tiled.Add(block))
                {
                    continue;
                }

                for (var i = 0; i < kinds.Length; i++)
                {
                    kinds[i] = CellKind(layout, floor, block.X + i % GroundTile, block.Z + i / GroundTile);
                }

                if (kinds[0] is { } kind && !kinds.ContainsAnyExcept(kind))
                {
                    AddGroundTile(builder, block.X, block.Z, GroundTile, GroundColor(look, layout.World, kind, block.X, block.Z));
                    continue;
                }

                for (var i = 0; i < kinds.Length; i++)
                {
                    if (kinds[i] is { } cellKind)
                    {
                        var (cellX, cellZ) = (block.X + i % GroundTile, block.Z + i / GroundTile);
                        AddGroundTile(builder, cellX, cellZ, 1, GroundColor(look, layout.World, cellKind, cellX, cellZ));
                    }
                }
            }

            builder.Add(MeshPrimitives.Plane(FloorSize, FloorSize, look.Ground), new Vector3(0f, -0.02f, 0f), Quaternion.Identity, Vector3.One, Color.White);
            return builder.Build($"{layout.World} Ground");
        });
    }

    /// <summary>Whether the cell at (x, z) is road (true) or floor off the road (false); none when it is not floor.</summary>
    private static bool? CellKind(LevelLayout layout, FloorPlan floor, int x, int z) =>
        floor.IsFloorCell(x, z) ? LevelRules.DistanceToRoute(layout.Route, new Vector3(x + 0.5f, 0f, z + 0.5f)) < RoadHalfWidth : null;

    private static Color GroundColor(LevelLook look, WorldType world, bool road, int x, int z) =>
        road ? look.Road : Color.Lerp(look.Ground, look.GroundSpeckle, Speckle(x, z, world) * 0.7f);

    private static void AddGroundTile(MeshBuilder builder, int x, int z, int size, Color color) =>
        builder.AddQuad(new Vector3(x, 0f, z), new Vector3(x, 0f, z + size), new Vector3(x + size, 0f, z + size), new Vector3(x + size, 0f, z), color);

    /// <summary>The first cell of the block of tiles that holds <paramref name="cell"/>, below zero too.</summary>
    private static int BlockStart(int cell) => cell - (((cell % GroundTile) + GroundTile) % GroundTile);

    // Of the tile's place and the world: the same tile keeps its shade however the floor is walked.
    private static float Speckle(int x, int z, WorldType world) => StableNoise.Of((x * 7919) + z + ((int)world * 97));
}
