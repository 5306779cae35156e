using Strikeline.Game.Core;

namespace Strikeline.Game.Player;

/// <summary>The bought levels of the hero's properties: always exactly one entry per <see cref="PropertyType"/>.</summary>
public sealed class PlayerPropertiesValues : StoredRecord
{
    private readonly List<PlayerPropertyValue> playerPropertyValues = [];

    public PlayerPropertiesValues()
        : this([])
    {
    }

    /// <summary>
    /// Entries of a saved record, at most one per kind; kinds the record lacks join at the start level, in
    /// enumeration order.
    /// </summary>
    internal PlayerPropertiesValues(IEnumerable<PlayerPropertyValue> values)
    {
        playerPropertyValues.AddRange(values);

        foreach (var type in Enum.GetValues<PropertyType>())
        {
            if (Find(type) is null)
            {
                playerPropertyValues.Add(new PlayerPropertyValue(type, PlayerPropertyValue.StartLevel));
            }
        }
    }

    public IReadOnlyList<PlayerPropertyValue> PlayerPropertyValues => playerPropertyValues;

    /// <summary>
    /// The bought level of a property. Every kind is always present, so only a value outside the enumeration can miss;
    /// it answers the start level, the level of a property nobody has bought.
    /// </summary>
    public int GetPropertyLevel(PropertyType propertyType) => Find(propertyType)?.Level ?? PlayerPropertyValue.StartLevel;

    /// <summary>Sets a property to its new level; a value outside the enumeration has no entry and is refused.</summary>
    public void UpgradeProperty(PropertyType propertyType, int level)
    {
        var entry = Find(propertyType) ?? throw new ArgumentOutOfRangeException(nameof(propertyType), propertyType, "Not a hero property.");
        entry.SetLevel(level);
    }

    private PlayerPropertyValue? Find(PropertyType propertyType)
    {
        foreach (var value in playerPropertyValues)
        {
            if (value.PlayerPropertyType == propertyType)
            {
                return value;
            }
        }

        return null;
    }
}
