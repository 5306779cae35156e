using Strikeline.Engine.Rendering;

namespace Strikeline.Game.Rocket;

/// <summary>The machine catalogue: per type, the icon the task bar shows while a machine of that type is next.</summary>
public sealed class MachineStorage
{
    public List<MachineParams> machineParams = new();

    /// <summary>The first entry of the type, or none.</summary>
    public MachineParams? GetMachineParams(MachineType type)
    {
        foreach (var entry in machineParams)
        {
            if (entry.MachineType == type)
            {
                return entry;
            }
        }

        return null;
    }
}

public sealed record MachineParams(MachineType MachineType, Sprite? TaskIcon);
