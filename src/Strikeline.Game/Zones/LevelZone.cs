using Strikeline.Engine;
using Strikeline.Game.Player;

namespace Strikeline.Game.Zones;

/// <summary>
/// One zone place of a mission level: it takes its record from the saved mission when the level loads. The
/// soldiers, the rocket station and the barrier stand at the places it holds.
/// </summary>
public sealed class LevelZone : Component
{
    public PlayerStorage playerStorageSO = null!;

    /// <summary>This zone's position in the mission record.</summary>
    public int zoneIndex;

    /// <summary>Where the zone's rocket station stands.</summary>
    public Transform stationPoint = null!;

    /// <summary>Where the zone's machine is put for the strike.</summary>
    public Transform targetPoint = null!;

    /// <summary>Where the zone's soldiers appear.</summary>
    public List<Transform> soldierPoints = new();

    /// <summary>The way out to the next zone, where its barrier stands; the last zone has none.</summary>
    public Transform? barrierPoint;

    /// <summary>This zone's record in the saved mission; none means the zone takes no part in it.</summary>
    public PlayerZone? PlayerZoneData { get; private set; }

    public void LoadData() => PlayerZoneData = playerStorageSO.ConcretePlayerData?.PlayerWorld.PlayerLevel.GetZoneData(zoneIndex);

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(stationPoint);
        Require(targetPoint);
    }
}
