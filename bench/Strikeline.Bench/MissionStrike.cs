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
/// A mission at its busiest: a five-zone mission of Level_01 at mission 8, and zone after zone the hero standing in
/// the midst of its soldiers, firing on them under their fire (neither side falls), while its machine is blown apart
/// as a rocket hit would, the hit delivering its result (coins flying from the station and round the hero and
/// collected, the barrier blown away, the check).
/// The mission is played through once before the measured play of a fresh copy of it, so that what is measured is
/// warm: each kind of machine, its riders and its debris have fallen once before.
/// </summary>
internal sealed class MissionStrike : Component
{
    public const int MissionNumber = 8;
    public const int FramesBetweenHits = 300;

    private const int Zones = 5;

    private const int Unhurt = 1_000_000;

    /// <summary>Frames a new copy of the mission takes to load its zones and stand the hero at the start.</summary>
    private const int LoadingFrames = 90;

    /// <summary>Where in each stretch a hit falls: after the bench's own warm-up, so that each measured hit is measured whole.</summary>
    private const int HitFrame = 180;

    private MainScene main = null!;
    private LevelZones? zones;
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

        var strike = scene.CreateObject("Mission Strike").AddComponent<MissionStrike>();
        strike.main = main;
        strike.PlayFreshCopy();
        for (var i = 0; i < Zones * FramesBetweenHits + HitFrame; i++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }

        strike.PlayFreshCopy();
        return scene;
    }

    protected override void Update()
    {
        if (zones is null || frame++ % FramesBetweenHits != HitFrame || next >= zones.levelZones.Count)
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

    // The record is set up again each time, so that both copies hold the same zones, machines and rockets.
    private void PlayFreshCopy()
    {
        var record = main.PlayerStorage.ConcretePlayerData!;
        var machines = Enum.GetValues<MachineType>();
        record.PlayerWorld.SetLevelZones(WorldType.Level_01, Enumerable.Range(0, Zones).Select(i => new PlayerZone(i, machines[i % machines.Length])));
        record.PlayerInventory.AddResource(ResourceType.RocketLauncher, Zones * 2);
        zones = null;
        main.LevelController.CreateLevel(WorldType.Level_01);
        for (var i = 0; i < LoadingFrames; i++)
        {
            Scene.Step(GameClock.StandardFrameTime);
        }

        // Both sides take the fire without falling, so that the fight lasts the whole run.
        main.Hero.HeroStats.MaxHealth = main.Hero.HeroStats.Health = Unhurt;
        zones = main.LevelController.CurrencyLevel!.levelZones;
        foreach (var zone in zones.levelZones)
        {
            var soldiers = zone.ZoneSoldiers.Soldiers;
            for (var i = 0; i < soldiers.Count; i++)
            {
                soldiers[i].stats.SetHealth(Unhurt);
            }
        }

        frame = 0;
        next = 0;
        GoTo(zones.levelZones[0]);
    }

    // Amid the zone's soldiers, within the reach of several: where they stand on average.
    private void GoTo(LevelZone zone)
    {
        var soldiers = zone.ZoneSoldiers.Soldiers;
        var midst = System.Numerics.Vector3.Zero;
        for (var i = 0; i < soldiers.Count; i++)
        {
            midst += soldiers[i].Transform.Position / soldiers.Count;
        }

        main.Hero.ChangePlayerPostion(midst, 0f, WorldType.Level_01);
    }
}
