using System.Numerics;
using Strikeline.Content;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Core;
using Strikeline.Game.Rocket;

namespace Strikeline.Bench;

/// <summary>
/// The main scene with a row of target areas, each with its machine and riders, blown apart one after another as
/// rocket hits would: the blast, the riders' deaths, the wrecked scenery and the debris tumbling, settling and
/// being cleared.
/// </summary>
internal sealed class MachineWrecks : Component
{
    public const int Areas = 8;
    public const int FramesBetweenHits = 400;

    private readonly List<Machine> machines = new();
    private int frame;
    private int next;

    public static Scene Build()
    {
        var scene = new Scene();
        scene.Physics.Capacities = FightPhysics.Capacities;
        var main = BenchGame.Boot(scene);

        // Riders take their health from the balance at the player's mission, so the record must be loaded first.
        BenchGame.StepIntoPlay(scene, main);

        main.LevelController.CreateLevel(WorldType.Level_02);
        var level = main.LevelController.CurrencyLevel!;

        var field = new Vector3(0f, 0f, 150f);
        var ground = scene.CreateObject("Field").AddComponent<BoxCollider>();
        ground.Transform.Position = field - new Vector3(0f, 0.5f, 0f);
        ground.Size = new Vector3(400f, 1f, 200f);

        var wrecks = scene.CreateObject("Machine Wrecks").AddComponent<MachineWrecks>();
        var types = Enum.GetValues<MachineType>();
        for (var i = 0; i < Areas; i++)
        {
            var place = scene.CreateObject($"Zone Place {i}").Transform;
            place.Position = field + new Vector3((i - Areas * 0.5f) * 30f, 0f, 0f);
            var area = TargetAreaBuilder.Build(scene, place, level.WorldType, main.MachineStorage, main.Registry);
            area.SetMachine(types[i % types.Length]);
            wrecks.machines.Add(area.GetMachine!);
        }

        return scene;
    }

    protected override void Update()
    {
        if (frame++ % FramesBetweenHits != 60 || next >= machines.Count)
        {
            return;
        }

        var machine = machines[next++];
        machine.Destruct(machine.Transform.Position + machine.Transform.Right * 2f + Vector3.UnitY);
    }
}
