namespace Strikeline.Game.Resources;

/// <summary>The flying copy of one kind of resource, the component on every mover template.</summary>
public sealed class ResourceMover : PickUpMover
{
    public ResourceType ResourceType { get; set; }
}
