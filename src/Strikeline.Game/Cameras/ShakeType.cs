namespace Strikeline.Game.Cameras;

/// <summary>Kinds of camera shake, each with its own noise setting.</summary>
public enum ShakeType
{
    InAim = 0,
    Damaged = 1,
    TurrelShoot = 2,
}
