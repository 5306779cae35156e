using Strikeline.Game.Core;
using Strikeline.Game.Rocket;
using Strikeline.Game.Zones;

namespace Strikeline.Content.Reports;

/// <summary>
/// The rocket flights and destroyed machines of every mission copy a run plays. Each copy brings its own stations,
/// so their rockets are heard from the copy's loading on; a flight counts once its result comes back, and the
/// machines are counted each time the zones check them after a flight.
/// </summary>
public sealed class MissionStrikes : IDisposable
{
    private readonly LevelController levels;
    private readonly List<ControlRocket> heardRockets = new();
    private readonly Action<bool> countFlight;
    private readonly Action levelLoaded;
    private readonly Action countMachines;
    private int machinesInEarlierLevels;
    private int machinesInThisLevel;

    public MissionStrikes(LevelController levels)
    {
        this.levels = levels;
        countFlight = CountFlight;
        levelLoaded = ListenToLevel;
        countMachines = CountMachines;
        LevelController.LocationLoadedAction += levelLoaded;
        LevelZones.OnDestructedMachineAction += countMachines;
    }

    public long RocketsLaunched { get; private set; }

    public long RocketHits { get; private set; }

    public int MachinesDestroyed => machinesInEarlierLevels + machinesInThisLevel;

    public void Dispose()
    {
        LevelController.LocationLoadedAction -= levelLoaded;
        LevelZones.OnDestructedMachineAction -= countMachines;
        ForgetRockets();
    }

    private void ListenToLevel()
    {
        ForgetRockets();
        machinesInEarlierLevels += machinesInThisLevel;
        machinesInThisLevel = 0;
        if (levels.CurrencyLevel is not { } level)
        {
            return;
        }

        foreach (var zone in level.levelZones.levelZones)
        {
            var rocket = zone.RocketLauncher.Rocket;
            rocket.OnReturnRocketResultAction += countFlight;
            heardRockets.Add(rocket);
        }
    }

    private void ForgetRockets()
    {
        foreach (var rocket in heardRockets)
        {
            rocket.OnReturnRocketResultAction -= countFlight;
        }

        heardRockets.Clear();
    }

    private void CountFlight(bool hit)
    {
        RocketsLaunched++;
        if (hit)
        {
            RocketHits++;
        }
    }

    private void CountMachines()
    {
        if (levels.CurrencyLevel is not { } level)
        {
            return;
        }

        var destroyed = 0;
        foreach (var zone in level.levelZones.levelZones)
        {
            if (zone.PlayerZoneData is not null && zone.IsMachineDestroyed)
            {
                destroyed++;
            }
        }

        machinesInThisLevel = destroyed;
    }
}
