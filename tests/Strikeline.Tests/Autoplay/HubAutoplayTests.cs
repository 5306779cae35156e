/*
 * Plays the main scene from a fresh save and checks what the autoplayer walks to: the mission
 * door, or a coin pickup that a test has laid down first. The walking tests count uses of the door
 * through its action and stop their loop as soon as the awaited thing happens, with a frame limit
 * in case it doesn't. Tests that lay a pickup first step the game until it is in play with the
 * joystick active. Handlers are taken off the door in a finally, before Dispose ends the game.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Strikeline.Content.World;
using Strikeline.Game.Core;
using Strikeline.Game.Resources;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Autoplay;
using Strikeline.Tools.Reports;

namespace Strikeline.Tests.Autoplay;

/// <summary>In the main scene the autoplayer goes for the pickups lying in reach, then through the mission door into a fresh mission world.</summary>
[Collection("Statics")]
public sealed class HubAutoplayTests : IDisposable
{
    // As long as the command-line run from a fresh save: forty seconds.
    private const int RunFrames = 2400;

    private readonly GameHarness game = GameHarness.Boot(seed: 7);

    public void Dispose() => game.Dispose();

    [Fact]
    public void From_a_fresh_save_the_hero_walks_through_the_door_once_and_lands_at_the_start_of_a_fresh_first_level()
    {
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        var autoplayer = Autoplayer.For(game.Main);
        var trips = 0;
        Action used = () => trips++;
        game.Main.MissionDoor.HeroUsedTeleportAction += used;
        try
        {
            for (var frame = 0; frame < RunFrames && game.Main.Hero.CurrencyWorld == WorldType.Hub; frame++)
            {
                Play(autoplayer, 1);
            }
        }
        finally
        {
            game.Main.MissionDoor.HeroUsedTeleportAction -= used;
        }

        // The loop ends either when the hero leaves the hub or at its frame limit; a count of one
        // shows that the door was used, and that it did not fire twice.
        Assert.Equal(1, trips);
        var level = game.Main.LevelController.CurrencyLevel!;
        Assert.Equal(WorldType.Level_01, level.WorldType);
        Assert.Equal(1, game.Main.LevelController.levelContainer.ChildCount);
        var hero = game.Main.Hero.Transform.Position;
        var spawn = level.PlayerSpawnPosition.Position;
        // Compared over the ground only, since the hero's height may differ from the spawn
        // point's.
        Assert.InRange(Vector2.Distance(new Vector2(hero.X, hero.Z), new Vector2(spawn.X, spawn.Z)), 0f, 0.05f);
        Assert.Equal("Level_01", (string)JsonNode.Parse(report.ToJson().ToJsonString())!["world"]!);
    }

    [Fact]
    public void A_pickup_lying_in_reach_comes_before_the_door_and_the_hero_walks_onto_it()
    {
        game.StepUntil(() => game.Main.Registry.InGame && game.Main.Joystick.GameObject.ActiveInHierarchy);
        var hero = game.Main.Hero.Transform;
        // About 20.9 units from the hero, the square root of 6 * 6 + 20 * 20, which has to stay
        // within CollectPickUpsGoal.Reach for the goal to go after it.
        var lyingAt = hero.Position + new Vector3(-6f, 0f, 20f);
        PickUpsPoolController.CreatePickUpAction!(lyingAt, Vector3.Zero, ResourceType.Coin, 10);
        // Single also checks that this is the only busy pickup, so the loop below watches the
        // right one.
        var pickUp = game.Main.Resources.PickUps.PickUpResourcesPool.Single(candidate => candidate.IsBusy);
        var doorTrips = 0;
        Action used = () => doorTrips++;
        game.Main.MissionDoor.HeroUsedTeleportAction += used;
        try
        {
            var autoplayer = Autoplayer.For(game.Main);
            var nearest = float.MaxValue;
            // Two things end the walk early: the pickup stops being busy, or the hero comes within
            // its trigger radius. The limit is 600 frames, ten seconds at 60 a second.
            for (var frame = 0; frame < 60 * 10 && pickUp.IsBusy && nearest >= ResourcesBuilder.PickUpTriggerRadius; frame++)
            {
                Play(autoplayer, 1);
                nearest = MathF.Min(nearest, Vector3.Distance(hero.Position with { Y = 0f }, lyingAt));
            }

            Assert.True(!pickUp.IsBusy || nearest < ResourcesBuilder.PickUpTriggerRadius, $"The hero came no nearer than {nearest} to the pickup.");
            Assert.Equal(0, doorTrips);
        }
        finally
        {
            game.Main.MissionDoor.HeroUsedTeleportAction -= used;
        }
    }

    [Fact]
    public void A_pickup_behind_a_wall_is_passed_over_and_the_hero_goes_on_to_the_door()
    {
        game.StepUntil(() => game.Main.Registry.InGame && game.Main.Joystick.GameObject.ActiveInHierarchy);

        // Inside the sandbag wall on the hub's north side: the hero walks into the bags and comes no nearer.
        PickUpsPoolController.CreatePickUpAction!(new Vector3(-4f, 0f, 15f), Vector3.Zero, ResourceType.Coin, 10);
        var trips = 0;
        Action used = () => trips++;
        game.Main.MissionDoor.HeroUsedTeleportAction += used;
        try
        {
            var autoplayer = Autoplayer.For(game.Main);
            // The limit is what fails the test: a hero who kept walking into the wall would leave
            // trips at 0 after 2400 frames.
            for (var frame = 0; frame < RunFrames && trips == 0; frame++)
            {
                Play(autoplayer, 1);
            }
        }
        finally
        {
            game.Main.MissionDoor.HeroUsedTeleportAction -= used;
        }

        Assert.Equal(1, trips);
    }

    [Fact]
    public void A_pickup_out_of_reach_is_left_where_it_lies()
    {
        game.StepUntil(() => game.Main.Registry.InGame && game.Main.Joystick.GameObject.ActiveInHierarchy);
        var hero = game.Main.Hero.Transform.Position;
        PickUpsPoolController.CreatePickUpAction!(hero + new Vector3(0f, 0f, CollectPickUpsGoal.Reach + 1f), Vector3.Zero, ResourceType.Coin, 10);

        // The pickup lies one unit past the reach, and the goal is asked directly on a fresh view,
        // so no frame has to be played.
        Assert.False(new CollectPickUpsGoal().IsActive(new AutoplayView(game.Main)));
    }

    private void Play(Autoplayer autoplayer, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            autoplayer.WriteInput(game.Scene.Input);
            game.Step();
        }
    }
}
