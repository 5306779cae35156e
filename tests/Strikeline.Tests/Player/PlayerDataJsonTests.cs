/*
 * Pins down the text form of the player record and how PlayerDataJson treats text that is damaged,
 * incomplete or from a later version. Most tests patch a text, read it, and then check the record,
 * the list of problems and often the text written back. NewRecordText is the common yardstick: it
 * stands for a new record, so comparing against it checks every default at once. FullRecord
 * supplies the opposite, a record whose values mostly differ from the defaults.
 */
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;

namespace Strikeline.Tests.Player;

// Reading never vibrates, but building the full record adds resources, which does.
[Collection("Statics")]
public sealed class PlayerDataJsonTests
{
    /// <summary>
    /// Compared character by character, so key names, member order and defaults are all part of the
    /// stored format. Several tests also patch fragments of it with Replace, so a change here must
    /// be carried into their search strings.
    /// </summary>
    private const string NewRecordText =
        "{\"playerInventory\":{\"inventoryItems\":[]}," +
        "\"<PlayerPropertiesValues>k__BackingField\":{\"playerPropertyValues\":[" +
        "{\"<PlayerPropertyType>k__BackingField\":0,\"<Level>k__BackingField\":1}," +
        "{\"<PlayerPropertyType>k__BackingField\":1,\"<Level>k__BackingField\":1}," +
        "{\"<PlayerPropertyType>k__BackingField\":2,\"<Level>k__BackingField\":1}]}," +
        "\"<PlayerWorld>k__BackingField\":{\"<PlayerMissionNumber>k__BackingField\":1," +
        "\"<PlayerLevel>k__BackingField\":{\"<WorldType>k__BackingField\":0,\"playerZones\":[]}}," +
        "\"<PlayerTutorial>k__BackingField\":{\"playerTutorialSteps\":[]}," +
        "\"isMusicOn\":true,\"isSoundOn\":true,\"isVibrationOn\":true,\"isRateUs\":false," +
        "\"dateLastRateTry\":{\"value\":0},\"rateTries\":0,\"canTryRAteUs\":true," +
        "\"<IsGDPRUsed>k__BackingField\":false,\"timeLastSession\":{\"value\":0}}";

    [Fact]
    public void New_record_is_written_exactly_as_stored() => Assert.Equal(NewRecordText, PlayerDataJson.Write(new PlayerData()));

    [Fact]
    public void Full_record_survives_a_write_and_a_read()
    {
        // The values in this record differ from the defaults wherever they are checked below, so a
        // member lost on the way would show.
        var record = FullRecord();
        var text = PlayerDataJson.Write(record);

        var read = PlayerDataJson.Read(text).Record;

        // Equal texts cover the members that the single checks below do not name.
        Assert.Equal(text, PlayerDataJson.Write(read));
        var coins = read.PlayerInventory.GetInventoryItem(ResourceType.Coin)!;
        // 150 coins were added and 30 dropped: the count falls to 120 while the total stays at
        // 150.
        Assert.Equal((120, 150, 35), (coins.Count, coins.Total, coins.TotalPrice));
        Assert.Equal(4, read.PlayerPropertiesValues.GetPropertyLevel(PropertyType.Rockets));
        Assert.Equal(7, read.PlayerWorld.PlayerMissionNumber);
        Assert.Equal(WorldType.Level_02_Reverse, read.PlayerWorld.PlayerLevel.WorldType);
        Assert.Equal(MachineType.Tank, read.PlayerWorld.PlayerLevel.GetZoneData(1)?.MachineType);
        Assert.True(read.PlayerTutorial.GetTutorialStatus(2));
        Assert.False(read.IsMusicOn);
        Assert.False(read.IsVibrationOn);
        Assert.True(read.IsGDPRUsed);
        Assert.Equal(2, read.RateTries);
    }

    [Fact]
    public void File_times_keep_every_digit()
    {
        // The value lies above 2^53, where a double can no longer hold each integer; near 1.3e17
        // its steps are 16 wide. Going through a double would lose the final 1 and make the two
        // times equal.
        const long fileTime = 130000000000000001;
        var record = new PlayerData { TimeLastSession = new JsonDateTime(fileTime), DateLastRateTry = new JsonDateTime(fileTime + 2) };

        var text = PlayerDataJson.Write(record);
        var read = PlayerDataJson.Read(text).Record;

        Assert.Contains("\"dateLastRateTry\":{\"value\":130000000000000003}", text);
        Assert.Contains("\"timeLastSession\":{\"value\":130000000000000001}", text);
        Assert.Equal(fileTime, read.TimeLastSession.Value);
        Assert.Equal(fileTime + 2, read.DateLastRateTry.Value);
    }

    [Theory]
    [InlineData("", "not well-formed JSON")]
    [InlineData("   ", "not well-formed JSON")]
    [InlineData("player", "not well-formed JSON")]
    [InlineData("{\"playerInventory\":{\"inventoryItems\":[", "not well-formed JSON")]
    [InlineData("[]", "$: expected an object")]
    [InlineData("null", "$: expected an object")]
    public void Texts_that_are_no_record_are_rejected_with_their_reason(string text, string reasonFragment)
    {
        // These texts offer no record to salvage, so reading throws instead of listing problems.
        // The last two rows are well-formed JSON and fail because the root is not an object.
        var failure = Assert.Throws<UnreadablePlayerDataException>(() => PlayerDataJson.Read(text));

        Assert.Contains(reasonFragment, failure.Reason);
    }

    // Each text breaks one value; reading it must name that value and give exactly what a new record holds there.
    [Theory]
    [InlineData("{\"isMusicOn\":1}", "$.isMusicOn:")]
    [InlineData("{\"isMusicOn\":null}", "$.isMusicOn:")]
    [InlineData("{\"isSoundOn\":\"true\"}", "$.isSoundOn:")]
    [InlineData("{\"rateTries\":1.5}", "$.rateTries:")]
    [InlineData("{\"rateTries\":-1}", "$.rateTries:")]
    [InlineData("{\"playerInventory\":null}", "$.playerInventory:")]
    [InlineData("{\"playerInventory\":[]}", "$.playerInventory:")]
    [InlineData("{\"playerInventory\":{\"inventoryItems\":{}}}", "$.playerInventory.inventoryItems:")]
    [InlineData("{\"playerInventory\":{\"inventoryItems\":[7]}}", "$.playerInventory.inventoryItems[0]:")]
    [InlineData("{\"playerInventory\":{\"inventoryItems\":[{\"<ResourceType>k__BackingField\":\"coin\",\"<Count>k__BackingField\":5}]}}", "inventoryItems[0].<ResourceType>k__BackingField:")]
    [InlineData("{\"<PlayerPropertiesValues>k__BackingField\":{\"playerPropertyValues\":[{\"<Level>k__BackingField\":0}]}}", "playerPropertyValues[0].<Level>k__BackingField:")]
    [InlineData("{\"<PlayerWorld>k__BackingField\":{\"<PlayerMissionNumber>k__BackingField\":0}}", "<PlayerMissionNumber>k__BackingField:")]
    [InlineData("{\"<PlayerWorld>k__BackingField\":{\"<PlayerLevel>k__BackingField\":{\"playerZones\":[{\"<Index>k__BackingField\":-1}]}}}", "playerZones[0].<Index>k__BackingField:")]
    [InlineData("{\"<PlayerTutorial>k__BackingField\":{\"playerTutorialSteps\":[{\"<StepIndex>k__BackingField\":true,\"<Completed>k__BackingField\":true}]}}", "playerTutorialSteps[0].<StepIndex>k__BackingField:")]
    [InlineData("{\"dateLastRateTry\":{\"value\":-1}}", "$.dateLastRateTry.value:")]
    [InlineData("{\"dateLastRateTry\":{\"value\":1.3e17}}", "$.dateLastRateTry.value:")]
    [InlineData("{\"timeLastSession\":{\"value\":9223372036854775807}}", "$.timeLastSession.value:")]
    [InlineData("{\"timeLastSession\":{\"value\":0,\"zone\":\"UTC\"}}", "$.timeLastSession.zone:")]
    [InlineData("{\"timeLastSession\":7}", "$.timeLastSession:")]
    public void A_value_that_cannot_be_read_is_named_and_takes_its_default(string text, string problemFragment)
    {
        // The rows cover wrong types, nulls, fractions, numbers out of range and an extra member
        // inside a time, which is a problem there although other objects keep unknown members.
        var reading = PlayerDataJson.Read(text);

        // One broken value gives exactly one problem, whose text holds the path to it.
        Assert.Contains(problemFragment, Assert.Single(reading.Problems));
        // Comparing the whole text shows that an entry without a usable key goes altogether: the
        // item with the kind \"coin\" leaves an empty inventory despite its count of 5. A property
        // level of 0 instead falls back to 1.
        Assert.Equal(NewRecordText, PlayerDataJson.Write(reading.Record));
    }

    [Fact]
    public void A_bad_value_costs_only_that_value()
    {
        // Two values in unrelated places are broken at once, to show that neither drags its
        // neighbours along.
        var text = PlayerDataJson.Write(FullRecord())
            .Replace("\"<Total>k__BackingField\":150", "\"<Total>k__BackingField\":null")
            .Replace("\"isMusicOn\":false", "\"isMusicOn\":\"off\"");

        var reading = PlayerDataJson.Read(text);

        Assert.Equal(2, reading.Problems.Count);
        var read = reading.Record;
        var coins = read.PlayerInventory.GetInventoryItem(ResourceType.Coin)!;
        // The total falls to its default of 0, while the count and price of the same item survive.
        Assert.Equal((120, 0, 35), (coins.Count, coins.Total, coins.TotalPrice));
        // The full record had music off, so true here can come only from the default.
        Assert.True(read.IsMusicOn);
        Assert.Equal(7, read.PlayerWorld.PlayerMissionNumber);
        Assert.Equal(4, read.PlayerPropertiesValues.GetPropertyLevel(PropertyType.Rockets));
        Assert.True(read.PlayerTutorial.GetTutorialStatus(2));
    }

    [Fact]
    public void Kinds_of_a_later_version_are_kept_as_written_and_found_by_no_lookup()
    {
        // Adds a resource of kind 9 and a property of kind 3, neither of which the enumerations
        // name.
        var text = NewRecordText
            .Replace("\"inventoryItems\":[]", "\"inventoryItems\":[{\"<ResourceType>k__BackingField\":9,\"<Count>k__BackingField\":4,\"<Total>k__BackingField\":4,\"<TotalPrice>k__BackingField\":0}]")
            .Replace("{\"<PlayerPropertyType>k__BackingField\":2,\"<Level>k__BackingField\":1}]", "{\"<PlayerPropertyType>k__BackingField\":2,\"<Level>k__BackingField\":1},{\"<PlayerPropertyType>k__BackingField\":3,\"<Level>k__BackingField\":6}]");

        var reading = PlayerDataJson.Read(text);

        // An unknown number in these two lists is no problem, because it can be carried along
        // unchanged; the equal text below proves that it is.
        Assert.True(reading.ReadAsWritten);
        Assert.Equal(text, PlayerDataJson.Write(reading.Record));
        // The stored item has a count of 4, yet asking for coins gives 0: an unknown kind is not
        // taken for a known one.
        Assert.Equal(0, reading.Record.PlayerInventory.GetResourceCount(ResourceType.Coin));
        Assert.Null(reading.Record.PlayerInventory.GetInventoryItem(ResourceType.RocketLauncher));
    }

    [Fact]
    public void Zones_and_worlds_this_version_does_not_know_are_left_for_the_storage_to_generate()
    {
        // World 12 and machine 8 are unknown, while machine 3 is the tank. Unlike unknown
        // resources, these are reported, since a mission cannot be played with them.
        var reading = PlayerDataJson.Read(
            "{\"<PlayerWorld>k__BackingField\":{\"<PlayerLevel>k__BackingField\":{\"<WorldType>k__BackingField\":12,\"playerZones\":[" +
            "{\"<Index>k__BackingField\":0,\"<MachineType>k__BackingField\":3},{\"<Index>k__BackingField\":1,\"<MachineType>k__BackingField\":8}]}}}");

        Assert.True(reading.WorldUnknown);
        // The list holds the zone's index, which tells the storage which zone to fill again; the
        // zone itself is left out of the record.
        Assert.Equal([1], reading.ZonesWithUnknownMachine);
        Assert.Equal(2, reading.Problems.Count);
        Assert.Equal(MachineType.Tank, Assert.Single(reading.Record.PlayerWorld.PlayerLevel.PlayerZones).MachineType);
    }

    [Fact]
    public void Missing_keys_take_the_values_of_a_new_record()
    {
        // An empty object is a valid record in which everything is missing.
        Assert.Equal(NewRecordText, PlayerDataJson.Write(PlayerDataJson.Read("{}").Record));

        var read = PlayerDataJson.Read(
            "{\"playerInventory\":{\"inventoryItems\":[{\"<Count>k__BackingField\":9}]}," +
            "\"<PlayerWorld>k__BackingField\":{\"<PlayerMissionNumber>k__BackingField\":4},\"dateLastRateTry\":{}}").Record;

        // The item names no kind and so becomes a coin, the default kind; the members it does give
        // keep their values.
        var item = Assert.Single(read.PlayerInventory.InventoryItems);
        Assert.Equal((ResourceType.Coin, 9, 0, 0), (item.ResourceType, item.Count, item.Total, item.TotalPrice));
        Assert.Equal(4, read.PlayerWorld.PlayerMissionNumber);
        Assert.Equal(WorldType.Hub, read.PlayerWorld.PlayerLevel.WorldType);
        Assert.Equal(0, read.PlayerWorld.PlayerLevel.MachineCount);
        // An empty time object reads as no date at all.
        Assert.False(read.DateLastRateTry.HasDate);
        Assert.True(read.CanTryRAteUs);
    }

    [Fact]
    public void Members_this_version_does_not_know_are_written_back_after_the_known_ones()
    {
        // Puts unknown members at three depths: before the first known member of the root, in each
        // property entry, and in the level.
        var text = NewRecordText
            .Replace("{\"playerInventory\":", "{\"coinsOfLaterVersion\":[1,{\"a\":null}],\"playerInventory\":")
            .Replace("\"<Level>k__BackingField\":1}", "\"<Level>k__BackingField\":1,\"<Bonus>k__BackingField\":\"x\"}")
            .Replace("\"playerZones\":[]}", "\"playerZones\":[],\"weather\":{\"rain\":true}}");

        var reading = PlayerDataJson.Read(text);

        Assert.True(reading.ReadAsWritten);
        var written = PlayerDataJson.Write(reading.Record);
        // The root's unknown member came first in the text but is written last, so the result is
        // not the input text and is checked by its ending.
        Assert.EndsWith("\"timeLastSession\":{\"value\":0},\"coinsOfLaterVersion\":[1,{\"a\":null}]}", written);
        Assert.Contains("\"<Level>k__BackingField\":1,\"<Bonus>k__BackingField\":\"x\"}", written);
        Assert.Contains("\"playerZones\":[],\"weather\":{\"rain\":true}}", written);
        // Once the unknown members have moved to the end, another read and write changes nothing.
        Assert.Equal(written, PlayerDataJson.Write(PlayerDataJson.Read(written).Record));
    }

    [Fact]
    public void A_member_this_version_does_not_know_is_kept_however_deep_it_nests()
    {
        // 500 nested arrays round one object go far beyond the 64 levels that System.Text.Json
        // accepts by default, so a reader left at that limit would fail here.
        var deep = $"{new string('[', 500)}{{\"a\":1}}{new string(']', 500)}";
        var text = NewRecordText.Replace("\"playerZones\":[]}", $"\"playerZones\":[],\"laterVersion\":{deep}}}");

        var reading = PlayerDataJson.Read(text);

        Assert.True(reading.ReadAsWritten);
        Assert.Contains($"\"laterVersion\":{deep}", PlayerDataJson.Write(reading.Record));
    }

    [Fact]
    public void Escaped_angle_brackets_in_keys_are_read()
    {
        var read = PlayerDataJson.Read("{\"\\u003CPlayerWorld\\u003Ek__BackingField\":{\"\\u003CPlayerMissionNumber\\u003Ek__BackingField\":3}}").Record;

        Assert.Equal(3, read.PlayerWorld.PlayerMissionNumber);
    }

    [Fact]
    public void Property_kinds_end_up_once_per_kind_with_missing_ones_appended_at_level_one()
    {
        var read = PlayerDataJson.Read(
            "{\"<PlayerPropertiesValues>k__BackingField\":{\"playerPropertyValues\":[" +
            "{\"<PlayerPropertyType>k__BackingField\":2,\"<Level>k__BackingField\":4}," +
            "{\"<PlayerPropertyType>k__BackingField\":2,\"<Level>k__BackingField\":9}]}}").Record;

        // The second entry of kind 2 is dropped and the first keeps its level of 4. The two
        // missing kinds follow it, so the result is not sorted by kind.
        Assert.Equal(
            [(PropertyType.Heath, 4), (PropertyType.AttackForce, 1), (PropertyType.Rockets, 1)],
            read.PlayerPropertiesValues.PlayerPropertyValues.Select(value => (value.PlayerPropertyType, value.Level)));
    }

    [Fact]
    public void Repeated_entries_of_a_keyed_list_keep_the_first_and_are_named()
    {
        // Each of the three lists repeats a key. The two items name no kind, so both default to
        // coins and collide.
        var reading = PlayerDataJson.Read(
            "{\"playerInventory\":{\"inventoryItems\":[{\"<Count>k__BackingField\":5},{\"<Count>k__BackingField\":7}]}," +
            "\"<PlayerWorld>k__BackingField\":{\"<PlayerLevel>k__BackingField\":{\"playerZones\":[" +
            "{\"<Index>k__BackingField\":0,\"<MachineType>k__BackingField\":3},{\"<Index>k__BackingField\":0,\"<MachineType>k__BackingField\":1}]}}," +
            "\"<PlayerTutorial>k__BackingField\":{\"playerTutorialSteps\":[" +
            "{\"<StepIndex>k__BackingField\":1,\"<Completed>k__BackingField\":true},{\"<StepIndex>k__BackingField\":1}]}}");

        var read = reading.Record;
        // One problem for each list that repeats a key.
        Assert.Equal(3, reading.Problems.Count);
        Assert.Equal(5, Assert.Single(read.PlayerInventory.InventoryItems).Count);
        Assert.Equal(MachineType.Tank, Assert.Single(read.PlayerWorld.PlayerLevel.PlayerZones).MachineType);
        // The first entry wins as a whole: the repeated step, which gives no completion, does not
        // reset it.
        Assert.True(Assert.Single(read.PlayerTutorial.PlayerTutorialSteps).Completed);
    }

    [Theory]
    [InlineData("{\"<PlayerWorld>k__BackingField\":{\"<PlayerMissionNumber>k__BackingField\":6},\"<PlayerWorld>k__BackingField\":null}")]
    [InlineData("{\"<PlayerWorld>k__BackingField\":[],\"<PlayerWorld>k__BackingField\":{\"<PlayerMissionNumber>k__BackingField\":6}}")]
    [InlineData("{\"<PlayerWorld>k__BackingField\":{\"<PlayerMissionNumber>k__BackingField\":6},\"<PlayerWorld>k__BackingField\":{\"<PlayerMissionNumber>k__BackingField\":2}}")]
    public void A_key_given_twice_keeps_its_first_readable_value_and_is_named(string text)
    {
        var reading = PlayerDataJson.Read(text);

        // The rows put the readable 6 before a null, after an array, and before a readable 2. So
        // neither plain first nor plain last would do: the first value of the right type wins.
        Assert.Equal(6, reading.Record.PlayerWorld.PlayerMissionNumber);
        // The repetition is the one problem reported; the unreadable twin adds none of its own.
        Assert.Contains("given 2 times", Assert.Single(reading.Problems));
    }

    /// <summary>
    /// Builds a record through the same methods play uses where they exist, so that its parts agree
    /// with one another. The tests repeat its numbers, so change both together.
    /// </summary>
    private static PlayerData FullRecord()
    {
        var record = new PlayerData
        {
            IsGDPRUsed = true,
            TimeLastSession = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc),
            IsRateUs = true,
            DateLastRateTry = new DateTime(2024, 4, 1, 8, 30, 0, DateTimeKind.Utc),
            RateTries = 2,
            CanTryRAteUs = false,
        };
        // Adding 150 and dropping 30 makes count and total differ, which would expose a mix-up of
        // the two.
        record.PlayerInventory.AddResource(ResourceType.Coin, 150);
        record.PlayerInventory.DropResource(ResourceType.Coin, 30);
        record.PlayerInventory.GetInventoryItem(ResourceType.Coin)!.AddPrice(35);
        record.PlayerInventory.AddResource(ResourceType.RocketLauncher, 3);
        // The number is the level to reach, not a step: from level 1 this gives 4.
        record.PlayerPropertiesValues.UpgradeProperty(PropertyType.Rockets, 4);
        record.PlayerPropertiesValues.UpgradeProperty(PropertyType.Heath, 2);
        // A new record is at mission 1, so six additions give mission 7.
        for (var i = 1; i < 7; i++)
        {
            record.PlayerWorld.AddMissionNumber();
        }

        record.PlayerWorld.SetLevelZones(WorldType.Level_02_Reverse, [new PlayerZone(0, MachineType.Jeep), new PlayerZone(1, MachineType.Tank)]);
        record.PlayerTutorial.SetCompletedStatus(2, true);
        record.PlayerTutorial.GetTutorialStatus(5);
        record.SetMusicStatus(false);
        record.SetVibrationStatus(false);
        return record;
    }
}
