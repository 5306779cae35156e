using Strikeline.Engine.Input;

namespace Strikeline.Tests.Rocket;

[Collection("Allocations")]
public sealed class RocketAllocationTests
{
    [Fact]
    public void A_rocket_steered_by_the_panel_allocates_nothing_per_frame_once_warm()
    {
        using var strike = new RocketStrike(150f, rockets: 2);

        // The fixture records every drag sent; its list must not grow inside the measured frames.
        strike.Drags.Capacity = 1024;
        strike.Launch();
        strike.Scene.Input.PressKey(Key.D);
        strike.Game.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        strike.Game.Step(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(strike.Rocket.IsLaunched);
        Assert.Equal(0, allocated);
    }
}
