using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using UiFactory = Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Characters;

/// <summary>Builds the hero at a point: body, machine guns by attack level, health bar, detector ring, target marker.</summary>
public static class HeroBuilder
{
    public const string EnemyTag = "Enemy";

    /// <summary>The hero's capsule, which detectors, bullets and the ground meet.</summary>
    public const float CapsuleRadius = 0.4f;

    public const float CapsuleHeight = 1.8f;

    /// <summary>
    /// The radius of the hero's detector, which his ring on the ground shows: a soldier whose capsule reaches into
    /// it is seen, and so at most this plus a soldier's capsule radius away, beyond every soldier kind's reach.
    /// </summary>
    public const float DetectorRange = 7.5f;

    /// <summary>
    /// Where the detector asks for attacks. It tests the surface distance of the last enemy it looked at, whichever
    /// that is; past the range and its pruning margin, every enemy still detected lies within it, so a soldier
    /// farther off than the target never holds the hero's fire back.
    /// </summary>
    public const float AttackRange = DetectorRange + EnemiesDetector.SurfaceMargin;

    /// <summary>How far from the hero a soldier stands whom his detector first sees.</summary>
    public static float SightDistance => DetectorRange + SoldierBuilder.CapsuleRadius;

    public static PlayerController Build(Scene scene, Transform spawnPoint, DependencyContainer registry, GameStorage gameStorage, PlayerStorage playerStorage)
    {
        var root = scene.CreateObject("Hero");
        root.Tag = Tags.Player;
        root.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);

        var body = HumanoidBuilder.Build(scene, root.Transform, "Body", HumanoidLook.Hero);

        var stats = new HeroStats { gameStorageSO = gameStorage, healthBar = HealthBarBuilder.Build(scene, root.Transform, registry, 2.2f) };
        root.AddComponent(stats);

        var gun = BuildGun(scene, body.GunAnchor, stats, out var models);
        var tools = new HeroTools { playerStorageSO = playerStorage };
        tools.toolSets.Add(new ToolSet(HeroToolType.MachineGun, models));
        root.AddComponent(tools);

        var animation = FighterAnimation.Add(root, body, tools);

        var arrow = BuildTargetArrow(scene, root.Transform, registry);
        var detector = BuildDetector(scene, root.Transform, registry);
        var mover = root.AddComponent<CharacterController>();
        mover.Radius = CapsuleRadius;
        mover.Height = CapsuleHeight;
        mover.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        var ragdoll = RagdollBuilder.Build(root, body);
        var hero = new PlayerController(stats, animation, arrow)
        {
            dependencyContainerSO = registry,
            gameStorageSO = gameStorage,
            playerStorageSO = playerStorage,
            baseSpeed = 6f,
            characterMover = mover,
            enemiesDetector = detector,
            heroGun = gun,
            bodyContainer = body.Root.Transform,
            mobRagdoll = ragdoll,
        };
        root.AddComponent(hero);
        return hero;
    }

    private static MachineGun BuildGun(Scene scene, Transform hand, HeroStats owner, out Tool[] models)
    {
        var holder = scene.CreateObject("Machine Gun", hand);
        var muzzle = scene.CreateObject("Muzzle", holder.Transform).Transform;
        muzzle.LocalPosition = new Vector3(0f, 0.03f, FighterModels.MuzzleDistance(Longest()) + 0.05f);

        // Best first: the first model whose level is reached is the one in the hand.
        models = new Tool[FighterModels.MachineGuns.Length];
        for (var i = 0; i < models.Length; i++)
        {
            var (needLevel, accent, length) = FighterModels.MachineGuns[models.Length - 1 - i];
            models[i] = new Tool(needLevel, FighterModels.GunModel(scene, holder.Transform, $"Machine Gun {needLevel}", accent, length));
        }

        var gun = new MachineGun
        {
            owner = owner,
            bulletShotPoint = muzzle,
            bulletTemplate = BulletBuilder.Template(Palette.HeroTracer),
            shotDuration = 0.1f,
            reloadDuration = 0.25f,
            shotAccuracy = 0.6f,
        };
        gun.damagedTags.Add(EnemyTag);
        gun.ignoreTags.Add(Tags.Player);
        GunBodyBuilder.Add(holder, gun, Longest(), 0.12f, 0.18f);
        holder.AddComponent(gun);
        return gun;
    }

    private static float Longest() => FighterModels.MachineGuns.Max(gun => gun.Length);

    /// <summary>How much of the detector ring's radius its band covers, inward from the rim.</summary>
    public const float RangeRingBand = 0.06f;

    // A band at the rim of a unit circle: the ring's colour is opaque white or red, and a filled disc in it would
    // hide the ground all round the hero.
    private static readonly Lazy<Mesh> RangeRingMesh = new(() =>
    {
        const int segments = 48;
        var builder = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var from = 2f * MathF.PI * i / segments;
            var to = 2f * MathF.PI * (i + 1) / segments;
            var inner = 1f - RangeRingBand;
            builder.AddQuad(OnCircle(from, inner), OnCircle(from, 1f), OnCircle(to, 1f), OnCircle(to, inner), Color.White);
        }

        return builder.Build("DetectorRing");
    });

    // Angles run from +z toward +x, so that each band piece faces up.
    private static Vector3 OnCircle(float angle, float radius) => new(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);

    private static PlayerTargetArrow BuildTargetArrow(Scene scene, Transform hero, DependencyContainer registry)
    {
        var marker = scene.CreateObject("Target Arrow", hero);
        var body = FighterModels.Part(scene, marker.Transform, "Marker", MeshPrimitives.Cone(0.4f, 0.8f), Palette.Marker, new Vector3(0f, 2.5f, 0f));
        body.Transform.LocalRotation = Rotations.FromEuler(new Vector3(180f, 0f, 0f));
        var offScreen = marker.AddComponent<OffScreenIndicatorTarget>();
        offScreen.Indicator = registry.TargetIndicator;
        offScreen.Color = Palette.Marker;
        var arrow = new PlayerTargetArrow { bodyTransfrom = body.Transform, offScreenTarget = offScreen };
        marker.AddComponent(arrow);
        return arrow;
    }

    private static HeroEnemiesDetector BuildDetector(Scene scene, Transform hero, DependencyContainer registry)
    {
        var root = scene.CreateObject("Hero Detector", hero);
        // Above the zones' ground patches, whose tops lie at 0.02, so that the two never fight over the same depth.
        var ring = FighterModels.Part(scene, root.Transform, "Detector Ring", RangeRingMesh.Value, Color.White, new Vector3(0f, 0.05f, 0f));
        ring.SharedMaterial!.Blend = BlendMode.Transparent;
        ring.SharedMaterial.Unlit = true;
        var detector = new HeroEnemiesDetector
        {
            dependencyContainerSO = registry,
            meshRenderer = ring,
            detectorRange = DetectorRange,
            AttackRange = HeroBuilder.AttackRange,

            // Faint, so that the ring marks the hero's reach on the ground without hiding the ground under it.
            colorDefault = Color.White.WithAlpha(0.16f),
            colorWarrning = new Color(1f, 0f, 0f, 0.3f),
            sphereTrigger = DetectorVolume(root),
        };
        detector.detectedTags.Add(EnemyTag);
        ring.Transform.LocalScale = new Vector3(detector.detectorRange, 1f, detector.detectorRange);
        root.AddComponent(detector);

        // A flat ring on a small world-space card, so that it fades out through its group while nothing is targeted.
        var marker = scene.CreateObject("Detector Target", root.Transform);
        var card = scene.CreateObject("Marker Card", marker.Transform);
        card.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        card.Transform.LocalRotation = Rotations.FromEuler(new Vector3(90f, 0f, 0f));
        UiFactory.WorldCanvas(card, new Vector2(200f, 200f), 0.008f);
        var group = card.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var ringRect = UiFactory.Fill(scene, card.Transform, "Marker Ring");
        ringRect.GameObject.AddComponent<Image>().Sprite = new Sprite("ui.ring");
        ringRect.GameObject.GetComponent<Image>()!.Color = Palette.Enemy;
        marker.AddComponent(new DetectorTarget { enemiesDetector = detector, bodyContainer = ringRect.Transform, canvasGroup = group });
        return detector;
    }

    /// <summary>A detector's trigger sphere; its radius is set from the detector's range when it begins work.</summary>
    internal static SphereCollider DetectorVolume(GameObject detector)
    {
        var volume = detector.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        return volume;
    }
}
