/*
 * Keeps the mission counter beside one level object that is refilled, not replaced; PlayerStorage
 * reads both to draw the next zones.
 */
using Strikeline.Game.Core;

namespace Strikeline.Game.Player;

/// <summary>The mission counter and the mission to play next.</summary>
public sealed class PlayerWorld : StoredRecord
{
    public const int FirstMissionNumber = 1;

    public PlayerWorld()
        : this(FirstMissionNumber, new PlayerLevel())
    {
    }

    internal PlayerWorld(int missionNumber, PlayerLevel level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(missionNumber, FirstMissionNumber);
        PlayerMissionNumber = missionNumber;
        PlayerLevel = level;
    }

    public int PlayerMissionNumber { get; private set; }

    public PlayerLevel PlayerLevel { get; }

    /// <summary>
    /// Leaves the level as it is; zones follow the new number only once they are drawn again.
    /// </summary>
    public void AddMissionNumber() => PlayerMissionNumber++;

    /// <summary>
    /// Pass a finished list: the zones are walked only after Reset, too late for a lazy query over
    /// this level's own zones.
    /// </summary>
    public void SetLevelZones(WorldType world, IEnumerable<PlayerZone> zones)
    {
        PlayerLevel.SetWorld(world);
        PlayerLevel.Reset();
        foreach (var zone in zones)
        {
            PlayerLevel.AddZone(zone);
        }
    }
}
