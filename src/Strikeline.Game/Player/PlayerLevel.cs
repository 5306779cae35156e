using Strikeline.Game.Core;

namespace Strikeline.Game.Player;

/// <summary>The generated mission to play next: the level it is played in and its zones, at most one per index.</summary>
public sealed class PlayerLevel : StoredRecord
{
    private readonly Dictionary<int, PlayerZone> zonesByIndex = [];
    private List<PlayerZone> playerZones = [];

    public PlayerLevel()
    {
    }

    internal PlayerLevel(WorldType world, IEnumerable<PlayerZone> zones)
    {
        SetWorld(world);
        foreach (var zone in zones)
        {
            AddZone(zone);
        }
    }

    public WorldType WorldType { get; private set; } = WorldType.Hub;

    public IReadOnlyList<PlayerZone> PlayerZones => playerZones;

    /// <summary>Each zone holds one machine.</summary>
    public int MachineCount => playerZones.Count;

    public void SetWorld(WorldType world)
    {
        if (!Enum.IsDefined(world))
        {
            throw new ArgumentOutOfRangeException(nameof(world), world, "Not a world.");
        }

        WorldType = world;
    }

    /// <summary>Keeps a copy; a zone whose index is already taken is ignored.</summary>
    public void AddZone(PlayerZone zone)
    {
        var copy = new PlayerZone(zone);
        if (zonesByIndex.TryAdd(zone.Index, copy))
        {
            playerZones.Add(copy);
        }
    }

    // Indexed, so that a stored mission of any size loads in time proportional to it.
    public PlayerZone? GetZoneData(int index) => zonesByIndex.GetValueOrDefault(index);

    // A new list, so that a caller still holding the old zone list sees it unchanged.
    public void Reset()
    {
        playerZones = [];
        zonesByIndex.Clear();
    }
}
