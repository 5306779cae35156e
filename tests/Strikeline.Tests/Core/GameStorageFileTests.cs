/*
 * Tests the balance file loader from two sides. The shipped file is loaded and held to rules of
 * the game's design, such as rising prices and zone counts within limits. MinimalFile is parsed as
 * it stands to pin down defaults and both curve forms, and with one piece of text swapped to pin
 * down the place each fault is reported at. No test writes a file, and the player storage handed
 * to the loader comes from TestTables.
 */
using Strikeline.Content.Balance;
using Strikeline.Content.DataFiles;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Rocket;

namespace Strikeline.Tests.Core;

public sealed class GameStorageFileTests
{
    // The smallest file the loader accepts; each fault case below breaks one thing in it.
    private const string MinimalFile = """
        {
          "gameParameters": {
            "colorWarrning": "#FF0000",
            "colorPositive": "#00FF00",
            "balance": [
              { "playerPropertyType": "AttackForce", "propertyIcon": "a", "title": "A", "captionFormatString": "{0}",
                "balanceCurve": [{ "time": 1, "value": 10 }, { "time": 5, "value": 50, "in": 10, "out": 10 }],
                "priceCurve": { "points": [[1, 0], [5, 100]] } },
              { "playerPropertyType": "Rockets", "propertyIcon": "r", "title": "R", "captionFormatString": "{0}",
                "balanceCurve": { "points": [[1, 1]] }, "priceCurve": { "points": [[1, 0]] } },
              { "playerPropertyType": "Heath", "propertyIcon": "h", "title": "H", "captionFormatString": "{0}",
                "balanceCurve": { "points": [[1, 100]] }, "priceCurve": { "points": [[1, 0]] } }
            ],
            "machinesProgression": [{ "machineType": "Jeep", "needLevel": 1 }],
            "zonesCountProgression": [{ "zoneCount": 2, "needLevel": 1 }],
            "soldiersBalance": {
              "soldierBalances": [
                { "type": "Rifle", "playerPropertySets": [
                  { "playerPropertyType": "AttackForce", "balanceCurve": { "points": [[1, 5]] } },
                  { "playerPropertyType": "Heath", "balanceCurve": { "points": [[1, 30]] } } ] },
                { "type": "Sniper", "playerPropertySets": [
                  { "playerPropertyType": "AttackForce", "balanceCurve": { "points": [[1, 5]] } },
                  { "playerPropertyType": "Heath", "balanceCurve": { "points": [[1, 30]] } } ] },
                { "type": "Rocket", "playerPropertySets": [
                  { "playerPropertyType": "AttackForce", "balanceCurve": { "points": [[1, 5]] } },
                  { "playerPropertyType": "Heath", "balanceCurve": { "points": [[1, 30]] } } ] }
              ],
              "soldierLevels": [{ "soldierType": "Rifle", "needLevel": 1 }]
            }
          }
        }
        """;

    [Fact]
    public void Shipped_balance_covers_every_property_and_soldier()
    {
        var parameters = LoadShippedFile().GameParameters;

        // Goes through the enum, not through the file, so a property type added to the code fails
        // until the shipped balance describes it.
        foreach (var type in Enum.GetValues<PropertyType>())
        {
            var set = parameters.Balance.GetPropertySet(type);
            Assert.NotNull(set);
            Assert.NotNull(set.PropertyIcon);
            Assert.NotEmpty(set.Title);
        }

        foreach (var type in Enum.GetValues<Soldier.Type>())
        {
            var soldier = parameters.SoldiersBalance.GetSoldierBalance(type);
            Assert.NotNull(soldier);
            Assert.NotNull(soldier.GetPropertySet(PropertyType.AttackForce));
            Assert.NotNull(soldier.GetPropertySet(PropertyType.Heath));
        }
    }

    [Fact]
    public void Shipped_progressions_give_every_mission_a_machine_and_at_most_five_zones()
    {
        var parameters = LoadShippedFile().GameParameters;

        Assert.NotEmpty(parameters.MachinesProgression.GetMachineTypes(1));
        // The zone count is asked for by mission number, so the loop also covers missions that
        // have no entry of their own in the progression.
        for (var mission = 1; mission <= 100; mission++)
        {
            Assert.InRange(parameters.ZonesCountProgression.GetZoneCount(mission), 1, 5);
        }

        Assert.DoesNotContain(WorldType.Hub, parameters.orderWorlds);
        // Counting distinct worlds lets the order repeat a world, while still asking for six
        // different ones.
        Assert.Equal(6, parameters.orderWorlds.Distinct().Count());
    }

    [Fact]
    public void Shipped_rockets_go_from_one_to_five()
    {
        var rockets = LoadShippedFile().GameParameters.Balance.GetPropertySet(PropertyType.Rockets)!;

        Assert.Equal(1, rockets.GetValueByLevel(1));
        // The time axis of a balance curve is the level, so the time of its last key is the
        // highest level the curve describes.
        Assert.Equal(5, rockets.GetValueByLevel((int)rockets.BalanceCurve.LastKey.Time));
        Assert.Equal(5, rockets.GetMaxValue());
    }

    [Fact]
    public void Shipped_rounded_prices_rise_with_every_level()
    {
        var balance = LoadShippedFile().GameParameters.Balance;

        foreach (var set in balance.PlayerPropertySets)
        {
            // Starts below any price, so the first one compared, that of level 2, passes whatever
            // it is.
            var previous = int.MinValue;
            // The condition looks at the level before, so the top level's price is checked too:
            // with a maximum of 5, levels 2 to 5 are tried and the loop ends at 6.
            for (var level = 2; !set.IsMaxLevel(level - 1); level++)
            {
                // Compares prices after rounding, because two that differ can round to the same
                // number, and the player would then see no rise.
                var price = DependencyContainer.Round(set.GetPrice(level));
                Assert.True(price > previous, $"{set.PlayerPropertyType}: the price of level {level} ({price}) does not rise above {previous}");
                previous = price;
            }
        }
    }

    [Fact]
    public void Shipped_base_parameters_are_the_defaults()
    {
        Assert.Equal(Values(new GameBaseParameters()), Values(LoadShippedFile().GameBaseParameters));
    }

    [Fact]
    public void Base_parameters_the_file_leaves_out_keep_their_defaults_beside_those_it_gives()
    {
        // Adds the optional section in front of gameParameters with a single field in it, so every
        // other value has to come from the defaults.
        var file = ReplaceFirst(MinimalFile, "\"gameParameters\": {", "\"gameBaseParameters\": { \"coinReward\": 80 },\n  \"gameParameters\": {");
        var loaded = GameStorageFile.Parse(file, "minimal.json", TestTables.PlayerStorageWithRecord()).GameBaseParameters;

        Assert.Equal(Values(new GameBaseParameters { CoinReward = 80 }), Values(loaded));
    }

    [Fact]
    public void Both_curve_forms_and_the_omitted_parts_are_read()
    {
        var storage = GameStorageFile.Parse(MinimalFile, "minimal.json", TestTables.PlayerStorageWithRecord());
        var attack = storage.GameParameters.Balance.GetPropertySet(PropertyType.AttackForce)!;

        // The first key omits its in and out, and the second gives 10 for both; the exact
        // comparison shows that they are read per key.
        Assert.Equal([new(1, 10), new(5, 50, 10, 10)], attack.BalanceCurve.Keys);
        // The price curve runs from 0 at level 1 to 100 at level 5, so level 3, halfway, costs 50.
        Assert.Equal(50, attack.GetPrice(3));
        Assert.Equal("a", attack.PropertyIcon?.Name);
        // MinimalFile has no gameBaseParameters, so this is the default; the empty world order
        // below likewise stands for an omitted list.
        Assert.Equal(0.3f, storage.GameBaseParameters.TimeToInteractUI);
        Assert.Empty(storage.GameParameters.orderWorlds);
        Assert.Equal([MachineType.Jeep], storage.GameParameters.MachinesProgression.GetMachineTypes(1));
        // Soldier sets give no price curve, and asking for a price must then yield 0 and not fail.
        Assert.Equal(0, storage.GameParameters.SoldiersBalance.GetSoldierBalance(Soldier.Type.Rifle)!.GetPropertySet(PropertyType.Heath)!.GetPrice(1));
    }

    /// <summary>
    /// A fault in one value is reported at that value, while a rule about a whole list names the
    /// list: a property given twice, or a progression whose first entry needs level 2 and so leaves
    /// level 1 without one. The last row reaches over a line break, so it matches only while
    /// MinimalFile keeps that indentation and plain \n line ends.
    /// </summary>
    [Theory]
    [InlineData("\"#FF0000\"", "\"red\"", "gameParameters.colorWarrning")]
    [InlineData("\"title\": \"R\"", "\"titel\": \"R\"", "gameParameters.balance[1].titel")]
    [InlineData("\"title\": \"R\", ", "", "gameParameters.balance[1].title")]
    [InlineData("\"Heath\", \"propertyIcon\"", "\"Rockets\", \"propertyIcon\"", "gameParameters.balance")]
    [InlineData("\"machineType\": \"Jeep\"", "\"machineType\": \"Jep\"", "gameParameters.machinesProgression[0].machineType")]
    [InlineData("\"machineType\": \"Jeep\", \"needLevel\": 1", "\"machineType\": \"Jeep\", \"needLevel\": 2", "gameParameters.machinesProgression")]
    [InlineData("\"zoneCount\": 2", "\"zoneCount\": 0", "gameParameters.zonesCountProgression[0].zoneCount")]
    [InlineData("{ \"points\": [[1, 0], [5, 100]] }", "{ \"points\": [[1, 0], [5]] }", "gameParameters.balance[0].priceCurve.points[1]")]
    [InlineData("{ \"points\": [[1, 0], [5, 100]] }", "{ \"points\": [] }", "gameParameters.balance[0].priceCurve.points")]
    [InlineData("{ \"points\": [[1, 0], [5, 100]] }", "12", "gameParameters.balance[0].priceCurve")]
    [InlineData("{ \"time\": 1, \"value\": 10 }", "{ \"time\": 1 }", "gameParameters.balance[0].balanceCurve[0]")]
    [InlineData("\"type\": \"Rocket\", \"playerPropertySets\"", "\"type\": \"Sniper\", \"playerPropertySets\"", "gameParameters.soldiersBalance.soldierBalances")]
    [InlineData("\"soldierType\": \"Rifle\", \"needLevel\": 1", "\"soldierType\": \"Rifle\", \"needLevel\": 3", "gameParameters.soldiersBalance.soldierLevels")]
    [InlineData("\"priceCurve\": { \"points\": [[1, 0]] } },\n      { \"playerPropertyType\": \"Heath\"", "\"priceCurve\": null },\n      { \"playerPropertyType\": \"Heath\"", "gameParameters.balance[1].priceCurve")]
    public void Faults_name_the_file_and_the_field(string original, string replacement, string expectedField)
    {
        // Reports a row whose text no longer occurs in MinimalFile as such, before ReplaceFirst
        // would throw a less telling index error.
        Assert.Contains(original, MinimalFile);
        var broken = ReplaceFirst(MinimalFile, original, replacement);

        var failure = Assert.Throws<DataFileException>(() => GameStorageFile.Parse(broken, "broken.json", TestTables.PlayerStorageWithRecord()));

        Assert.Equal(expectedField, failure.Place);
        Assert.StartsWith($"broken.json: {expectedField}: ", failure.Message);
    }

    [Fact]
    public void Soldier_sets_must_cover_attack_and_health()
    {
        // The same text stands in all three soldiers' sets; only the first, the Rifle's, is
        // replaced, hence index 0 in the expected place.
        var broken = ReplaceFirst(MinimalFile, "{ \"playerPropertyType\": \"Heath\", \"balanceCurve\": { \"points\": [[1, 30]] } }", "{ \"playerPropertyType\": \"Rockets\", \"balanceCurve\": { \"points\": [[1, 30]] } }");

        var failure = Assert.Throws<DataFileException>(() => GameStorageFile.Parse(broken, "broken.json", TestTables.PlayerStorageWithRecord()));

        Assert.Equal("gameParameters.soldiersBalance.soldierBalances[0].playerPropertySets", failure.Place);
        // The place names only the list, so the message has to say which property is missing from
        // it.
        Assert.Contains("Heath", failure.Message);
    }

    /// <summary>
    /// The word null is valid JSON but no object, so it gets past the parser and must still end in
    /// the loader's own exception, as broken syntax does.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"gameParameters\": ")]
    [InlineData("null")]
    public void Text_that_is_no_balance_file_is_rejected(string text) =>
        Assert.Throws<DataFileException>(() => GameStorageFile.Parse(text, "broken.json", TestTables.PlayerStorageWithRecord()));

    [Fact]
    public void A_missing_file_is_named()
    {
        // The new Guid makes sure that no file of this name exists, whatever else lies in the temp
        // folder.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-balance-{Guid.NewGuid():N}.json");

        var failure = Assert.Throws<DataFileException>(() => GameStorageFile.Load(path, TestTables.PlayerStorageWithRecord()));

        Assert.Equal(path, failure.FileName);
    }

    /// <summary>
    /// Tuples compare by value, which lets two parameter objects be checked in one assertion. A
    /// parameter added to the class is compared only once it is listed here.
    /// </summary>
    private static (float, float, int, int, int, int, int, string) Values(GameBaseParameters p) =>
        (p.TimeToInteractUI, p.TimeToShowHiddenButton, p.ReRateUsDelta, p.SecondReRateUsDelta, p.PlayerLevelToInterstitial, p.CoinReward, p.CoinRewardBoss, p.FormatingMoneyString);

    private static GameStorage LoadShippedFile() =>
        GameStorageFile.Load(GameStorageFile.DefaultPath, TestTables.PlayerStorageWithRecord());

    /// <summary>
    /// Replaces the first occurrence only, which the rows rely on when the same text appears
    /// several times. Callers make sure that the text is there, as an index of -1 makes the slice
    /// throw.
    /// </summary>
    private static string ReplaceFirst(string text, string original, string replacement)
    {
        var index = text.IndexOf(original, StringComparison.Ordinal);
        return text[..index] + replacement + text[(index + original.Length)..];
    }
}
