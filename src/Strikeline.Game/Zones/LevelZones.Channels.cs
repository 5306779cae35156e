namespace Strikeline.Game.Zones;

/// <summary>The zone sequence's channels that rocket strikes fire.</summary>
public sealed partial class LevelZones
{
    /// <summary>Fired when a rocket's flight is over and its result delivered: the sequence checks what machines are left.</summary>
    public static Action? OnDestructedMachineAction;
}
