/*
 * Drives the rules of a mission from outside: how many soldiers a zone gets, when a station opens,
 * what a strike pays and when the mission is won or lost. Play writes the mission into the player
 * record, stocks rockets, creates the level and steps a second; Strike, or its halves
 * DestroyMachine and Deliver, then plays the end of a flight. Outcomes arrive through the static
 * LevelFinishAction, whose handler keeps each result with its time, so delays can be checked too.
 * One test quits and boots again on the same store to see an edited save read back.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Zones;

/// <summary>
/// A mission played in the real main scene: the record names the zones, the level is built from its world's
/// layout, and the tests kill soldiers and end rocket flights the way the rocket does.
/// </summary>
[Collection("Statics")]
public sealed class ZoneSequenceTests : IDisposable
{
    /// <summary>
    /// Key under which the player record is found in the store; the test of an edited save reads
    /// and rewrites the text there.
    /// </summary>
    private const string SaveKey = "_playerSave_template";

    private readonly List<(LevelResult Result, double Time)> results = [];
    private readonly Action<LevelResult> recordResult;
    /// <summary>
    /// Not readonly, because the test of an edited save replaces it with a second game.
    /// </summary>
    private GameHarness game;

    public ZoneSequenceTests()
    {
        // Must be set before Boot, which subscribes it. The lambda reads the game field when it
        // runs, so after a second boot it takes the time from the new game's clock.
        recordResult = result => results.Add((result, game!.Scene.Clock.Time));
        game = Boot(new InMemoryKeyValueStore());
    }

    public void Dispose()
    {
        // The event is static and outlives this instance, so the handler has to come off or it
        // would go on recording for later tests.
        GameManager.LevelFinishAction -= recordResult;
        game.Dispose();
    }

    private PlayerData Record => game.Main.PlayerStorage.ConcretePlayerData!;

    private double Now => game.Scene.Clock.Time;

    /// <summary>
    /// The mission number is capped at one below the points, and the floor of three is applied
    /// after that: mission 6 with 5 points gives 4, while mission 2 with 2 points gives 3, although
    /// the cap alone would be 1.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 3)]
    [InlineData(6, 5, 4)]
    [InlineData(2, 2, 3)]
    [InlineData(8, 9, 8)]
    [InlineData(30, 9, 8)]
    public void A_zone_gets_the_mission_number_of_soldiers_but_at_least_three_and_one_fewer_than_its_points(int mission, int points, int soldiers) =>
        Assert.Equal(soldiers, ZoneSoldiers.SoldierCount(mission, points));

    [Fact]
    public void The_station_opens_with_the_fall_of_the_zones_last_soldier_and_points_the_arrow_at_it()
    {
        var zones = Play(MachineType.Jeep);
        var zone = zones.levelZones[0];
        var soldiers = zone.ZoneSoldiers.Soldiers;
        Assert.Equal(3, soldiers.Count);
        Assert.False(zone.RocketLauncher.IsOffered);

        soldiers[0].stats.Damage(null, 100_000);
        soldiers[1].stats.Damage(null, 100_000);
        Assert.False(zone.RocketLauncher.IsOffered);

        // No frame is stepped between this blow and the checks: the station is offered and the
        // arrow set within the call that fells the last soldier.
        soldiers[2].stats.Damage(null, 100_000);
        Assert.True(zone.RocketLauncher.IsOffered);
        Assert.Same(zone.RocketLauncher.eventZone.Transform, game.Main.Hero.PlayerTargetArrow.ArrowTarget);
    }

    [Fact]
    public void A_zone_in_which_no_soldier_could_be_spawned_never_opens_its_station()
    {
        // Play is not used here because it steps a second, by which time zone 1 would have spawned
        // its soldiers.
        SetMission(WorldType.Level_01, MachineType.BTR, MachineType.Jeep);
        game.Main.LevelController.CreateLevel(WorldType.Level_01);
        var zones = game.Main.LevelController.CurrencyLevel!.levelZones;

        // Zone 1 loads a step after zone 0: squatters take every one of its points before it spawns.
        var squatters = zones.levelZones[1].ZoneSoldiers.soldierPoints.Select(point => point.SetSoldier(Strikeline.Game.Combat.Soldier.Type.Rifle)).ToList();
        game.Step(60);
        Assert.Empty(zones.levelZones[1].ZoneSoldiers.Soldiers);

        // The squatters fall too, which shows that deaths on a zone's points do not open its
        // station when the zone has no soldiers of its own.
        foreach (var soldier in zones.levelZones[0].ZoneSoldiers.Soldiers.Concat(squatters))
        {
            soldier.stats.Damage(null, 100_000);
        }

        game.Step(10);
        Assert.True(zones.levelZones[0].RocketLauncher.IsOffered);
        Assert.False(zones.levelZones[1].RocketLauncher.IsOffered);
    }

    [Fact]
    public void Two_entries_into_a_station_without_rockets_warn_twice_and_lose_the_mission_once()
    {
        var station = Play(MachineType.Tank).levelZones[0].RocketLauncher;
        // Comes after Play, which puts three rockets in hand.
        Rockets(0);
        var notices = new List<string>();
        Action<Vector3, string, Strikeline.Engine.Maths.Color, Strikeline.Engine.Rendering.Sprite?, float> notice = (_, text, _, _, _) => notices.Add(text);
        HitPointController.PlayHitPointStringAction += notice;
        try
        {
            var firstEntry = Now;
            station.HeroEntered();
            game.Step(30);
            station.HeroEntered();
            game.StepUntil(() => results.Count > 0, 200);
            // Five more seconds, enough for a second result from the second entry to arrive if one
            // were pending.
            game.Step(300);

            Assert.Equal([RocketLauncher.RocketsOverText, RocketLauncher.RocketsOverText], notices);
            var (result, time) = Assert.Single(results);
            Assert.Equal(LevelResult.Lose, result);
            // Measured from the first entry: the second one, half a second later, neither delays
            // the loss nor adds another.
            Assert.InRange(time - firstEntry, RocketLauncher.ResultSeconds, RocketLauncher.ResultSeconds + 2.0 / 60.0);
        }
        finally
        {
            HitPointController.PlayHitPointStringAction -= notice;
        }
    }

    [Fact]
    public void A_hit_in_the_last_used_zone_leaves_its_barrier_up_drops_coins_round_the_hero_and_wins_two_seconds_later()
    {
        var zones = Play(MachineType.BTR, MachineType.Helicopter);
        var flights = new List<Vector3>();
        Action<Vector3, Transform, ResourceType, Action?, bool> flight = (_, target, _, _, _) => flights.Add(target.Position);
        ResourcePoolController.PlayResourceMoveAction += flight;
        try
        {
            Strike(zones.levelZones[0], hit: true);
            Assert.True(zones.levelZones[0].ZoneBarrier!.IsOpen);
            // Three seconds, longer than the wait before a result, so an early win with the second
            // machine still standing would be seen.
            game.Step(180);
            Assert.Empty(results);

            // The machine's riders drop their own coins as they fall; what the hit itself drops comes with its result.
            DestroyMachine(zones.levelZones[1]);
            flights.Clear();
            Deliver(zones.levelZones[1], hit: true);
            var struck = Now;
            // A copy taken before any frame is stepped, so flights that start during the wait
            // below are not counted with the hit's own.
            var dropped = flights.ToList();
            game.StepUntil(() => results.Count > 0, 200);

            Assert.False(zones.levelZones[1].ZoneBarrier!.IsOpen);
            Assert.Equal(LevelResult.Win, results[0].Result);
            Assert.Equal(struck + LevelZones.ResultSeconds, results[0].Time, 0.001);

            // Five from the station around itself, five from the zone around the hero.
            var hero = game.Main.Hero.Transform.Position;
            var station = zones.levelZones[1].RocketLauncher.Transform.Position;
            Assert.Equal(10, dropped.Count);
            // The order of the flights tells the two sources apart: the station's five are
            // announced before the zone's five. Distance is taken on the ground plane alone.
            Assert.All(dropped.Take(5), spot => Assert.InRange(Vector2.Distance(new(spot.X, spot.Z), new(station.X, station.Z)), 0f, 5f));
            Assert.All(dropped.Skip(5), spot => Assert.InRange(Vector2.Distance(new(spot.X, spot.Z), new(hero.X, hero.Z)), 0f, 5f));
            Assert.All(dropped, spot => Assert.Equal(0f, spot.Y));

            var level = game.Main.LevelController.CurrencyLevel!;
            // Both strikes are summed in one set per kind, so two machines stand at 100 together,
            // and so do the two bonuses.
            Assert.Contains(level.RewardSets, set => (set.RewardType, set.Count, set.RewardMoneys) == (RewardList.RewardType.Machines, 2, 100));
            Assert.Contains(level.RewardSets, set => (set.RewardType, set.Count, set.RewardMoneys) == (RewardList.RewardType.Bonus, 2, 100));
            Assert.Equal((2, 2), (game.Main.Registry.TaskPogress!.Value, game.Main.Registry.TaskPogress.TargetValue));
            Assert.Null(game.Main.Registry.TaskPogress.TaskIcon);
        }
        finally
        {
            ResourcePoolController.PlayResourceMoveAction -= flight;
        }
    }

    [Fact]
    public void The_coins_of_every_strike_lie_as_pickups_made_while_the_mission_loaded()
    {
        var zones = Play(MachineType.BTR, MachineType.Tank, MachineType.Helicopter);
        var pool = game.Main.Resources.PickUps.PickUpResourcesPool;
        // Read after Play has stepped its second, so it is the number of pickups made during
        // loading; the comparison at the end shows that the strikes made no more.
        var made = pool.Count;
        // Summed over all the level's zones, though just the first three are struck, so the test
        // also needs the unused ones to promise no coins.
        var expected = zones.levelZones.Sum(zone => zone.CoinsOfStrike);

        // The hero walks off at each hit, so that none of the coins lands near enough to him to be collected.
        foreach (var zone in zones.levelZones.Take(3))
        {
            Strike(zone, hit: true);
            game.Main.Hero.ChangePlayerPostion(game.Main.Hero.Transform.Position + new Vector3(0f, 0f, 400f), 0f, WorldType.Level_01);
            // Coins still in flight are not yet pickups, so the next strike waits until no mover
            // is busy.
            game.StepUntil(() => !game.Main.Resources.Flights.ResourceMovers.Any(mover => mover.IsBusy), 600);
        }

        Assert.Equal(expected, pool.Count(pickUp => pickUp.IsBusy));
        Assert.Equal(made, pool.Count);
    }

    [Fact]
    public void A_miss_with_rockets_left_goes_back_to_the_panel_and_a_miss_with_none_left_loses()
    {
        var zones = Play(MachineType.Jeep);
        var station = zones.levelZones[0].RocketLauncher;
        foreach (var soldier in zones.levelZones[0].ZoneSoldiers.Soldiers)
        {
            soldier.stats.Damage(null, 100_000);
        }

        game.Main.Hero.ChangePlayerPostion(station.heroLaunchPoint.Position, 0f, WorldType.Level_01);
        game.Step(5);
        // Strike launches no rocket, so the stock that decides between another try and a loss is
        // set by hand: two here, none before the second miss.
        Rockets(2);
        station.HeroEntered();
        game.StepUntil(() => station.IsInstalled, 120);
        Assert.True(station.bodyContainer.GameObject.ActiveSelf);
        Assert.Same(station, game.Main.Registry.CurrencyRocketLauncher);

        Strike(zones.levelZones[0], hit: false);
        Assert.True(station.IsInstalled);
        // Three seconds pass without a result, so the first miss has started no countdown to a
        // loss.
        game.Step(180);
        Assert.Empty(results);
        Assert.Equal("1 of 1 left", $"{zones.RemainingMachines} of {zones.TotalMachines} left");

        Rockets(0);
        Strike(zones.levelZones[0], hit: false);
        game.StepUntil(() => results.Count > 0, 200);
        Assert.Equal(LevelResult.Lose, results.Single().Result);
        Assert.False(zones.levelZones[0].ZoneBarrier!.IsOpen);
    }

    [Fact]
    public void A_rocket_launched_from_the_panel_flies_straight_from_the_station_into_the_machine_and_the_mission_is_won()
    {
        var zones = Play(MachineType.Jeep);
        var zone = zones.levelZones[0];
        var station = zone.RocketLauncher;
        foreach (var soldier in zone.ZoneSoldiers.Soldiers)
        {
            soldier.stats.Damage(null, 100_000);
        }

        game.Main.Hero.ChangePlayerPostion(station.heroLaunchPoint.Position, 0f, WorldType.Level_01);
        game.Step(5);
        station.HeroEntered();
        game.StepUntil(() => game.Main.Registry.CurrencyRocketLauncher == station, 120);
        game.Step(30);
        // Enter is held for exactly one frame, which makes it a single press.
        game.Scene.Input.PressKey(Key.Enter);
        game.Step();
        game.Scene.Input.ReleaseKey(Key.Enter);
        game.StepUntil(() => station.Rocket.IsLaunched, 120);
        Assert.False(station.IsOffCourse);
        // Twenty seconds at most, for the flight, the hit and the delay before the result.
        game.StepUntil(() => results.Count > 0, 1200);

        Assert.True(zone.IsMachineDestroyed);
        Assert.Equal(LevelResult.Win, results.Single().Result);
        // Play put three rockets in hand and the launch spent one.
        Assert.Equal(2, Record.PlayerInventory.GetResourceCount(ResourceType.RocketLauncher));
    }

    [Fact]
    public void Of_two_checks_that_both_end_the_mission_only_the_second_one_fires_two_seconds_after_it()
    {
        var zones = Play(MachineType.Tank);
        zones.levelZones[0].RocketLauncher.RocketTarget.GetMachine!.Destruct(Vector3.Zero);
        zones.CheckMachines();
        // One second, so the second check comes while the first one's delay is still running. The
        // result is timed from the second check, and the four seconds after it leave room for a
        // stray first one to show.
        game.Step(60);
        zones.CheckMachines();
        var second = Now;
        game.Step(240);

        var (result, time) = Assert.Single(results);
        Assert.Equal(LevelResult.Win, result);
        Assert.Equal(second + LevelZones.ResultSeconds, time, 3);
    }

    [Fact]
    public void A_mission_without_zones_shows_the_task_done_and_is_won_two_seconds_after_the_zones_have_loaded()
    {
        // Taken before Play, because the zones begin to load when it creates the level and it
        // steps a second before returning.
        var start = Now;
        var zones = Play();
        game.StepUntil(() => results.Count > 0, 200);

        Assert.Equal((0, 0), (zones.TotalMachines, zones.RemainingMachines));
        Assert.Equal(LevelResult.Win, results[0].Result);
        // Loading takes five times ZoneLoadSeconds even with no zones in the mission. The
        // tolerance of 0.02 is a little over one frame.
        Assert.Equal(start + 5 * LevelZones.ZoneLoadSeconds + LevelZones.ResultSeconds, results[0].Time, 0.02);
        Assert.Null(game.Main.Registry.TaskPogress!.TaskIcon);
    }

    [Fact]
    public void A_saved_mission_with_more_zones_than_its_world_and_an_unknown_machine_plays_the_zones_it_can_and_keeps_the_record()
    {
        SetMission(WorldType.Level_01, MachineType.BTR, MachineType.Jeep);
        // The handler comes off before the first game quits; Boot puts it back for the second.
        GameManager.LevelFinishAction -= recordResult;
        game.Quit();
        var store = (InMemoryKeyValueStore)game.Store;
        var saved = JsonNode.Parse(store.GetString(SaveKey))!;
        var zones = FindArray(saved, "playerZones");
        // The saved text names the fields by their backing names, so these exact strings are
        // needed. The number 9 is the machine type that the reader does not know.
        zones[1]!["<MachineType>k__BackingField"] = 9;
        for (var index = 5; index < 7; index++)
        {
            // A node can have one parent only, so adding zones[0] itself again would throw; the
            // copy then gets its own index, 5 or 6.
            var extra = zones[0]!.DeepClone();
            extra["<Index>k__BackingField"] = index;
            zones.Add(extra);
        }

        store.SetString(SaveKey, saved.ToJsonString());
        game = Boot(store);
        game.Main.LevelController.CreateLevel(WorldType.Level_01);
        var level = game.Main.LevelController.CurrencyLevel!.levelZones;
        game.Step(60);

        Assert.Single(game.Log.Warnings, line => line.Contains("zone(s) 5, 6", StringComparison.Ordinal) && line.Contains("other 2 zone(s)", StringComparison.Ordinal));
        Assert.Single(game.Log.Warnings, line => line.Contains("not read entirely as written", StringComparison.Ordinal));
        // Zones 0 and 1 are played, the second with a machine in spite of its unknown type. Zones
        // 5 and 6 are left out of the level but stay in the record, as the last line checks.
        Assert.Equal(2, level.TotalMachines);
        Assert.NotNull(level.levelZones[1].RocketLauncher.RocketTarget.GetMachine);
        Assert.Equal([0, 1, 5, 6], Record.PlayerWorld.PlayerLevel.PlayerZones.Select(zone => zone.Index));
    }

    private GameHarness Boot(InMemoryKeyValueStore store)
    {
        var harness = GameHarness.Boot(store);
        harness.StepUntilInPlay();
        // Removing first is harmless when nothing is attached and keeps a repeated boot from
        // recording each result twice. It happens once play has begun, so results before that are
        // not recorded.
        GameManager.LevelFinishAction -= recordResult;
        GameManager.LevelFinishAction += recordResult;
        return harness;
    }

    /// <summary>
    /// Depth-first search for the first array of that name. An object's own property wins over
    /// deeper ones, JSON nulls are dropped by OfType, and arrays are not searched. With no match,
    /// First throws InvalidOperationException.
    /// </summary>
    private static JsonArray FindArray(JsonNode node, string name) => node switch
    {
        JsonObject obj when obj[name] is JsonArray found => found,
        JsonObject obj => obj.Select(pair => pair.Value).OfType<JsonNode>().Select(child => TryFind(child, name)).First(found => found is not null)!,
        _ => throw new InvalidOperationException(name),
    };

    /// <summary>
    /// Turns the exception of a fruitless branch into null, so that FindArray can go on to the next
    /// child.
    /// </summary>
    private static JsonArray? TryFind(JsonNode node, string name)
    {
        try
        {
            return node is JsonObject ? FindArray(node, name) : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Zones are numbered by argument position: BTR, Jeep gives zone 0 a BTR and zone 1 a Jeep. It
    /// must run before CreateLevel, which builds from the record.
    /// </summary>
    private void SetMission(WorldType world, params MachineType[] machines) =>
        Record.PlayerWorld.SetLevelZones(world, machines.Select((machine, index) => new PlayerZone(index, machine)));

    /// <summary>Builds Level_01 for a mission of these machines, with rockets in hand, and lets every zone load and spawn.</summary>
    private LevelZones Play(params MachineType[] machines)
    {
        SetMission(WorldType.Level_01, machines);
        Rockets(3);
        game.Main.LevelController.CreateLevel(WorldType.Level_01);
        game.Step(60);
        return game.Main.LevelController.CurrencyLevel!.levelZones;
    }

    /// <summary>
    /// Sets the stock to exactly this count by dropping all that is held first, whatever earlier
    /// steps left there.
    /// </summary>
    private void Rockets(int count)
    {
        var inventory = Record.PlayerInventory;
        inventory.DropResource(ResourceType.RocketLauncher, inventory.GetResourceCount(ResourceType.RocketLauncher));
        inventory.AddResource(ResourceType.RocketLauncher, count);
    }

    // What the rocket does at the end of a flight: the machine goes on a hit, the result is handed out, the check runs.
    private static void Strike(LevelZone zone, bool hit)
    {
        if (hit)
        {
            DestroyMachine(zone);
        }

        Deliver(zone, hit);
    }

    private static void DestroyMachine(LevelZone zone) =>
        zone.RocketLauncher.RocketTarget.GetMachine!.Destruct(zone.RocketLauncher.Rocket.Transform.Position);

    /// <summary>
    /// The result goes out before the check, and on a hit the machine must be destroyed before
    /// both, or the check would still count it as standing.
    /// </summary>
    private static void Deliver(LevelZone zone, bool hit)
    {
        zone.RocketLauncher.Rocket.OnReturnRocketResultAction?.Invoke(hit);
        LevelZones.OnDestructedMachineAction?.Invoke();
    }
}
