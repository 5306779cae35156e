using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Zones;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the mission level templates: each world a valley along +z with its own ground, props, sky and light, the
/// hero's start at its mouth and a chain of zone places up the road. The zones' soldiers, stations, machines and
/// barriers stand at those places once they are made.
/// </summary>
public static class MissionLevelBuilder
{
    /// <summary>As many zone places as the longest mission has zones.</summary>
    public const int ZonePlaces = 5;

    public const float ZoneSpacing = 32f;
    public const float FirstZoneZ = 16f;
    public const float ValleyHalfWidth = 14f;

    public static readonly Vector3 SpawnPosition = new(0f, 0f, -4f);

    private const float FloorSize = 700f;
    private const float RoadHalfWidth = 3f;
    private const float ValleyStartZ = -14f;
    private const float ValleyEndZ = FirstZoneZ + ZoneSpacing * ZonePlaces;

    /// <summary>A store with one template for each mission world.</summary>
    public static LevelStorage Storage(PlayerStorage playerStorage)
    {
        var storage = new LevelStorage();
        foreach (var look in MissionWorldLook.All)
        {
            storage.levels.Add(new LevelTemplate(look.World, Template(look, playerStorage)));
        }

        return storage;
    }

    public static Template<Level> Template(MissionWorldLook look, PlayerStorage playerStorage) =>
        new(look.World.ToString(), (scene, parent) => Build(scene, parent, look, playerStorage));

    private static Level Build(Scene scene, Transform? parent, MissionWorldLook look, PlayerStorage playerStorage)
    {
        var root = scene.CreateObject(look.World.ToString(), parent);
        var material = WorldPalette.ToyMaterial(look.World.ToString());
        BuildGround(scene, root.Transform, look, material);
        BuildProps(scene, root.Transform, look, material);

        var spawn = scene.CreateObject("Player Spawn Position", root.Transform).Transform;
        spawn.LocalPosition = SpawnPosition;
        var zones = BuildZones(scene, root.Transform, look, material, playerStorage);

        var level = new Level
        {
            playerStorageSO = playerStorage,
            WorldType = look.World,
            PlayerSpawnPosition = spawn,
            levelZones = zones,
            skyboxMaterial = WorldSkies.For(look.World),
            worldLight = WorldLighting.For(look.World),
        };
        root.AddComponent(level);
        return level;
    }

    private static void BuildGround(Scene scene, Transform root, MissionWorldLook look, Material material)
    {
        Prop(scene, root, "Ground", GroundMesh(look), material, Vector3.Zero, 0f, 1f);

        // The valley floor is flat at height 0; walls along its sides and ends keep the hero on it.
        StaticColliders.Box(scene, root, "Valley Floor", new Vector3(0f, -0.5f, 0f), new Vector3(FloorSize, 1f, FloorSize));
        var length = ValleyEndZ - ValleyStartZ;
        var middle = (ValleyEndZ + ValleyStartZ) * 0.5f;
        Wall(scene, root, new Vector3(-ValleyHalfWidth - 0.5f, 1.5f, middle), new Vector3(1f, 3f, length));
        Wall(scene, root, new Vector3(ValleyHalfWidth + 0.5f, 1.5f, middle), new Vector3(1f, 3f, length));
        Wall(scene, root, new Vector3(0f, 1.5f, ValleyStartZ - 0.5f), new Vector3(ValleyHalfWidth * 2f, 3f, 1f));
        Wall(scene, root, new Vector3(0f, 1.5f, ValleyEndZ + 0.5f), new Vector3(ValleyHalfWidth * 2f, 3f, 1f));
    }

    private static void Wall(Scene scene, Transform root, Vector3 centre, Vector3 size) =>
        StaticColliders.Box(scene, root, "Valley Wall", centre, size);

    // Props line both sides of the valley just outside its walls, each world its own mix, at fixed pseudo-random
    // spots so that a world looks the same on every trip.
    private static void BuildProps(Scene scene, Transform root, MissionWorldLook look, Material material)
    {
        var index = 0;
        for (var z = ValleyStartZ; z < ValleyEndZ + 20f; z += 7f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var mesh = look.Props[index % look.Props.Length];
                var x = side * (ValleyHalfWidth + 3f + Speckle(index, look.World) * 10f);
                var yaw = Speckle(index + 17, look.World) * 360f;
                var scale = 0.9f + Speckle(index + 31, look.World) * 0.7f;
                Prop(scene, root, mesh.Name, mesh, material, new Vector3(x, 0f, z + Speckle(index + 7, look.World) * 4f), yaw, scale);
                index++;
            }
        }

        // Far mounds close the view the way the hub's dunes do.
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var dune = Prop(scene, root, "Mound", LowPolyModels.Dune, material, new Vector3(side * (60f + i * 12f), 0f, i * 40f - 20f), i * 40f, 1f);
            dune.Transform.LocalScale = new Vector3(50f, 8f + i * 2f, 40f);
        }
    }

    private static LevelZones BuildZones(Scene scene, Transform root, MissionWorldLook look, Material material, PlayerStorage playerStorage)
    {
        var holder = scene.CreateObject("Level Zones", root);
        var zones = holder.AddComponent<LevelZones>();
        var mirror = look.Mirrored ? -1f : 1f;
        for (var i = 0; i < ZonePlaces; i++)
        {
            var zoneObject = scene.CreateObject($"Zone {i}", holder.Transform);
            zoneObject.Transform.LocalPosition = new Vector3(0f, 0f, FirstZoneZ + ZoneSpacing * i);
            Prop(scene, zoneObject.Transform, "Zone Patch", ZonePatchMesh(look), material, new Vector3(0f, 0.01f, 4f), 0f, 1f);
            var zone = new LevelZone
            {
                playerStorageSO = playerStorage,
                zoneIndex = i,
                stationPoint = Point(scene, zoneObject.Transform, "Station Point", new Vector3(-5f * mirror, 0f, 0f)),
                targetPoint = Point(scene, zoneObject.Transform, "Target Point", new Vector3(6f * mirror, 0f, 9f)),
                barrierPoint = i + 1 < ZonePlaces ? Point(scene, zoneObject.Transform, "Barrier Point", new Vector3(0f, 0f, ZoneSpacing * 0.5f)) : null,
            };
            foreach (var (x, z) in new[] { (-4f, 6f), (4f, 5f), (-2f, 11f), (2.5f, 12f), (0f, 8f) })
            {
                zone.soldierPoints.Add(Point(scene, zoneObject.Transform, "Soldier Point", new Vector3(x * mirror, 0f, z)));
            }

            zoneObject.AddComponent(zone);
            zones.levelZones.Add(zone);
        }

        return zones;
    }

    private static Transform Point(Scene scene, Transform parent, string name, Vector3 position)
    {
        var point = scene.CreateObject(name, parent).Transform;
        point.LocalPosition = position;
        return point;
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

    private static readonly Dictionary<WorldType, Mesh> GroundMeshes = new();
    private static readonly Dictionary<WorldType, Mesh> ZonePatchMeshes = new();

    // One mesh per world, made on the first trip there: a wide floor, the valley in speckled tiles and the road.
    private static Mesh GroundMesh(MissionWorldLook look)
    {
        lock (GroundMeshes)
        {
            if (GroundMeshes.TryGetValue(look.World, out var cached))
            {
                return cached;
            }

            var builder = new MeshBuilder();
            builder.Add(MeshPrimitives.Plane(FloorSize, FloorSize, look.Ground), new Vector3(0f, -0.02f, 0f), Quaternion.Identity, Vector3.One, Color.White);
            const float tile = 2f;
            var index = 0;
            for (var z = ValleyStartZ; z < ValleyEndZ; z += tile)
            {
                for (var x = -ValleyHalfWidth; x < ValleyHalfWidth; x += tile)
                {
                    var onRoad = MathF.Abs(x + tile * 0.5f) < RoadHalfWidth;
                    var color = onRoad ? look.Road : Color.Lerp(look.Ground, look.GroundSpeckle, Speckle(index++, look.World) * 0.7f);
                    builder.AddQuad(new Vector3(x, 0f, z), new Vector3(x, 0f, z + tile), new Vector3(x + tile, 0f, z + tile), new Vector3(x + tile, 0f, z), color);
                }
            }

            var mesh = builder.Build($"{look.World} Ground");
            GroundMeshes[look.World] = mesh;
            return mesh;
        }
    }

    private static Mesh ZonePatchMesh(MissionWorldLook look)
    {
        lock (ZonePatchMeshes)
        {
            if (!ZonePatchMeshes.TryGetValue(look.World, out var mesh))
            {
                mesh = MeshPrimitives.Cylinder(8f, 0.02f, 12, look.ZonePatch);
                ZonePatchMeshes[look.World] = mesh;
            }

            return mesh;
        }
    }

    private static float Speckle(int index, WorldType world)
    {
        var value = MathF.Sin((index + (int)world * 97) * 12.9898f) * 43758.547f;
        return value - MathF.Floor(value);
    }
}
