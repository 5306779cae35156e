using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the resource catalogue (coins and rocket launchers: icons, pickups, flying copies, bodies), the three pools
/// that make them up front, and the hero's carried stack.
/// </summary>
public static class ResourcesBuilder
{
    /// <summary>How far the hero must come to a lying pickup to touch it.</summary>
    public const float PickUpTriggerRadius = 0.9f;

    // Only the hero picks things up; bullets and rockets pass pickups by.
    private static readonly string[] HeroOnly = [Tags.Player];

    // Read at the share of the way still to go: copies rise out of their start, peak a little past halfway and
    // drop steeply onto where they land.
    private static readonly Curve HeightCurve = new([
        new Keyframe(0f, 0f, 0f, 3.2f),
        new Keyframe(0.45f, 1f, 0f, 0f),
        new Keyframe(1f, 0.55f, -1.2f, 0f),
    ]);

    public static ResourcesStorage Catalogue(DependencyContainer registry)
    {
        var material = WorldPalette.ToyMaterial("resources");
        return new ResourcesStorage
        {
            Resources = new PrestResources([
                Entry(ResourceType.Coin, "icon.coin", LowPolyModels.Coin, material, registry, SoundType.PickOre),
                Entry(ResourceType.RocketLauncher, "icon.rocket", LowPolyModels.RocketLauncher, material, registry, SoundType.None),
            ]),
        };
    }

    /// <summary>Makes the pools and gives the hero his carried stack.</summary>
    public static ResourceServices Build(Scene scene, DependencyContainer registry, PlayerStorage playerStorage, PlayerController hero)
    {
        var storage = Catalogue(registry);
        var root = scene.CreateObject("Resources").Transform;

        var bodies = new ResourcesBodyPool { dependencyContainerSO = registry, resourcesStorageSO = storage };
        scene.CreateObject("Resource Bodies", root).AddComponent(bodies);
        var pickUps = new PickUpsPoolController { resourcesStorageSO = storage };
        scene.CreateObject("Pick Ups", root).AddComponent(pickUps);
        var flights = new ResourcePoolController { resourcesStorageSO = storage };
        scene.CreateObject("Resource Flights", root).AddComponent(flights);

        var stack = new ResourcesStack(scene.Clock)
        {
            dependencyContainerSO = registry,
            playerStorageSO = playerStorage,
            resourcesStorageSO = storage,
        };
        hero.GameObject.AddComponent(stack);
        return new ResourceServices(storage, bodies, pickUps, flights, stack);
    }

    private static Resource Entry(ResourceType kind, string icon, Mesh model, Material material, DependencyContainer registry, SoundType pickUpSound) => new()
    {
        ResourceType = kind,
        Icon = new Sprite(icon),
        ResourceMoverTemplate = new Template<ResourceMover>($"{kind} Flight", (scene, parent) =>
        {
            var root = scene.CreateObject($"{kind} Flight", parent);
            Model(scene, root.Transform, model, material, Vector3.Zero, castsShadow: false);
            var mover = new ResourceMover { resourceMoveCurve = HeightCurve };
            root.AddComponent(mover);
            return mover;
        }),
        ResourceBodyTemplate = new Template<ResourceBody>($"{kind} Body", (scene, parent) =>
        {
            var root = scene.CreateObject($"{kind} Body", parent);
            Model(scene, root.Transform, model, material, Vector3.Zero, castsShadow: false);
            var body = new ResourceBody { ResourceType = kind };
            root.AddComponent(body);
            return body;
        }),
        PickUpResourceTemplate = new Template<PickUpResource>($"{kind} Pick Up", (scene, parent) =>
        {
            var root = scene.CreateObject($"{kind} Pick Up", parent);
            root.Tag = Tags.PickUp;
            var trigger = root.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = PickUpTriggerRadius;
            trigger.NoticedTags = HeroOnly;
            trigger.Center = new Vector3(0f, 0.5f, 0f);
            var spin = Model(scene, root.Transform, model, material, new Vector3(0f, 0.55f, 0f), castsShadow: true);
            spin.GameObject.AddComponent<PickUpSpin>();
            var pickUp = new PickUpResource { ResourceType = kind, dependencyContainerSO = registry, pickUpSound = pickUpSound };
            root.AddComponent(pickUp);
            return pickUp;
        }),
    };

    private static MeshRenderer Model(Scene scene, Transform parent, Mesh model, Material material, Vector3 position, bool castsShadow)
    {
        var renderer = scene.CreateObject("Model", parent).AddComponent<MeshRenderer>();
        renderer.Transform.LocalPosition = position;
        renderer.Mesh = model;
        renderer.SharedMaterial = material;
        renderer.CastsBlobShadow = castsShadow;
        return renderer;
    }
}

/// <summary>The resource services of a built main scene.</summary>
public sealed record ResourceServices(
    ResourcesStorage Storage,
    ResourcesBodyPool Bodies,
    PickUpsPoolController PickUps,
    ResourcePoolController Flights,
    ResourcesStack Stack);
