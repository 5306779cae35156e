using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.Zones;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Zones;

[Collection("Allocations")]
public sealed class StrikeAllocationTests : IDisposable
{
    // Long enough for the bags to fade and the wreck to be cleared away.
    private const int StrikeFrames = 480;

    private readonly GameHarness game = GameHarness.Boot(new InMemoryKeyValueStore());

    public void Dispose() => game.Dispose();

    // The first strike is the same as the measured ones, so that every pool it uses has grown before they are
    // measured; the last of them wins the mission, whose result is told two seconds later, with the result panel's
    // first showing, which is not measured.
    [Fact]
    public void A_machine_blown_apart_with_its_scenery_and_coins_allocates_nothing_once_a_strike_like_it_has_been_seen()
    {
        game.StepUntilInPlay();
        var record = game.Main.PlayerStorage.ConcretePlayerData!;
        record.PlayerWorld.SetLevelZones(WorldType.Level_01, Enumerable.Range(0, 3).Select(index => new PlayerZone(index, MachineType.Tank)));
        record.PlayerInventory.AddResource(ResourceType.RocketLauncher, 3);
        game.Main.LevelController.CreateLevel(WorldType.Level_01);
        game.Step(60);
        var zones = game.Main.LevelController.CurrencyLevel!.levelZones.levelZones;
        game.Main.Hero.HeroStats.SetHealth(1_000_000);

        // The first strike plays out whole: riders, scenery, coins, the bags' fade and the wreck's clearing.
        Strike(zones[0]);
        game.Step(StrikeFrames);

        // The harness's vibrator writes down every request as a text; the game's own vibrator makes none.
        VibrationController.CanVibration = false;
        var results = new List<LevelResult>(1);
        Action<LevelResult> told = results.Add;
        GameManager.LevelFinishAction += told;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Strike(zones[1]);
        game.Step(StrikeFrames);
        Strike(zones[2]);
        game.Step((int)(LevelZones.ResultSeconds * 60) - 2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        game.Step(4);
        GameManager.LevelFinishAction -= told;

        Assert.Equal(0, allocated);
        Assert.Equal([LevelResult.Win], results);
        Assert.True(zones[1].RocketLauncher.RocketTarget.GetMachine!.DebrisCleared);
        Assert.False(zones[1].ZoneBarrier!.stackBarrier.GameObject.ActiveSelf);
    }

    // As the rocket's hit ends: the machine goes, the result is handed to the station and the zone, the check runs.
    private void Strike(LevelZone zone)
    {
        game.Main.Hero.ChangePlayerPostion(zone.RocketLauncher.heroLaunchPoint.Position, 0f, WorldType.Level_01);
        game.Step();
        var target = zone.RocketLauncher.RocketTarget;
        target.GetMachine!.Destruct(target.Transform.Position + System.Numerics.Vector3.UnitY);
        zone.RocketLauncher.Rocket.OnReturnRocketResultAction?.Invoke(true);
        LevelZones.OnDestructedMachineAction?.Invoke();
    }
}
