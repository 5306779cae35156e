using Strikeline.Engine;

namespace Strikeline.Game.Rocket;

/// <summary>
/// A zone's target area: the place the rocket must hit, holding the zone's machine. The machine models, the
/// scenery wrecked with it and the indicator colours come with the machines.
/// </summary>
public sealed class RocketTarget : Component
{
    /// <summary>Parent of the machine.</summary>
    public Transform machineContainer = null!;

    private Machine? currencyMachine;

    /// <summary>The machine now in the area, or none before the zone loads.</summary>
    public Machine? GetMachine => currencyMachine is { Exists: true } ? currencyMachine : null;

    /// <summary>Whether the indicator shows the rocket on course.</summary>
    public bool CorrectTargetColor { get; private set; }

    /// <summary>Whether the area's off-screen indicator target is registered.</summary>
    public bool IsMarked { get; private set; }

    /// <summary>Replaces the area's machine by one of <paramref name="machineType"/>.</summary>
    public void SetMachine(MachineType machineType)
    {
        GetMachine?.GameObject.Destroy();
        var holder = Scene.CreateObject(machineType.ToString(), machineContainer);
        currencyMachine = new Machine { Type = machineType };
        holder.AddComponent(currencyMachine);
    }

    public void Prepare() => IsMarked = true;

    public void HideTarget() => IsMarked = false;

    public void SetCorrectTargetColor(bool correct) => CorrectTargetColor = correct;

    protected override void OnCreate() => Require(machineContainer);
}
