using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;

namespace Strikeline.Game.UI;

/// <summary>Tells whether the player's coins reach the next level of a property, for the markers on the store's tabs.</summary>
public sealed class PageNotifields : Component
{
    public PlayerStorage playerStorageSO = null!;
    public GameStorage gameStorageSO = null!;

    /// <summary>The price of the property's next level, as the curve gives it, before any rounding.</summary>
    public int PropertyPrice(PropertyType propertyType) => SetOf(propertyType).GetPrice(LevelOf(propertyType) + 1);

    /// <summary>
    /// Whether the player's coins reach the unrounded price of the next level. A property at its last level has
    /// nothing left to buy, whatever the curve says beyond it, so it never marks its page.
    /// </summary>
    public bool CanPay(PropertyType propertyType) =>
        !SetOf(propertyType).IsMaxLevel(LevelOf(propertyType))
        && Record.PlayerInventory.GetResourceCount(ResourceType.Coin) >= PropertyPrice(propertyType);

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(gameStorageSO);
    }

    private PlayerData Record => playerStorageSO.ConcretePlayerData
        ?? throw new InvalidOperationException("The store was used before a player record was loaded.");

    private int LevelOf(PropertyType propertyType) => Record.PlayerPropertiesValues.GetPropertyLevel(propertyType);

    private PropertySet SetOf(PropertyType propertyType) => gameStorageSO.GameParameters.Balance.GetPropertySet(propertyType)
        ?? throw new InvalidOperationException($"The balance has no property set for {propertyType}.");
}
