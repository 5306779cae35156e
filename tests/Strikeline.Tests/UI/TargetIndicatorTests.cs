/*
 * Checks that a target indicator is entered in the registry as soon as it is built and is cleared
 * from it after its object is destroyed.
 */
using Strikeline.Content.Interface;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

public sealed class TargetIndicatorTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly DependencyContainer registry = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_indicator_is_in_the_registry_from_its_creation_until_it_is_destroyed()
    {
        var indicator = TargetIndicatorBuilder.Build(scene, registry);

        Assert.Same(indicator, registry.TargetIndicator);

        indicator.GameObject.Destroy();
        // One frame is stepped after Destroy and before the registry is read.
        scene.Step(GameClock.StandardFrameTime);

        Assert.Null(registry.TargetIndicator);
    }
}
