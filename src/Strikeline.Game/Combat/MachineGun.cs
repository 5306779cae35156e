namespace Strikeline.Game.Combat;

/// <summary>The hero's gun; it fires as every gun does.</summary>
public sealed class MachineGun : Gun
{
}
