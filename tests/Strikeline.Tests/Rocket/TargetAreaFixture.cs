using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Core;
using Strikeline.Game.Rocket;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Rocket;

/// <summary>
/// The real main scene in play with a mission level of one world as the current level, and target areas built on
/// flat ground of their own far up the field, out of the hero's sight.
/// </summary>
internal sealed class TargetAreaFixture : IDisposable
{
    public static readonly Vector3 FieldCentre = new(0f, 0f, 150f);

    public TargetAreaFixture(WorldType world = WorldType.Level_01)
    {
        Game = GameHarness.Boot();
        Game.StepUntilInPlay();
        Game.Main.LevelController.CreateLevel(world);
        Level = Game.Main.LevelController.CurrencyLevel!;
        var ground = Game.Scene.CreateObject("Field").AddComponent<BoxCollider>();
        ground.Transform.Position = FieldCentre - new Vector3(0f, 0.5f, 0f);
        ground.Size = new Vector3(200f, 1f, 200f);
    }

    public GameHarness Game { get; }

    public Level Level { get; }

    public Scene Scene => Game.Scene;

    public RocketTarget Area(Vector3? offset = null)
    {
        var holder = Scene.CreateObject("Zone Place").Transform;
        holder.Position = FieldCentre + (offset ?? Vector3.Zero);
        return TargetAreaBuilder.Build(Scene, holder, Level.WorldType, Game.Main.MachineStorage, Game.Main.Registry);
    }

    public Machine MachineIn(RocketTarget area, MachineType type)
    {
        area.SetMachine(type);
        return area.GetMachine!;
    }

    public void StepSeconds(float seconds) => Game.Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => Game.Dispose();
}
