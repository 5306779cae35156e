using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Hero;

namespace Strikeline.Game.Rocket;

/// <summary>
/// A zone's enemy vehicle: rigid parts held still while it stands, breathing with a small pulse and carrying a few
/// riders. A rocket's hit throws the parts apart, kills the riders, lights its fires and tells its target area; the
/// loose parts lie a while, then shrink away.
/// </summary>
public sealed class Machine : Component, IRocketDestructible
{
    /// <summary>How far the blast reaches from where the rocket struck.</summary>
    public const float ExplosionRadius = 10f;

    public const float PulseSeconds = 0.2f;
    public const float PulseStrength = 0.04f;
    public const float DebrisShrinkSeconds = 0.3f;

    /// <summary>Fired with each machine as it is blown apart; counted by run reports.</summary>
    public static Action<Machine>? DestroyedAction;

    private static readonly TweenAccessor<Machine, float> DebrisScaleOf =
        TweenAccessor<Machine, float>.Create(static machine => machine.debrisScale, static (machine, scale) => machine.SetDebrisScale(scale));

    public float explosionForce = 100f;
    public float upForce = 25f;
    public float torqueForce = 25f;

    /// <summary>Seconds the wreck's loose parts lie where they fell before they are cleared away.</summary>
    public float debrisLifetime = 6f;

    /// <summary>The soldier types that may ride on the machine; must not be empty when it has spawn points.</summary>
    public List<Soldier.Type> soldierType = new();

    /// <summary>The visible body, which pulses; the riders stand beside it in the tree, so they do not pulse along.</summary>
    public Transform bodyContainer = null!;

    /// <summary>The renderers that take the world's paint.</summary>
    public List<MeshRenderer> meshRenderers = new();

    public List<Rigidbody> machineParts = new();
    public List<SoldierPoint> soldierPoints = new();

    /// <summary>The machine's own stats, named as the killer of the soldiers on it.</summary>
    public HeroStats heroStats = null!;

    public List<ParticleSystem> particleSystemsFire = new();
    public List<Outline> outlines = new();

    public Action? OnDestructedMachineAction;

    private readonly Action resetBodyScale;
    private readonly Action hideDebris;
    private readonly Action clearDebris;
    private Deadline debrisClearing;
    private float debrisScale = 1f;

    // Made with the machine, not at its first pulse or its fall, so that a strike allocates nothing.
    public Machine()
    {
        resetBodyScale = ResetBodyScale;
        hideDebris = HideDebris;
        clearDebris = ClearDebris;
    }

    public MachineType Type { get; init; }

    public bool IsDestruted { get; private set; }

    /// <summary>How many soldiers ride on the machine now.</summary>
    public int RiderCount
    {
        get
        {
            var riders = 0;
            foreach (var point in soldierPoints)
            {
                if (point.IsBusy)
                {
                    riders++;
                }
            }

            return riders;
        }
    }

    /// <summary>Whether the wreck's parts have been cleared away.</summary>
    public bool DebrisCleared { get; private set; }

    /// <summary>Gives every renderer its own copy of <paramref name="material"/>.</summary>
    public void SetMaterial(Material material)
    {
        foreach (var renderer in meshRenderers)
        {
            renderer.SharedMaterial = material.Clone();
        }
    }

    public void PlayPulsation()
    {
        Scene.Tweens.Kill(bodyContainer);
        bodyContainer.TweenShakeScale(PulseSeconds, PulseStrength, 10, 90f, true, ShakeRandomnessMode.Full)
            .SetEase(Ease.Flash)
            .SetLoops(-1, LoopType.Yoyo)
            .OnKill(resetBodyScale);
    }

    /// <summary>Blows the machine apart from <paramref name="explosionPoint"/>; a wreck is not destroyed again.</summary>
    public void Destruct(Vector3 explosionPoint)
    {
        if (IsDestruted)
        {
            return;
        }

        IsDestruted = true;
        Scene.Tweens.Kill(bodyContainer);

        // A wreck is no target any more, and its volume would only keep meeting its own loose parts.
        if (GameObject.GetComponent<Collider>() is { } volume)
        {
            volume.Enabled = false;
        }

        foreach (var part in machineParts)
        {
            Loosen(part, explosionPoint);
        }

        KillRiders();
        foreach (var fire in particleSystemsFire)
        {
            fire.Play();
        }

        foreach (var outline in outlines)
        {
            outline.Enabled = false;
        }

        OnDestructedMachineAction?.Invoke();
        DestroyedAction?.Invoke(this);
        ParticleController.PlayParticleAction?.Invoke(Transform.Position + Vector3.UnitY, ParticleType.MachineExplosion);
        debrisClearing.Start(this, debrisLifetime, clearDebris);
    }

    protected override void OnCreate()
    {
        Require(bodyContainer);
        Require(heroStats);
        foreach (var part in machineParts)
        {
            part.IsKinematic = true;
        }

        PlayPulsation();
        SetSoldiers();
    }

    // The rocket must meet the machine's own volume, so the parts take part in collisions only once loose. They are
    // switched off here, after they first went live, so that their volumes are built and the blast finds them ready.
    protected override void OnEnable()
    {
        if (IsDestruted)
        {
            return;
        }

        foreach (var part in machineParts)
        {
            SetCollision(part, false);
        }
    }

    protected override void OnDestroy()
    {
        Scene.Tweens.Kill(bodyContainer);
        Scene.Tweens.Kill(this);
    }

    private void SetSoldiers()
    {
        var points = soldierPoints.Count;
        if (points == 0)
        {
            return;
        }

        if (soldierType.Count == 0)
        {
            throw new InvalidOperationException($"The machine '{GameObject.Name}' has soldier points but no soldier types to ride on them.");
        }

        var random = DependencyContainer.Random;
        var riders = points == 1 ? 1 : random.Range(1, points);
        for (var i = 0; i < riders; i++)
        {
            if (FirstFreePoint() is not { } point)
            {
                continue;
            }

            point.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 180f), 0f);
            point.SetSoldier(soldierType[random.Range(0, soldierType.Count)]);
        }
    }

    private SoldierPoint? FirstFreePoint()
    {
        foreach (var point in soldierPoints)
        {
            if (!point.IsBusy)
            {
                return point;
            }
        }

        return null;
    }

    private void Loosen(Rigidbody part, Vector3 explosionPoint)
    {
        SetCollision(part, true);
        part.IsKinematic = false;
        part.AddExplosionForce(explosionForce, explosionPoint, ExplosionRadius);
        part.AddForce(Vector3.UnitY * upForce, ForceMode.Impulse);
        part.AddTorque(RandomDirection() * (torqueForce * explosionForce), ForceMode.Impulse);
    }

    private void KillRiders()
    {
        foreach (var point in soldierPoints)
        {
            if (point.GetSoldier is { } rider)
            {
                rider.stats.Damage(heroStats, rider.stats.Health);
            }
        }
    }

    // The parts stop where they lie and shrink away together; the fires burn on over the scorch mark.
    private void ClearDebris()
    {
        foreach (var part in machineParts)
        {
            Debris.Settle(part);
        }

        Scene.Tweens.To(this, DebrisScaleOf, 0f, DebrisShrinkSeconds).OnComplete(hideDebris);
    }

    private void SetDebrisScale(float scale)
    {
        debrisScale = scale;
        foreach (var part in machineParts)
        {
            part.Transform.LocalScale = new Vector3(scale);
        }
    }

    private void HideDebris()
    {
        foreach (var part in machineParts)
        {
            part.GameObject.SetActive(false);
        }

        DebrisCleared = true;
    }

    private void ResetBodyScale() => bodyContainer.LocalScale = Vector3.One;

    private static void SetCollision(Rigidbody part, bool on)
    {
        if (part.GameObject.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = on;
        }
    }

    private static Vector3 RandomDirection()
    {
        var inside = DependencyContainer.Random.InsideUnitSphere();
        return inside.LengthSquared() > 1e-10f ? Vector3.Normalize(inside) : Vector3.UnitY;
    }
}
