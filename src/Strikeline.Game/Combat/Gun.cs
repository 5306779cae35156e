using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Effects;
using Strikeline.Game.Hero;

namespace Strikeline.Game.Combat;

/// <summary>
/// A fighter's gun: checks a clear horizontal line of fire, aims for a moment, fires a pooled bullet and cools down.
/// It drops from the hand when its owner dies and goes back into it when prepared.
/// </summary>
public class Gun : Component
{
    /// <summary>Fired with the gun after every shot at a target; counted by run reports.</summary>
    public static Action<Gun>? ShotFiredAction;

    public float shotDuration = 0.1f;

    public float reloadDuration = 0.5f;

    public float shotAccuracy = 3f;

    public float shotDistance = 20f;

    public int shotDamage = 3;

    public int bulletsPoolSize = 20;

    public List<string> damagedTags = new();

    public List<string> ignoreTags = new();

    public HeroStats? owner;

    public Transform? bulletShotPoint;

    public Template<Bullet>? bulletTemplate;

    public ParticleSystem? flashParticle;

    public Rigidbody? gunBody;

    public Collider? gunCollider;

    public bool useVibrations;

    private readonly List<Bullet> bullets = new();
    private Action<HeroStats?>? parentDeath;
    private RaycastHit? raycastHitCheckShot;
    private Transform? saveParent;
    private Vector3 saveLocalPosition;
    private System.Numerics.Quaternion saveLocalRotation = System.Numerics.Quaternion.Identity;
    private GameObject? bulletsParent;
    private bool canShot = true;

    // The aiming and cool-down waits are deadlines rather than routines, so that a firefight allocates nothing.
    private Deadline aimEnd;
    private Deadline coolDownEnd;
    private Action? endAiming;
    private Action? endCoolDown;
    private ISolider? aimTarget;
    private Action? aimShotAction;

    public float ShotDuration => shotDuration;

    public bool InReload { get; private set; }

    public IReadOnlyList<Bullet> Bullets => bullets;

    public int ShotDamage => shotDamage;

    /// <summary>What the last line-of-fire test hit first, or none (also when the gun was not ready to test).</summary>
    public RaycastHit? LastLineOfFireHit => raycastHitCheckShot;

    /// <summary>Puts the gun back into the hand, ready to fire: whatever it was aiming at or cooling down from is over.</summary>
    public void Prepare()
    {
        StopAiming();
        coolDownEnd.Cancel();
        canShot = true;
        Transform.SetParent(saveParent, keepWorldPose: false);
        if (gunCollider is not null)
        {
            gunCollider.Enabled = false;
        }

        if (gunBody is not null)
        {
            gunBody.IsKinematic = true;
        }

        Transform.LocalPosition = saveLocalPosition;
        Transform.LocalRotation = saveLocalRotation;
    }

    /// <summary>Whether the gun is ready and the first solid thing on the horizontal line at muzzle height is the target.</summary>
    public bool CanShot(Transform _target)
    {
        raycastHitCheckShot = null;

        // Every fighter asks every frame, and most frames its gun is aiming or cooling down: the ray is cast only
        // when its answer can matter.
        if (!canShot)
        {
            return false;
        }

        var height = bulletShotPoint?.Position.Y ?? Transform.Position.Y;
        var ownerPosition = owner?.Transform.Position ?? Transform.Position;
        var origin = ownerPosition with { Y = height };
        var aim = _target.Position with { Y = height };
        var direction = aim - origin;
        if (direction.LengthSquared() < 1e-10f || !Scene.Physics.Raycast(origin, direction, out var hit, shotDistance))
        {
            return false;
        }

        raycastHitCheckShot = hit;
        return hit.Collider.CompareTag(_target.GameObject.Tag);
    }

    /// <summary>Aims for <paramref name="_duration"/> seconds, then fires; <paramref name="_shotAction"/> runs right after the shot.</summary>
    public virtual void PrepareShot(ISolider soliderTarget, float _duration, Action? _shotAction)
    {
        canShot = false;
        InReload = true;
        aimTarget = soliderTarget;
        aimShotAction = _shotAction;
        aimEnd.Start(this, _duration, endAiming!);
    }

    public void SetGunDamage(int _damage) => shotDamage = _damage;

    /// <summary>A bullet not in flight; when every one is, the pool grows by one.</summary>
    public Bullet GetFreeBullet()
    {
        foreach (var bullet in bullets)
        {
            if (!bullet.IsBusy)
            {
                return bullet;
            }
        }

        return MakeBullet();
    }

    protected virtual void Shot(ISolider? soliderTarget)
    {
        canShot = false;
        coolDownEnd.Start(this, reloadDuration, endCoolDown!);
        if (useVibrations)
        {
            VibrationController.Vibrate(10);
        }

        if (soliderTarget is null)
        {
            return;
        }

        flashParticle?.Play();
        var bullet = GetFreeBullet();
        bullet.SetShotAccuracy(shotAccuracy);
        bullet.ReleaseShot(owner, bulletShotPoint ?? Transform, shotDistance, shotDamage);
        ShotFiredAction?.Invoke(this);
    }

    /// <summary>The owner died: the shot being aimed is called off and the gun falls from the hand.</summary>
    protected virtual void ParentDeath(HeroStats? _killer)
    {
        // Called off now, not when the aim would have ended: an owner revived before then must not fire it.
        StopAiming();
        canShot = !coolDownEnd.IsPending;
        Transform.SetParent(null);
        if (gunCollider is not null)
        {
            gunCollider.Enabled = true;
        }

        if (gunBody is not null)
        {
            gunBody.IsKinematic = false;
        }
    }

    protected override void OnCreate()
    {
        endAiming = EndAiming;
        endCoolDown = EndCoolDown;
        bulletsParent = Scene.CreateObject("gun_" + GameObject.Name + "_bullets");
        for (var i = 0; i < bulletsPoolSize; i++)
        {
            MakeBullet();
        }

        // The collider sleeps until the gun falls; its shape is built now so that a death builds nothing.
        gunCollider?.Prepare();
        saveParent = Transform.Parent;
        saveLocalPosition = Transform.LocalPosition;
        saveLocalRotation = Transform.LocalRotation;
    }

    protected override void OnEnable()
    {
        if (owner is not null)
        {
            owner.OnDeathAction += parentDeath ??= ParentDeath;
        }
    }

    protected override void OnDisable()
    {
        if (owner is not null)
        {
            owner.OnDeathAction -= parentDeath;
        }
    }

    protected override void OnDestroy() => bulletsParent?.Destroy();

    private void EndCoolDown() => canShot = true;

    private void EndAiming()
    {
        var target = aimTarget;
        var shotAction = aimShotAction;
        StopAiming();
        if (owner is { IsDead: true })
        {
            canShot = true;
            return;
        }

        Shot(target);
        shotAction?.Invoke();
    }

    private void StopAiming()
    {
        aimEnd.Cancel();
        InReload = false;
        aimTarget = null;
        aimShotAction = null;
    }

    private Bullet MakeBullet()
    {
        var template = bulletTemplate ?? throw new InvalidOperationException($"The gun '{GameObject.Name}' has no bullet template.");
        var bullet = template.Instantiate(bulletsParent!.Transform);
        bullet.Reserve();
        bullet.SetTargetTags(damagedTags, ignoreTags);
        bullets.Add(bullet);
        return bullet;
    }
}
