using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Cameras;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;

namespace Strikeline.Game.Hero;

/// <summary>
/// The hero: walks with the joystick relative to the camera, falls, fires at the nearest visible enemy whenever
/// the player lets go, heals to full after a quiet spell, turns his death into a lost mission, and is moved
/// between places and worlds by short tweened moves.
/// </summary>
public sealed class PlayerController : Component, ISolider
{
    public const float RegenerationSeconds = 2.5f;
    public const float EndLocationSeconds = 1.5f;
    public const float AttackAngle = 5f;
    public const float DeathPush = 200f;

    private static readonly TweenAccessor<PlayerController, float> DizzyValue =
        TweenAccessor<PlayerController, float>.Create(static hero => hero.dizzyValue, static (hero, value) => hero.dizzyValue = value);

    public static Action<WorldType>? ChangedWorldAction;

    public static Action? ChangedPlayerPositionAction;

    public DependencyContainer? dependencyContainerSO;
    public GameStorage? gameStorageSO;
    public PlayerStorage? playerStorageSO;
    public float baseSpeed = 5f;
    public float gravityValue = -9.81f;
    public CharacterController? characterMover;
    public EnemiesDetector? enemiesDetector;
    public Gun? heroGun;
    public Transform? bodyContainer;
    public MobRagdoll? mobRagdoll;

    private bool groundedPlayer;
    private bool isDizzed;
    private Vector3 playerVelocity;
    private Vector3 moveVector;
    private float horizontal;
    private float vertical;
    private Vector3 rightCamera;
    private Vector3 forwardCamera;
    private Deadline regeneration;
    private Deadline locationEnd;
    private ISolider? nearTarget;
    private Tween dizzyTween;
    private float dizzyValue;

    private Action? shootAnimation;
    private Action? resetBodyScale;
    private Action? endDizzy;
    private Action? endMove;
    private WorldType moveWorld;
    private Action? moveCallback;
    private Action? regenerate;
    private Action? loseLocation;

    public PlayerController(HeroStats heroStats, AnimationController animationController, PlayerTargetArrow playerTargetArrow)
    {
        HeroStats = heroStats;
        AnimationController = animationController;
        PlayerTargetArrow = playerTargetArrow;
    }

    public AnimationController AnimationController { get; }

    public PlayerTargetArrow PlayerTargetArrow { get; }

    public HeroStats HeroStats { get; }

    /// <summary>The notices of what the hero carries; found on his own object, where the resources put it.</summary>
    public ResourcesStack? ResourcesStack { get; private set; }

    public bool IsMove { get; private set; }

    public WorldType CurrencyWorld { get; private set; } = WorldType.Hub;

    public bool IsRegenerating => regeneration.IsPending;

    /// <summary>How fast the mover's last move went; read right after the walk, before the fall is added.</summary>
    public float MoveSpeed => characterMover?.Velocity.Length() ?? 0f;

    Component ISolider.SoliderObject => this;

    HeroStats ISolider.Stats => HeroStats;

    public void PrepareToLevel()
    {
        SetActiveControl(true, true);
        CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.GameCamera, Transform, FollowType.All);
        CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.Hub, Transform, FollowType.All);
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.Hub, 0f, null);
        HeroStats.Config();
        AnimationController.SetDeath(false);
        heroGun?.Prepare();
        // The parts go back to their rest pose and turn kinematic before the animator is switched
        // on, so it takes over a whole body and not a fallen one.
        mobRagdoll?.ChangeKinematic(true);
        if (AnimationController.Animator is { } animator)
        {
            animator.Enabled = true;
        }

        enemiesDetector?.BeginWork();
        ApplyProperties();
        ChangedWorldAction?.Invoke(WorldType.Hub);
    }

    public void SetActiveControl(bool _isMove, bool _active)
    {
        IsMove = _isMove;
        if (characterMover is not null)
        {
            characterMover.Enabled = _active;
        }
    }

    /// <summary>The rockets for a mission: whatever is left goes, the allowance comes in its place.</summary>
    public void SetLevelRockets()
    {
        // Without player data or a balance nothing is dropped, so the rockets left over stay as
        // they are.
        if (playerStorageSO?.ConcretePlayerData?.PlayerInventory is not { } inventory || Balance is not { } balance)
        {
            return;
        }

        // The whole count is dropped before the allowance is added: with 3 left and an allowance
        // of 5 the mission starts with 5, not 8.
        inventory.DropResource(ResourceType.RocketLauncher, inventory.GetResourceCount(ResourceType.RocketLauncher));
        inventory.AddResource(ResourceType.RocketLauncher, balance.GetCurrencyProprtyValue(PropertyType.Rockets));
    }

    public void ChangePlayerPostion(Vector3 position, float speed, WorldType worldType)
    {
        CineCameraController.ChangeCameraAction?.Invoke(worldType == WorldType.Hub ? CameraType.Hub : CameraType.GameCamera, 0.1f, null);
        SetActiveControl(false, false);

        // A move still running ends here, running its own end steps before this one takes over.
        Scene.Tweens.Kill(Transform);
        // Written only after the kill, because the old move's EndMove reads both fields. Set
        // earlier, they would make the old move announce the new world and use up the new
        // callback.
        moveWorld = worldType;
        moveCallback = null;
        Transform.TweenPosition(position, speed).SetEase(Ease.Flash).OnKill(endMove ??= EndMove);
        ChangedPlayerPositionAction?.Invoke();
    }

    /// <summary>
    /// Unlike the other overload, this one also turns the hero to the target's angles, leaves the
    /// camera choice alone, lets the caller keep the mover enabled and takes a callback for the
    /// arrival.
    /// </summary>
    public void ChangePlayerPostion(Transform _transform, float speed, WorldType worldType, bool _activeControl, Action? _callback)
    {
        IsMove = false;
        if (characterMover is not null)
        {
            characterMover.Enabled = _activeControl;
        }

        Scene.Tweens.Kill(Transform);
        moveWorld = worldType;
        moveCallback = _callback;
        Transform.TweenEulerAngles(_transform.EulerAngles, speed).SetEase(Ease.Flash);
        // Only the position tween carries the end step, so EndMove runs once per move although two
        // tweens work on the transform.
        Transform.TweenPosition(_transform.Position, speed).SetEase(Ease.Flash).OnKill(endMove ??= EndMove);
        ChangedPlayerPositionAction?.Invoke();
    }

    /// <summary>
    /// A second call while dizzy is ignored and does not extend the spell: 3 seconds begun at time
    /// 10 end at 13 even if another call comes at 12.
    /// </summary>
    public void PlayDizzy(float duration)
    {
        if (isDizzed)
        {
            return;
        }

        isDizzed = true;
        AnimationController.Dizzy(true);
        dizzyTween.Kill();
        dizzyValue = 0f;
        // The tween serves as a timer: the value it drives is read by its accessor alone, and what
        // counts is EndDizzy at completion. Until then isDizzed makes LateUpdate treat the stick
        // as centred.
        dizzyTween = Scene.Tweens.To(this, DizzyValue, 1f, duration).OnComplete(endDizzy ??= EndDizzy);
    }

    protected override void OnCreate()
    {
        ResourcesStack = GameObject.GetComponent<ResourcesStack>();
        if (dependencyContainerSO is not null)
        {
            dependencyContainerSO.PlayerController = this;
        }

        Subscribe(static () => ref GameManager.PrepareLevelAction, PrepareToLevel);
        Subscribe(static () => ref Joystick.PointerUpAction, PointerUp);
        Subscribe(static () => ref UIUpgradeBuild.OnUpgradePlayerPropertyAction, OnUpgradePlayerProperty);
        Subscribe(() => ref HeroStats.OnDamagedAction, OnDamaged);
        Subscribe(() => ref HeroStats.OnDeathAction, OnDeath);
    }

    protected override void OnDisable()
    {
        regeneration.Cancel();
        locationEnd.Cancel();
    }

    private void Regenerate() => HeroStats.SetHealth(HeroStats.MaxHealth);

    private static void LoseLocation() => GameManager.LevelFinishAction?.Invoke(LevelResult.Lose);

    protected override void LateUpdate()
    {
        if (HeroStats.IsDead || !IsMove || characterMover is not { Enabled: true } mover || dependencyContainerSO is not { InGame: true } registry)
        {
            return;
        }

        var delta = Scene.Clock.DeltaTime;
        var joystick = registry.CurrencyJoystick;
        horizontal = isDizzed || joystick is null ? 0f : joystick.Horizontal;
        vertical = isDizzed || joystick is null ? 0f : joystick.Vertical;

        groundedPlayer = mover.IsGrounded;
        // Stops the fall speed from building up while he stands. Gravity is added again at the end
        // of the frame, so every grounded frame still has a small downward move.
        if (groundedPlayer && playerVelocity.Y < 0f)
        {
            playerVelocity.Y = 0f;
        }

        rightCamera = registry.CameraController?.CurrencyCamera?.Transform.Right ?? Vector3.UnitX;
        // The cross product with the up axis is always level, so a camera tilted down does not
        // push the walk into the ground. A right of (1,0,0) gives a forward of (0,0,1).
        forwardCamera = Vector3.Cross(rightCamera, Vector3.UnitY);

        moveVector = forwardCamera * vertical + rightCamera * horizontal;
        if (!MathUtil.IsZero(moveVector))
        {
            var look = Rotations.LookRotation(moveVector, Vector3.UnitY);
            // At 1/60 s this covers a quarter of the remaining turn; from 1/15 s on the clamp
            // makes it the whole turn, never more.
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, MathUtil.Clamp01(delta * 15f)));
        }

        // Clamped per second, then scaled to the frame. With a speed of 5, a stick at (1,1) would
        // give 7.07 and is cut to 5, while a half-pushed stick still walks at 2.5.
        moveVector = ClampLength((forwardCamera * vertical + rightCamera * horizontal) * baseSpeed, baseSpeed) * delta;
        mover.Move(moveVector);

        var moving = MoveSpeed > 0f ? 1f : 0f;
        AnimationController.SetState(MathUtil.Lerp(AnimationController.CurrencyMoveState, moving, delta * 30f));

        if (!MathUtil.IsZero(moveVector) && joystick is not null && !MathUtil.IsZero(joystick.Direction))
        {
            // The move vector is this frame's short step, not a unit direction, so Forward
            // outweighs it. At 1/60 s and full speed 5, Forward keeps 0.167 and the step adds
            // 0.069, about 23 degrees towards a right-angle turn. From 1/50 s on the step alone
            // decides.
            var facing = Vector3.Lerp(Transform.Forward, moveVector, MathUtil.Clamp01(delta * 50f));
            if (!MathUtil.IsZero(facing))
            {
                Transform.Rotation = Rotations.LookRotation(facing, Vector3.UnitY);
            }
        }

        playerVelocity.Y += gravityValue * delta;
        mover.Move(playerVelocity * delta);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.PickUp) && other.GameObject.GetComponent<PickUpObject>() is { } pickUp)
        {
            pickUp.PickUp(Transform);
        }
    }

    private Balance? Balance => gameStorageSO?.GameParameters.Balance;

    private static Vector3 ClampLength(Vector3 vector, float maximum)
    {
        var length = vector.Length();
        return length > maximum && length > 0f ? vector * (maximum / length) : vector;
    }

    /// <summary>An attack attempt: on every release of the joystick, and each frame the detector asks for one.</summary>
    private void PointerUp()
    {
        var joystick = dependencyContainerSO?.CurrencyJoystick;
        if (joystick is null || !joystick.GameObject.ActiveInHierarchy || (HeroStats.IsDead && !IsMove))
        {
            return;
        }

        nearTarget = enemiesDetector?.GetNearVisibleEnemy();
        // A shot needs a centred stick, a visible target within AttackAngle of his facing and the
        // gun's consent; if one fails, the shooting animation is cancelled.
        if (nearTarget is not null && heroGun is not null && MathUtil.IsZero(joystick.Direction)
            && MathUtil.AngleBetween(Transform.Forward, Vector3.Normalize(nearTarget.Transform.Position - Transform.Position)) <= AttackAngle
            && heroGun.CanShot(nearTarget.Transform))
        {
            heroGun.PrepareShot(nearTarget, heroGun.ShotDuration, shootAnimation ??= AnimationController.Shoot);
            return;
        }

        AnimationController.CancelShoot();
    }

    private void OnDamaged()
    {
        if (HeroStats.IsDead)
        {
            regeneration.Cancel();
        }
        else
        {
            regeneration.Start(this, RegenerationSeconds, regenerate ??= Regenerate);
        }

        if (bodyContainer is null)
        {
            return;
        }

        Scene.Tweens.Kill(bodyContainer);
        bodyContainer.TweenShakeScale(0.05f, 0.1f, 10, 90f, true, ShakeRandomnessMode.Full)
            .SetEase(Ease.Flash)
            .OnKill(resetBodyScale ??= ResetBodyScale);
    }

    private void OnDeath(HeroStats? damager)
    {
        regeneration.Cancel();
        SetActiveControl(false, false);
        AnimationController.SetDeath(true);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.None);
        locationEnd.Start(this, EndLocationSeconds, loseLocation ??= LoseLocation);
        if (AnimationController.Animator is { } animator)
        {
            animator.Enabled = false;
        }

        mobRagdoll?.ChangeKinematic(false);
        if (damager is not null)
        {
            var away = Transform.Position - damager.Transform.Position;
            mobRagdoll?.AddBodyForce(MathUtil.IsZero(away) ? Vector3.Zero : Vector3.Normalize(away), DeathPush);
        }
    }

    // Whichever property was bought, all three are applied again: they are read from the record, not added up.
    private void OnUpgradePlayerProperty(PropertyType _) => ApplyProperties();

    private void ApplyProperties()
    {
        ParticleController.PlayParticleAction?.Invoke(Transform.Position + Vector3.UnitY * 1.5f, ParticleType.UpgradeHero);
        // Runs after HeroStats.Config and the gun's Prepare, so the balance values replace theirs;
        // without player data those stay.
        if (Balance is { } balance && playerStorageSO?.ConcretePlayerData is not null)
        {
            heroGun?.SetGunDamage(balance.GetCurrencyProprtyValue(PropertyType.AttackForce));
            HeroStats.SetHealth(balance.GetCurrencyProprtyValue(PropertyType.Heath));
        }

        SetLevelRockets();
    }

    private void EndMove()
    {
        // Taken and cleared before it is invoked, so a callback that starts another move keeps the
        // new callback it sets.
        var callback = moveCallback;
        moveCallback = null;
        SetPlayerWorld(moveWorld);
        SetActiveControl(true, true);
        callback?.Invoke();
    }

    private void SetPlayerWorld(WorldType world)
    {
        if (world != CurrencyWorld)
        {
            // Listeners run while CurrencyWorld still holds the old world, so they must take the
            // new one from the argument.
            ChangedWorldAction?.Invoke(world);
            if (world == WorldType.Hub)
            {
                PlayerTargetArrow.SetArrowTarget(null);
            }
        }

        CurrencyWorld = world;
        AnimationController.HeroTools?.ChangeTools(HeroToolType.MachineGun);
    }

    /// <summary>
    /// The body container cannot be null here, as only OnDamaged hooks this up, after its own null
    /// check.
    /// </summary>
    private void ResetBodyScale() => bodyContainer!.LocalScale = Vector3.One;

    private void EndDizzy()
    {
        AnimationController.Dizzy(false);
        isDizzed = false;
    }
}
