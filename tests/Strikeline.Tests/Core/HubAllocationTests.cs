/*
 * Steps past start-up to frame 300, then compares the thread's allocation counter around 1200
 * further frames; work on other threads would not be counted.
 */
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Core;

[Collection("Statics")]
public sealed class HubAllocationTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Frames_in_the_hub_allocate_nothing_once_start_up_is_over()
    {
        game.StepTo(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(1200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
