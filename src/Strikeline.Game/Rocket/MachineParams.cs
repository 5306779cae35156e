using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Game.Rocket;

/// <summary>What a machine type shows outside its model: its task-bar icon and the paint it wears in each world.</summary>
public sealed class MachineParams
{
    public MachineParams(MachineType machineType, Sprite? taskIcon)
    {
        MachineType = machineType;
        TaskIcon = taskIcon;
    }

    public MachineType MachineType { get; }

    /// <summary>Shown in the task bar while a machine of this type is the next to destroy.</summary>
    public Sprite? TaskIcon { get; }

    public List<MachineWorldSet> machineWorldSets = new();

    public MachineWorldSet? GetMachineWorldSet(WorldType world)
    {
        foreach (var set in machineWorldSets)
        {
            if (set.WorldType == world)
            {
                return set;
            }
        }

        return null;
    }
}

/// <summary>The material a machine type wears in one world.</summary>
public sealed record MachineWorldSet(WorldType WorldType, Material Material);
