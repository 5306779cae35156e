/*
 * Tests how PlayerStorage loads, repairs, generates, saves and rates. NewStorage joins it to an
 * in-memory or failing store, a seeded random source, a clock that stands still and small balance
 * tables; a test then puts text or a record in place, calls the storage and checks the record, the
 * store and the log. Loading also changes static switches and raises a static action, so the
 * fixture remembers their values and Dispose puts them back.
 */
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Tests.Core;

namespace Strikeline.Tests.Player;

[Collection("Statics")]
public sealed class PlayerStorageTests : IDisposable
{
    /// <summary>
    /// The key the storage uses until storeSaveString is changed.
    /// </summary>
    private const string SaveKey = "_playerSave_template";
    private static readonly DateTimeOffset Now = new(2024, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Field initialisers run before the constructor body, so the previous action is remembered
    /// before it is cleared.
    /// </summary>
    private readonly bool previousMusic = SoundManager.CanPlayMusic;
    private readonly bool previousSounds = SoundManager.CanPlaySounds;
    private readonly bool previousVibration = VibrationController.CanVibration;
    private readonly Action? previousCleared = PlayerStorage.ClearedGameDataAction;

    private readonly InMemoryKeyValueStore store = new();
    private readonly FakeTimeProvider clock = new(Now);
    private readonly LogCapture log = new();

    public PlayerStorageTests()
    {
        // Handlers left from elsewhere would otherwise run when a first run clears the game data.
        PlayerStorage.ClearedGameDataAction = null;
    }

    public void Dispose()
    {
        SoundManager.CanPlayMusic = previousMusic;
        SoundManager.CanPlaySounds = previousSounds;
        VibrationController.CanVibration = previousVibration;
        log.Dispose();
        PlayerStorage.ClearedGameDataAction = previousCleared;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void First_run_wipes_the_store_and_makes_a_fresh_record_with_a_mission(string? storedText)
    {
        // A foreign key, put there to show whether the whole store is wiped or just the record.
        store.SetString("music-volume", "0.4");
        // A null row leaves the key out and the other stores an empty text; both count as a first
        // run.
        if (storedText is not null)
        {
            store.SetString(SaveKey, storedText);
        }

        var cleared = 0;
        PlayerStorage.ClearedGameDataAction += () => cleared++;
        // A machine entry pairs a type with the mission that unlocks it, and a zone entry pairs a
        // number of zones with its mission: two zones from mission 1.
        var storage = NewStorage([new(MachineType.Tank, 1), new(MachineType.Jeep, 1)], [new(2, 1)]);

        storage.LoadPlayer();

        var record = Assert.IsType<PlayerData>(storage.ConcretePlayerData);
        Assert.False(store.HasKey("music-volume"));
        Assert.False(store.HasKey(SaveKey));
        // Loading makes the record in memory and commits nothing; that waits for a save point.
        Assert.Equal(0, store.SaveCount);
        Assert.Equal(1, cleared);
        Assert.Empty(record.PlayerInventory.InventoryItems);
        Assert.Equal(1, record.PlayerWorld.PlayerMissionNumber);
        // The time of the first run counts as the last rating try, so the delay before the first
        // prompt starts here.
        Assert.Equal(Now.UtcDateTime, (DateTime)record.DateLastRateTry);
        var level = record.PlayerWorld.PlayerLevel;
        // A new record stands in the hub, and generating its mission moves it to the next world.
        Assert.Equal(WorldType.Level_01, level.WorldType);
        Assert.Equal([0, 1], level.PlayerZones.Select(zone => zone.Index));
        // The machines are drawn at random, so just their membership in the table is checked.
        Assert.All(level.PlayerZones, zone => Assert.Contains(zone.MachineType, new[] { MachineType.Tank, MachineType.Jeep }));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Stored_record_is_loaded_as_it_is_and_its_switches_applied()
    {
        var saved = new PlayerData();
        saved.SetMusicStatus(false);
        saved.SetVibrationStatus(false);
        saved.PlayerWorld.AddMissionNumber();
        saved.PlayerWorld.SetLevelZones(WorldType.Level_02, [new PlayerZone(0, MachineType.Helicopter)]);
        store.SetString(SaveKey, PlayerDataJson.Write(saved));
        store.SetString("music-volume", "0.4");
        var cleared = 0;
        PlayerStorage.ClearedGameDataAction += () => cleared++;
        // These tables would give three tank zones, so the single stored helicopter zone would not
        // survive a wrongly generated mission.
        var storage = NewStorage([new(MachineType.Tank, 1)], [new(3, 1)]);

        storage.LoadPlayer();

        var record = storage.ConcretePlayerData!;
        Assert.Equal(PlayerDataJson.Write(saved), PlayerDataJson.Write(record));
        Assert.True(store.HasKey("music-volume"));
        Assert.Equal(0, cleared);
        // The switches follow the record: music and vibration were saved as off, sound was left
        // on.
        Assert.False(SoundManager.CanPlayMusic);
        Assert.True(SoundManager.CanPlaySounds);
        Assert.False(VibrationController.CanVibration);
    }

    [Fact]
    public void Unreadable_text_is_backed_up_and_the_game_starts_as_on_a_first_run()
    {
        store.SetString(SaveKey, "{\"playerInventory\":");
        store.SetString("music-volume", "0.4");
        // Starts as false so that the check for true below proves that the fresh record's switches
        // are applied.
        SoundManager.CanPlayMusic = false;
        var storage = NewStorage([new(MachineType.Jeep, 1)], [new(1, 1)]);

        storage.LoadPlayer();

        // The broken text is kept word for word before the store is wiped.
        Assert.Equal("{\"playerInventory\":", Assert.Single(store.BackedUpTexts));
        Assert.False(store.HasKey("music-volume"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("backup #1", line.Message);
        Assert.Contains("not well-formed JSON", line.Message);
        var record = storage.ConcretePlayerData!;
        Assert.Equal(WorldType.Level_01, record.PlayerWorld.PlayerLevel.WorldType);
        Assert.Equal(MachineType.Jeep, Assert.Single(record.PlayerWorld.PlayerLevel.PlayerZones).MachineType);
        Assert.True(SoundManager.CanPlayMusic);
        // A successful backup leaves nothing in the way of saving.
        Assert.Null(storage.SaveProblem);
    }

    // A record of a later version, or a damaged one: each case changes one thing of a well-played record.
    public static TheoryData<string, string, bool> PartlyKnownRecords => new()
    {
        // Unknown machine type
        { "\"<MachineType>k__BackingField\":2}", "\"<MachineType>k__BackingField\":17}", true },
        // Unknown resource kind
        { "\"inventoryItems\":[", "\"inventoryItems\":[{\"<ResourceType>k__BackingField\":7,\"<Count>k__BackingField\":3,\"<Total>k__BackingField\":3,\"<TotalPrice>k__BackingField\":0},", false },
        // Misspelt member
        { "\"isSoundOn\":false", "\"isSondOn\":false", false },
        // Unknown member
        { "\"timeLastSession\":{\"value\":0}", "\"timeLastSession\":{\"value\":0},\"<Season>k__BackingField\":{\"pass\":[4,5]}", false },
        // Negative count
        { "\"<Count>k__BackingField\":4", "\"<Count>k__BackingField\":-4", true },
        // Null switch
        { "\"isVibrationOn\":false", "\"isVibrationOn\":null", true },
    };

    [Theory]
    [MemberData(nameof(PartlyKnownRecords))]
    public void One_value_this_version_cannot_take_costs_only_that_value(string original, string replacement, bool backedUp)
    {
        var text = PlayerDataJson.Write(PlayedRecord());
        // Replace does nothing when its text is absent, so this guards against a row that no
        // longer changes the record.
        Assert.Contains(original, text);
        var changed = text.Replace(original, replacement);
        store.SetString(SaveKey, changed);
        var storage = NewStorage([new(MachineType.Helicopter, 1)], [new(2, 1)]);

        storage.LoadPlayer();

        var record = storage.ConcretePlayerData!;
        Assert.Equal(5, record.PlayerWorld.PlayerMissionNumber);
        Assert.Equal(120, record.PlayerInventory.GetResourceCount(ResourceType.Coin));
        Assert.Equal(3, record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.Rockets));
        Assert.Equal(WorldType.Level_02, record.PlayerWorld.PlayerLevel.WorldType);
        Assert.Equal(MachineType.Tank, record.PlayerWorld.PlayerLevel.GetZoneData(0)?.MachineType);
        // A value that is lost calls for a backup and a warning. One that is merely unknown stays
        // in the record, so nothing is logged and the next save must write it back.
        if (backedUp)
        {
            Assert.Equal(changed, Assert.Single(store.BackedUpTexts));
            Assert.Contains("backup #1", Assert.Single(log.Lines, line => line.Level == LogLevel.Warning).Message);
        }
        else
        {
            Assert.Empty(store.BackedUpTexts);
            Assert.Empty(log.Lines);
            storage.SavePlayer();
            Assert.Contains(replacement, store.GetString(SaveKey));
        }
    }

    [Fact]
    public void A_zone_with_an_unknown_machine_is_generated_again_and_the_others_stay()
    {
        // Number 2 is the jeep of zone 1, and 17 names no machine.
        var text = PlayerDataJson.Write(PlayedRecord()).Replace("\"<MachineType>k__BackingField\":2}", "\"<MachineType>k__BackingField\":17}");
        store.SetString(SaveKey, text);
        var storage = NewStorage([new(MachineType.Helicopter, 1)], [new(2, 1)]);

        storage.LoadPlayer();

        var zones = storage.ConcretePlayerData!.PlayerWorld.PlayerLevel.PlayerZones;
        // Zone 1 gets the helicopter, the one machine in the table, at its old place. The table's
        // count of two zones is not applied, since the mission itself is kept.
        Assert.Equal([(0, MachineType.Tank), (1, MachineType.Helicopter), (2, MachineType.BTR)], zones.Select(zone => (zone.Index, zone.MachineType)));
    }

    [Fact]
    public void A_mission_in_an_unknown_world_is_generated_again()
    {
        // Number 3 is Level_02, the world of the played record.
        var text = PlayerDataJson.Write(PlayedRecord()).Replace("\"<WorldType>k__BackingField\":3", "\"<WorldType>k__BackingField\":40");
        store.SetString(SaveKey, text);
        var storage = NewStorage([new(MachineType.Helicopter, 1)], [new(1, 1)]);

        storage.LoadPlayer();

        var level = storage.ConcretePlayerData!.PlayerWorld.PlayerLevel;
        // With no known world to follow, generation starts again at Level_01 and takes its one
        // zone from the tables; the rest of the record, such as the coins, stays.
        Assert.Equal(WorldType.Level_01, level.WorldType);
        Assert.Equal(MachineType.Helicopter, Assert.Single(level.PlayerZones).MachineType);
        Assert.Equal(120, storage.ConcretePlayerData.PlayerInventory.GetResourceCount(ResourceType.Coin));
    }

    /// <summary>
    /// One row has no readable record and the other a single bad value; both need a backup before
    /// saving may replace the text.
    /// </summary>
    [Theory]
    [InlineData("{\"playerInventory\":")]
    [InlineData("{\"isMusicOn\":7}")]
    public void When_the_stored_text_cannot_be_backed_up_play_goes_on_and_nothing_is_saved(string text)
    {
        var failing = new FailingStore { BackUpFails = true };
        failing.SetString(SaveKey, text);
        var storage = NewStorage([new(MachineType.Jeep, 1)], [new(1, 1)], failing);

        storage.LoadPlayer();
        // This save must not reach the disk: it would overwrite the sole copy of the player's
        // text.
        storage.SavePlayer();

        Assert.NotNull(storage.ConcretePlayerData);
        // The refused save adds no second line to the one from loading.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("nothing can be saved", line.Message);
        Assert.Contains("no room for a copy", storage.SaveProblem);
        Assert.Equal(0, failing.Commits);
    }

    [Fact]
    public void A_failed_save_is_said_once_and_tried_again_at_the_next_save_point()
    {
        var failing = new FailingStore { CommitFails = true };
        var storage = NewStorage(on: failing);
        storage.ConcretePlayerData = new PlayerData();

        storage.SavePlayer();
        storage.ConcretePlayerData.PlayerWorld.AddMissionNumber();
        storage.SavePlayer();

        // Two failed saves, one line.
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Error, "The progress could not be saved: disk full"), line);
        Assert.Equal("disk full", storage.SaveProblem);

        failing.CommitFails = false;
        storage.SavePlayer();

        Assert.Null(storage.SaveProblem);
        Assert.Equal(1, failing.Commits);
        // The store receives the record as it is now, with the mission added between the failures.
        Assert.Equal(2, PlayerDataJson.Read(failing.GetString(SaveKey)).Record.PlayerWorld.PlayerMissionNumber);
    }

    [Fact]
    public void Saving_writes_the_record_under_its_key_and_commits()
    {
        var storage = NewStorage();
        storage.storeSaveString = "slot-2";
        // With no record yet, a save point writes nothing and does not commit.
        storage.SavePlayer();
        Assert.Equal(0, store.SaveCount);
        Assert.False(store.HasKey("slot-2"));

        storage.ConcretePlayerData = new PlayerData();
        storage.ConcretePlayerData.PlayerWorld.AddMissionNumber();
        storage.SavePlayer();

        Assert.Equal(1, store.SaveCount);
        // The record goes under the changed key, and the default key stays unused.
        Assert.Equal(PlayerDataJson.Write(storage.ConcretePlayerData), store.GetString("slot-2"));
        Assert.False(store.HasKey(SaveKey));
    }

    /// <summary>
    /// Rows follow the enumeration's order. Level_03 is the last and wraps to Level_01, because 0
    /// is the hub; -1 would lead to the hub by plain counting and must skip it, and lower values
    /// start at Level_01 too.
    /// </summary>
    [Theory]
    [InlineData(WorldType.Hub, WorldType.Level_01)]
    [InlineData(WorldType.Level_01, WorldType.Level_01_Reverse)]
    [InlineData(WorldType.Level_01_Reverse, WorldType.Level_02)]
    [InlineData(WorldType.Level_02, WorldType.Level_02_Reverse)]
    [InlineData(WorldType.Level_02_Reverse, WorldType.Level_01_v2)]
    [InlineData(WorldType.Level_01_v2, WorldType.Level_03)]
    [InlineData(WorldType.Level_03, WorldType.Level_01)]
    [InlineData((WorldType)(-1), WorldType.Level_01)]
    [InlineData((WorldType)(-5), WorldType.Level_01)]
    public void Next_world_follows_the_enumeration_and_skips_the_hub(WorldType current, WorldType expected) =>
        Assert.Equal(expected, PlayerStorage.GeNextWorld(current));

    [Fact]
    public void Each_generation_moves_to_the_next_world_and_leaves_the_mission_number()
    {
        var storage = NewStorage([new(MachineType.BTR, 1)], [new(1, 1)]);
        storage.ConcretePlayerData = new PlayerData();
        var worlds = new List<WorldType>();

        // Seven rounds pass through the six worlds and come back to the first.
        for (var i = 0; i < 7; i++)
        {
            storage.GeneratePlayerLevel();
            worlds.Add(storage.ConcretePlayerData.PlayerWorld.PlayerLevel.WorldType);
        }

        Assert.Equal(
            [WorldType.Level_01, WorldType.Level_01_Reverse, WorldType.Level_02, WorldType.Level_02_Reverse, WorldType.Level_01_v2, WorldType.Level_03, WorldType.Level_01],
            worlds);
        Assert.Equal(1, storage.ConcretePlayerData.PlayerWorld.PlayerMissionNumber);
    }

    [Fact]
    public void Machines_are_drawn_uniformly_from_the_unlocked_list_so_repeats_weigh_the_draw()
    {
        MachineType[] unlocked = [MachineType.BTR, MachineType.Jeep, MachineType.BTR];
        // The tank needs mission 2 and the record is at mission 1, so it stays out of the draw.
        // BTR is listed twice among the three unlocked entries and has two chances in three.
        var storage = NewStorage([new(MachineType.BTR, 1), new(MachineType.Jeep, 1), new(MachineType.BTR, 1), new(MachineType.Tank, 2)], [new(5, 1)], seed: 7);
        storage.ConcretePlayerData = new PlayerData();
        // A second source with the same seed repeats the storage's draws. The lists match only if
        // generation makes one draw per zone, in zone order, and none before them.
        var sameDraws = new RandomSource(7);

        storage.GeneratePlayerLevel();

        var expected = Enumerable.Range(0, 5).Select(_ => unlocked[sameDraws.Range(0, unlocked.Length)]).ToList();
        Assert.Equal(expected, storage.ConcretePlayerData.PlayerWorld.PlayerLevel.PlayerZones.Select(zone => zone.MachineType));
    }

    [Fact]
    public void Tables_that_unlock_nothing_still_give_a_one_zone_mission()
    {
        // Both tables begin at mission 3 while the record is at mission 1, so neither offers
        // anything; the result falls back to a single BTR zone.
        var storage = NewStorage([new(MachineType.Tank, 3)], [new(4, 3)]);
        storage.ConcretePlayerData = new PlayerData();

        storage.GeneratePlayerLevel();

        var zone = Assert.Single(storage.ConcretePlayerData.PlayerWorld.PlayerLevel.PlayerZones);
        Assert.Equal((0, MachineType.BTR), (zone.Index, zone.MachineType));
    }

    [Fact]
    public void Without_a_record_nothing_is_generated_applied_or_rated()
    {
        // A new record has music on, so false surviving the calls shows that no settings were
        // applied.
        SoundManager.CanPlayMusic = false;
        var storage = NewStorage();

        storage.GeneratePlayerLevel();
        storage.ApplyPlayerSettings();
        storage.TryRateUS(5);

        Assert.Null(storage.ConcretePlayerData);
        Assert.False(SoundManager.CanPlayMusic);
        Assert.False(storage.PlayerCanRate());
    }

    [Fact]
    public void Generating_without_a_game_storage_fails_clearly()
    {
        // Built by hand because NewStorage would set the game storage whose absence is tested.
        var storage = new PlayerStorage(store, new RandomSource(1), clock) { ConcretePlayerData = new PlayerData() };

        Assert.Throws<InvalidOperationException>(storage.GeneratePlayerLevel);
    }

    /// <summary>
    /// The first prompt waits 259200 s, which is 3 days, and the next two wait 86400 s, one day;
    /// the exact second is enough. After three tries, a top rating or a switched-off prompt, no
    /// delay helps. A missing date and a last try 60 s in the future also give no prompt.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, 259199L, false)]
    [InlineData(0, false, true, 259200L, true)]
    [InlineData(1, false, true, 86399L, false)]
    [InlineData(1, false, true, 86400L, true)]
    [InlineData(2, false, true, 86400L, true)]
    [InlineData(3, false, true, 10_000_000L, false)]
    [InlineData(0, true, true, 10_000_000L, false)]
    [InlineData(0, false, false, 10_000_000L, false)]
    [InlineData(0, false, true, null, false)]
    [InlineData(0, false, true, -60L, false)]
    public void Rating_prompt_waits_for_its_delay(int rateTries, bool isRateUs, bool canTry, long? secondsSinceLastTry, bool expected)
    {
        var storage = NewStorage();
        storage.ConcretePlayerData = new PlayerData
        {
            RateTries = rateTries,
            IsRateUs = isRateUs,
            CanTryRAteUs = canTry,
            DateLastRateTry = secondsSinceLastTry is { } seconds ? Now.UtcDateTime.AddSeconds(-seconds) : default(JsonDateTime),
        };

        Assert.Equal(expected, storage.PlayerCanRate());
    }

    [Fact]
    public void Only_the_top_rating_ends_the_prompts()
    {
        var storage = NewStorage();
        storage.ConcretePlayerData = new PlayerData();
        // Moved so that the time of the try differs from the time of the start.
        clock.Now = Now.AddDays(10);

        storage.TryRateUS(4);
        // A rating of 4 leaves prompts possible and restarts the delay from the current time.
        Assert.False(storage.ConcretePlayerData.IsRateUs);
        Assert.Equal(clock.Now.UtcDateTime, (DateTime)storage.ConcretePlayerData.DateLastRateTry);

        storage.TryRateUS(5);
        // 90 days exceed the longest delay, so the refusal below comes from the rating and not
        // from waiting.
        clock.Now = Now.AddDays(100);

        Assert.True(storage.ConcretePlayerData.IsRateUs);
        Assert.False(storage.PlayerCanRate());
    }

    /// <summary>
    /// The record that the damage tests write out and patch. They search its text for values such
    /// as the count of 4, the jeep's number and the switches that are off, so a change here must be
    /// made in their search strings too.
    /// </summary>
    private static PlayerData PlayedRecord()
    {
        var record = new PlayerData();
        record.PlayerInventory.AddResource(ResourceType.Coin, 120);
        record.PlayerInventory.AddResource(ResourceType.RocketLauncher, 4);
        record.PlayerPropertiesValues.UpgradeProperty(PropertyType.Rockets, 3);
        // Four wins after mission 1 give mission 5.
        for (var won = 1; won < 5; won++)
        {
            record.PlayerWorld.AddMissionNumber();
        }

        record.PlayerWorld.SetLevelZones(WorldType.Level_02, [new PlayerZone(0, MachineType.Tank), new PlayerZone(1, MachineType.Jeep), new PlayerZone(2, MachineType.BTR)]);
        record.SetSoundStatus(false);
        record.SetVibrationStatus(false);
        return record;
    }

    /// <summary>
    /// Builds a storage on the shared clock, and on the shared store unless another is given. The
    /// tables need the player storage, so it is made first and receives them afterwards.
    /// </summary>
    private PlayerStorage NewStorage(
        IEnumerable<MachineProgress>? machines = null, IEnumerable<ZoneCountProgress>? zoneCounts = null, IKeyValueStore? on = null, int seed = 1)
    {
        var storage = new PlayerStorage(on ?? store, new RandomSource(seed), clock);
        storage.gameStorageSO = TestTables.Storage(storage, machines, zoneCounts);
        return storage;
    }

    /// <summary>A store on a disk that has no room left, for as long as the test says so.</summary>
    private sealed class FailingStore : DictionaryKeyValueStore
    {
        /// <summary>
        /// Can be changed during a test, so that the disk recovers between two saves.
        /// </summary>
        public bool CommitFails { get; set; }

        public bool BackUpFails { get; init; }

        /// <summary>
        /// Counts successful commits, so 0 means that nothing was stored.
        /// </summary>
        public int Commits { get; private set; }

        public override string BackUp(string key) => BackUpFails ? throw new IOException("no room for a copy") : TextToBackUp(key);

        protected override void Commit(KeyValuePair<string, string>[] snapshot)
        {
            if (CommitFails)
            {
                // The failure is reported through EndCommit rather than thrown. Both branches end
                // the commit before returning, so its outcome is known without waiting for another
                // thread.
                EndCommit(new IOException("disk full"));
                return;
            }

            Commits++;
            EndCommit(null);
        }
    }
}
