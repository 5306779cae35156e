namespace Strikeline.Game.Resources;

/// <summary>The catalogue entries in authored order; a kind is looked up by its first entry.</summary>
public sealed class PrestResources
{
    private readonly List<Resource> resources;
    private readonly List<ResourceType> result = new();

    public PrestResources(IEnumerable<Resource>? resources = null)
    {
        this.resources = resources is null ? new List<Resource>() : new List<Resource>(resources);
    }

    public IReadOnlyList<Resource> ResourcesList => resources;

    /// <summary>The first entry of the kind, or none.</summary>
    public Resource? GetResource(ResourceType resourceType)
    {
        foreach (var resource in resources)
        {
            if (resource.ResourceType == resourceType)
            {
                return resource;
            }
        }

        return null;
    }

    /// <summary>
    /// The kinds that go in the hero's bag, in catalogue order. The same list comes back on every call, refilled, so
    /// asking allocates nothing; a caller that keeps the answer copies it.
    /// </summary>
    public IReadOnlyList<ResourceType> GetResourceTypesInBackpack()
    {
        result.Clear();
        foreach (var resource in resources)
        {
            if (resource.FitsInBackpack)
            {
                result.Add(resource.ResourceType);
            }
        }

        return result;
    }

    /// <summary>The entry of a kind that a pool must be able to make; a catalogue without it is a content fault.</summary>
    internal Resource Require(ResourceType resourceType) =>
        GetResource(resourceType) ?? throw new InvalidOperationException($"The resource catalogue has no entry for {resourceType}.");
}
