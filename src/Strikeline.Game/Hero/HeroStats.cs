using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;
using Strikeline.Game.UI;

namespace Strikeline.Game.Hero;

/// <summary>
/// The health of one fighter, hero or soldier: the damage rule, the death event and when its floating bar shows.
/// Bullets deal damage through it, detectors read its dead flag, zones count deaths on it.
/// </summary>
public class HeroStats : Component
{
    public const float HealthBarScaleSeconds = 0.3f;

    /// <summary>Real seconds a bar stays up after the last hit before it may hide.</summary>
    public const double HealthBarHideSeconds = 3.0;

    public GameStorage? gameStorageSO;

    public bool canPlayHit = true;

    public HealthBar? healthBar;

    public Sprite? heartSprite;

    /// <summary>After every accepted hit, the killing one included (after <see cref="OnDeathAction"/>).</summary>
    public Action? OnDamagedAction;

    /// <summary>Once at death, with the damager's health (a shooter's or a machine's).</summary>
    public Action<HeroStats?>? OnDeathAction;

    private readonly Action deactivateHealthBar;
    private readonly Action hideHealthBarWhenQuiet;

    // The hiding wait is a deadline rather than a routine, so that hits in a firefight allocate nothing.
    private Deadline healthBarHiding;

    // Made with the fighter, not when his bar first hides, so that a fight's first hits allocate nothing.
    public HeroStats()
    {
        deactivateHealthBar = DeactivateHealthBar;
        hideHealthBarWhenQuiet = HideHealthBarWhenQuiet;
    }

    public int MaxHealth { get; set; } = 100;

    public int Health { get; set; } = 100;

    public bool IsDead { get; set; }

    public HealthBar? HealthBar => healthBar;

    /// <summary>Whether the bar-hiding wait runs.</summary>
    public bool IsHideScheduled => healthBarHiding.IsPending;

    public int GetHealth() => Health;

    public virtual void Dead(HeroStats? _damager)
    {
        IsDead = true;
        Health = 0;
        ShowHealthBar(false);
        OnDeathAction?.Invoke(_damager);
    }

    public virtual void Config()
    {
        IsDead = false;
        SetHealth(MaxHealth);
    }

    public virtual void AddHealth(int count)
    {
        Health = Math.Min(MaxHealth, Health + count);
        healthBar?.SetHealth(Health, MaxHealth);
        ShowHealthBar();
    }

    public virtual void SetHealth(int health)
    {
        if (health > MaxHealth)
        {
            MaxHealth = health;
        }

        Health = health;
        IsDead = health <= 0;
        healthBar?.SetHealth(Health, MaxHealth);
    }

    public virtual void Damage(HeroStats? _damager, int _count)
    {
        if (IsDead)
        {
            return;
        }

        Health -= _count;
        if (canPlayHit && HitPointController.PlayHitPointAction is { } playHitPoint)
        {
            var position = Transform.Position + Vector3.UnitY + DependencyContainer.Random.InsideUnitSphere() * 1.5f;
            playHitPoint(position, -_count, gameStorageSO?.GameParameters.ColorWarrning ?? default, heartSprite, 1f);
        }

        if (Health <= 0)
        {
            Health = 0;
            Dead(_damager);
        }

        healthBar?.SetHealth(Health, MaxHealth);
        ShowHealthBar();
        OnDamagedAction?.Invoke();
    }

    /// <summary>Kept for authored bindings: a push from a point has no effect on a fighter.</summary>
    public virtual void DamagePushFrom(Vector3 fromPos)
    {
    }

    public virtual void ShowHealthBar(bool show)
    {
        if (healthBar is null)
        {
            return;
        }

        var bar = healthBar.Transform;
        Scene.Tweens.Kill(bar);
        if (show)
        {
            healthBar.GameObject.SetActive(true);
            healthBar.SetHealth(Health, MaxHealth);
            bar.TweenScale(1f, HealthBarScaleSeconds);
        }
        else
        {
            bar.TweenScale(0f, HealthBarScaleSeconds).OnComplete(deactivateHealthBar);
        }
    }

    /// <summary>(Re)starts the bar-hiding wait: the bar shows now and hides after a quiet spell if health is back to full.</summary>
    public virtual void ShowHealthBar()
    {
        healthBarHiding.Cancel();
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (Health > 0)
        {
            ShowHealthBar(true);
        }

        healthBarHiding.StartRealTime(this, HealthBarHideSeconds, hideHealthBarWhenQuiet);
    }

    protected override void OnCreate() => ShowHealthBar();

    protected override void OnEnable() => healthBar?.GameObject.SetActive(false);

    // A routine would stop with its object; so does the wait.
    protected override void OnDisable() => healthBarHiding.Cancel();

    private void HideHealthBarWhenQuiet()
    {
        if (Health <= 0 || Health >= MaxHealth)
        {
            ShowHealthBar(false);
        }
    }

    private void DeactivateHealthBar() => healthBar?.GameObject.SetActive(false);
}
