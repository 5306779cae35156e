namespace Strikeline.Game.Resources;

/// <summary>The amount of one kind collected since its notice opened, and when it was last added to.</summary>
public sealed class StackNotify
{
    public StackNotify(ResourceType resourceType)
    {
        ResourceType = resourceType;
    }

    public ResourceType ResourceType { get; }

    public int Count { get; private set; }

    /// <summary>Game time of the latest addition: it moves forward with every one.</summary>
    public double FirstTime { get; private set; }

    public void AddCount(int count, double time)
    {
        Count += count;
        FirstTime = time;
    }

    /// <summary>Empty again, as a new notice of the kind.</summary>
    internal void Reset()
    {
        Count = 0;
        FirstTime = 0;
    }
}
