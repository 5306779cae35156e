/*
 * Checks when collected resources are banked and their numbers shown. Collecting adds to the
 * kind's notice and restarts a wait of CheckFrames, after which the open notices are banked one by
 * one, SpacingFrames apart. The tests compare frame numbers recorded by CoinGame with the frame of
 * the collection, so each extra step in a test shifts the result.
 */
using Strikeline.Game.Resources;

namespace Strikeline.Tests.Resources;

[Collection("Statics")]
public sealed class StackNotifyTests : IDisposable
{
    // 0.3 s and 0.9 s at 60 frames a second.
    private const int CheckFrames = 18;
    private const int SpacingFrames = 54;

    private readonly CoinGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Collections_in_a_quick_run_are_banked_once_0_3_s_after_the_last_with_one_number()
    {
        var before = game.Count(ResourceType.Coin);
        game.Collect(ResourceType.Coin, 5);
        // Twelve frames is less than the check period of 18, so each collection comes before the
        // previous wait is over. The first and last are 24 apart, so the wait must restart.
        game.Game.Step(12);
        game.Collect(ResourceType.Coin, 5);
        game.Game.Step(12);
        game.Collect(ResourceType.Coin, 5);
        var last = game.Game.Frame;

        // One frame short of the period, where nothing may be banked yet. The single step that
        // follows completes it.
        game.Game.Step(CheckFrames - 1);
        Assert.Equal(before, game.Count(ResourceType.Coin));
        Assert.Empty(game.Numbers);

        game.Game.Step();
        Assert.Equal(before + 15, game.Count(ResourceType.Coin));
        var number = Assert.Single(game.Numbers);
        Assert.Equal((last + CheckFrames, 15, "icon.coin"), (number.Frame, number.Count, number.Icon?.Name));
        Assert.Equal(game.Hero.Position.Y + ResourcesStack.HitPointHeight, number.Position.Y, 3);
        Assert.Empty(game.Resources.Stack.ResourcesStackNotifies.StackNotifies);
        Assert.False(game.Resources.Stack.IsChecking);

        game.Game.Step(120);
        Assert.Single(game.Numbers);
    }

    [Fact]
    public void Kinds_completed_together_are_banked_0_9_s_apart_in_the_order_their_notices_opened()
    {
        var start = game.Game.Frame;
        game.Collect(ResourceType.RocketLauncher, 2);
        game.Collect(ResourceType.Coin, 10);

        // Covers the wait, one spacing and 30 frames to spare, enough for both notices: 18 + 54 +
        // 30 = 102.
        game.Game.Step(CheckFrames + SpacingFrames + 30);

        Assert.Equal(
            [(start + CheckFrames, 2, "icon.rocket"), (start + CheckFrames + SpacingFrames, 10, "icon.coin")],
            game.Numbers.Select(number => (number.Frame, number.Count, number.Icon?.Name)));
    }

    [Fact]
    public void A_collection_while_notices_drain_restarts_the_check_a_full_period_after_it()
    {
        var start = game.Game.Frame;
        game.Collect(ResourceType.Coin, 10);
        game.Collect(ResourceType.RocketLauncher, 2);
        // By now, frame 28, the first coins were banked at 18 and the rockets would be due at 72.
        // The 3 coins open a new notice behind the rockets.
        game.Game.Step(CheckFrames + 10);
        game.Collect(ResourceType.Coin, 3);
        var collected = game.Game.Frame;

        game.Game.Step(CheckFrames + SpacingFrames + 30);

        // The new wait replaces the old spacing: the rockets go at 28 + 18 = 46 and the 3 coins at
        // 46 + 54 = 100, counted from the start.
        Assert.Equal(
            [(start + CheckFrames, 10), (collected + CheckFrames, 2), (collected + CheckFrames + SpacingFrames, 3)],
            game.Numbers.Select(number => (number.Frame, number.Count)));
    }

    [Fact]
    public void Removing_the_last_notice_says_so_once()
    {
        var notices = game.Resources.Stack.ResourcesStackNotifies;
        var completed = 0;
        // Kept in a variable because unsubscribing needs the same delegate that was added.
        Action count = () => completed++;
        notices.CompletedNotifyAction += count;
        notices.AddNotify(ResourceType.Coin, 1);
        notices.AddNotify(ResourceType.RocketLauncher, 1);

        notices.RemoveNotify(ResourceType.Coin);
        notices.RemoveNotify(ResourceType.RocketLauncher);
        // Nothing is left to remove this time, so the completion must not be announced again.
        notices.RemoveNotify(ResourceType.RocketLauncher);

        notices.CompletedNotifyAction -= count;
        Assert.Equal(1, completed);
    }

    [Fact]
    public void What_was_collected_is_in_the_saved_record_even_when_the_game_quits_before_it_was_banked()
    {
        var before = game.Count(ResourceType.Coin);
        game.Collect(ResourceType.Coin, 25);

        game.Quit();

        // Boots a second game on the same store, so the count can only come from what quitting
        // saved. No frame ran between collecting and quitting.
        using var again = new CoinGame(game.Game.Store);
        Assert.Equal(before + 25, again.Count(ResourceType.Coin));
    }
}
