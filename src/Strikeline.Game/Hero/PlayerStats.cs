using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.UI;

namespace Strikeline.Game.Hero;

/// <summary>
/// A plain health counter for whatever an authored binding wants to wear down by whole hits: it shows each hit as a
/// number and on its bar, and says whether the hit left it standing. It keeps no dead flag, so every hit at zero
/// reports a kill again.
/// </summary>
public sealed class PlayerStats : Component
{
    public const float HitNumberHeight = 2.5f;

    public GameStorage gameStorageSO = null!;

    public int maxHealth = 3;

    public HealthBar healthBar = null!;

    /// <summary>A hit that left health above zero.</summary>
    public Action? OnDamagedAction;

    /// <summary>A hit that left health at zero.</summary>
    public Action? OnKilledAction;

    public int Health { get; private set; }

    public void Prepare(int _maxHealth)
    {
        maxHealth = _maxHealth;
        Health = _maxHealth;
        healthBar.SetHealth(Health, maxHealth);
    }

    public void Damage(int _damage)
    {
        Health -= _damage;
        HitPointController.PlayHitPointAction?.Invoke(
            Transform.Position + Vector3.UnitY * HitNumberHeight, -_damage, gameStorageSO.GameParameters.ColorWarrning, null, 1f);
        if (Health <= 0)
        {
            Health = 0;
            OnKilledAction?.Invoke();
        }
        else
        {
            OnDamagedAction?.Invoke();
        }

        healthBar.SetHealth(Health, maxHealth);
    }

    protected override void OnCreate()
    {
        Require(gameStorageSO);
        Require(healthBar);
    }
}
