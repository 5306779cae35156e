using Strikeline.Content;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.Zones;

namespace Strikeline.Bench;

/// <summary>
/// A mission at its busiest: a five-zone mission of Level_01 at mission 8, and zone after zone the hero standing at
/// its station under its soldiers' fire while its machine is blown apart as a rocket hit would, the hit delivering
/// its result (coins flying from the station and round the hero and collected, the barrier blown away, the check).
/// </summary>
internal sealed class MissionStrike : Component
{
    public const int MissionNumber = 8;
    public const int FramesBetweenHits = 300;

    private LevelZones zones = null!;
    private PlayerController hero = null!;
    private int frame;
    private int next;

    public static Scene Build()
    {
        var scene = new Scene();
        var main = BenchGame.Boot(scene);
        BenchGame.StepIntoPlay(scene, main);

        var record = main.PlayerStorage.ConcretePlayerData!;
        while (record.PlayerWorld.PlayerMissionNumber < MissionNumber)
        {
            record.PlayerWorld.AddMissionNumber();
        }

        var machines = Enum.GetValues<MachineType>();
        record.PlayerWorld.SetLevelZones(WorldType.Level_01, Enumerable.Range(0, 5).Select(i => new PlayerZone(i, machines[i % machines.Length])));
        record.PlayerInventory.AddResource(ResourceType.RocketLauncher, 10);
        main.LevelController.CreateLevel(WorldType.Level_01);
        var level = main.LevelController.CurrencyLevel!;
        for (var i = 0; i < 90; i++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }

        // The hero takes the fire without falling, so that the fight lasts the whole run.
        main.Hero.HeroStats.MaxHealth = main.Hero.HeroStats.Health = 1_000_000;
        var strike = scene.CreateObject("Mission Strike").AddComponent<MissionStrike>();
        strike.zones = level.levelZones;
        strike.hero = main.Hero;
        strike.GoTo(level.levelZones.levelZones[0]);
        return scene;
    }

    protected override void Update()
    {
        if (frame++ % FramesBetweenHits != 60 || next >= zones.levelZones.Count)
        {
            return;
        }

        var zone = zones.levelZones[next++];
        var rocket = zone.RocketLauncher.Rocket;
        zone.RocketLauncher.RocketTarget.GetMachine?.Destruct(zone.RocketLauncher.RocketTarget.Transform.Position + System.Numerics.Vector3.UnitY);
        rocket.OnReturnRocketResultAction?.Invoke(true);
        LevelZones.OnDestructedMachineAction?.Invoke();
        if (next < zones.levelZones.Count)
        {
            GoTo(zones.levelZones[next]);
        }
    }

    private void GoTo(LevelZone zone) => hero.ChangePlayerPostion(zone.RocketLauncher.heroLaunchPoint.Position, 0f, WorldType.Level_01);

}
