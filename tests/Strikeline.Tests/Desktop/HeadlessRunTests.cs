/*
 * Boots a whole game, lets it run to 130 on the harness, then hands its scene to HeadlessHost for
 * one last frame and the quit. The same test runs with and without a component that throws while
 * quitting.
 */
using Strikeline.Desktop;
using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Desktop;

/// <summary>The headless run saves on its way out and tells scripts, by its exit code, whether any fault was caught.</summary>
[Collection("Statics")]
public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_that_caught_a_fault_exits_non_zero_after_saving(bool broken)
    {
        using var game = GameHarness.Boot();
        var faults = FaultCounter.Install(game.Scene.Faults);
        if (broken)
        {
            game.ExpectFault<InvalidOperationException>("broken on purpose");
            game.Scene.CreateObject("broken").AddComponent<ThrowsOnQuit>();
        }

        game.StepTo(130);
        // Counted just before the run, so any increase comes from the run itself.
        var savesBeforeQuitting = game.Store.SaveCount;

        var exitCode = HeadlessHost.Run(game.Scene, faults, frames: 1, CancellationToken.None);

        Assert.Equal(broken, exitCode != 0);
        Assert.Equal(broken ? 1 : 0, faults.Count);
        // Asked of both cases: a component that throws at quitting must not keep the progress from
        // being saved.
        Assert.True(game.Store.SaveCount > savesBeforeQuitting);
        Assert.True(game.Store.HasKey("_playerSave_template"));
    }

    private sealed class ThrowsOnQuit : Component
    {
        protected override void OnApplicationQuit() => throw new InvalidOperationException("broken on purpose");
    }
}
