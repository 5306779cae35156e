using Strikeline.Desktop;
using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Desktop;

/// <summary>The headless run saves on its way out and tells scripts, by its exit code, whether any fault was caught.</summary>
[Collection("Statics")]
public sealed class HeadlessRunTests
{
    public static TheoryData<string> Breakages => new() { "none", "on quit", "every frame" };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_run_that_caught_a_fault_exits_non_zero_after_saving(string breakage)
    {
        using var game = GameHarness.Boot();
        var faults = FaultCounter.Install(game.Scene.Faults);
        var broken = breakage != "none";
        if (broken)
        {
            game.ExpectFault<InvalidOperationException>("broken on purpose");
            game.Scene.CreateObject("broken").AddComponent(breakage == "on quit" ? new ThrowsOnQuit() : new ThrowsEveryFrame());
        }

        game.StepTo(130);
        var savesBeforeQuitting = game.Store.SaveCount;

        var exitCode = HeadlessHost.Run(game.Scene, faults, frames: 1, CancellationToken.None);

        // A hook that fails every frame is switched off at its first failure: one fault, not one a frame.
        Assert.Equal(broken ? 4 : 0, exitCode);
        Assert.Equal(broken ? 1 : 0, faults.Count);
        Assert.True(game.Store.SaveCount > savesBeforeQuitting);
        Assert.True(game.Store.HasKey("_playerSave_template"));
    }

    private sealed class ThrowsOnQuit : Component
    {
        protected override void OnApplicationQuit() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class ThrowsEveryFrame : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
