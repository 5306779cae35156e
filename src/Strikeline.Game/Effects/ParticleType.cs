/*
 * Names the kinds of effect that particle templates and pooled objects carry.
 */
namespace Strikeline.Game.Effects;

public enum ParticleType
{
    None = 0,
    DamagedPlayer = 1,
    RocketExsplosion = 2,
    RocketHitExplosion = 3,
    MachineExplosion = 4,
    UpgradeHero = 5,
}
