/*
 * Plays the hub's tutorial in a booted game and checks which step is current, what that opens or
 * closes, and what the player's record keeps. Tests push the game along by raising its actions,
 * adding coins or completing steps directly, then step frames and read the controller, the arrow,
 * the two zones and the store. Coins need a wait before they count, while a completion shows at
 * once. Tests about saved progress quit and call Restart, which boots a second game on the first
 * one's store.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Tutorial;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Tutorial;

/// <summary>The hub's tutorial as a newcomer meets it: its steps, what they gate, the store's hand and what is saved.</summary>
[Collection("Statics")]
public sealed class TutorialInHubTests : IDisposable
{
    /// <summary>
    /// Restart puts another game here, so the field cannot be readonly. The properties below go
    /// through it and therefore read the game now running.
    /// </summary>
    private GameHarness game = GameHarness.Boot();

    public void Dispose() => game.Dispose();

    private TutorialController Tutorial => game.Main.Tutorial!;

    private TutorialArrow Arrow => game.Main.Registry.TutorialArrow!;

    private PlayerData Record => game.Main.PlayerStorage.ConcretePlayerData!;

    private GameObject DoorZone => game.Main.MissionDoor.eventTrigger.Transform.Parent!.GameObject;

    private GameObject StoreZone => game.Main.UpgradesStore.eventZone.Transform.Parent!.GameObject;

    private TutorialTarget StepOf(int priority) => Tutorial.GetTutorialTarget(priority)!;

    [Fact]
    public void A_newcomer_is_led_to_the_door_with_its_caption_and_the_store_shows_only_once_he_has_been_through()
    {
        StartPlay();

        Assert.IsType<TutorialTargetPlayMission>(Arrow.TutorialTarget);
        Assert.Equal("Play mission", Arrow.tutorialTargetArrow.captionText.Text);
        Assert.True(Arrow.IsGuiding);
        Assert.True(Arrow.arrowTransform.GameObject.ActiveSelf);
        Assert.True(Arrow.tutorialTargetArrow.bodyContainer.GameObject.ActiveSelf);
        Assert.True(DoorZone.ActiveSelf);
        Assert.False(StoreZone.ActiveSelf);

        var line = game.Main.Registry.TutorialArrowPath!;
        Assert.True(line.Path.Corners.Length >= 2);
        // The walk ends on the ground, so height is left out when its last corner is compared with
        // the door's trigger.
        Assert.InRange(Flat(line.Path.Corners[^1] - game.Main.MissionDoor.eventTrigger.Transform.Position), 0f, 0.05f);
        Assert.Equal(line.Path.Corners.Length, line.pathRenderer.PositionCount);

        // Through the door: the step is done and saved, and the store is there to go to after the mission.
        game.Main.MissionDoor.HeroUsedTeleportAction!.Invoke();
        Assert.True(StepOf(TutorialBuilder.PlayMissionPriority).IsCompleted);
        Assert.True(Record.PlayerTutorial.GetTutorialStatus(TutorialBuilder.PlayMissionPriority));
        Assert.True(StoreZone.ActiveSelf);
    }

    [Fact]
    public void The_door_completes_the_mission_step_only_while_it_is_the_current_step()
    {
        StartPlay();
        // Priority -1 puts this step ahead of the mission step and makes it current. NotSaved
        // keeps its completion out of the record.
        var first = new TutorialTarget
        {
            dependencyContainerSO = game.Main.Registry,
            playerStorageSO = game.Main.PlayerStorage,
            Priority = -1,
            CompleteTargetPriority = TutorialTarget.NotSaved,
        };
        game.Scene.CreateObject("Earlier Step").AddComponent(first);
        Tutorial.AddTarget(first);

        game.Main.MissionDoor.HeroUsedTeleportAction!.Invoke();
        // The door was used while the earlier step was current, so the mission step must stay
        // open.
        Assert.False(StepOf(TutorialBuilder.PlayMissionPriority).IsCompleted);

        first.SetCompleted(true);
        game.Main.MissionDoor.HeroUsedTeleportAction!.Invoke();
        Assert.True(StepOf(TutorialBuilder.PlayMissionPriority).IsCompleted);
    }

    [Fact]
    public void Showing_the_store_completes_the_open_shop_step_though_it_is_not_current_and_running_out_of_rockets_opens_it_again()
    {
        StartPlay();
        var openShop = StepOf(TutorialBuilder.OpenShopPriority);

        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Store);
        Assert.True(openShop.IsCompleted);
        // The open-shop step was completed out of turn, which must not move the arrow off the
        // mission step.
        Assert.IsType<TutorialTargetPlayMission>(Arrow.TutorialTarget);

        TutorialTargetOpenShop.SetOpenShopTargetAction!.Invoke();
        Assert.False(openShop.IsCompleted);
        Assert.True(openShop.CanCompleted);
        Assert.False(Record.PlayerTutorial.GetTutorialStatus(TutorialBuilder.OpenShopPriority));
    }

    [Fact]
    public void With_the_coins_for_health_only_its_item_has_the_hand_and_can_be_bought_and_buying_it_closes_the_store()
    {
        StartPlay();
        StepOf(TutorialBuilder.PlayMissionPriority).SetCompleted(true);
        Record.PlayerInventory.AddResource(ResourceType.Coin, 1000);
        game.Step(60);
        Assert.IsType<TutorialTargetUpgrade>(Arrow.TutorialTarget);
        Assert.True(Arrow.TutorialTarget!.CanCompleted);
        // While the arrow leads to the store for an upgrade that can be paid for, the way into a
        // mission is closed.
        Assert.False(DoorZone.ActiveSelf);

        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Store);
        // Time for the store panel to open and the marker over its zone to go.
        game.Step(90);
        Assert.False(Arrow.tutorialTargetArrow.bodyContainer.GameObject.ActiveSelf);
        var store = game.Main.Store;
        Assert.True(store.pageButtons.Single(tab => tab.ButtonType == ItemView.UpgradeType.Personal).button.Interactable);
        store.pageButtons.Single(tab => tab.ButtonType == ItemView.UpgradeType.Personal).button.Clicked.Invoke();
        game.Step(60);
        // IsBusy is tested first because PropertySet may be null on an item that is not in use.
        // Single fails the test if health is listed twice or not at all.
        var health = store.ItemUpgrades.Single(item => item.IsBusy && item.PropertySet!.PlayerPropertyType == PropertyType.Heath);
        Assert.True(health.IsTutorial);
        Assert.True(health.tutorialHand.ActiveSelf);
        // The other items in use must be locked, so that the coins cannot go to anything but the
        // current step's upgrade.
        Assert.All(
            store.ItemUpgrades.Where(item => item.IsBusy && item != health),
            item => Assert.False(item.buttonUpgrade.Interactable));

        // One purchase has three effects checked below: the store closes, the health step is
        // completed and saved, and the rocket step becomes current.
        health.buttonUpgrade.Clicked.Invoke();
        game.Step(60);

        Assert.False(store.panelContainer.ActiveSelf);
        Assert.True(StepOf(TutorialBuilder.UpgradeHealthPriority).IsCompleted);
        Assert.True(Record.PlayerTutorial.GetTutorialStatus(TutorialBuilder.UpgradeHealthPriority));
        Assert.IsType<TutorialTargetUpgradeRocket>(Arrow.TutorialTarget);
    }

    [Fact]
    public void An_upgrade_step_the_coins_do_not_reach_leads_nowhere_and_leaves_the_door_open()
    {
        StartPlay();
        StepOf(TutorialBuilder.PlayMissionPriority).SetCompleted(true);
        // One coin short of the price; the single coin added further down tips it.
        Record.PlayerInventory.AddResource(ResourceType.Coin, 49);
        game.Step(60);

        Assert.IsType<TutorialTargetUpgrade>(Arrow.TutorialTarget);
        Assert.False(Arrow.TutorialTarget!.CanCompleted);
        Assert.False(Arrow.IsGuiding);
        Assert.False(Arrow.arrowTransform.GameObject.ActiveSelf);
        // A step that cannot be paid for closes nothing, so the hero can still go on missions.
        Assert.True(DoorZone.ActiveSelf);
        Assert.True(StoreZone.ActiveSelf);

        // One coin more and it leads to the store, and only there.
        Record.PlayerInventory.AddResource(ResourceType.Coin, 1);
        game.Step(60);
        Assert.True(Arrow.IsGuiding);
        Assert.False(DoorZone.ActiveSelf);
        Assert.True(StoreZone.ActiveSelf);
    }

    [Fact]
    public void Completed_steps_are_read_back_at_the_next_start_and_the_tutorial_goes_on_from_the_first_open_one()
    {
        StartPlay();
        StepOf(TutorialBuilder.PlayMissionPriority).SetCompleted(true);
        // The first run ends before the second boots on the same store, so the completion has to
        // come from what was saved and not from live objects.
        game.Quit();

        Restart();

        Assert.True(StepOf(TutorialBuilder.PlayMissionPriority).IsCompleted);
        Assert.IsType<TutorialTargetUpgrade>(Arrow.TutorialTarget);
    }

    /// <summary>
    /// The mission, health and rocket steps have priorities 0, 1 and 2. With 0 and 2 done, 1 is the
    /// first open one, so health is current. The numbers 7 and 42 must not disturb that order and
    /// must still be in the record after the restart.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, TutorialBuilder.PlayMissionPriority)]
    [InlineData(new[] { 0, 2 }, TutorialBuilder.UpgradeHealthPriority)]
    [InlineData(new[] { 0, 1, 7, 42 }, TutorialBuilder.UpgradeRocketsPriority)]
    public void A_record_with_steps_done_out_of_order_or_unknown_ones_shows_the_first_open_step_and_keeps_every_saved_step(int[] done, int current)
    {
        StartPlay();
        foreach (var priority in done)
        {
            // Written straight into the record, past the live steps, which take it up at the next
            // start.
            Record.PlayerTutorial.SetCompletedStatus(priority, true);
        }

        game.Quit();
        Restart();

        // StepOf looks in the restarted game, so this compares two references to the same new step
        // object.
        Assert.Same(StepOf(current), Arrow.TutorialTarget);
        Assert.All(done, priority => Assert.True(Record.PlayerTutorial.GetTutorialStatus(priority)));
    }

    [Fact]
    public void A_record_with_every_step_done_shows_no_tutorial_and_leaves_the_door_and_the_store_open()
    {
        StartPlay();
        foreach (var priority in new[] { 0, 1, 2 })
        {
            Record.PlayerTutorial.SetCompletedStatus(priority, true);
        }

        game.Quit();
        Restart();
        // Coins enough for an upgrade rule out poverty as the reason for the missing guidance;
        // what is left is that the steps are done.
        Record.PlayerInventory.AddResource(ResourceType.Coin, 1000);
        game.Step(60);

        Assert.True(Tutorial.IsTutorialCompleted);
        Assert.False(Arrow.IsGuiding);
        Assert.False(Arrow.arrowTransform.GameObject.ActiveSelf);
        Assert.False(Arrow.tutorialTargetArrow.bodyContainer.GameObject.ActiveSelf);
        Assert.Equal(0, game.Main.Registry.TutorialArrowPath!.pathRenderer.PositionCount);
        Assert.True(DoorZone.ActiveSelf);
        Assert.True(StoreZone.ActiveSelf);
    }

    private void StartPlay()
    {
        game.StepUntilInPlay();

        // The steps look at the inventory one by one, a tenth of a second apart.
        game.Step(60);
    }

    private void Restart()
    {
        // The store is taken out first because the harness holding it is disposed next. The old
        // game goes before the new one boots, so two games do not share the static actions at the
        // same time.
        var store = game.Store;
        game.Dispose();
        game = GameHarness.Boot(store);
        StartPlay();
    }

    /// <summary>
    /// Length in the ground plane, with height dropped: (3, 9, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
