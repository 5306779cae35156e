using Strikeline.Game.Cameras;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Autoplay;
using Xunit.Abstractions;

namespace Strikeline.Tests.Rocket;

/// <summary>
/// A rocket launched from every zone's station in every world and steered onto the zone's machine with the keys, as
/// the autoplayer steers: every flight hits, and leaves time to steer once the flight's view has come in and the
/// steering controls are up. The output gives each world's shortest and longest.
/// </summary>
[Collection("Statics")]
public sealed class SteeringTimeTests(ITestOutputHelper output)
{
    private const double LeastSteeringSeconds = 2.0;

    // The widest machine reaches nearest its station, so its flights are the shortest.
    private const MachineType WidestMachine = MachineType.Helicopter;

    public static TheoryData<WorldType> MissionWorlds => new(Enum.GetValues<WorldType>().Where(world => world != WorldType.Hub));

    [Theory]
    [MemberData(nameof(MissionWorlds))]
    public void Every_zones_rocket_steered_at_its_machine_hits_it_after_two_seconds_of_steering_or_more(WorldType world)
    {
        using var game = GameHarness.Boot();
        game.StepUntilInPlay();
        var record = game.Main.PlayerStorage.ConcretePlayerData!;
        record.PlayerWorld.SetLevelZones(world, Enumerable.Range(0, 5).Select(index => new PlayerZone(index, WidestMachine)));
        record.PlayerInventory.AddResource(ResourceType.RocketLauncher, 5);
        game.Main.LevelController.CreateLevel(world);
        game.Step(60);
        game.Main.Hero.HeroStats.SetHealth(1_000_000);

        var flights = new List<double>();
        foreach (var zone in game.Main.LevelController.CurrencyLevel!.levelZones.levelZones)
        {
            var (steering, hit) = Fly(game, zone.RocketLauncher, world);
            Assert.True(hit, $"The rocket of zone {zone.zoneIndex} missed its machine.");
            flights.Add(steering);
        }

        output.WriteLine($"{world}: {flights.Min():0.00} s to {flights.Max():0.00} s of steering ({string.Join(", ", flights.Select(seconds => seconds.ToString("0.00")))})");
        Assert.All(flights, seconds => Assert.True(seconds >= LeastSteeringSeconds, $"A flight left {seconds:0.00} s of steering."));
    }

    // The hero stands at the station and its panel is opened as the station opens it; steering counts from the
    // moment the flight's view has blended in and the steering controls show, to the rocket's end.
    private static (double Steering, bool Hit) Fly(GameHarness game, RocketLauncher station, WorldType world)
    {
        var rocket = station.Rocket;
        var view = new AutoplayView(game.Main);
        var pilot = new RocketPilot();
        bool? result = null;
        Action<bool> told = hit => result = hit;
        rocket.OnReturnRocketResultAction += told;
        try
        {
            game.Main.Hero.ChangePlayerPostion(station.heroLaunchPoint.Position, 0f, world);
            game.Main.Registry.CurrencyRocketLauncher = station;
            UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.LaunchRocket);
            StepPiloted(game, view, pilot, () => rocket.IsLaunched);
            StepPiloted(game, view, pilot, () => game.Main.LaunchRocket.containerControl.ActiveInHierarchy && IsFlightViewLive(game));
            var steeringFrom = game.Scene.Clock.Time;
            StepPiloted(game, view, pilot, () => !rocket.IsLaunched);
            var steering = game.Scene.Clock.Time - steeringFrom;

            pilot.LetGo(game.Scene.Input);
            game.StepUntil(() => result.HasValue && !rocket.IsBusy, 1200);
            return (steering, result!.Value);
        }
        finally
        {
            rocket.OnReturnRocketResultAction -= told;
        }
    }

    private static void StepPiloted(GameHarness game, AutoplayView view, RocketPilot pilot, Func<bool> until)
    {
        for (var frame = 0; frame < 900 && !until(); frame++)
        {
            if (view.LaunchPanel is not null)
            {
                pilot.Play(view, game.Scene.Input);
            }

            game.Step();
        }

        Assert.True(until(), "The flight did not come that far within 15 s.");
    }

    private static bool IsFlightViewLive(GameHarness game) =>
        !game.Scene.Brain.IsBlending && game.Scene.Brain.ActiveVirtualCamera == game.Main.Director.cameraSettings.Single(setting => setting.cameraType == CameraType.MiniGame).virtualCamera;
}
