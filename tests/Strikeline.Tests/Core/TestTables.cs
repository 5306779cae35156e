/*
 * Builds the storages that tests hand to game code, along with property sets of known shape.
 * PlayerStorageWithRecord comes first, because its result goes into Storage, where the balance and
 * the soldiers' balance share that one player storage.
 */
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Tests.Player;

namespace Strikeline.Tests.Core;

/// <summary>Small configurations for tests: only the tables a test names are filled in.</summary>
internal static class TestTables
{
    /// <summary>
    /// The in-memory store, the seed 1 and a clock starting at the Unix epoch give each call the
    /// same starting state. Without a record the player starts from a new PlayerData.
    /// </summary>
    public static PlayerStorage PlayerStorageWithRecord(PlayerData? record = null) =>
        new(new InMemoryKeyValueStore(), new RandomSource(1), new FakeTimeProvider(DateTimeOffset.UnixEpoch))
        {
            ConcretePlayerData = record ?? new PlayerData(),
        };

    /// <summary>
    /// Omitted progress tables are passed on as null, while omitted worlds become an empty list.
    /// </summary>
    public static GameStorage Storage(
        PlayerStorage playerStorage,
        IEnumerable<MachineProgress>? machines = null,
        IEnumerable<ZoneCountProgress>? zoneCounts = null,
        GameBaseParameters? baseParameters = null,
        IReadOnlyList<WorldType>? orderWorlds = null) =>
        new(baseParameters ?? new GameBaseParameters(), new GameParameters
        {
            Balance = new Balance(playerStorage, []),
            MachinesProgression = new MachinesProgression(machines),
            ZonesCountProgression = new ZonesCountProgression(zoneCounts),
            SoldiersBalance = new SoldiersBalance(playerStorage),
            orderWorlds = orderWorlds ?? [],
        });

    /// <summary>A property whose value and price both follow a straight line through the points.</summary>
    public static PropertySet LinearSet(PropertyType type, params (float Time, float Value)[] points) => new()
    {
        PlayerPropertyType = type,
        BalanceCurve = Curve.Linear(points),
        PriceCurve = Curve.Linear(points),
    };
}
