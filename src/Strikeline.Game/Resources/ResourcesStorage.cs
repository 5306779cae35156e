using Strikeline.Engine.Rendering;

namespace Strikeline.Game.Resources;

/// <summary>The shared resource catalogue that every component showing or moving a resource reads.</summary>
public sealed class ResourcesStorage
{
    public Sprite? BagIcon { get; init; }

    public PrestResources Resources { get; init; } = new();
}
