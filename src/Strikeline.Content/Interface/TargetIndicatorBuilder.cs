using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.UI;

namespace Strikeline.Content.Interface;

/// <summary>Builds the off-screen target indicator, which registers itself with the shared registry.</summary>
public static class TargetIndicatorBuilder
{
    public static TargetIndicator Build(Scene scene, DependencyContainer registry)
    {
        var indicator = new TargetIndicator { dependencyContainerSO = registry };
        scene.CreateObject("Target Indicator").AddComponent(indicator);
        return indicator;
    }
}
