/*
 * Names the tool kinds by which `HeroTools` picks a model set.
 */
namespace Strikeline.Game.Hero;

public enum HeroToolType
{
    None = 0,
    MachineGun = 1,
    RocketLauncher = 2,
}
