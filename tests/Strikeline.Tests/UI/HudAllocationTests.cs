/*
 * Requires that 600 frames of play allocate no managed memory on the test's thread while listeners
 * hang on the static inventory action, which outlives the game and so has to be cleared in
 * Dispose.
 */
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class HudAllocationTests : IDisposable
{
    private const int Listeners = 3;

    private readonly GameHarness game = GameHarness.Boot();
    private readonly Action countCall;
    private int calls;

    public HudAllocationTests()
    {
        // Kept in a field so that the same delegate can be removed again.
        countCall = () => calls++;
    }

    public void Dispose()
    {
        for (var i = 0; i < Listeners; i++)
        {
            InventoryList.UpdatePlayerInventoryAction -= countCall;
        }

        game.Dispose();
    }

    [Fact]
    public void The_hud_allocates_nothing_in_a_warm_frame_while_it_refreshes_its_counts_and_paces_its_listeners()
    {
        game.StepUntilInPlay();
        game.CompleteTutorial();
        game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory.AddResource(ResourceType.Coin, 250);
        for (var i = 0; i < Listeners; i++)
        {
            InventoryList.UpdatePlayerInventoryAction += countCall;
        }

        // Subscribing and the first frames may allocate, so counting starts after them.
        game.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the listeners really ran during the test.
        Assert.True(calls > 100, $"The listeners were called {calls} times.");
    }
}
