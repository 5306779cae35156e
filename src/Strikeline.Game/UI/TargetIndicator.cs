using Strikeline.Engine.UI;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>The game's off-screen target indicator: writes itself into the registry, where the targets find it.</summary>
public sealed class TargetIndicator : OffScreenIndicator
{
    public TargetIndicator(DependencyContainer dependencyContainer)
    {
        dependencyContainerSO = dependencyContainer;
    }

    public DependencyContainer dependencyContainerSO { get; private set; }

    protected override void OnCreate() => dependencyContainerSO.TargetIndicator = this;
}
