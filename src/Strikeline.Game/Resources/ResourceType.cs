namespace Strikeline.Game.Resources;

/// <summary>The kinds of resource the player owns; their numbers are stored in saved records.</summary>
public enum ResourceType
{
    Coin = 0,
    RocketLauncher = 1,
}
