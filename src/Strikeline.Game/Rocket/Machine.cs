using System.Numerics;
using Strikeline.Engine;

namespace Strikeline.Game.Rocket;

/// <summary>
/// A zone's enemy machine as the zone sequence sees it: its type and whether a rocket has destroyed it. The
/// machine's body, parts and blast come with the machine models.
/// </summary>
public sealed class Machine : Component
{
    public MachineType Type;

    /// <summary>Fired once, when the machine is destroyed.</summary>
    public Action? OnDestructedMachineAction;

    public bool IsDestruted { get; private set; }

    public void Destruct(Vector3 explosionPoint)
    {
        if (IsDestruted)
        {
            return;
        }

        IsDestruted = true;
        OnDestructedMachineAction?.Invoke();
    }
}
