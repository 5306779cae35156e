using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the camera director with one virtual camera per view and the shakes it can play. Each view frames the
/// point it is given until the game hands it a better target (the hero, a rocket).
/// </summary>
public static class CameraRigBuilder
{
    private static readonly (CameraType Type, Vector3 Offset, float FieldOfView)[] Views =
    [
        (CameraType.GameCamera, new(0f, 15f, -11f), 55f),
        (CameraType.MiniGame, new(0f, 3f, -7f), 65f),
        (CameraType.Store, new(3.5f, 5f, -6.5f), 50f),
        (CameraType.Hub, new(0f, 11f, -17f), 60f),
        (CameraType.DemonstrationExplosion, new(6f, 8f, -10f), 60f),
        (CameraType.PlayMission, new(-4f, 4f, -7f), 50f),
        (CameraType.PrepareLaunch, new(2f, 6f, -8f), 55f),
    ];

    private static readonly ShakeSetting[] Shakes =
    [
        new(ShakeType.InAim, new NoiseProfile { RotationAmplitude = new(0.4f, 0.4f, 0f), RotationFrequency = new(1.5f, 1.2f, 0f) }, 1f, 1f),
        new(ShakeType.Damaged, new NoiseProfile { PositionAmplitude = new(0.25f, 0.25f, 0f), PositionFrequency = new(9f, 11f, 0f), RotationAmplitude = new(1.5f, 1.5f, 1f), RotationFrequency = new(8f, 10f, 7f) }, 1f, 1f),
        new(ShakeType.TurrelShoot, new NoiseProfile { PositionAmplitude = new(0.1f, 0.15f, 0.1f), PositionFrequency = new(14f, 16f, 12f) }, 1f, 1f),
    ];

    // Until a view gets a target of its own it looks this far past the point it frames, so the hub fills the
    // screen with the sky above it.
    private static readonly Vector3 LookAhead = new(0f, 0f, 12f);

    /// <summary>
    /// How far round the hero the fight's view keeps the ground on screen: beyond the farthest soldier the hero's
    /// detector sees, with room for that soldier's body, so that every soldier who can hit the hero, and every one
    /// the hero can aim at, stands in the picture at any window shape.
    /// </summary>
    public static float FightViewRadius => HeroBuilder.SightDistance + SoldierBuilder.CapsuleRadius + 0.2f;

    private const int FightViewBearings = 16;

    public static CineCameraController Build(Scene scene, DependencyContainer registry, HubScenery hub)
    {
        var framedPoint = hub.PlayerSpawnPoint;
        var root = scene.CreateObject("Virtual Cameras");
        var lookPoint = scene.CreateObject("View Target", root.Transform).Transform;
        lookPoint.Position = framedPoint.Position + LookAhead;
        var director = new CineCameraController { dependencyContainerSO = registry };
        foreach (var (type, offset, fieldOfView) in Views)
        {
            var view = scene.CreateObject($"{type} Camera", root.Transform).AddComponent<VirtualCamera>();
            view.Follow = framedPoint;
            view.LookAt = lookPoint;
            view.FollowOffset = offset;
            view.FieldOfView = fieldOfView;
            view.Noise = new CameraNoise();
            view.Transform.Position = framedPoint.Position + offset;
            if (type == CameraType.MiniGame)
            {
                // The flight view stays behind the rocket however the player turns it.
                view.Binding = FollowBinding.TargetHeading;
            }

            if (KeptInView(type, hub) is { } points)
            {
                view.GameObject.AddComponent(new ViewFit { view = view, authoredOffset = offset, keptInView = points });
            }

            director.cameraSettings.Add(new CameraSetting(type, view));
        }

        director.shakeProfile.AddRange(Shakes);
        scene.CreateObject("Camera Director", root.Transform).AddComponent(director);
        return director;
    }

    /// <summary>What a view must show whatever the window's shape, from its follow target; none for views that need no fit.</summary>
    private static Vector3[]? KeptInView(CameraType type, HubScenery hub) => type switch
    {
        CameraType.GameCamera => AroundTheHero(FightViewRadius),
        CameraType.Hub => FromTheSpawn(hub),
        _ => null,
    };

    // The ground and a fighter's height on a circle round the hero.
    private static Vector3[] AroundTheHero(float radius)
    {
        var points = new Vector3[FightViewBearings * 2];
        for (var i = 0; i < FightViewBearings; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / FightViewBearings);
            var ground = new Vector3(sin * radius, 0f, cos * radius);
            points[2 * i] = ground;
            points[(2 * i) + 1] = ground + (Vector3.UnitY * HeroBuilder.CapsuleHeight);
        }

        return points;
    }

    // The hub is framed from where the hero comes into it: the store and the mission door whole (the corners of
    // their models) and the hero standing there. The arena's store and door are bare places behind its spawn, out of
    // the fight; its view is framed for the fight round the hero, as the fight's view is.
    private static Vector3[] FromTheSpawn(HubScenery hub)
    {
        var spawn = hub.PlayerSpawnPoint.Position;
        var points = new List<Vector3> { Vector3.Zero, Vector3.UnitY * HeroBuilder.CapsuleHeight };
        foreach (var place in new[] { hub.StorePoint, hub.MissionDoorPoint })
        {
            if (place.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
            {
                return AroundTheHero(FightViewRadius);
            }

            var bounds = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = bounds.Center + (bounds.Extents * new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f));
                points.Add(place.TransformPoint(local) - spawn);
            }
        }

        return [.. points];
    }
}
