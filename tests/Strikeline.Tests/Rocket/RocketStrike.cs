using System.Numerics;
using Strikeline.Content.Rocket;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.Physics;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Rocket;

/// <summary>
/// The booted game with a rocket on a bare station far from the hub, its target straight ahead, and the launch panel
/// opened for that station. Records every flight result, machine check and drag value sent.
/// </summary>
internal sealed class RocketStrike : IDisposable
{
    public const string TargetTag = "Machine";

    public static readonly Vector3 StationPosition = new(400f, 0f, 400f);

    public static readonly Vector3 RailPosition = new(0f, 2f, 0f);

    private readonly Action<Vector2> recordDrag;
    private readonly Action countCheck;

    public RocketStrike(float targetDistance = 40f, int rockets = 1)
    {
        Game = GameHarness.Boot();
        Game.StepUntilInPlay();
        SetRockets(rockets);

        using (Scene.BeginCreation())
        {
            var station = Scene.CreateObject("Station");
            station.Transform.Position = StationPosition;
            Rocket = RocketBuilder.Build(Scene, station.Transform, RailPosition, Game.Main.PlayerStorage, [TargetTag]);
            Target = Scene.CreateObject("Target").Transform;
            Target.Position = StationPosition + RailPosition + new Vector3(0f, 0f, targetDistance);
            Station = new TestStation { rocket = Rocket, target = Target };
            station.AddComponent(Station);
        }

        Rocket.OnReturnRocketResultAction += Results.Add;
        recordDrag = Drags.Add;
        countCheck = () => MachineChecks.Add(Results.Count);
        LaunchRocketPanel.OnDragAction += recordDrag;
        LevelZones.OnDestructedMachineAction += countCheck;
    }

    public GameHarness Game { get; }

    public Scene Scene => Game.Scene;

    public ControlRocket Rocket { get; }

    public Transform Target { get; }

    public TestStation Station { get; }

    public LaunchRocketPanel Panel => Game.Main.LaunchRocket;

    public List<bool> Results { get; } = [];

    /// <summary>For each machine check, how many results had been delivered when it came.</summary>
    public List<int> MachineChecks { get; } = [];

    public List<Vector2> Drags { get; } = [];

    public int Rockets => Game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory.GetResourceCount(ResourceType.RocketLauncher);

    public float TimeScale => Scene.Clock.TimeScale;

    public void SetRockets(int count)
    {
        var inventory = Game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory;
        inventory.AddResource(ResourceType.RocketLauncher, 1);
        inventory.DropResource(ResourceType.RocketLauncher, inventory.GetResourceCount(ResourceType.RocketLauncher));
        inventory.AddResource(ResourceType.RocketLauncher, count);
    }

    /// <summary>Opens the panel as the station does: registered as the current station, then shown alone.</summary>
    public void OpenPanel()
    {
        Game.Main.Registry.CurrencyRocketLauncher = Station;
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.LaunchRocket);
        Game.Step();
    }

    /// <summary>Taps a key for one frame.</summary>
    public void Tap(Key key)
    {
        Scene.Input.PressKey(key);
        Game.Step();
        Scene.Input.ReleaseKey(key);
    }

    /// <summary>Opens the panel, presses Enter and steps until the rocket flies.</summary>
    public void Launch()
    {
        OpenPanel();
        Tap(Key.Enter);
        Game.StepUntil(() => Rocket.IsLaunched, 120);
    }

    public void StepUntilFlightOver(int maximumFrames = 3000) => Game.StepUntil(() => !Rocket.IsBusy, maximumFrames);

    /// <summary>A solid box in the rocket's way, <paramref name="distance"/> ahead of the rail.</summary>
    public GameObject Obstacle(string tag, float distance)
    {
        var box = Scene.CreateObject(tag + " obstacle");
        box.Tag = tag;
        box.Transform.Position = StationPosition + RailPosition + new Vector3(0f, 0f, distance);
        box.AddComponent<BoxCollider>().Size = new Vector3(3f);
        return box;
    }

    public void Dispose()
    {
        LaunchRocketPanel.OnDragAction -= recordDrag;
        LevelZones.OnDestructedMachineAction -= countCheck;
        Game.Dispose();
    }

    /// <summary>A station reduced to its launch: it prepares the rocket for its target and launches it.</summary>
    internal sealed class TestStation : Component, ILaunchStation
    {
        public ControlRocket rocket = null!;
        public Transform target = null!;

        public int Starts { get; private set; }

        public void RocketStart()
        {
            Starts++;
            rocket.PrepareLaunch(target, rocket.Launch);
        }
    }
}

/// <summary>A machine stand-in that records where rockets blew it apart.</summary>
internal sealed class RecordingDestructible : Component, IRocketDestructible
{
    public List<Vector3> Blasts { get; } = [];

    public void Destruct(Vector3 position) => Blasts.Add(position);
}
