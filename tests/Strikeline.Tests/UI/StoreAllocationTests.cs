/*
 * Checks that a second visit to the store, with both pages turned and the window closed again,
 * allocates no managed memory on the test's thread. One visit runs unmeasured so that whatever is
 * made once already exists, then the same visit runs between two readings of the thread's
 * allocation counter.
 */
using Strikeline.Engine.UI;
using Strikeline.Game.Effects;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

[Collection("Allocations")]
public sealed class StoreAllocationTests : IDisposable
{
    // The camera's turn, the window's slide and the last card's arrival, with room to spare.
    private const int OpeningFrames = 90;

    private readonly GameHarness game = GameHarness.Boot();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Opening_the_store_and_turning_its_pages_allocates_nothing_once_it_has_been_opened_before()
    {
        game.StepUntilInPlay();
        game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory.AddResource(ResourceType.Coin, 1000);
        var personal = Tab(ItemView.UpgradeType.Personal);
        var upgrade = Tab(ItemView.UpgradeType.Upgrade);

        // The harness's vibrator writes down every request as a text; the game's own vibrator makes none.
        VibrationController.CanVibration = false;
        // The warming visit must take the same steps as the measured one, or first-time work would
        // be counted. The tabs are looked up earlier because their search allocates too.
        Visit(personal, upgrade);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Visit(personal, upgrade);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private Button Tab(ItemView.UpgradeType page) => game.Main.Store.pageButtons.Single(tab => tab.ButtonType == page).button;

    private void Visit(Button personal, Button upgrade)
    {
        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Store);
        game.Step(OpeningFrames);
        personal.Clicked.Invoke();
        game.Step(OpeningFrames);
        upgrade.Clicked.Invoke();
        game.Step(OpeningFrames);
        UIUpgradeBuild.CloseWindowAction!.Invoke();
        game.Step(OpeningFrames);
    }
}
