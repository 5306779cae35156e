namespace Strikeline.Game.Rocket;

/// <summary>The enemy machines a zone can hold; their numbers are stored in saved records.</summary>
public enum MachineType
{
    BTR = 0,
    Helicopter = 1,
    Jeep = 2,
    Tank = 3,
}
