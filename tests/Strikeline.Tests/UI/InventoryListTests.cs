/*
 * Tests the inventory strip, its refresh rounds and the task bar in a booted game whose tutorial
 * is completed first. Tests change the player's inventory or add listeners to a static action,
 * then step frames until the next refresh, which comes every tenth of a second, has reached the
 * views. A changed amount then counts up over 0.3 s, so waits are the refresh gap plus the count
 * plus some slack. Listeners go in through Listen, which remembers them so that Dispose can take
 * them off the static action.
 */
using System.Numerics;
using Strikeline.Engine.Timing;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

/// <summary>The HUD's inventory strip and task bar in the real main scene, once play has begun in the hub.</summary>
[Collection("Statics")]
public sealed class InventoryListTests : IDisposable
{
    /// <summary>
    /// Length of one count in frames: 0.3 s at 60 frames a second.
    /// </summary>
    private const int CountFrames = 18;

    private readonly GameHarness game = GameHarness.Boot();
    private readonly List<Action> listeners = [];

    public InventoryListTests()
    {
        game.StepUntilInPlay();

        // The tutorial's steps check the inventory too, until they are done: these tests count their own listeners.
        game.CompleteTutorial();
        game.Step(30);
    }

    public void Dispose()
    {
        // The action is static and outlives the game, so a listener left on it would still be
        // called during later tests.
        foreach (var listener in listeners)
        {
            InventoryList.UpdatePlayerInventoryAction -= listener;
        }

        game.Dispose();
    }

    private PlayerInventory Inventory => game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory;

    private InventoryItemView CoinView => View(ResourceType.Coin);

    [Fact]
    public void Coins_arriving_show_the_hidden_view_which_counts_up_from_nothing_in_0_3_s_with_a_shake()
    {
        // Drops whatever the player holds, so the view starts hidden; ten frames are enough for
        // one refresh, which comes every six.
        Inventory.DropResource(ResourceType.Coin, Inventory.GetResourceCount(ResourceType.Coin));
        game.Step(10);
        Assert.False(CoinView.GameObject.ActiveSelf);

        Inventory.AddResource(ResourceType.Coin, 120);
        game.StepUntil(() => CoinView.GameObject.ActiveSelf, 10);
        var shown = new List<int>();
        var scales = new List<float>();
        // Runs 20 times: the 18 frames of the count and two to spare, so the last sample is taken
        // at rest.
        for (var frame = 0; frame <= CountFrames + 1; frame++)
        {
            game.Step();
            shown.Add(CoinView.CurrencyCount);
            scales.Add(CoinView.countText.Transform.LocalScale.X);
        }

        Assert.True(shown[0] < 60, $"The count began at {shown[0]}.");
        // Equal to its own sorted copy, so the number shown never steps back.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(120, shown[^1]);
        Assert.Contains(scales, scale => scale != 1f);
        Assert.Equal(1f, scales[^1]);
        Assert.Equal("120", CoinView.countText.Text);
        Assert.Same(game.Main.Resources.Storage.Resources.GetResource(ResourceType.Coin)!.Icon, CoinView.iconImage.Sprite);
    }

    [Fact]
    public void Refreshes_with_an_unchanged_count_neither_count_again_nor_shake_and_a_count_of_nothing_hides_the_view()
    {
        Inventory.AddResource(ResourceType.Coin, 40);
        game.Step(CountFrames + 12);
        var label = CoinView.countText;
        var text = label.Text;

        // Sixty frames span about ten refreshes, and none of them may start a count or a shake.
        for (var frame = 0; frame < 60; frame++)
        {
            game.Step();
            Assert.False(game.Scene.Tweens.IsTweening(CoinView));
            Assert.False(game.Scene.Tweens.IsTweening(label.Transform));
        }

        // Compares references: a label given a new string with the same digits would fail.
        Assert.Same(text, label.Text);
        Inventory.DropResource(ResourceType.Coin, Inventory.GetResourceCount(ResourceType.Coin));
        game.Step(10);
        Assert.False(CoinView.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_count_that_changes_mid_count_heads_for_the_new_amount_and_still_arrives()
    {
        Inventory.AddResource(ResourceType.Coin, 100);
        // Waits until the count is visibly running and then three frames more, so the second
        // hundred arrives before the first count can end.
        game.StepUntil(() => CoinView.CurrencyCount > 0, 10);
        game.Step(3);
        Inventory.AddResource(ResourceType.Coin, 100);

        game.Step(CountFrames + 12);

        // Compared with the inventory and not with 200, so coins held beforehand do not matter.
        Assert.Equal(Inventory.GetResourceCount(ResourceType.Coin), CoinView.CurrencyCount);
        Assert.False(game.Scene.Tweens.IsTweening(CoinView));
    }

    [Fact]
    public void Listeners_are_called_one_by_one_a_tenth_of_a_second_apart_and_a_pass_of_seven_is_logged()
    {
        var calls = new List<(int Listener, long Frame)>();
        for (var i = 0; i < 7; i++)
        {
            // The closures would otherwise share the loop variable, and each listener would report
            // 7.
            var index = i;
            Listen(() => calls.Add((index, game.Frame)));
        }

        // Fourteen calls make two passes of seven, so the first pass is complete when it is
        // examined.
        game.StepUntil(() => calls.Count >= 14, 300);

        var firstPass = calls.Take(7).ToList();
        Assert.Equal(Enumerable.Range(0, 7), firstPass.Select(call => call.Listener));
        // Pairs each call with the next one; six frames are a tenth of a second.
        Assert.All(firstPass.Zip(firstPass.Skip(1)), pair => Assert.Equal(6, pair.Second.Frame - pair.First.Frame));
        Assert.Contains("invoked: 7/7", game.Log.Warnings);
    }

    [Fact]
    public void The_tutorial_filter_holds_back_the_listeners_it_refuses_and_a_listener_that_fails_stops_nothing()
    {
        // Announced before it is thrown, since this failure is part of the test.
        game.ExpectFault<InvalidOperationException>("a broken step");
        var called = new List<string>();
        Action refused = () => called.Add("refused");
        // Added first, so the calls that follow it show that its exception did not end the round.
        Listen(() => throw new InvalidOperationException("a broken step"));
        Listen(refused);
        for (var i = 0; i < 6; i++)
        {
            Listen(() => called.Add("passed"));
        }

        game.Main.Inventory.tutorialFilter = listener => listener != refused;
        game.Step(120);

        Assert.DoesNotContain("refused", called);
        Assert.True(called.Count >= 6, $"Only {called.Count} listeners were called.");
        // Eight listeners were added: one that throws, one refused and six that pass. Only the
        // refused one is missing from the count, so a listener that fails still counts as invoked.
        Assert.Contains("invoked: 7/8", game.Log.Warnings);
    }

    [Fact]
    public void Without_listeners_the_views_are_still_refreshed_every_tenth_of_a_second()
    {
        Inventory.AddResource(ResourceType.RocketLauncher, 2);
        var added = game.Frame;

        game.StepUntil(() => View(ResourceType.RocketLauncher).GameObject.ActiveSelf, 20);

        // Allows 0.15 s, or nine frames: one refresh gap of six and a little slack.
        Assert.InRange((game.Frame - added) * GameClock.StandardFrameTime, 0.0, 0.15);
    }

    [Theory]
    [InlineData(false, 2, 5)]
    [InlineData(true, 3, 3)]
    public void The_task_bar_shows_the_machine_or_when_none_is_given_the_completed_icon_and_slides_to_the_count(bool completed, int value, int target)
    {
        var task = game.Main.TaskProgress;
        var tank = game.Main.MachineStorage.GetMachineParams(Game.Rocket.MachineType.Tank)!.TaskIcon;

        task.SetProgress(completed ? null : tank, value, target);
        game.Step(9);
        // Still under way after 9 frames, for 2 of 5 between 0.01 and 1.99; at 19 frames it must
        // stand exactly on the value.
        Assert.InRange(task.progressSlider.Value, 0.01f, value - 0.01f);
        game.Step(10);

        Assert.Same(completed ? task.completedTasksIcon : tank, task.taskImage.Sprite);
        Assert.Equal($"{value}/{target}", task.progressText.Text);
        Assert.Equal((float)target, task.progressSlider.MaxValue);
        Assert.Equal((float)value, task.progressSlider.Value);
        // Without this the completed case could pass with no icon at all, since Assert.Same
        // accepts two nulls.
        Assert.NotNull(task.completedTasksIcon);
    }

    [Fact]
    public void The_strip_slides_out_past_the_right_edge_and_back()
    {
        var strip = game.Main.Inventory.playerInventoryContainer;
        Assert.Equal(0f, strip.AnchoredPosition.X);

        game.Main.Inventory.ShowPlayerInventory(false);
        game.Step(19);
        Assert.Equal(InventoryList.HiddenX, strip.AnchoredPosition.X);
        // The strip's left edge must be at or beyond the canvas width, so no part of it is still
        // in view.
        Assert.True(strip.ScaledRect.X >= game.Main.UIController.GameObject.GetComponent<Strikeline.Engine.UI.Canvas>()!.Size.X);

        game.Main.Inventory.ShowPlayerInventory(true);
        game.Step(19);
        // The expected Y is the strip's own, so only X is really checked.
        Assert.Equal(Vector2.Zero with { Y = strip.AnchoredPosition.Y }, strip.AnchoredPosition);
    }

    /// <summary>
    /// Single throws when a resource has no view or more than one; hidden views are found as well.
    /// </summary>
    private InventoryItemView View(ResourceType kind) => game.Main.Inventory.inventoryItems.Single(view => view.ResourceType == kind);

    private void Listen(Action listener)
    {
        listeners.Add(listener);
        InventoryList.UpdatePlayerInventoryAction += listener;
    }
}
