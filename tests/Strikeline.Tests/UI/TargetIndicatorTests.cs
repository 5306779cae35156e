using Strikeline.Content.Interface;
using Strikeline.Engine;
using Strikeline.Game.Core;

namespace Strikeline.Tests.UI;

public sealed class TargetIndicatorTests : IDisposable
{
    private readonly Scene scene = new();
    private readonly DependencyContainer registry = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheIndicatorIsInTheRegistryFromItsCreationUntilItIsDestroyed()
    {
        var indicator = TargetIndicatorBuilder.Build(scene, registry);

        Assert.Same(indicator, registry.TargetIndicator);

        indicator.GameObject.Destroy();
        scene.Step(1f / 60f);

        Assert.Null(registry.TargetIndicator);
    }
}
