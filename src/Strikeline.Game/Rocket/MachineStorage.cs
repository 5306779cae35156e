using Strikeline.Engine;

namespace Strikeline.Game.Rocket;

/// <summary>The machine templates and the parameters of each machine type, searched in list order.</summary>
public sealed class MachineStorage
{
    public List<MachineTemplate> machines = new();

    public List<MachineParams> machineParams = new();

    public Template<Machine>? GetMachine(MachineType type)
    {
        foreach (var machine in machines)
        {
            if (machine.Type == type)
            {
                return machine.Template;
            }
        }

        return null;
    }

    public MachineParams? GetMachineParams(MachineType type)
    {
        foreach (var parameters in machineParams)
        {
            if (parameters.MachineType == type)
            {
                return parameters;
            }
        }

        return null;
    }
}

/// <summary>A machine template with the type it is looked up by.</summary>
public sealed record MachineTemplate(MachineType Type, Template<Machine> Template);
