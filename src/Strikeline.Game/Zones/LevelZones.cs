using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;

namespace Strikeline.Game.Zones;

/// <summary>
/// The chain of zones of a mission level: loads them one after another, keeps the task bar on the machines left,
/// and ends the mission in a win when none is left or in a loss when one is left and no rocket is.
/// </summary>
public sealed class LevelZones : Component
{
    /// <summary>Seconds between the loading of one zone and the next.</summary>
    public const float ZoneLoadSeconds = 0.1f;

    /// <summary>Seconds between the check that decides the mission and the mission's end.</summary>
    public const float ResultSeconds = 2f;

    /// <summary>Fired by a rocket once its flight is over and its result delivered; every level checks its machines.</summary>
    public static Action? OnDestructedMachineAction;

    public DependencyContainer dependencyContainerSO = null!;

    public MachineStorage machineStorageSO = null!;

    public PlayerStorage playerStorageSO = null!;

    public List<LevelZone> levelZones = new();

    private Routine? loadZones;
    // When the mission's result is told, and which; kept in fields rather than a routine, so that the last hit of a
    // mission makes nothing.
    private Deadline result;
    private LevelResult pendingResult;
    private Action? finishLevel;

    /// <summary>Zones that take part in the mission.</summary>
    public int TotalMachines { get; private set; }

    /// <summary>Zones of the mission whose machine still stands, as of the last check.</summary>
    public int RemainingMachines { get; private set; }

    /// <summary>The first zone of the mission whose machine still stands, or none.</summary>
    public LevelZone? CurrentZone
    {
        get
        {
            foreach (var zone in levelZones)
            {
                if (zone.PlayerZoneData is not null && !zone.IsMachineDestroyed)
                {
                    return zone;
                }
            }

            return null;
        }
    }

    public void LoadZones()
    {
        StopRoutine(loadZones);
        loadZones = StartRoutine(LoadZonesRoutine());
    }

    public void CheckMachines()
    {
        var total = 0;
        var remaining = 0;
        foreach (var zone in levelZones)
        {
            if (zone.PlayerZoneData is null)
            {
                continue;
            }

            total++;
            if (!zone.IsMachineDestroyed)
            {
                remaining++;
            }
        }

        TotalMachines = total;
        RemainingMachines = remaining;
        if (dependencyContainerSO.TaskPogress is { } task)
        {
            var icon = CurrentZone?.PlayerZoneData is { } next ? machineStorageSO.GetMachineParams(next.MachineType)?.TaskIcon : null;
            task.SetProgress(icon, total - remaining, total);
        }

        result.Cancel();
        if (remaining > 0 && RocketCount() != 0)
        {
            return;
        }

        pendingResult = remaining == 0 ? LevelResult.Win : LevelResult.Lose;
        result.Start(this, ResultSeconds, finishLevel!);
    }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(machineStorageSO);
        Require(playerStorageSO);
        finishLevel = FinishLevel;
        Subscribe(static () => ref OnDestructedMachineAction, CheckMachines);
    }

    // A mission world put away before its result was told tells none, as a stopped routine would not.
    protected override void OnDisable() => result.Cancel();

    private int RocketCount() => playerStorageSO.ConcretePlayerData?.PlayerInventory.GetResourceCount(ResourceType.RocketLauncher) ?? 0;

    private IEnumerator<Wait> LoadZonesRoutine()
    {
        WarnOfZonesBeyondTheWorld();
        foreach (var zone in levelZones)
        {
            zone.LoadData();
            yield return Wait.Seconds(ZoneLoadSeconds);
        }

        ReserveStrikeCoins();
        CheckMachines();
    }

    // The coins of the mission's hits may all lie at once, wherever the hero left them; their pickups are made now,
    // and the anchors that the coins of the largest hit fly to together.
    private void ReserveStrikeCoins()
    {
        var coins = 0;
        var largest = 0;
        foreach (var zone in levelZones)
        {
            coins += zone.CoinsOfStrike;
            largest = Math.Max(largest, zone.CoinsOfStrike);
        }

        PickUpsPoolController.ReservePickUpsAction?.Invoke(ResourceType.Coin, coins);
        dependencyContainerSO.EmptyObjectsPool?.ReserveBesides(largest);
    }

    private void FinishLevel() => GameManager.LevelFinishAction?.Invoke(pendingResult);

    // A mission saved for a longer world than this one plays the zones the world has; the rest are said once.
    private void WarnOfZonesBeyondTheWorld()
    {
        if (playerStorageSO.ConcretePlayerData?.PlayerWorld.PlayerLevel is not { } level)
        {
            return;
        }

        var missing = level.PlayerZones.Where(zone => !levelZones.Exists(place => place.zoneIndex == zone.Index)).Select(zone => zone.Index).ToList();
        if (missing.Count > 0)
        {
            Log.Warning($"The mission names zone(s) {string.Join(", ", missing)} that {level.WorldType} does not have; the mission plays its other {level.PlayerZones.Count - missing.Count} zone(s).");
        }
    }
}
