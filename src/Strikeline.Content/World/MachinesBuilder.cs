using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Rocket;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the machine catalogue: a template per machine type, assembled from its model's pieces, and for each
/// type its task icon and its paint in every mission world.
/// </summary>
public static class MachinesBuilder
{
    /// <summary>
    /// The blast on each piece. The pieces weigh a few units, so the default strength would barely stir them; this
    /// one throws them several metres (the spin it also scales is capped on every piece).
    /// </summary>
    public const float ExplosionForce = 600f;

    /// <summary>The fastest a loose piece tumbles, in radians per second.</summary>
    public const float PieceSpin = 7f;

    /// <summary>Each world's base paint; the machine types wear shades of it.</summary>
    private static readonly (WorldType World, Color Paint)[] WorldPaints =
    [
        (WorldType.Level_01, WorldPalette.Khaki),
        (WorldType.Level_01_Reverse, WorldPalette.DuneSand),
        (WorldType.Level_02, WorldPalette.Olive),
        (WorldType.Level_02_Reverse, Color.Lerp(WorldPalette.Olive, WorldPalette.Leaf, 0.5f)),
        (WorldType.Level_01_v2, WorldPalette.Steel),
        (WorldType.Level_03, WorldPalette.Cliff),
    ];

    public static MachineStorage Storage(SoldierStorage soldiers)
    {
        var storage = new MachineStorage();
        foreach (var model in MachineModels.All)
        {
            storage.machines.Add(new MachineTemplate(model.Type, Template(model, soldiers)));
            var parameters = new MachineParams(model.Type, new Sprite(IconName(model.Type)));
            foreach (var (world, paint) in WorldPaints)
            {
                parameters.machineWorldSets.Add(new MachineWorldSet(world, new Material($"{model.Type} {world}", Shade(paint, model.Type))));
            }

            storage.machineParams.Add(parameters);
        }

        return storage;
    }

    /// <summary>The name of a machine type's picture in the icon atlas.</summary>
    public static string IconName(MachineType type) => $"icon.{type.ToString().ToLowerInvariant()}";

    public static Template<Machine> Template(MachineModel model, SoldierStorage soldiers) =>
        new(model.Type.ToString(), (scene, parent) => Build(scene, parent, model, soldiers));

    private static Machine Build(Scene scene, Transform? parent, MachineModel model, SoldierStorage soldiers)
    {
        var root = scene.CreateObject(model.Type.ToString(), parent);
        root.Tag = Tags.Machine;
        var volume = root.AddComponent<BoxCollider>();
        volume.Size = model.VolumeSize;
        volume.Center = model.VolumeCentre;
        volume.IsTrigger = true;

        var stats = new HeroStats { canPlayHit = false };
        root.AddComponent(stats);

        var body = scene.CreateObject("Body", root.Transform);
        var machine = new Machine
        {
            Type = model.Type,
            explosionForce = ExplosionForce,
            bodyContainer = body.Transform,
            heroStats = stats,
        };
        machine.soldierType.AddRange(model.Riders);
        foreach (var part in model.Parts)
        {
            var piece = scene.CreateObject(part.Name, body.Transform);
            piece.Transform.LocalPosition = part.Position;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.SharedMaterial = WorldPalette.ToyMaterial(part.Name);
            machine.meshRenderers.Add(renderer);

            // A little inside the mesh, so that pieces which touch while standing do not shove each other once loose.
            var box = piece.AddComponent<BoxCollider>();
            box.Size = Vector3.Max(part.Mesh.Bounds.Extents * 2f * 0.85f, new Vector3(0.05f));
            box.Center = part.Mesh.Bounds.Center;
            var rigidbody = piece.AddComponent<Rigidbody>();
            rigidbody.Mass = part.Mass;
            rigidbody.MaxAngularVelocity = PieceSpin;
            rigidbody.IsKinematic = true;
            rigidbody.SleepDelay = Wreckage.SleepDelay;
            machine.machineParts.Add(rigidbody);
        }

        machine.outlines.Add(body.AddComponent<Outline>());
        for (var i = 0; i < model.RiderPoints.Count; i++)
        {
            var point = scene.CreateObject($"Soldier Point {i}", root.Transform);
            point.Transform.LocalPosition = model.RiderPoints[i];
            var soldierPoint = new SoldierPoint { enemiesStorageSO = soldiers };
            point.AddComponent(soldierPoint);
            machine.soldierPoints.Add(soldierPoint);
        }

        for (var i = 0; i < model.FirePoints.Count; i++)
        {
            machine.particleSystemsFire.Add(BurningEffect.Build(scene, root.Transform, $"Fire {i}", model.FirePoints[i], 1f));
        }

        root.AddComponent(machine);
        return machine;
    }

    // The light machines wear a paler shade of the world's paint, the tank a deeper one.
    private static Color Shade(Color paint, MachineType type) => type switch
    {
        MachineType.Helicopter => Color.Lerp(paint, Color.White, 0.2f),
        MachineType.Jeep => Color.Lerp(paint, Color.White, 0.1f),
        MachineType.Tank => Color.Lerp(paint, Color.Black, 0.12f),
        _ => paint,
    };
}
