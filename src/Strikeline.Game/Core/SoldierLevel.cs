using Strikeline.Game.Combat;

namespace Strikeline.Game.Core;

/// <summary>The first mission number at which a soldier type may spawn.</summary>
public sealed record SoldierLevel(Soldier.Type SoldierType, int NeedLevel);
