/*
 * Tests the parts of the player record directly, without JSON: tutorial steps, world and zones,
 * property levels and stored dates. They share one concern, that the record can hold only values a
 * save can carry, so setters and constructors refuse bad input and lists keep one entry per key.
 * Each test builds its own objects and nothing is shared between them.
 */
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Rocket;

namespace Strikeline.Tests.Player;

public sealed class PlayerRecordTests
{
    [Fact]
    public void Asking_about_an_unseen_tutorial_step_records_it_as_not_completed()
    {
        var tutorial = new PlayerTutorial();

        Assert.False(tutorial.GetTutorialStatus(3));
        tutorial.SetCompletedStatus(1, true);

        // Steps stay in the order in which they were first mentioned, 3 before 1, and are not
        // sorted by index.
        Assert.Equal([(3, false), (1, true)], tutorial.PlayerTutorialSteps.Select(step => (step.StepIndex, step.Completed)));
        Assert.True(tutorial.GetTutorialStatus(1));
        Assert.Equal(2, tutorial.PlayerTutorialSteps.Count);
    }

    [Fact]
    public void SetLevelZones_replaces_the_zones_with_copies_and_keeps_the_first_of_an_index()
    {
        var world = new PlayerWorld();
        world.SetLevelZones(WorldType.Level_01, [new PlayerZone(0, MachineType.BTR)]);
        // Held on to before the second call, to show further down that this list still has its BTR
        // zone: the level gets a new list rather than having the old one emptied.
        var earlierZones = world.PlayerLevel.PlayerZones;
        var given = new PlayerZone(0, MachineType.Tank);

        world.SetLevelZones(WorldType.Level_02, [given, new PlayerZone(0, MachineType.Jeep), new PlayerZone(1, MachineType.Helicopter)]);

        var level = world.PlayerLevel;
        Assert.Equal(WorldType.Level_02, level.WorldType);
        Assert.Equal([(0, MachineType.Tank), (1, MachineType.Helicopter)], level.PlayerZones.Select(zone => (zone.Index, zone.MachineType)));
        Assert.Equal(2, level.MachineCount);
        // The zone is a copy, so the caller's object and the record do not share state.
        Assert.NotSame(given, level.GetZoneData(0));
        Assert.Null(level.GetZoneData(2));
        Assert.Equal(MachineType.BTR, Assert.Single(earlierZones).MachineType);
        // Changing the level leaves the mission number alone; it advances separately.
        Assert.Equal(1, world.PlayerMissionNumber);
    }

    [Fact]
    public void Reset_empties_the_level_but_keeps_its_world()
    {
        var level = new PlayerLevel();
        level.SetWorld(WorldType.Level_03);
        level.AddZone(new PlayerZone(0, MachineType.Jeep));

        level.Reset();

        Assert.Equal(0, level.MachineCount);
        Assert.Equal(WorldType.Level_03, level.WorldType);
    }

    [Fact]
    public void Property_levels_are_set_by_kind()
    {
        var properties = new PlayerPropertiesValues();

        properties.UpgradeProperty(PropertyType.Heath, 3);

        Assert.Equal(3, properties.GetPropertyLevel(PropertyType.Heath));
        Assert.Equal(1, properties.GetPropertyLevel(PropertyType.AttackForce));
        // Reading the level of an unknown kind answers 1, while setting one throws, as the next
        // test shows.
        Assert.Equal(1, properties.GetPropertyLevel((PropertyType)9));
    }

    // Each of these would write a save that cannot be read back, so it is refused where it is made.
    [Fact]
    public void Values_a_save_could_not_hold_are_refused()
    {
        var properties = new PlayerPropertiesValues();
        Assert.Throws<ArgumentOutOfRangeException>(() => properties.UpgradeProperty(PropertyType.Rockets, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => properties.UpgradeProperty((PropertyType)9, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PlayerZone(-1, MachineType.BTR));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PlayerZone(0, (MachineType)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PlayerLevel().SetWorld((WorldType)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PlayerData().RateTries = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => new JsonDateTime(-1));
        // A refused call changes nothing: the level is still the initial 1.
        Assert.Equal(1, properties.GetPropertyLevel(PropertyType.Rockets));
    }

    [Fact]
    public void Dates_convert_to_and_from_utc_file_time()
    {
        var utc = new DateTime(2023, 3, 14, 15, 9, 26, DateTimeKind.Utc);

        JsonDateTime stored = utc;
        DateTime restored = stored;

        Assert.Equal(utc.ToFileTimeUtc(), stored.Value);
        Assert.Equal(utc, restored);
        Assert.Equal(DateTimeKind.Utc, restored.Kind);
        // File time counts from the start of 1601 in UTC, so the stored value 0 converts to that
        // date and not to DateTime.MinValue.
        Assert.Equal(new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc), (DateTime)default(JsonDateTime));
        // A local time is turned into UTC first, so the same instant gives the same stored value
        // whatever its kind.
        Assert.Equal(stored, (JsonDateTime)utc.ToLocalTime());
    }
}
