using Strikeline.Game.Core;
using Strikeline.Game.Rocket;

namespace Strikeline.Tools.Reports;

/// <summary>
/// The rocket flights of every mission copy a run plays. Each copy brings its own stations, so their rockets are
/// heard from the copy's loading on; a flight counts as it is launched, and as a hit once its result comes back.
/// </summary>
public sealed class MissionStrikes : IDisposable
{
    private readonly LevelController levels;
    private readonly List<ControlRocket> heardRockets = new();
    private readonly Action countLaunch;
    private readonly Action<bool> countResult;
    private readonly Action levelLoaded;

    public MissionStrikes(LevelController levels)
    {
        this.levels = levels;
        countLaunch = () => RocketsLaunched++;
        countResult = CountResult;
        levelLoaded = ListenToLevel;
        LevelController.LocationLoadedAction += levelLoaded;
    }

    public long RocketsLaunched { get; private set; }

    public long RocketHits { get; private set; }

    public void Dispose()
    {
        LevelController.LocationLoadedAction -= levelLoaded;
        ForgetRockets();
    }

    private void ListenToLevel()
    {
        ForgetRockets();
        if (levels.CurrencyLevel is not { } level)
        {
            return;
        }

        foreach (var zone in level.levelZones.levelZones)
        {
            var rocket = zone.RocketLauncher.Rocket;
            rocket.OnLaunchedAction += countLaunch;
            rocket.OnReturnRocketResultAction += countResult;
            heardRockets.Add(rocket);
        }
    }

    private void ForgetRockets()
    {
        foreach (var rocket in heardRockets)
        {
            rocket.OnLaunchedAction -= countLaunch;
            rocket.OnReturnRocketResultAction -= countResult;
        }

        heardRockets.Clear();
    }

    private void CountResult(bool hit)
    {
        if (hit)
        {
            RocketHits++;
        }
    }
}
