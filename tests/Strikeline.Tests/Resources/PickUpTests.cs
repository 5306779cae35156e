/*
 * Follows a pickup from being placed to being collected, swept away or reused. Placing goes
 * through a static action: a pickup near the hero is taken within that call, and one farther off
 * stays busy in its pool until it is touched or cleared. Collecting opens a notice in the resource
 * stack and sends a copy flying to the hero, so the tests look at the pool, the notices and the
 * flights together. The classes of the "Statics" collection do not run in parallel with each
 * other.
 */
using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Resources;

namespace Strikeline.Tests.Resources;

[Collection("Statics")]
public sealed class PickUpTests : IDisposable
{
    private readonly CoinGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The limit is strict: 19.9 is collected, exactly 20 is not. No frame is stepped before the
    /// checks, so everything they see happened inside the placing call.
    /// </summary>
    [Theory]
    [InlineData(19.9f, true)]
    [InlineData(20f, false)]
    [InlineData(35f, false)]
    public void A_pickup_placed_nearer_than_twenty_units_is_collected_within_the_placing_call(float distance, bool collected)
    {
        game.Place(game.FromHero(distance), ResourceType.Coin, 7);

        var coins = game.Resources.PickUps.PickUpResourcesPool.Where(pickUp => pickUp.ResourceType == ResourceType.Coin).ToList();
        Assert.Equal(collected ? 0 : 1, coins.Count(pickUp => pickUp.IsBusy));
        // A kind without an open notice gives null, which is read here as a count of 0.
        Assert.Equal(collected ? 7 : 0, game.Resources.Stack.ResourcesStackNotifies.GetStackNotify(ResourceType.Coin)?.Count ?? 0);
        Assert.Equal(collected ? 1 : 0, game.Flying.Count(mover => mover.ResourceType == ResourceType.Coin));
        Assert.Equal(collected, game.Game.Main.SoundManager.AudioSourceObjects.Any(source => source.SourceSoundType == SoundType.PickOre));
    }

    [Fact]
    public void Touching_a_lying_pickup_collects_it_and_a_copy_flies_to_the_hero()
    {
        game.Place(game.FromHero(25f), ResourceType.Coin, 4);
        var lying = game.Resources.PickUps.PickUpResourcesPool.Single(pickUp => pickUp.IsBusy);

        // Called directly while the hero is 25 units away, so the touch itself collects, whatever
        // the distance.
        lying.PickUp(game.Hero);

        Assert.False(lying.IsBusy);
        Assert.Equal(4, game.Resources.Stack.ResourcesStackNotifies.GetStackNotify(ResourceType.Coin)!.Count);
        game.Game.StepUntil(() => !game.Flying.Any(), 600);
        // Only the copy makes the trip. The pickup, now free, is still where it lay.
        Assert.True(System.Numerics.Vector3.Distance(lying.Transform.Position, game.FromHero(25f)) < 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lying_pickup_the_hero_walks_into_or_that_is_put_onto_him_is_collected_and_flies_to_him(bool walks)
    {
        // Steering starts once the in-game HUD shows the joystick.
        game.Game.StepUntil(() => game.Game.Main.Registry.InGame && game.Game.Main.Joystick.GameObject.ActiveInHierarchy);
        game.Game.Step();
        game.Place(game.FromHero(25f), ResourceType.Coin, 6);
        var lying = game.Resources.PickUps.PickUpResourcesPool.Single(pickUp => pickUp.IsBusy);
        // Lets the pickup lie for a frame before either it or the hero is moved.
        game.Game.Step();

        // The walker starts two units short of a pickup that has lain still since it was placed.
        var right = Vector3.Normalize(game.Game.Main.Registry.CameraController!.CurrencyCamera!.Transform.Right with { Y = 0f });
        if (walks)
        {
            // The camera's right, flattened to the ground, is the way Key.Right steers, so holding
            // that key leads him straight onto the pickup.
            game.Hero.Position = lying.Transform.Position - right * 2f;
        }
        else
        {
            lying.Transform.Position = game.Hero.Position;
        }

        game.Game.Step();
        // Two units is well within the twenty that count when placing, yet the walker's pickup is
        // still lying: once placed, a pickup waits for contact. The one put onto the hero is gone
        // after this one step.
        Assert.Equal(walks, lying.IsBusy);
        if (walks)
        {
            game.Game.Scene.Input.PressKey(Key.Right);
            game.Game.StepUntil(() => !lying.IsBusy, 60);
            game.Game.Scene.Input.ReleaseKey(Key.Right);
        }

        Assert.Equal(6, game.Resources.Stack.ResourcesStackNotifies.GetStackNotify(ResourceType.Coin)!.Count);
        Assert.Single(game.Flying);
    }

    [Fact]
    public void A_new_level_sweeps_away_the_coins_left_lying_and_what_was_collected_before_is_still_banked()
    {
        var levels = game.Game.Main.LevelController;
        levels.CreateLevel(WorldType.Level_01);
        // Read after the first level is created, so the final comparison covers only what happens
        // from here on.
        var before = game.Count(ResourceType.Coin);
        // At 30 and 31 units both pickups are out of reach and stay lying, while Collect places
        // its 5 coins only 3 units away.
        game.Place(game.FromHero(30f), ResourceType.Coin, 40);
        game.Place(game.FromHero(31f), ResourceType.Coin, 40);
        game.Collect(ResourceType.Coin, 5);
        Assert.Single(game.Flying);

        levels.CreateLevel(WorldType.Level_01);

        Assert.DoesNotContain(game.Resources.PickUps.PickUpResourcesPool, pickUp => pickUp.IsBusy);
        // Waits for both, since the copy's arrival and the banking that shows the number are
        // separate events.
        game.Game.StepUntil(() => !game.Flying.Any() && game.Numbers.Count > 0, 600);
        // Two more seconds at 60 frames a second, so that a late second banking would show. The 80
        // coins swept away must add nothing to the 5.
        game.Game.Step(120);
        Assert.Equal(before + 5, game.Count(ResourceType.Coin));
        Assert.Equal(5, Assert.Single(game.Numbers).Count);
    }

    [Fact]
    public void Clearing_hides_every_lying_pickup_and_what_they_carried_is_not_collected()
    {
        for (var i = 0; i < 3; i++)
        {
            // The first is a rocket launcher, so clearing is tested on more than one kind.
            game.Place(game.FromHero(30f + i), i == 0 ? ResourceType.RocketLauncher : ResourceType.Coin, 5);
        }

        PickUpsPoolController.ClearPickUpAction!();

        Assert.DoesNotContain(game.Resources.PickUps.PickUpResourcesPool, pickUp => pickUp.IsBusy);
        // No notice and no flight: clearing frees the pickups without going through collection.
        Assert.Empty(game.Resources.Stack.ResourcesStackNotifies.StackNotifies);
        Assert.Empty(game.Flying);
    }

    [Fact]
    public void A_pickup_placed_again_after_being_collected_carries_only_its_new_amount()
    {
        game.Place(game.FromHero(40f), ResourceType.Coin, 9);
        var first = game.Resources.PickUps.PickUpResourcesPool.Single(pickUp => pickUp.IsBusy);
        first.PickUp(game.Hero);

        game.Place(game.FromHero(40f), ResourceType.Coin, 2);

        // The pool hands out the same object again, so an amount left over from its first use
        // would show as 11 instead of 2.
        Assert.Same(first, game.Resources.PickUps.PickUpResourcesPool.Single(pickUp => pickUp.IsBusy));
        Assert.Equal(2, first.RewardedCount);
    }

    [Fact]
    public void Every_pool_makes_one_more_when_all_of_a_kind_are_busy_and_keeps_it()
    {
        for (var i = 0; i < PickUpsPoolController.PickUpsPerKind + 1; i++)
        {
            // From 30 units on nothing is collected, so each pickup stays busy and the last one
            // finds no free coin in the pool.
            game.Place(game.FromHero(30f + i), ResourceType.Coin, 1);
        }

        var anchor = game.Game.Scene.CreateObject("far anchor").Transform;
        anchor.Position = game.FromHero(60f);
        for (var i = 0; i < ResourcePoolController.CopiesPerEntry + 1; i++)
        {
            // Launched without a step between them, so the copies are in the air together. The
            // landing callback is null here, as these flights have nothing to do on arrival.
            ResourcePoolController.PlayResourceMoveAction!(game.Hero.Position, anchor, ResourceType.Coin, null, false);
        }

        var bodies = game.Resources.Bodies;
        for (var i = 0; i < ResourcesBodyPool.BodiesPerKind + 1; i++)
        {
            bodies.GetFreeBody(ResourceType.RocketLauncher).Config();
        }

        var holder = game.Game.Scene.CreateObject("holder").Transform;
        var held = bodies.ResourceBodies[^1];
        // Moved out from under the pool, so that Reserve has to bring it back to the pool's own
        // transform as well as switch it off.
        held.Transform.SetParent(holder);
        PickUpsPoolController.ClearPickUpAction!();
        game.Game.StepUntil(() => !game.Flying.Any(), 900);
        foreach (var body in bodies.ResourceBodies)
        {
            body.Reserve();
        }

        // Two kinds at the usual number each, plus the one made when a kind ran out. It is counted
        // after all have been freed, so the extra one is kept.
        Assert.Equal(2 * PickUpsPoolController.PickUpsPerKind + 1, game.Resources.PickUps.PickUpResourcesPool.Count);
        Assert.Equal(2 * ResourcePoolController.CopiesPerEntry + 1, game.Resources.Flights.ResourceMovers.Count);
        Assert.Equal(2 * ResourcesBodyPool.BodiesPerKind + 1, bodies.ResourceBodies.Count);
        Assert.Same(bodies.Transform, held.Transform.Parent);
        Assert.False(held.GameObject.ActiveSelf);
    }
}
