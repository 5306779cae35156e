/*
 * Keys that select a soldier's template and its balance entry.
 */
namespace Strikeline.Game.Combat;

public sealed partial class Soldier
{
    public enum Type
    {
        Rifle = 0,
        Sniper = 1,
        Rocket = 2,
    }
}
