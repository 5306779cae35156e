/*
 * Checks how values and prices are read from balance curves and which level is used for the hero
 * and for soldiers. The hero's level comes from the properties bought in the player record, a
 * soldier's from the mission number in the same record. Most tests use one shared curve, change
 * the record and read the same balance object again, so a cached value would be noticed.
 */
using Strikeline.Engine.Maths;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Player;

namespace Strikeline.Tests.Core;

public sealed class BalanceTests
{
    /// <summary>
    /// The curve rises by 10 a level: level 3 gives 10 + 2 × 10 = 30.
    /// </summary>
    private readonly PropertySet tenToFifty = TestTables.LinearSet(PropertyType.AttackForce, (1, 10), (5, 50));

    [Fact]
    public void Linear_curve_gives_values_maximum_and_max_level()
    {
        Assert.Equal(30, tenToFifty.GetValueByLevel(3));
        Assert.Equal(50, tenToFifty.GetMaxValue());
        Assert.False(tenToFifty.IsMaxLevel(4));
        Assert.True(tenToFifty.IsMaxLevel(5));
        // A level past the last key still counts as the maximum.
        Assert.True(tenToFifty.IsMaxLevel(6));
    }

    /// <summary>
    /// The negative row separates truncation from rounding down, which would turn -2.5 into -3.
    /// </summary>
    [Theory]
    [InlineData(62.5f, 62)]
    [InlineData(7.9f, 7)]
    [InlineData(-2.5f, -2)]
    public void Values_and_prices_drop_their_fraction_toward_zero(float curveValue, int expected)
    {
        var set = new PropertySet
        {
            PlayerPropertyType = PropertyType.Heath,
            BalanceCurve = Curve.Linear((1, curveValue)),
            PriceCurve = Curve.Linear((1, curveValue)),
        };

        Assert.Equal(expected, set.GetValueByLevel(1));
        Assert.Equal(expected, set.GetPrice(1));
    }

    [Fact]
    public void Maximum_value_is_rounded_to_a_multiple_of_five()
    {
        // 402.5 lies midway between 400 and 405 and must come out as 400.
        var set = TestTables.LinearSet(PropertyType.Heath, (1, 100), (10, 402.5f));

        Assert.Equal(400, set.GetMaxValue());
    }

    [Fact]
    public void Hero_value_follows_the_bought_level_and_an_upgrade_takes_effect_at_once()
    {
        var record = new PlayerData();
        var balance = new Balance(TestTables.PlayerStorageWithRecord(record), [tenToFifty]);
        // A new record starts at level 1, the first key of the curve.
        Assert.Equal(10, balance.GetCurrencyProprtyValue(PropertyType.AttackForce));

        record.PlayerPropertiesValues.UpgradeProperty(PropertyType.AttackForce, 3);

        Assert.Equal(30, balance.GetCurrencyProprtyValue(PropertyType.AttackForce));
        Assert.Equal(50, balance.GetMaxPropertyValue(PropertyType.AttackForce));
    }

    [Fact]
    public void Soldier_value_follows_the_mission_number_whatever_the_hero_bought()
    {
        var record = new PlayerData();
        // The hero's level 5 would give 50, so the 10 expected below shows that the purchase is
        // ignored.
        record.PlayerPropertiesValues.UpgradeProperty(PropertyType.AttackForce, 5);
        var balance = new SoldierBalance(TestTables.PlayerStorageWithRecord(record), Soldier.Type.Sniper, [tenToFifty]);
        Assert.Equal(10, balance.GetCurrencyProprtyValue(PropertyType.AttackForce));

        // Two additions take the mission number from 1 to 3.
        record.PlayerWorld.AddMissionNumber();
        record.PlayerWorld.AddMissionNumber();

        // The level is the same for every property asked about, even Heath, for which this balance
        // has no set.
        Assert.Equal(3, balance.playerLevel(PropertyType.Heath));
        Assert.Equal(30, balance.GetCurrencyProprtyValue(PropertyType.AttackForce));
    }

    [Fact]
    public void First_matching_set_wins_and_a_missing_set_fails_clearly()
    {
        var later = TestTables.LinearSet(PropertyType.AttackForce, (1, 99));
        var balance = new Balance(TestTables.PlayerStorageWithRecord(), [tenToFifty, later]);

        Assert.Same(tenToFifty, balance.GetPropertySet(PropertyType.AttackForce));
        // Looking up a set returns null when there is none, while asking for its value throws and
        // names the property.
        Assert.Null(balance.GetPropertySet(PropertyType.Rockets));
        var failure = Assert.Throws<InvalidOperationException>(() => balance.GetCurrencyProprtyValue(PropertyType.Rockets));
        Assert.Contains("Rockets", failure.Message);
    }

    [Fact]
    public void Asking_before_a_record_is_loaded_fails_clearly()
    {
        var storage = TestTables.PlayerStorageWithRecord();
        storage.ConcretePlayerData = null;
        var balance = new Balance(storage, [tenToFifty]);

        Assert.Throws<InvalidOperationException>(() => balance.GetCurrencyProprtyValue(PropertyType.AttackForce));
    }
}
