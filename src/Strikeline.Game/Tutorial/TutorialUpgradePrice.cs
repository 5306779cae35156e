using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;

namespace Strikeline.Game.Tutorial;

/// <summary>Whether the player's coins reach the price of a level of a property, as an upgrade step asks before it leads to the store.</summary>
public static class TutorialUpgradePrice
{
    public static bool IsAffordable(PlayerStorage playerStorage, GameStorage gameStorage, PropertyType property, int level) =>
        playerStorage.ConcretePlayerData is { } record && gameStorage.GameParameters.Balance.GetPropertySet(property) is { } set &&
        record.PlayerInventory.GetResourceCount(ResourceType.Coin) >= set.GetPrice(level);
}
