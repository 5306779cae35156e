using Strikeline.Game.Rocket;

namespace Strikeline.Game.Player;

/// <summary>One zone of the next mission: its place in the level and the machine standing in it.</summary>
public sealed class PlayerZone : StoredRecord
{
    public PlayerZone(int index, MachineType machineType)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (!Enum.IsDefined(machineType))
        {
            throw new ArgumentOutOfRangeException(nameof(machineType), machineType, "Not a machine.");
        }

        Index = index;
        MachineType = machineType;
    }

    public PlayerZone(PlayerZone zone)
        : this(zone.Index, zone.MachineType)
    {
        UnknownMembers = zone.UnknownMembers;
    }

    /// <summary>The 0-based position of the zone in the level.</summary>
    public int Index { get; }

    public MachineType MachineType { get; }
}
