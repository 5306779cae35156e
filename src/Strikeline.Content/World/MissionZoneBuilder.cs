/*
 * Turns a level layout into scene objects, zone by zone, each parented under its zone's object so
 * that layout positions are read in zone space. For a zone it lays the ground patch, cover,
 * soldier points and optional barrier, then the rocket station with its target, and hands these to
 * the zone component. Components get their fields and lists before they are attached to an object.
 * Barriers are linked to the following zone in a second pass, once the zones exist. Nothing is
 * kept between calls but two shared meshes.
 */
using System.Numerics;
using Strikeline.Content.Rocket;
using Strikeline.Content.World.Levels;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Rocket;
using Strikeline.Game.Zones;

namespace Strikeline.Content.World;

/// <summary>
/// Builds a level's chain of zones from its layout: each zone with its soldiers' spawn points and cover, its rocket
/// station (interaction zone, launcher stand, rocket, launch point), its target area and the barrier of bags at its
/// exit, wired to the zone behind it.
/// </summary>
public static class MissionZoneBuilder
{
    public const float BagLength = 0.8f;
    public const float BagHeight = 0.4f;
    /// <summary>
    /// Three rows of 0.4 make a stack 1.2 high, well below the 3 of the wall that does the
    /// blocking.
    /// </summary>
    public const int BagRows = 3;
    public const float BarrierWallHeight = 3f;
    public const float BarrierBlast = 6f;

    /// <summary>
    /// One mesh serves the bags of all barriers, so altering it at run time would alter them all.
    /// Its depth of 0.55 is repeated in the bag's collider and must change with it.
    /// </summary>
    private static readonly Mesh Bag = MeshPrimitives.Cube(new Vector3(BagLength, BagHeight, 0.55f), WorldPalette.Khaki);
    private static readonly Mesh Stand = MeshPrimitives.Cylinder(0.55f, 0.5f, 8, WorldPalette.DarkOlive);

    /// <summary>
    /// Builds zones in layout order, so a zone's place in levelZones equals its zoneIndex. A layout
    /// without zones yields an attached but empty LevelZones.
    /// </summary>
    public static LevelZones BuildZones(Scene scene, Transform root, LevelLayout layout, Material material, MissionServices services)
    {
        var holder = scene.CreateObject("Level Zones", root);
        var zones = new LevelZones
        {
            dependencyContainerSO = services.Registry,
            machineStorageSO = services.Machines,
            playerStorageSO = services.PlayerStorage,
        };
        // Runs parallel to levelZones: a zone without a barrier still adds a null, otherwise the
        // indexes used for linking below would slip.
        var barriers = new List<ZoneBarrier?>();
        for (var i = 0; i < layout.Zones.Count; i++)
        {
            var (zone, barrier) = BuildZone(scene, holder.Transform, layout, i, material, services);
            zones.levelZones.Add(zone);
            barriers.Add(barrier);
        }

        // A barrier is built before the zone it opens onto, hence this second pass. With three
        // zones, barrier 0 gets zone 1 and barrier 1 gets zone 2; a barrier on the last zone keeps
        // NextZone unassigned, as nothing follows it.
        for (var i = 0; i + 1 < barriers.Count; i++)
        {
            if (barriers[i] is { } barrier)
            {
                barrier.NextZone = zones.levelZones[i + 1];
            }
        }

        holder.AddComponent(zones);
        return zones;
    }

    /// <summary>
    /// Returns the barrier beside the zone because the caller still has to give it its next zone.
    /// </summary>
    private static (LevelZone Zone, ZoneBarrier? Barrier) BuildZone(Scene scene, Transform parent, LevelLayout layout, int index, Material material, MissionServices services)
    {
        var layoutZone = layout.Zones[index];
        var zoneObject = scene.CreateObject($"Zone {index}", parent);
        zoneObject.Transform.LocalPosition = layoutZone.Place.Position;
        zoneObject.Transform.LocalEulerAngles = new Vector3(0f, layoutZone.Place.Yaw, 0f);
        var patch = scene.CreateObject("Zone Patch", zoneObject.Transform);
        // Lifted by half the disc's thickness of 0.02, so that it lies on the ground instead of
        // half sunk in it.
        patch.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var patchRenderer = patch.AddComponent<MeshRenderer>();
        patchRenderer.Mesh = MeshPrimitives.Cylinder(BuiltInLevels.ZoneHalfSize * 0.4f, 0.02f, 16, layout.Look.ZonePatch);
        patchRenderer.SharedMaterial = material;

        foreach (var cover in layoutZone.Cover)
        {
            // The collider is wrapped around the prop just made, so cover is solid as well as
            // drawn.
            StaticColliders.AroundMesh(MissionLevelBuilder.Prop(scene, zoneObject.Transform, cover, material));
        }

        var soldiers = new ZoneSoldiers { playerStorageSO = services.PlayerStorage, gameStorageSO = services.GameStorage };
        foreach (var point in layoutZone.SoldierPoints)
        {
            var spot = MissionLevelBuilder.Point(scene, zoneObject.Transform, "Soldier Point", point);
            var soldierPoint = new SoldierPoint { enemiesStorageSO = services.Soldiers };
            spot.GameObject.AddComponent(soldierPoint);
            soldiers.soldierPoints.Add(soldierPoint);
        }

        zoneObject.AddComponent(soldiers);
        // Stays null when the layout gives this zone no barrier; both the zone and the linking
        // pass receive that null.
        var barrier = layoutZone.Barrier is { } barrierLayout ? BuildBarrier(scene, zoneObject.Transform, barrierLayout, material, services) : null;
        var zone = new LevelZone
        {
            playerStorageSO = services.PlayerStorage,
            dependencyContainerSO = services.Registry,
            zoneIndex = index,
            rocketLauncher = BuildStation(scene, zoneObject.Transform, layoutZone, layout.World, material, services),
            zoneBarrier = barrier,
            zoneSoldiers = soldiers,
        };
        zoneObject.AddComponent(zone);
        return (zone, barrier);
    }

    private static RocketLauncher BuildStation(Scene scene, Transform zone, ZoneLayout layout, WorldType world, Material material, MissionServices services)
    {
        var station = MissionLevelBuilder.Point(scene, zone, "Rocket Station", layout.Station.Place);
        var stand = scene.CreateObject("Stand", station);
        // Half the stand's height of 0.5: its foot is on the ground and its top at 0.5, where the
        // launcher body starts.
        stand.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        Renderer(stand, Stand, material);

        // The launcher body is hidden until its first use puts it up.
        var body = scene.CreateObject("Launcher Body", station).Transform;
        body.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var tube = scene.CreateObject("Launcher", body);
        tube.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        tube.Transform.LocalScale = new Vector3(1.6f);
        Renderer(tube, LowPolyModels.RocketLauncher, material);

        // The rocket rests where the launcher's tube points, but not under the body: the body pops up from nothing.
        var rocket = RocketBuilder.Build(scene, station, new Vector3(0f, 0.9f, 0.6f), services.PlayerStorage, [Tags.Machine]);

        // Parented to the zone, not the station, because the layout gives the launch point in zone
        // space. The station's yaw is copied on instead; under the station it would be applied
        // twice.
        var launchPoint = scene.CreateObject("Hero Launch Point", zone).Transform;
        launchPoint.LocalPosition = layout.Station.LaunchPoint;
        launchPoint.LocalEulerAngles = new Vector3(0f, layout.Station.Place.Yaw, 0f);

        // Shares the launch point's position but not its turn, so the interaction circle lies
        // where the hero is launched from.
        var zoneAnchor = scene.CreateObject("Station Zone Place", zone).Transform;
        zoneAnchor.LocalPosition = layout.Station.LaunchPoint;
        var eventZone = InteractionZoneBuilder.Circle(scene, zoneAnchor, "Station Zone", services.Registry, WorldPalette.WarningRed);

        var launcher = new RocketLauncher
        {
            playerStorageSO = services.PlayerStorage,
            gameStorageSO = services.GameStorage,
            dependencyContainerSO = services.Registry,
            resourcesStorageSO = services.Resources,
            bodyContainer = body,
            eventZone = eventZone,
            controlRocket = rocket,
            rocketTarget = BuildTarget(scene, zone, layout, world, services),
            heroLaunchPoint = launchPoint,
            particleSystemPrepareLaunch = PrepareLaunchPuff(scene, station),
        };
        station.GameObject.AddComponent(launcher);
        return launcher;
    }

    // A puff of dust off the stand as the rocket is readied, before it lights.
    private static ParticleSystem PrepareLaunchPuff(Scene scene, Transform station)
    {
        var holder = scene.CreateObject("Prepare Launch", station);
        holder.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        // Tips the emission cone from forward to straight up.
        holder.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var puff = holder.AddComponent<ParticleSystem>();
        puff.Looping = false;
        puff.Duration = 0.6f;
        // No steady stream: the single burst of 16 at time zero is the whole puff. MaxParticles
        // equals it, so a larger burst needs both raised.
        puff.EmissionRate = 0f;
        puff.Bursts.Add(new ParticleBurst(0f, 16));
        puff.MaxParticles = 16;
        puff.MinLifetime = 0.4f;
        puff.MaxLifetime = 0.8f;
        puff.MinSpeed = 1f;
        puff.MaxSpeed = 2.5f;
        puff.MinSize = 0.3f;
        puff.MaxSize = 0.6f;
        puff.EndSizeScale = 2.2f;
        puff.ShapeAngle = 70f;
        puff.StartColor = WorldPalette.LightSand;
        puff.EndColor = WorldPalette.Smoke.WithAlpha(0f);
        // The end colour fades to zero alpha, which shows only with a blended material; an opaque
        // one would make the dust vanish abruptly.
        holder.AddComponent<ParticleSystemRenderer>().Material = ParticleEffectsBuilder.DotMaterial("PrepareLaunch", BlendMode.Transparent);
        return puff;
    }

    private static RocketTarget BuildTarget(Scene scene, Transform zone, ZoneLayout layout, WorldType world, MissionServices services)
    {
        // Turned as the station is, which faces it: the area's near side is the one the rocket comes in from.
        var place = MissionLevelBuilder.Point(scene, zone, "Target Place", new PlacedPoint(layout.Target, layout.Station.Place.Yaw));
        return TargetAreaBuilder.Build(scene, place, world, services.Machines, services.Registry);
    }

    // Rows of bags across the gate, held still until the blast; an unseen wall behind them holds the hero back.
    private static ZoneBarrier BuildBarrier(Scene scene, Transform zone, BarrierLayout layout, Material material, MissionServices services)
    {
        var root = MissionLevelBuilder.Point(scene, zone, "Zone Barrier", layout.Place);
        var stackObject = scene.CreateObject("Bag Stack", root);
        var blast = scene.CreateObject("Explosion Point", stackObject.Transform).Transform;
        // Low down and on the other side of the bags from the wall, so a push outward from here
        // drives them up and towards positive z.
        blast.LocalPosition = new Vector3(0f, 0.3f, -1.5f);
        var stack = new StackBarrier { explosionPoint = blast, exposionForce = BarrierBlast };
        // Fits whole bags to the gate, at least one, then spreads them evenly. A width of 5 gives
        // 6.25, so 6 bags at a step of about 0.83; a width of 0.3 rounds to 0 and is raised to 1,
        // which also keeps the division below valid.
        var perRow = Math.Max(1, (int)MathF.Round(layout.Width / BagLength));
        var step = layout.Width / perRow;
        for (var row = 0; row < BagRows; row++)
        {
            // Odd rows shift by half a step and drop one bag, like brickwork, and so stay within
            // the width. For a width of 4, row 0 has five bags centred from -1.6 to 1.6, and row 1
            // has four from -1.2 to 1.2.
            var shift = row % 2 == 0 ? 0f : step * 0.5f;
            var count = row % 2 == 0 ? perRow : perRow - 1;
            for (var i = 0; i < count; i++)
            {
                var bag = scene.CreateObject("Bag", stackObject.Transform);
                bag.Transform.LocalPosition = new Vector3(-layout.Width * 0.5f + step * (i + 0.5f) + shift, BagHeight * (row + 0.5f), 0f);
                // A small yaw from -4 to 4 degrees makes the stack look hand-laid, yet is the same
                // on every build. Bag 1 of row 0 gives 37 % 9 = 1, so -3 degrees.
                bag.Transform.LocalEulerAngles = new Vector3(0f, (i * 37 + row * 11) % 9 - 4f, 0f);
                Renderer(bag, Bag, material);
                var box = bag.AddComponent<BoxCollider>();
                // Slightly shorter than the drawn bag, 0.76 against 0.8, which leaves a gap
                // between neighbours at the usual step.
                box.Size = new Vector3(BagLength * 0.95f, BagHeight, 0.55f);
                var body = bag.AddComponent<Rigidbody>();
                body.Mass = 2f;
                // Kinematic bodies ignore gravity and forces, so the stack stands until this is
                // switched off.
                body.IsKinematic = true;
                body.CollisionGroup = Wreckage.CollisionGroup;
                body.SleepDelay = Wreckage.SleepDelay;
                body.Friction = Wreckage.SceneryFriction;
                // The stack reaches its bags through this list; a bag left out would not be among
                // the bodies it can act on.
                stack.bagRigidbodies.Add(body);
            }
        }

        stackObject.AddComponent(stack);
        var walls = scene.CreateObject("Barrier Colliders", root).Transform;
        // Half a unit wider than the gate at each end, so there is no slipping round it. It spans
        // z 0.4 to 0.8, clear of the bags, whose backs reach about 0.3.
        StaticColliders.Box(scene, walls, "Barrier Wall", new Vector3(0f, BarrierWallHeight * 0.5f, 0.6f), new Vector3(layout.Width + 1f, BarrierWallHeight, 0.4f));
        var barrier = new ZoneBarrier { dependencyContainerSO = services.Registry, stackBarrier = stack, barrierColliderContainer = walls };
        root.GameObject.AddComponent(barrier);
        return barrier;
    }

    /// <summary>
    /// The material is shared, not copied: changing it through one renderer changes everything
    /// drawn with it.
    /// </summary>
    private static void Renderer(GameObject holder, Mesh mesh, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
