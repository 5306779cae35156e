using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Hero;

namespace Strikeline.Game.Combat;

/// <summary>
/// A pooled bullet: flies straight from the muzzle along its shooter's facing toward a scattered goal, once per
/// physics step, and damages the first fighter of a listed tag it touches. Besides its trigger volume it looks
/// along each step's path with a ray, because a step is longer than a fighter's capsule is thin.
/// </summary>
public sealed class Bullet : Component
{
    /// <summary>How far ahead of the muzzle a bullet that hits nothing ends.</summary>
    public const float FlightLength = 30f;

    public const float ArrivalDistance = 0.1f;

    // A step's path crosses at most this many colliders that the bullet passes (comrades, props with ignored tags).
    private const int MaxPassesPerStep = 4;

    // How far past a passed collider's surface the next look starts, so that it starts inside and leaves it.
    private const float PassDepth = 0.01f;

    /// <summary>Fired when a bullet damages a fighter, with that fighter's health; counted by run reports.</summary>
    public static Action<HeroStats>? HitFighterAction;

    public ParticleType explosionBulletParticleType = ParticleType.None;

    private readonly List<string> targetTags = new();
    private readonly List<string> ignoreTags = new();
    private HeroStats? bulletOwner;
    private int bulletDamage;
    private float bulletSpeed;
    private float shotAccuracy;
    private Vector3 forward;
    private Vector3 goal;
    private bool inFlight;

    public bool IsBusy => GameObject.ActiveSelf;

    public void ReleaseShot(HeroStats? _parent, Transform _from, float _speed, int _damage)
    {
        bulletOwner = _parent;
        GameObject.SetActive(true);
        Transform.Position = _from.Position;
        forward = _parent is not null ? _parent.Transform.Forward : _from.Forward;
        Transform.Rotation = Engine.Maths.Rotations.LookRotation(forward, Vector3.UnitY);
        bulletSpeed = _speed;
        bulletDamage = _damage;
        goal = Transform.Position + forward * FlightLength + DependencyContainer.Random.InsideUnitSphere() * shotAccuracy;
        inFlight = true;
    }

    public void SetShotAccuracy(float accuracy) => shotAccuracy = accuracy;

    public void SetTargetTags(IReadOnlyList<string> _tags, IReadOnlyList<string> _ignoreTags)
    {
        targetTags.Clear();
        ignoreTags.Clear();
        targetTags.AddRange(_tags);
        ignoreTags.AddRange(_ignoreTags);
    }

    public void Reserve()
    {
        inFlight = false;
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnDisable() => inFlight = false;

    protected override void FixedUpdate()
    {
        if (!inFlight)
        {
            return;
        }

        var position = Transform.Position;
        var toGoal = goal - position;
        var left = toGoal.Length();
        if (left <= ArrivalDistance)
        {
            Reserve();
            return;
        }

        var direction = toGoal / left;
        var step = MathF.Min(bulletSpeed * Scene.Clock.DeltaTime, left);
        if (TouchAlongPath(position, direction, step))
        {
            return;
        }

        Transform.Position = step >= left ? goal : position + direction * step;
    }

    /// <summary>Touches what lies on this step's path, in order; true when one of them ended the flight.</summary>
    private bool TouchAlongPath(Vector3 from, Vector3 direction, float length)
    {
        for (var pass = 0; pass < MaxPassesPerStep && length > 0f; pass++)
        {
            if (!Scene.Physics.Raycast(from, direction, out var hit, length))
            {
                return false;
            }

            Transform.Position = hit.Point;
            Touch(hit.Collider);
            if (!inFlight)
            {
                return true;
            }

            from = hit.Point + direction * PassDepth;
            length -= hit.Distance + PassDepth;
        }

        return false;
    }

    /// <summary>Contact with a collider: a listed fighter is damaged, triggers and ignored tags are passed, anything else ends the flight.</summary>
    private void Touch(Collider other)
    {
        if (!inFlight)
        {
            return;
        }

        if (Contains(targetTags, other.Tag))
        {
            if (other.GameObject.GetComponent<HeroStats>() is not { } stats)
            {
                return;
            }

            var hitPosition = Transform.Position;
            var wasAlive = !stats.IsDead;
            stats.Damage(bulletOwner, bulletDamage);
            Reserve();
            if (wasAlive)
            {
                HitFighterAction?.Invoke(stats);
            }

            ParticleController.PlayParticleAction?.Invoke(hitPosition, ParticleType.DamagedPlayer);
        }
        else if (other.IsTrigger || Contains(ignoreTags, other.Tag))
        {
            return;
        }
        else
        {
            Reserve();
        }

        ParticleController.PlayParticleRotationAction?.Invoke(Transform.Position, Transform.EulerAngles, explosionBulletParticleType);
    }

    private static bool Contains(List<string> tags, string tag)
    {
        foreach (var listed in tags)
        {
            if (string.Equals(listed, tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
