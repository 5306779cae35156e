using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.Resources;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Autoplay;
using Strikeline.Tools.Reports;

namespace Strikeline.Tests.Autoplay;

/// <summary>
/// From a fresh save the autoplayer plays the whole loop through the pointer and keys, the mouse alone or the keyboard
/// alone: it wins the first mission,
/// claims the result, walks into the store, buys the rockets the second mission's zones need, closes the store and
/// wins the second mission too.
/// </summary>
[Collection("Statics")]
public sealed class ClosedLoopAutoplayTests : IDisposable
{
    // The second mission is won in about two and a half minutes of play.
    private const int MaximumFrames = 60 * 60 * 6;

    private readonly GameHarness game = GameHarness.Boot(seed: 7);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(AutoplayHands.Both)]
    [InlineData(AutoplayHands.Mouse)]
    [InlineData(AutoplayHands.Keys)]
    public void The_autoplayer_buys_what_the_next_mission_needs_and_wins_it_and_the_record_keeps_the_coins_the_report_counts(AutoplayHands hands)
    {
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        var wins = 0;
        Action<LevelResult> count = result => wins += result == LevelResult.Win ? 1 : 0;
        GameManager.LevelFinishAction += count;
        try
        {
            var autoplayer = Autoplayer.For(game.Main, hands);
            for (var frame = 0; frame < MaximumFrames && wins < 2; frame++)
            {
                autoplayer.WriteInput(game.Scene.Input);
                game.Scene.Step(GameClock.StandardFrameTime);
            }
        }
        finally
        {
            GameManager.LevelFinishAction -= count;
        }

        Assert.Equal(2, wins);
        var json = report.ToJson();
        var record = game.Main.PlayerStorage.ConcretePlayerData!;
        Assert.True((long)json["upgradesBought"]! >= 1);
        Assert.True(record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.Rockets) >= 2, "The second mission's two zones need a second rocket.");
        Assert.Equal((long)json["coinsBanked"]! - (long)json["coinsSpent"]!, record.PlayerInventory.GetResourceCount(ResourceType.Coin));
        Assert.Equal(3, record.PlayerWorld.PlayerMissionNumber);
    }
}
