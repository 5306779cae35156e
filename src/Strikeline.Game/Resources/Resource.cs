using Strikeline.Engine;
using Strikeline.Engine.Rendering;

namespace Strikeline.Game.Resources;

/// <summary>One kind of resource in the catalogue: how it shows in the UI and the recipes of its three scene objects.</summary>
public sealed class Resource
{
    public bool FitsInBackpack { get; init; } = true;

    public ResourceType ResourceType { get; init; } = ResourceType.Coin;

    public Sprite? Icon { get; init; }

    /// <summary>The flying copy.</summary>
    public required Template<ResourceMover> ResourceMoverTemplate { get; init; }

    /// <summary>The plain body that holders show.</summary>
    public required Template<ResourceBody> ResourceBodyTemplate { get; init; }

    /// <summary>The pickup lying on the ground.</summary>
    public required Template<PickUpResource> PickUpResourceTemplate { get; init; }
}
