using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;

namespace Strikeline.Content.Characters;

/// <summary>
/// The soldier templates: a rifleman, a sniper with his laser and a rocket soldier with his attack zone, each with
/// a helmet, a ragdoll body, a health bar, a detector that looks for the hero and a gun that drops at death.
/// </summary>
public static class SoldierBuilder
{
    /// <summary>
    /// The collider's size in world units, public so that other code can measure against the same
    /// capsule that Build gives a soldier.
    /// </summary>
    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>
    /// The colour is shared, but Build wraps it in a new Material for each soldier.
    /// </summary>
    private static readonly Color DeathGrey = Color.FromHex("#55585C");

    /// <summary>
    /// How each kind looks and fights; the balance tables add health and damage by mission number. A soldier keeps
    /// the hero in his sights until the hero is <see cref="EnemiesDetector.SurfaceMargin"/> beyond his detector's
    /// range, and every kind's reach stays short of where the hero's detector first sees a soldier, so that whoever
    /// can hit the hero is one the hero shoots back at by standing where he is. The kinds differ in aim, pace and
    /// reach within that: the sniper aims longest and reaches farthest, the rocket soldier's slow rocket and its zone
    /// on the ground give the hero time to see it coming. A gun's shot distance is also its bullets' speed and the
    /// length of the rocket soldier's zone, which therefore just reaches past where he can hit the hero.
    /// </summary>
    private static readonly Dictionary<Soldier.Type, SoldierKind> Kinds = new()
    {
        [Soldier.Type.Rifle] = new(HumanoidLook.Rifleman, DetectorRange: 5.5f, ShotDuration: 0.3f, ReloadDuration: 0.9f, Accuracy: 1.2f, ShotDistance: 16f, PoolSize: 8, RotateInReload: false),
        [Soldier.Type.Sniper] = new(HumanoidLook.Sniper, DetectorRange: 6.5f, ShotDuration: 1.0f, ReloadDuration: 1.6f, Accuracy: 0.4f, ShotDistance: 24f, PoolSize: 4, RotateInReload: true),
        [Soldier.Type.Rocket] = new(HumanoidLook.RocketSoldier, DetectorRange: 5.5f, ShotDuration: 1.0f, ReloadDuration: 2.0f, Accuracy: 0.8f, ShotDistance: 7.5f, PoolSize: 4, RotateInReload: false),
    };

    /// <summary>How near the hero must come for a soldier of this kind to see him and open fire: his capsule touches the detector's sphere.</summary>
    public static float EngageDistance(Soldier.Type type) => Kinds[type].DetectorRange + HeroBuilder.CapsuleRadius;

    /// <summary>How far off a soldier of this kind still fires at a hero he has once seen.</summary>
    public static float Reach(Soldier.Type type) => Kinds[type].Reach;

    /// <summary>A storage holding one template of each type.</summary>
    public static SoldierStorage Storage(DependencyContainer registry, GameStorage gameStorage)
    {
        var storage = new SoldierStorage();
        // Going through the enum means a new type gets a template without a change here. It still
        // needs its own row in Kinds, because Build looks the type up there.
        foreach (var type in Enum.GetValues<Soldier.Type>())
        {
            storage.soldiers.Add(new SoldierTemplate(type, Template(type, registry, gameStorage)));
        }

        return storage;
    }

    /// <summary>
    /// The lambda captures the type, registry and storage, so the caller supplies only a scene and
    /// a parent. Each run goes through Build again and yields a separate soldier with its own
    /// materials, gun and ragdoll.
    /// </summary>
    public static Template<Soldier> Template(Soldier.Type type, DependencyContainer registry, GameStorage gameStorage) =>
        new($"Soldier {type}", (scene, parent) => Build(scene, parent, type, registry, gameStorage));

    private static Soldier Build(Scene scene, Transform? parent, Soldier.Type type, DependencyContainer registry, GameStorage gameStorage)
    {
        // A type without a row in Kinds throws KeyNotFoundException here, before any object has
        // been created in the scene.
        var kind = Kinds[type];
        var root = scene.CreateObject($"Soldier {type}", parent);
        // BuildGun puts this same tag in the gun's ignoreTags, so the two must stay the same tag
        // for soldiers to be ignored by each other's guns.
        root.Tag = HeroBuilder.EnemyTag;

        var body = HumanoidBuilder.Build(scene, root.Transform, "Body", kind.Look);
        // The helmet's body is kept out of the ragdoll's list and handed to the soldier by itself,
        // so the two can be let go separately.
        var helmet = HelmetBody(body);
        var ragdoll = RagdollBuilder.Build(root, body);

        // The balance gives the health; an authored maximum above it would show the bar part-filled from the start.
        var stats = new HeroStats { gameStorageSO = gameStorage, healthBar = HealthBarBuilder.Build(scene, root.Transform, registry, 2.3f), MaxHealth = 1, Health = 1 };
        root.AddComponent(stats);

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        // The root's origin is at the feet, so the centre goes up by half the height: 1.8 * 0.5 =
        // 0.9, and the capsule spans y 0 to 1.8.
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();

        var animation = FighterAnimation.Add(root, body);

        // The detector sits on a child object, which keeps its trigger volume apart from the
        // capsule on the root.
        var detectorObject = scene.CreateObject("Detector", root.Transform);
        var detector = new EnemiesDetector { detectorRange = kind.DetectorRange, sphereTrigger = HeroBuilder.DetectorVolume(detectorObject) };
        detector.detectedTags.Add(Tags.Player);
        detectorObject.AddComponent(detector);

        // Parented to the hand anchor, the gun follows the arm's animation. The stats must exist
        // by now, since the gun keeps them as its owner.
        var gun = BuildGun(scene, body.GunAnchor, type, kind, stats);
        var outline = root.AddComponent<Outline>();
        var soldier = new Soldier(type, stats, animation, detector, gun)
        {
            dependencyContainerSO = registry,
            gameStorageSO = gameStorage,
            radiusDropCoins = 2f,
            rotateInReloadGun = kind.RotateInReload,
            meshAgent = agent,
            enemyCapsuleCollider = capsule,
            deathMaterial = new Material("Soldier Death", DeathGrey),
            mobRagdoll = ragdoll,
            bodyOutline = outline,
            helmetBody = helmet,
        };
        // The renderers are added before the component is attached, so the soldier joins the
        // object with its list already filled.
        soldier.skinnedMeshRendererBody.AddRange(body.Renderers);
        root.AddComponent(soldier);
        return soldier;
    }

    /// <summary>The humanoid's helmet gets the body and box it falls with; both rest while it is worn.</summary>
    private static Rigidbody HelmetBody(HumanoidModel body)
    {
        // The helmet object must carry a MeshRenderer, because the box is measured around its
        // mesh.
        var box = StaticColliders.AroundMesh(body.Helmet.GetComponent<MeshRenderer>()!);
        // With the box off and the body kinematic, the helmet moves with the head and collides
        // with nothing. Both settings have to be reversed for it to fall.
        box.Enabled = false;
        var rigidbody = body.Helmet.AddComponent<Rigidbody>();
        rigidbody.Mass = 1f;
        rigidbody.IsKinematic = true;
        return rigidbody;
    }

    private static Gun BuildGun(Scene scene, Transform hand, Soldier.Type type, SoldierKind kind, HeroStats owner)
    {
        var holder = scene.CreateObject($"{type} Gun", hand);
        // One length drives the model, the muzzle's position and the dropped gun's body, so a
        // change here keeps the three in step.
        var length = type == Soldier.Type.Sniper ? 1.1f : 0.8f;
        FighterModels.GunModel(scene, holder.Transform, "Model", type == Soldier.Type.Rocket ? WorldPalette.Olive : FighterModels.GunMetal, length);
        var muzzle = scene.CreateObject("Muzzle", holder.Transform).Transform;
        // The shot point lies 0.05 beyond the model's own muzzle distance, so shots start clear of
        // the barrel.
        muzzle.LocalPosition = new Vector3(0f, 0.03f, FighterModels.MuzzleDistance(length) + 0.05f);

        // The sniper and rocket cases build extra parts that hang on the muzzle or holder, so both
        // must exist first. Any other type, including one added later, gets an assault rifle.
        Gun gun = type switch
        {
            Soldier.Type.Sniper => BuildSniperRifle(muzzle, owner, kind),
            Soldier.Type.Rocket => BuildLauncher(scene, holder.Transform, muzzle, owner),
            _ => new AssaultRifle(),
        };
        // Settings common to the three guns are written here once, whichever class was chosen
        // above.
        gun.owner = owner;
        gun.bulletShotPoint = muzzle;
        gun.bulletTemplate = type == Soldier.Type.Rocket ? BulletBuilder.Rocket : BulletBuilder.EnemyBullet;
        gun.shotDuration = kind.ShotDuration;
        gun.reloadDuration = kind.ReloadDuration;
        gun.shotAccuracy = kind.Accuracy;
        gun.shotDistance = kind.ShotDistance;
        gun.bulletsPoolSize = kind.PoolSize;
        gun.damagedTags.Add(Tags.Player);
        gun.ignoreTags.Add(HeroBuilder.EnemyTag);
        GunBodyBuilder.Add(holder, gun, length, 0.14f, 0.2f);
        // The gun is attached only after its settings, tags and drop body are in place.
        holder.AddComponent(gun);
        return gun;
    }

    private static SniperRifle BuildSniperRifle(Transform muzzle, HeroStats owner, SoldierKind kind)
    {
        var laser = muzzle.GameObject.AddComponent<LineRenderer>();
        laser.Width = 0.03f;
        laser.Color = Palette.Enemy.WithAlpha(0.8f);
        laser.SetPositionCount(2);
        // As long as the sniper's reach, so that the laser's tip shows how near he hits from.
        muzzle.GameObject.AddComponent(new LaserSight { line = laser, length = kind.Reach });
        return new SniperRifle { aimLaserRenderer = laser, parentHeroStats = owner };
    }

    private static LauncherGun BuildLauncher(Scene scene, Transform holder, Transform muzzle, HeroStats owner)
    {
        // The rocket can take the muzzle's local position unchanged because both are children of
        // the same holder.
        var rocket = FighterModels.Part(scene, holder, "Rocket", MeshPrimitives.Cone(0.09f, 0.3f, 8), WorldPalette.WarningRed, muzzle.LocalPosition);
        // A quarter turn about x swings the cone's y axis onto z, the axis along which the muzzle
        // is set forward.
        rocket.Transform.LocalRotation = Rotations.FromEuler(new Vector3(90f, 0f, 0f));

        // The zone lies on the ground in front of the soldier's feet; stretching its z scale reaches out along his aim.
        var zoneRoot = scene.CreateObject("Attack Zone", owner.Transform);
        // The zone is parented under the owner's root and not under the gun, so the hand's
        // movement doesn't lift or tilt it.
        var zone = scene.CreateObject("Zone", zoneRoot.Transform).Transform;
        zone.LocalPosition = new Vector3(0f, 0.03f, 0.4f);
        // A z scale of zero gives the zone no length until something stretches it.
        zone.LocalScale = new Vector3(1f, 1f, 0f);
        // The strip is 1 deep and set forward by 0.5, so it runs from z 0 to 1 inside the zone. At
        // a z scale of 10 it runs from 0 to 10, and its near edge stays at the feet.
        var strip = FighterModels.Part(scene, zone, "Strip", MeshPrimitives.Plane(1.2f, 1f), WorldPalette.WarningRed.WithAlpha(0.4f), new Vector3(0f, 0f, 0.5f));
        // The strip's colour has an alpha of 0.4, which needs transparent blending to let the
        // ground show through.
        strip.SharedMaterial!.Blend = BlendMode.Transparent;
        strip.SharedMaterial.Unlit = true;
        var attackZone = new AttackZone { zoneTransform = zone };
        zoneRoot.AddComponent(attackZone);
        return new LauncherGun { rocketBulletTransform = rocket.Transform, attackZone = attackZone };
    }

    private sealed record SoldierKind(
        HumanoidLook Look,
        float DetectorRange,
        float ShotDuration,
        float ReloadDuration,
        float Accuracy,
        float ShotDistance,
        int PoolSize,
        bool RotateInReload)
    {
        /// <summary>How far off the soldier still fires at a hero he has once seen.</summary>
        public float Reach => DetectorRange + EnemiesDetector.SurfaceMargin;
    }
}
