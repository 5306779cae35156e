namespace Strikeline.Game.Core;

/// <summary>The hero's upgradable properties; their numbers are stored in saved records.</summary>
public enum PropertyType
{
    AttackForce = 0,
    Rockets = 1,
    Heath = 2,
}
