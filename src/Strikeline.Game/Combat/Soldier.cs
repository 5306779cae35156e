using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;

namespace Strikeline.Game.Combat;

/// <summary>
/// An enemy soldier: stands on its point, turns toward the nearest enemy its detector sees on screen, fires at
/// every chance its gun gives, shakes when hit, and at death takes its death look, falls as a ragdoll, loses its
/// helmet, books its reward and sends five coins flying.
/// </summary>
public sealed partial class Soldier : Component, ISolider
{
    public const float TurnSeconds = 0.3f;
    public const float DeathPush = 300f;

    public DependencyContainer? dependencyContainerSO;
    public GameStorage? gameStorageSO;
    public float radiusDropCoins = 2f;
    public int rewardCoins = 50;
    public bool rotateInReloadGun;
    public HeroStats stats;
    public NavMeshAgent? meshAgent;
    public CapsuleCollider? enemyCapsuleCollider;

    /// <summary>The body's renderers; the low-poly body is drawn part by part, and every part takes the death look.</summary>
    public List<MeshRenderer> skinnedMeshRendererBody = new();

    public Material? deathMaterial;
    public EnemiesDetector enemiesDetector;
    public Gun gun;
    public MobRagdoll? mobRagdoll;
    public Outline? bodyOutline;
    public Rigidbody? helmetBody;

    private readonly CoinScatter coins = new();
    private Material? deathLook;
    private Vector3 lookAtPosition;
    private Tween turn;
    private Action? shootAnimation;
    private Action? resetScale;

    public Soldier(Type soldierType, HeroStats stats, AnimationController animationController, EnemiesDetector enemiesDetector, Gun gun)
    {
        SoldierType = soldierType;
        this.stats = stats;
        AnimationController = animationController;
        this.enemiesDetector = enemiesDetector;
        this.gun = gun;

        // Made now rather than at the first shot or hit, which come in the middle of a fight.
        shootAnimation = animationController.Shoot;
        resetScale = ResetScale;
    }

    public Type SoldierType { get; }

    public AnimationController AnimationController { get; }

    public float MoveSpeed => meshAgent?.Velocity.Length() ?? 0f;

    Component ISolider.SoliderObject => this;

    HeroStats ISolider.Stats => stats;

    /// <summary>The level-loaded steps: detector on, gun in hand, agent on, health (if unhurt) and damage from the balance.</summary>
    public void PrepareToLevel()
    {
        enemiesDetector.BeginWork();
        gun.Prepare();
        SetActiveAgent(true);
        if (gameStorageSO?.GameParameters.SoldiersBalance.GetSoldierBalance(SoldierType) is not { } balance)
        {
            throw new InvalidOperationException($"The soldier balance has no entry for {SoldierType}.");
        }

        if (stats.MaxHealth == stats.Health)
        {
            stats.SetHealth(balance.GetCurrencyProprtyValue(PropertyType.Heath));
        }

        gun.SetGunDamage(balance.GetCurrencyProprtyValue(PropertyType.AttackForce));
    }

    /// <summary>The agent and the body collider go on and off together.</summary>
    public void SetActiveAgent(bool _active)
    {
        if (meshAgent is not null)
        {
            meshAgent.Enabled = _active;
        }

        if (enemyCapsuleCollider is not null)
        {
            enemyCapsuleCollider.Enabled = _active;
        }
    }

    protected override void OnCreate()
    {
        if (meshAgent is not null)
        {
            meshAgent.Enabled = false;
        }

        AnimationController.SetHeroIdle(AnimationSetValue.AnimationType.Idle_Machinegun);
        AnimationController.SetHeroRun(AnimationSetValue.AnimationType.Run_Machinegun);

        // The death look and the helmet's shape are made now, so that a death in a firefight allocates nothing.
        deathLook = deathMaterial?.Clone();
        helmetBody?.GameObject.GetComponent<Collider>()?.Prepare();
        Subscribe(static () => ref LevelController.LocationLoadedAction, PrepareToLevel);
        Subscribe(() => ref stats.OnDeathAction, OnDeath);
        Subscribe(() => ref stats.OnDamagedAction, OnDamaged);
    }

    protected override void OnDestroy() => helmetBody?.GameObject.Destroy();

    protected override void LateUpdate()
    {
        var fullSpeed = meshAgent?.Speed ?? 0f;
        AnimationController.SetState(fullSpeed > 0f ? MathUtil.Clamp01(MoveSpeed / fullSpeed) : 0f);
        if (stats.IsDead || enemiesDetector.GetNearVisibleEnemy() is not { } target)
        {
            return;
        }

        var canShot = gun.CanShot(target.Transform);
        if (!gun.InReload || rotateInReloadGun)
        {
            // Each frame's turn replaces the last one, which would otherwise be overwritten by it anyway; a crowd
            // keeps one turn each in flight, not a frame's worth of them.
            lookAtPosition = target.Transform.Position with { Y = Transform.Position.Y };
            turn.Kill();
            turn = Transform.TweenDynamicLookAt(lookAtPosition, TurnSeconds).SetEase(Ease.Flash);
        }

        if (canShot)
        {
            gun.PrepareShot(target, gun.ShotDuration, shootAnimation ??= AnimationController.Shoot);
        }
    }

    private void OnDamaged()
    {
        Scene.Tweens.Kill(Transform);
        Transform.TweenShakeScale(0.05f, 0.1f, 10, 90f, true, ShakeRandomnessMode.Full)
            .SetEase(Ease.Flash)
            .OnKill(resetScale ??= ResetScale);
    }

    private void OnDeath(HeroStats? damager)
    {
        if (bodyOutline is not null)
        {
            bodyOutline.Enabled = false;
        }

        if (deathLook is not null)
        {
            foreach (var renderer in skinnedMeshRendererBody)
            {
                renderer.SharedMaterial = deathLook;
            }
        }

        if (bodyOutline is not null)
        {
            bodyOutline.Enabled = true;
        }

        SetActiveAgent(false);
        AnimationController.SetDeath(true);
        DropCoins();
        dependencyContainerSO?.LevelController?.CurrencyLevel?.AddReward(RewardList.RewardType.Soldiers, 1, rewardCoins);
        if (mobRagdoll is not null)
        {
            if (AnimationController.Animator is { } animator)
            {
                animator.Enabled = false;
            }

            mobRagdoll.ChangeKinematic(false);
            var away = damager is null ? Vector3.Zero : Transform.Position - damager.Transform.Position;
            mobRagdoll.AddBodyForce(MathUtil.IsZero(away) ? Vector3.Zero : Vector3.Normalize(away), DeathPush);
        }

        DropHelmet();
    }

    private void DropCoins() => coins.Drop(dependencyContainerSO?.EmptyObjectsPool, Transform.Position, radiusDropCoins, rewardCoins);

    // The helmet's box rests while it is worn, like the body's parts; it comes on as the helmet falls away.
    private void DropHelmet()
    {
        if (helmetBody is null)
        {
            return;
        }

        helmetBody.Transform.SetParent(null);
        if (helmetBody.GameObject.GetComponent<Collider>() is { } helmetCollider)
        {
            helmetCollider.Enabled = true;
        }

        helmetBody.IsKinematic = false;
    }

    private void ResetScale() => Transform.LocalScale = Vector3.One;
}
