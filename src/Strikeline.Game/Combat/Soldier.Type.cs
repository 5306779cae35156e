namespace Strikeline.Game.Combat;

public partial class Soldier
{
    public enum Type
    {
        Rifle = 0,
        Sniper = 1,
        Rocket = 2,
    }
}
