using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;
using Strikeline.Game.Player;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the hub's interaction points on its scenery: the mission door (a checkpoint boom in the door frame at the
/// sill of the trench behind it, entered going +x) and the store point in front of the store counter; and the hub itself.
/// </summary>
public static class HubPointsBuilder
{
    /// <summary>How far short of the door frame, along −x, the door's zone lies.</summary>
    public const float DoorZoneSetback = 2f;

    /// <summary>How far in front of the counter the hero stands, and how far the store zone lies from it.</summary>
    public const float CounterStep = 1.8f;
    public const float StoreZoneDistance = 4.6f;

    private const float BoomLength = 2.9f;

    public static HubPoints Build(Scene scene, HubScenery scenery, DependencyContainer registry, PlayerStorage playerStorage)
    {
        var hub = new Hub
        {
            dependencyContainerSO = registry,
            PlayerSpawnPoint = scenery.PlayerSpawnPoint,
            skyBoxMaterial = WorldSkies.For(WorldType.Hub),
            worldLight = WorldLighting.For(WorldType.Hub),
        };
        scenery.Root.GameObject.AddComponent(hub);
        return new HubPoints(hub, BuildDoor(scene, scenery, registry, playerStorage), BuildStore(scene, scenery, registry));
    }

    private static PlayMissionHub BuildDoor(Scene scene, HubScenery scenery, DependencyContainer registry, PlayerStorage playerStorage)
    {
        // The frame is turned to stand across the way in, so that the hero, facing +x, goes straight through it.
        var frame = scenery.MissionDoorPoint;
        frame.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var root = scene.CreateObject("Mission Door", scenery.Root);
        root.Transform.Position = frame.Position;
        root.Transform.Rotation = frame.Rotation;

        var material = WorldPalette.ToyMaterial("mission door");
        var hinge = scene.CreateObject("Door Leaf", root.Transform).Transform;
        hinge.LocalPosition = new Vector3(-BoomLength * 0.5f, 1.1f, 0f);
        Renderer(scene, hinge, "Boom", BoomMesh.Value, material, new Vector3(BoomLength * 0.5f, 0f, 0f));

        var zoneAnchor = scene.CreateObject("Door Zone Place", scenery.Root).Transform;
        zoneAnchor.Position = frame.Position - Vector3.UnitX * DoorZoneSetback;
        var zone = InteractionZoneBuilder.Gauge(scene, zoneAnchor, "Door Zone", registry, WorldPalette.CoinGold);
        var door = new PlayMissionHub
        {
            playerStorageSO = playerStorage,
            dependencyContainerSO = registry,
            eventTrigger = zone,
            doorTransform = hinge,
        };
        root.AddComponent(door);
        return door;
    }

    private static UpgradesStore BuildStore(Scene scene, HubScenery scenery, DependencyContainer registry)
    {
        var booth = scenery.StorePoint;
        var front = booth.Forward;
        var heroPoint = scene.CreateObject("Store Hero Point", scenery.Root).Transform;
        heroPoint.Position = booth.Position + front * CounterStep;
        heroPoint.Rotation = Rotations.LookRotation(-front, Vector3.UnitY);

        var zoneAnchor = scene.CreateObject("Store Zone Place", scenery.Root).Transform;
        zoneAnchor.Position = booth.Position + front * StoreZoneDistance;
        var zone = InteractionZoneBuilder.Circle(scene, zoneAnchor, "Store Zone", registry, WorldPalette.Grass);
        var store = new UpgradesStore { dependencyContainerSO = registry, eventZone = zone, heroPoint = heroPoint };
        scene.CreateObject("Upgrades Store", scenery.Root).AddComponent(store);
        return store;
    }

    private static void Renderer(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var holder = scene.CreateObject(name, parent);
        holder.Transform.LocalPosition = position;
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    private static readonly Lazy<Mesh> BoomMesh = new(() =>
    {
        // Red and white bands along x, centred on the origin.
        const int bands = 6;
        var builder = new MeshBuilder();
        var band = BoomLength / bands;
        for (var i = 0; i < bands; i++)
        {
            var color = i % 2 == 0 ? WorldPalette.WarningRed : WorldPalette.White;
            var cube = MeshPrimitives.Cube(new Vector3(band, 0.18f, 0.18f), color);
            builder.Add(cube, new Vector3(-BoomLength * 0.5f + band * (i + 0.5f), 0f, 0f), Quaternion.Identity, Vector3.One, Color.White);
        }

        return builder.Build("DoorBoom");
    });
}

/// <summary>The hub and its two interaction points, as built.</summary>
public sealed record HubPoints(Hub Hub, PlayMissionHub MissionDoor, UpgradesStore Store);
