using Strikeline.Game.Resources;

namespace Strikeline.Game.Player;

/// <summary>What the player owns of one kind of resource.</summary>
public sealed class InventoryItem : StoredRecord
{
    /// <summary>A first addition; a negative one leaves nothing owned but still counts against the total.</summary>
    public InventoryItem(ResourceType resourceType, int count)
        : this(resourceType, Math.Max(0, count), count, 0)
    {
        if (!Enum.IsDefined(resourceType))
        {
            throw new ArgumentOutOfRangeException(nameof(resourceType), resourceType, "Not a kind of resource.");
        }
    }

    /// <summary>An item of a saved record. Its kind may be one a newer version added: it is kept, and no lookup finds it.</summary>
    internal InventoryItem(ResourceType resourceType, int count, int total, int totalPrice)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ResourceType = resourceType;
        Count = count;
        Total = total;
        TotalPrice = totalPrice;
    }

    public ResourceType ResourceType { get; }

    /// <summary>The amount owned now; never below 0.</summary>
    public int Count { get; private set; }

    /// <summary>The amount ever added, the first addition included.</summary>
    public int Total { get; private set; }

    public int TotalPrice { get; private set; }

    public void AddPrice(int additionalPrice) => TotalPrice += additionalPrice;

    // Owned amounts never go below zero, so a save always reads back, while the total follows every addition.
    internal void Add(int count)
    {
        Count = Math.Max(0, Count + count);
        Total += count;
    }

    internal void Drop(int dropCount) => Count = Math.Max(0, Count - dropCount);
}
