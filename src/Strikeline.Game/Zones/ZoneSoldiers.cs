using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Player;

namespace Strikeline.Game.Zones;

/// <summary>
/// Spawns a zone's soldiers on its spawn points one after another: as many as the mission number, at least three
/// and one fewer than the points, spread over the unlocked types before any type comes twice.
/// </summary>
public sealed class ZoneSoldiers : Component
{
    public const float SpawnSeconds = 0.1f;
    public const int MinimumSoldiers = 3;

    public PlayerStorage playerStorageSO = null!;

    public GameStorage gameStorageSO = null!;

    /// <summary>The spawn points; every spawn reorders them at random.</summary>
    public List<SoldierPoint> soldierPoints = new();

    private readonly List<Soldier> soldiers = new();
    private readonly List<Soldier.Type> spawnedSoldiers = new();
    private readonly List<Soldier.Type> candidates = new();
    private Routine? spawn;

    /// <summary>The soldiers spawned for this zone, in spawn order; a fallen soldier stays in the list.</summary>
    public IReadOnlyList<Soldier> Soldiers => soldiers;

    /// <summary>How many soldiers a zone of <paramref name="pointCount"/> points gets at mission <paramref name="missionNumber"/>.</summary>
    public static int SoldierCount(int missionNumber, int pointCount)
    {
        var count = missionNumber >= pointCount ? pointCount - 1 : missionNumber;
        return count <= MinimumSoldiers ? MinimumSoldiers : count;
    }

    /// <summary>Starts the spawning afresh; <paramref name="callback"/> runs once every soldier is placed.</summary>
    public void LoadSoldiers(Action callback)
    {
        StopRoutine(spawn);
        spawn = StartRoutine(SpawnSoldiers(callback));
    }

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(gameStorageSO);
    }

    private IEnumerator<Wait> SpawnSoldiers(Action callback)
    {
        var missionNumber = playerStorageSO.ConcretePlayerData?.PlayerWorld.PlayerMissionNumber ?? PlayerWorld.FirstMissionNumber;
        var count = SoldierCount(missionNumber, soldierPoints.Count);
        for (var i = 0; i < count; i++)
        {
            if (GetSoldierPoint() is { } point)
            {
                soldiers.Add(point.SetSoldier(GetSoldierSpawnType()));
            }

            yield return Wait.Seconds(SpawnSeconds);
        }

        callback();
    }

    private SoldierPoint? GetSoldierPoint()
    {
        DependencyContainer.Shuffle(soldierPoints);
        foreach (var point in soldierPoints)
        {
            if (!point.IsBusy)
            {
                return point;
            }
        }

        return null;
    }

    private Soldier.Type GetSoldierSpawnType()
    {
        var available = gameStorageSO.GameParameters.SoldiersBalance.AvialableTypes();
        candidates.Clear();
        foreach (var type in available)
        {
            if (!spawnedSoldiers.Contains(type))
            {
                candidates.Add(type);
            }
        }

        if (candidates.Count == 0)
        {
            candidates.AddRange(available);
        }

        var drawn = candidates[DependencyContainer.Random.Range(0, candidates.Count)];
        spawnedSoldiers.Add(drawn);
        return drawn;
    }
}
