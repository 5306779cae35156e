using Strikeline.Engine;
using Strikeline.Game.Core;

namespace Strikeline.Game.Resources;

/// <summary>Keeps plain resource bodies of every kind for holders that show a resource; it grows and never shrinks.</summary>
public sealed class ResourcesBodyPool : Component
{
    public const int BodiesPerKind = 5;

    public DependencyContainer dependencyContainerSO = null!;
    public ResourcesStorage resourcesStorageSO = null!;

    private readonly List<ResourceBody> resourceBodies = new();

    public IReadOnlyList<ResourceBody> ResourceBodies => resourceBodies;

    /// <summary>The first free body of the kind, made when there is none; it comes hidden and not busy.</summary>
    public ResourceBody GetFreeBody(ResourceType resourceType)
    {
        foreach (var body in resourceBodies)
        {
            if (!body.IsBusy && body.ResourceType == resourceType)
            {
                return body;
            }
        }

        return Make(resourceType);
    }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(resourcesStorageSO);
        dependencyContainerSO.ResourcesBodyPool = this;
        foreach (var resourceType in Enum.GetValues<ResourceType>())
        {
            for (var i = 0; i < BodiesPerKind; i++)
            {
                Make(resourceType);
            }
        }
    }

    private ResourceBody Make(ResourceType resourceType)
    {
        var body = resourcesStorageSO.Resources.Require(resourceType).ResourceBodyTemplate.Instantiate(Transform);
        resourceBodies.Add(body);
        body.Reserve();
        return body;
    }
}
