using Strikeline.Engine.Rendering;
using Strikeline.Game.Rocket;

namespace Strikeline.Content.World;

/// <summary>The machine catalogue's task icons: one per machine type, shown in the task bar while that machine is next.</summary>
public static class MachineTaskIcons
{
    public static MachineStorage Storage() => new()
    {
        machineParams = Enum.GetValues<MachineType>().Select(type => new MachineParams(type, new Sprite($"icon.machine.{type}"))).ToList(),
    };
}
