using Strikeline.Game.Effects;
using Strikeline.Game.Resources;

namespace Strikeline.Game.Player;

/// <summary>The resources the player owns, one item per kind ever added, in the order the kinds first came in.</summary>
public sealed class PlayerInventory : StoredRecord
{
    private const long AdditionVibrationMilliseconds = 15;

    private readonly List<InventoryItem> inventoryItems = [];

    public PlayerInventory()
    {
    }

    /// <summary>Items of a saved record, at most one per kind.</summary>
    internal PlayerInventory(IEnumerable<InventoryItem> items) => inventoryItems.AddRange(items);

    public IReadOnlyList<InventoryItem> InventoryItems => inventoryItems;

    public void AddResource(ResourceType resourceType, int count)
    {
        if (GetInventoryItem(resourceType) is { } item)
        {
            item.Add(count);
        }
        else
        {
            inventoryItems.Add(new InventoryItem(resourceType, count));
        }

        VibrationController.Vibrate(AdditionVibrationMilliseconds);
    }

    /// <summary>
    /// Spends up to <paramref name="dropCount"/>; overspending empties the item and still succeeds, so callers that must
    /// not overspend compare with <see cref="GetResourceCount"/> first. False only when the kind was never added.
    /// </summary>
    public bool DropResource(ResourceType resourceType, int dropCount)
    {
        if (GetInventoryItem(resourceType) is not { } item)
        {
            return false;
        }

        item.Drop(dropCount);
        return true;
    }

    public int GetResourceCount(ResourceType resourceType) => GetInventoryItem(resourceType)?.Count ?? 0;

    public int GetResourceTotalCount(ResourceType resourceType) => GetInventoryItem(resourceType)?.Total ?? 0;

    public void Clear() => inventoryItems.Clear();

    public InventoryItem? GetInventoryItem(ResourceType resourceType)
    {
        foreach (var item in inventoryItems)
        {
            if (item.ResourceType == resourceType)
            {
                return item;
            }
        }

        return null;
    }

    public bool AvailableInInventory(ResourceType resourceType) => GetResourceCount(resourceType) > 0;

    public bool WasResourceInInventory(ResourceType resourceType) => GetInventoryItem(resourceType) is not null;

    public bool IsEmpty()
    {
        foreach (var item in inventoryItems)
        {
            if (item.Count > 0)
            {
                return false;
            }
        }

        return true;
    }

    public int GetResourceCountByTypes(IReadOnlyList<ResourceType> resourceTypes)
    {
        var resultCount = 0;
        foreach (var item in inventoryItems)
        {
            if (Contains(resourceTypes, item.ResourceType))
            {
                resultCount += item.Count;
            }
        }

        return resultCount;
    }

    /// <summary>The first of <paramref name="resourceTypes"/> the player holds some of; <see cref="ResourceType.Coin"/> when none.</summary>
    public ResourceType GetDropResourceType(IReadOnlyList<ResourceType> resourceTypes)
    {
        for (var i = 0; i < resourceTypes.Count; i++)
        {
            if (GetResourceCount(resourceTypes[i]) > 0)
            {
                return resourceTypes[i];
            }
        }

        return ResourceType.Coin;
    }

    private static bool Contains(IReadOnlyList<ResourceType> resourceTypes, ResourceType resourceType)
    {
        for (var i = 0; i < resourceTypes.Count; i++)
        {
            if (resourceTypes[i] == resourceType)
            {
                return true;
            }
        }

        return false;
    }
}
