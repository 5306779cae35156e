using Strikeline.Game.Rocket;

namespace Strikeline.Game.Core;

public sealed class MachinesProgression
{
    private readonly MachineProgress[] machineProgresses;

    public MachinesProgression(IEnumerable<MachineProgress>? machineProgresses = null)
    {
        this.machineProgresses = machineProgresses?.ToArray() ?? [];
    }

    public IReadOnlyList<MachineProgress> MachineProgresses => machineProgresses;

    /// <summary>The machines unlocked at a mission number, in table order; repeats stay and weight the random draw.</summary>
    public List<MachineType> GetMachineTypes(int playerLevel)
    {
        var types = new List<MachineType>();
        foreach (var progress in machineProgresses)
        {
            if (progress.NeedLevel <= playerLevel)
            {
                types.Add(progress.MachineType);
            }
        }

        return types;
    }
}
