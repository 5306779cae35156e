namespace Strikeline.Game.Combat;

/// <summary>The rifle soldier's gun; it fires as every gun does.</summary>
public sealed class AssaultRifle : Gun
{
}
