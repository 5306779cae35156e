/*
 * Runs the arena in the harness and checks who stands in it at the start, how a fight played by
 * the autoplayer ends, and what the run report writes about it. In the played runs each frame goes
 * the same way: the autoplayer writes its input, then the game steps and reads it. The report is
 * opened before the first of those steps and turned into JSON only after the last, so its numbers
 * can be held against the game's own objects. One test boots the main scene instead, to see the
 * report name the other scene and world.
 */
using System.Text.Json.Nodes;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Autoplay;
using Strikeline.Tools.Reports;

namespace Strikeline.Tests.Autoplay;

/// <summary>The arena boots in the harness, the autoplayer wins it through the joystick alone, and the run report tells it.</summary>
[Collection("Statics")]
public sealed class ArenaAutoplayTests
{
    // Two minutes of play: the autoplayer wins the default arena in about a third of it.
    private const int FightFrames = 60 * 120;

    // What the file will hold: the report as its JSON text reads back.
    private static JsonObject Written(RunReport report) => JsonNode.Parse(report.ToJson().ToJsonString())!.AsObject();

    [Theory]
    [InlineData(1)]
    [InlineData(ArenaSetup.DefaultSoldiers)]
    [InlineData(31)]
    public void The_arena_fills_its_points_with_every_type_in_turn_at_the_balance_of_the_mission_number(int count)
    {
        using var game = GameHarness.Boot(arena: new ArenaSetup(count));
        game.StepUntilInPlay();

        var soldiers = game.Main.Arena!.Soldiers;
        // The type check below builds its expected list from the soldiers themselves, so it would
        // pass with some of them missing; this count is what catches that.
        Assert.Equal(count, soldiers.Count);
        // Only the index matters on the left: the soldier at place i must have the type TypeFor(i)
        // gives, so the order of the list is checked too.
        Assert.Equal(soldiers.Select((_, i) => SoldierPointsBuilder.TypeFor(i)), soldiers.Select(soldier => soldier.SoldierType));
        var balance = game.Main.GameStorage.GameParameters.SoldiersBalance;
        Assert.All(soldiers, soldier =>
        {
            Assert.Equal(balance.GetSoldierBalance(soldier.SoldierType)!.GetCurrencyProprtyValue(PropertyType.Heath), soldier.stats.Health);
            Assert.False(soldier.stats.IsDead);
        });
        using (var report = new RunReport(game.Main, () => game.Faults.Count))
        {
            var json = Written(report);
            Assert.Equal("arena", (string)json["scene"]!);
            Assert.Equal("Arena", (string)json["world"]!);
        }

        Assert.True(game.Main.Hero.characterMover!.IsGrounded);
    }

    [Fact]
    public void The_autoplayer_wins_the_default_arena_from_a_fresh_save_and_the_report_says_so()
    {
        using var game = GameHarness.Boot(seed: 7, arena: new ArenaSetup());
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        var autoplayer = Autoplayer.For(game.Main);
        var soldiers = game.Main.Arena!.Soldiers;
        // All is true of an empty list, so without the Count check the loop would end at frame 0
        // if no soldier had spawned yet.
        for (var frame = 0; frame < FightFrames && !(soldiers.Count > 0 && soldiers.All(soldier => soldier.stats.IsDead)); frame++)
        {
            autoplayer.WriteInput(game.Scene.Input);
            game.Step();
        }

        // The last soldier's coins land, fly to the hero and go into the inventory in their own time.
        var resources = game.Main.Resources;
        // At most 600 frames, ten seconds at 60 a second, and the autoplayer keeps playing because
        // the hero may still have coins to walk to.
        for (var frame = 0; frame < 600 && !CoinsSettled(resources); frame++)
        {
            autoplayer.WriteInput(game.Scene.Input);
            game.Step();
        }

        Assert.True(CoinsSettled(resources));
        var json = Written(report);
        Assert.Equal(ArenaSetup.DefaultSoldiers, (int)json["soldiersSpawned"]!);
        Assert.Equal(ArenaSetup.DefaultSoldiers, (int)json["soldiersKilled"]!);
        Assert.Equal(0, (int)json["heroDeaths"]!);
        Assert.True((int)json["heroHealth"]! > 0);
        Assert.False(game.Main.Hero.HeroStats.IsDead);
        Assert.InRange((int)json["hits"]!, ArenaSetup.DefaultSoldiers, (int)json["shots"]!);
        Assert.Equal(CoinScatter.CoinsDropped * ArenaSetup.DefaultSoldiers, (int)json["coinsDropped"]!);
        Assert.Equal((int)json["coinsDropped"]!, (int)json["coinsPickedUp"]!);

        // The JSON was taken above, so the report can end before the game quits. The using ends it
        // again at the close of the method, so Dispose must bear a second call.
        report.Dispose();
        game.Quit();
        // Read from the store's text after Quit, not from the live record, so this also proves the
        // coins were saved. The two counts agree only for a run that starts without coins and
        // spends none.
        var saved = PlayerDataJson.Read(game.Store.GetString(game.Main.PlayerStorage.storeSaveString)).Record;
        Assert.Equal(saved.PlayerInventory.GetResourceCount(ResourceType.Coin), (int)json["coinsBanked"]!);
        Assert.True((int)json["coinsBanked"]! > 0);
    }

    // Nothing is lying, flying or waiting in the carried stack: every coin collected is in the inventory.
    private static bool CoinsSettled(ResourceServices resources) =>
        !resources.PickUps.PickUpResourcesPool.Any(pickUp => pickUp.IsBusy)
        && !resources.Flights.ResourceMovers.Any(mover => mover.IsBusy)
        && resources.Stack.ResourcesStackNotifies.StackNotifies.Count == 0;

    [Fact]
    public void The_report_has_every_key_with_what_a_short_run_did()
    {
        using var game = GameHarness.Boot(arena: new ArenaSetup());
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        var shots = 0;
        Action<Gun> countShot = _ => shots++;
        // The action is static and would keep calling this handler in later tests, so the delegate
        // is held in a variable and the same one is removed in the finally, even when a step
        // throws.
        Gun.ShotFiredAction += countShot;
        try
        {
            var autoplayer = Autoplayer.For(game.Main);
            for (var frame = 0; frame < 900; frame++)
            {
                autoplayer.WriteInput(game.Scene.Input);
                game.Step();
            }
        }
        finally
        {
            Gun.ShotFiredAction -= countShot;
        }

        var json = Written(report);
        // The keys are compared in order, so one added, dropped or moved in the report has to be
        // changed here as well.
        Assert.Equal(
            ["frames", "seconds", "scene", "world", "faults", "shots", "hits", "soldiersSpawned", "soldiersKilled", "heroDeaths", "heroHealth", "coinsDropped", "coinsPickedUp", "coinsBanked", "coinsSpent", "upgradesBought", "rocketsLaunched", "rocketHits", "machinesDestroyed", "missionsWon", "missionsLost", "tutorialStepsCompleted", "mission", "startupSeconds", "gcCollectionsInPlay"],
            json.Select(entry => entry.Key));
        Assert.Equal(900, (long)json["frames"]!);
        Assert.Equal(15.0, (double)json["seconds"]!, 2);
        Assert.Equal("arena", (string)json["scene"]!);
        Assert.Equal("Arena", (string)json["world"]!);
        Assert.Equal(0, (int)json["faults"]!);
        Assert.True(shots > 0);
        Assert.Equal(shots, (int)json["shots"]!);
        Assert.Equal(game.Main.Arena!.Soldiers.Count(soldier => soldier.stats.IsDead), (int)json["soldiersKilled"]!);
        Assert.Equal(game.Main.Hero.HeroStats.Health, (int)json["heroHealth"]!);
    }

    [Fact]
    public void The_main_scene_reports_the_hub_and_no_soldiers()
    {
        using var game = GameHarness.Boot();
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        game.Step(120);

        var json = Written(report);
        Assert.Equal("main", (string)json["scene"]!);
        Assert.Equal("Hub", (string)json["world"]!);
        Assert.Equal(0, (int)json["soldiersSpawned"]!);
    }
}
