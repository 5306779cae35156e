using Strikeline.Game.Combat;
using Strikeline.Game.Player;

namespace Strikeline.Game.Core;

/// <summary>One soldier type's properties, which grow with the mission number rather than with bought levels.</summary>
public sealed class SoldierBalance : Balance
{
    public SoldierBalance(PlayerStorage playerStorageSO, Soldier.Type type, IEnumerable<PropertySet> playerPropertySets)
        : base(playerStorageSO, playerPropertySets)
    {
        Type = type;
    }

    public Soldier.Type Type { get; }

    public override int playerLevel(PropertyType propertyType) => CurrentRecord.PlayerWorld.PlayerMissionNumber;
}
