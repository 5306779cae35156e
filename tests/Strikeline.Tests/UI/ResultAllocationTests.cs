using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;
using static Strikeline.Game.UI.RewardList;

namespace Strikeline.Tests.UI;

[Collection("Allocations")]
public sealed class ResultAllocationTests : IDisposable
{
    // Long enough for the last row's slide and count, the total's count and the claim's trip home.
    private const int ResultFrames = 150;

    private readonly GameHarness game = GameHarness.Boot();

    public void Dispose() => game.Dispose();

    // The first mission's result warms everything up; the second earns the same rewards. A win moves the record on to
    // a newly drawn mission as its result comes in, which makes that mission's data (and its number's text for the
    // next result), so for a win the frames after the result's arrival are measured.
    [Theory]
    [InlineData(LevelResult.Lose)]
    [InlineData(LevelResult.Win)]
    public void A_result_with_rewards_seen_before_shows_its_rows_and_counts_without_allocating(LevelResult result)
    {
        game.StepUntilInPlay();

        // The harness's vibrator writes down every request as a text; the game's own vibrator makes none.
        VibrationController.CanVibration = false;
        StartMission();
        GameManager.LevelFinishAction?.Invoke(result);
        game.Step(ResultFrames);
        game.Main.LevelEnd.buttonClaim.Clicked.Invoke();
        game.Step(ResultFrames);

        StartMission();
        var before = GC.GetAllocatedBytesForCurrentThread();
        GameManager.LevelFinishAction?.Invoke(result);
        if (result == LevelResult.Win)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
        }

        game.Step(ResultFrames);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("50", game.Main.LevelEnd.rewardList.totalRewardText.Text);
        Assert.Equal(2, game.Main.LevelEnd.rewardList.RewardItems.Count(row => row.IsBusy));
    }

    private void StartMission()
    {
        var levels = game.Main.LevelController;
        levels.CreateLevel(game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld.PlayerLevel.WorldType);
        game.Step(ResultFrames);
        var level = levels.CurrencyLevel!;
        level.AddReward(RewardType.Soldiers, 3, 30);
        level.AddReward(RewardType.Machines, 1, 0);
        level.AddReward(RewardType.Bonus, 1, 20);
    }
}
