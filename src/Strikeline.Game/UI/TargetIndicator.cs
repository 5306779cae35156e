using Strikeline.Engine.UI;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>The game's off-screen target indicator: writes itself into the registry, where the targets find it.</summary>
public sealed class TargetIndicator : OffScreenIndicator
{
    public DependencyContainer dependencyContainerSO = null!;

    protected override void OnCreate() => Require(dependencyContainerSO).TargetIndicator = this;
}
