using System.Numerics;
using System.Text.Json.Nodes;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.Zones;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Reports;

namespace Strikeline.Tests.Reports;

/// <summary>The run report's mission and strike counts over missions played in the real main scene.</summary>
[Collection("Statics")]
public sealed class RunReportTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();
    private readonly RunReport report;
    private readonly List<LevelResult> told = [];
    private readonly Action<LevelResult> tell;

    public RunReportTests()
    {
        report = new RunReport(game.Main, () => game.Faults.Count);
        tell = told.Add;
        GameManager.LevelFinishAction += tell;
        game.StepUntilInPlay();
        game.Main.Hero.HeroStats.canPlayHit = false;
    }

    public void Dispose()
    {
        GameManager.LevelFinishAction -= tell;
        report.Dispose();
        game.Dispose();
    }

    private PlayerInventory Inventory => game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory;

    [Fact]
    public void Each_mission_copy_counts_its_first_result_and_a_death_with_no_mission_counts_none()
    {
        // Killed in the hub before any mission: the game tells a lost mission there is none of.
        KillHero();
        GameManager.PrepareLevelAction!.Invoke();

        // The last rocket misses, and the hero dies before the loss is told: the mission is told lost twice.
        var zones = LoadMission(rockets: 0);
        EndFlight(zones[0], hit: false);
        KillHero();
        GameManager.PrepareLevelAction!.Invoke();

        // The next copy is won with its last machine.
        zones = LoadMission(rockets: 1);
        zones[0].RocketLauncher.RocketTarget.GetMachine!.Destruct(zones[0].RocketLauncher.RocketTarget.Transform.Position);
        EndFlight(zones[0], hit: true);
        game.Step(Frames(LevelZones.ResultSeconds) + 2);

        Assert.Equal([LevelResult.Lose, LevelResult.Lose, LevelResult.Lose, LevelResult.Win], told);
        Assert.Equal((1, 1), (Read("missionsWon"), Read("missionsLost")));
    }

    [Fact]
    public void A_rocket_counts_at_its_launch_and_a_machine_at_its_destruction_once_whatever_checks_follow()
    {
        game.Main.Hero.HeroStats.SetHealth(1_000_000);
        var zones = LoadMission(rockets: 2, zoneCount: 2);
        var station = zones[0].RocketLauncher;

        station.RocketStart();
        game.StepUntil(() => station.Rocket.IsLaunched, 120);
        Assert.Equal(1, Read("rocketsLaunched"));
        game.StepUntil(() => !station.Rocket.IsBusy, 3000);

        // The flight may have hit its own zone's machine; the other zone's is blown apart here.
        var hits = Read("rocketHits");
        var target = zones[1].RocketLauncher.RocketTarget;
        target.GetMachine!.Destruct(target.Transform.Position + Vector3.UnitY);
        Assert.Equal(hits + 1, Read("machinesDestroyed"));

        // The zones check their machines after every flight, and a fresh copy of the mission is loaded.
        LevelZones.OnDestructedMachineAction!.Invoke();
        LevelZones.OnDestructedMachineAction.Invoke();
        LoadMission(rockets: 2, zoneCount: 2);

        Assert.Equal((1, hits + 1), (Read("rocketsLaunched"), Read("machinesDestroyed")));
    }

    [Fact]
    public void Collections_count_once_in_play_and_not_behind_a_location_change_and_the_start_is_the_first_frame_told()
    {
        Assert.Null(report.ToJson()["startupSeconds"]);
        game.Scene.Application.NoteFirstFrame(0.125);
        game.Scene.Application.NoteFirstFrame(0.5);
        Assert.Equal(0.125, (double)report.ToJson()["startupSeconds"]!);

        game.StepTo(CollectionsInPlay.WarmUpFrames + 1);
        var inPlay = Read("gcCollectionsInPlay");
        GC.Collect();
        game.Step();
        Assert.True(Read("gcCollectionsInPlay") > inPlay);

        // Behind the location-change screen a collection is felt by nobody.
        inPlay = Read("gcCollectionsInPlay");
        game.Main.ChangeLocation.Show();
        var collections = GC.CollectionCount(0);
        GC.Collect();
        game.Step();
        Assert.True(GC.CollectionCount(0) > collections);
        Assert.Equal(inPlay, Read("gcCollectionsInPlay"));
        game.Main.ChangeLocation.Hide();
    }

    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    private long Read(string key) => (long)JsonNode.Parse(report.ToJson().ToJsonString())![key]!;

    private List<LevelZone> LoadMission(int rockets, int zoneCount = 1)
    {
        game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld.SetLevelZones(
            WorldType.Level_01, Enumerable.Range(0, zoneCount).Select(index => new PlayerZone(index, MachineType.Tank)));
        Inventory.DropResource(ResourceType.RocketLauncher, Inventory.GetResourceCount(ResourceType.RocketLauncher));
        Inventory.AddResource(ResourceType.RocketLauncher, rockets);
        game.Main.LevelController.CreateLevel(WorldType.Level_01);
        game.Step(60);
        return game.Main.LevelController.CurrencyLevel!.levelZones.levelZones;
    }

    // As a flight ends: its result goes to the station and the zone, then the zones check their machines.
    private void EndFlight(LevelZone zone, bool hit)
    {
        zone.RocketLauncher.Rocket.OnReturnRocketResultAction!.Invoke(hit);
        LevelZones.OnDestructedMachineAction!.Invoke();
    }

    private void KillHero()
    {
        game.Main.Hero.HeroStats.Damage(null, game.Main.Hero.HeroStats.Health);
        game.Step(Frames(LevelZones.ResultSeconds + PlayerController.EndLocationSeconds) + 2);
    }
}
