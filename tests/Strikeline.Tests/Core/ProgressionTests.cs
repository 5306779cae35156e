/*
 * Pins down how mission numbers unlock zones, machines and soldier types, and how the next world
 * is picked. The tables are built in code with small numbers, as pairs of a value and the mission
 * it needs, so no balance file or running scene takes part. Only the soldier tests need a player
 * record, since SoldiersBalance takes the mission number from storage and not as an argument.
 */
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Rocket;

namespace Strikeline.Tests.Core;

public sealed class ProgressionTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    public void Zone_count_is_the_largest_unlocked_not_the_latest(int missionNumber, int expected)
    {
        // The rows unlock 2 zones at mission 1, 4 at mission 3 and 3 at mission 5. At mission 5
        // all three are open and the largest, 4, wins over the newest, 3.
        var progression = new ZonesCountProgression([new(2, 1), new(4, 3), new(3, 5)]);

        Assert.Equal(expected, progression.GetZoneCount(missionNumber));
    }

    [Fact]
    public void Zone_count_with_nothing_unlocked_is_one_zone()
    {
        // An empty table and a table whose first row is still locked both fall back to 1.
        Assert.Equal(1, new ZonesCountProgression().GetZoneCount(1));
        Assert.Equal(1, new ZonesCountProgression([new(3, 2)]).GetZoneCount(1));
    }

    [Theory]
    [InlineData(0, new MachineType[0])]
    [InlineData(3, new[] { MachineType.BTR, MachineType.Jeep })]
    [InlineData(4, new[] { MachineType.BTR, MachineType.Jeep, MachineType.BTR })]
    public void Machines_unlocked_keep_table_order_and_repeats(int missionNumber, MachineType[] expected)
    {
        // A row counts once the mission reaches its level: at 0 none does, at 3 the first two do,
        // and at 4 the second BTR joins as an entry of its own.
        var progression = new MachinesProgression([new(MachineType.BTR, 1), new(MachineType.Jeep, 1), new(MachineType.BTR, 4)]);

        Assert.Equal(expected, progression.GetMachineTypes(missionNumber));
    }

    [Fact]
    public void Soldier_types_unlock_with_the_current_mission_number()
    {
        var record = new PlayerData();
        var storage = TestTables.PlayerStorageWithRecord(record);
        var soldiers = new SoldiersBalance(storage, [], [new(Soldier.Type.Rifle, 1), new(Soldier.Type.Rocket, 2), new(Soldier.Type.Rifle, 2)]);
        Assert.Equal([Soldier.Type.Rifle], soldiers.AvialableTypes());

        // The same SoldiersBalance is asked again after the record moves from mission 1 to 2, so
        // it must read the number on each call and not keep the one it was built with.
        record.PlayerWorld.AddMissionNumber();

        Assert.Equal([Soldier.Type.Rifle, Soldier.Type.Rocket, Soldier.Type.Rifle], soldiers.AvialableTypes());
    }

    [Fact]
    public void Soldier_balance_is_found_by_type()
    {
        var storage = TestTables.PlayerStorageWithRecord();
        var sniper = new SoldierBalance(storage, Soldier.Type.Sniper, []);
        var soldiers = new SoldiersBalance(storage, [sniper]);

        Assert.Same(sniper, soldiers.GetSoldierBalance(Soldier.Type.Sniper));
        Assert.Null(soldiers.GetSoldierBalance(Soldier.Type.Rifle));
    }

    /// <summary>
    /// After the last world the order starts over, and a world that is not in the order, such as
    /// Hub, leads to its first entry.
    /// </summary>
    [Theory]
    [InlineData(WorldType.Level_01, WorldType.Level_02)]
    [InlineData(WorldType.Level_02, WorldType.Level_01)]
    [InlineData(WorldType.Hub, WorldType.Level_01)]
    public void Next_world_follows_the_order_and_wraps(WorldType current, WorldType expected)
    {
        var parameters = ParametersWithOrder([WorldType.Level_01, WorldType.Level_02]);

        Assert.Equal(expected, parameters.GetNextWorldType(current));
    }

    [Fact]
    public void Next_world_without_an_order_is_the_world_itself() =>
        Assert.Equal(WorldType.Level_02, ParametersWithOrder([]).GetNextWorldType(WorldType.Level_02));

    private static GameParameters ParametersWithOrder(IReadOnlyList<WorldType> order) =>
        TestTables.Storage(TestTables.PlayerStorageWithRecord(), orderWorlds: order).GameParameters;
}
