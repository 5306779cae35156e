using Strikeline.Engine;
using Strikeline.Engine.Timing;

namespace Strikeline.Game.Zones;

/// <summary>The chain of zones of a mission level, loaded one after another when the level is prepared.</summary>
public sealed class LevelZones : Component
{
    /// <summary>Seconds between the loading of one zone and the next.</summary>
    public const float ZoneLoadSeconds = 0.1f;

    /// <summary>Fired when a rocket's flight is over and its result delivered: the sequence checks what machines are left.</summary>
    public static Action? OnDestructedMachineAction;

    public List<LevelZone> levelZones = new();

    private Routine? loadZones;

    public void LoadZones()
    {
        StopRoutine(loadZones);
        loadZones = StartRoutine(LoadZonesRoutine());
    }

    private IEnumerator<Wait> LoadZonesRoutine()
    {
        foreach (var zone in levelZones)
        {
            zone.LoadData();
            yield return Wait.Seconds(ZoneLoadSeconds);
        }
    }
}
