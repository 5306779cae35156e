/*
 * Turns a property type into a number by finding its set and evaluating it at the level
 * playerLevel returns. A subclass can override that level while the lookup stays the same. Asking
 * for a value of a property without a set throws.
 */
using Strikeline.Game.Player;

namespace Strikeline.Game.Core;

/// <summary>The hero's properties, evaluated at the levels the player has bought.</summary>
public class Balance
{
    protected readonly PlayerStorage playerStorageSO;

    private readonly PropertySet[] playerPropertySets;

    public Balance(PlayerStorage playerStorageSO, IEnumerable<PropertySet> playerPropertySets)
    {
        this.playerStorageSO = playerStorageSO;
        // Copied, so later changes to the caller's collection do not alter the lookup.
        this.playerPropertySets = playerPropertySets.ToArray();
    }

    public IReadOnlyList<PropertySet> PlayerPropertySets => playerPropertySets;

    /// <summary>The level at which a property is evaluated: here the player's bought level.</summary>
    public virtual int playerLevel(PropertyType propertyType) =>
        CurrentRecord.PlayerPropertiesValues.GetPropertyLevel(propertyType);

    /// <summary>
    /// The first match in array order wins; null when no set matches.
    /// </summary>
    public PropertySet? GetPropertySet(PropertyType propertyType)
    {
        foreach (var set in playerPropertySets)
        {
            if (set.PlayerPropertyType == propertyType)
            {
                return set;
            }
        }

        return null;
    }

    /// <summary>
    /// The set is looked up first, so a missing one throws before any level is read.
    /// </summary>
    public int GetCurrencyProprtyValue(PropertyType propertyType) =>
        RequirePropertySet(propertyType).GetValueByLevel(playerLevel(propertyType));

    /// <summary>
    /// Reads no level, so it works before a player record is loaded.
    /// </summary>
    public int GetMaxPropertyValue(PropertyType propertyType) => RequirePropertySet(propertyType).GetMaxValue();

    protected PlayerData CurrentRecord => playerStorageSO.ConcretePlayerData
        ?? throw new InvalidOperationException("The balance was asked for a value before a player record was loaded.");

    private PropertySet RequirePropertySet(PropertyType propertyType) => GetPropertySet(propertyType)
        ?? throw new InvalidOperationException($"The balance has no property set for {propertyType}.");
}
