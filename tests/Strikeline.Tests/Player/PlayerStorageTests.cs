using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Rocket;
using Strikeline.Tests.Core;

namespace Strikeline.Tests.Player;

[Collection("Statics")]
public sealed class PlayerStorageTests : IDisposable
{
    private const string SaveKey = "_playerSave_template";
    private static readonly DateTimeOffset Now = new(2024, 6, 1, 9, 0, 0, TimeSpan.Zero);

    private readonly bool previousMusic = SoundManager.CanPlayMusic;
    private readonly bool previousSounds = SoundManager.CanPlaySounds;
    private readonly bool previousVibration = VibrationController.CanVibration;
    private readonly ILogSink previousSink = Log.Sink;
    private readonly Action? previousCleared = PlayerStorage.ClearedGameDataAction;

    private readonly InMemoryKeyValueStore store = new();
    private readonly FakeTimeProvider clock = new(Now);
    private readonly RecordingLogSink log = new();

    public PlayerStorageTests()
    {
        Log.Sink = log;
        PlayerStorage.ClearedGameDataAction = null;
    }

    public void Dispose()
    {
        SoundManager.CanPlayMusic = previousMusic;
        SoundManager.CanPlaySounds = previousSounds;
        VibrationController.CanVibration = previousVibration;
        Log.Sink = previousSink;
        PlayerStorage.ClearedGameDataAction = previousCleared;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void First_run_wipes_the_store_and_makes_a_fresh_record_with_a_mission(string? storedText)
    {
        store.SetString("music-volume", "0.4");
        if (storedText is not null)
        {
            store.SetString(SaveKey, storedText);
        }

        var cleared = 0;
        PlayerStorage.ClearedGameDataAction += () => cleared++;
        var storage = NewStorage([new(MachineType.Tank, 1), new(MachineType.Jeep, 1)], [new(2, 1)]);

        storage.LoadPlayer();

        var record = Assert.IsType<PlayerData>(storage.ConcretePlayerData);
        Assert.False(store.HasKey("music-volume"));
        Assert.False(store.HasKey(SaveKey));
        Assert.Equal(0, store.SaveCount);
        Assert.Equal(1, cleared);
        Assert.Empty(record.PlayerInventory.InventoryItems);
        Assert.Equal(1, record.PlayerWorld.PlayerMissionNumber);
        Assert.Equal(Now.UtcDateTime, (DateTime)record.DateLastRateTry);
        var level = record.PlayerWorld.PlayerLevel;
        Assert.Equal(WorldType.Level_01, level.WorldType);
        Assert.Equal([0, 1], level.PlayerZones.Select(zone => zone.Index));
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
        var storage = NewStorage([new(MachineType.Tank, 1)], [new(3, 1)]);

        storage.LoadPlayer();

        var record = storage.ConcretePlayerData!;
        Assert.Equal(PlayerDataJson.Write(saved), PlayerDataJson.Write(record));
        Assert.True(store.HasKey("music-volume"));
        Assert.Equal(0, cleared);
        Assert.False(SoundManager.CanPlayMusic);
        Assert.True(SoundManager.CanPlaySounds);
        Assert.False(VibrationController.CanVibration);
    }

    [Fact]
    public void Unreadable_text_is_set_aside_and_the_game_starts_as_on_a_first_run()
    {
        store.SetString(SaveKey, "{\"playerInventory\":");
        store.SetString("music-volume", "0.4");
        SoundManager.CanPlayMusic = false;
        var storage = NewStorage([new(MachineType.Jeep, 1)], [new(1, 1)]);

        storage.LoadPlayer();

        Assert.Equal("{\"playerInventory\":", Assert.Single(store.SetAsideTexts));
        Assert.False(store.HasKey("music-volume"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("set-aside text #1", line.Message);
        Assert.Contains("not well-formed JSON", line.Message);
        var record = storage.ConcretePlayerData!;
        Assert.Equal(WorldType.Level_01, record.PlayerWorld.PlayerLevel.WorldType);
        Assert.Equal(MachineType.Jeep, Assert.Single(record.PlayerWorld.PlayerLevel.PlayerZones).MachineType);
        Assert.True(SoundManager.CanPlayMusic);
    }

    [Fact]
    public void Saving_writes_the_record_under_its_key_and_commits()
    {
        var storage = NewStorage();
        storage.storeSaveString = "slot-2";
        storage.SavePlayer();
        Assert.Equal(0, store.SaveCount);
        Assert.False(store.HasKey("slot-2"));

        storage.ConcretePlayerData = new PlayerData();
        storage.ConcretePlayerData.PlayerWorld.AddMissionNumber();
        storage.SavePlayer();

        Assert.Equal(1, store.SaveCount);
        Assert.Equal(PlayerDataJson.Write(storage.ConcretePlayerData), store.GetString("slot-2"));
        Assert.False(store.HasKey(SaveKey));
    }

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
        var storage = NewStorage([new(MachineType.BTR, 1), new(MachineType.Jeep, 1), new(MachineType.BTR, 1), new(MachineType.Tank, 2)], [new(5, 1)], seed: 7);
        storage.ConcretePlayerData = new PlayerData();
        var sameDraws = new RandomSource(7);

        storage.GeneratePlayerLevel();

        var expected = Enumerable.Range(0, 5).Select(_ => unlocked[sameDraws.Range(0, unlocked.Length)]).ToList();
        Assert.Equal(expected, storage.ConcretePlayerData.PlayerWorld.PlayerLevel.PlayerZones.Select(zone => zone.MachineType));
    }

    [Fact]
    public void Tables_that_unlock_nothing_still_give_a_one_zone_mission()
    {
        var storage = NewStorage([new(MachineType.Tank, 3)], [new(4, 3)]);
        storage.ConcretePlayerData = new PlayerData();

        storage.GeneratePlayerLevel();

        var zone = Assert.Single(storage.ConcretePlayerData.PlayerWorld.PlayerLevel.PlayerZones);
        Assert.Equal((0, MachineType.BTR), (zone.Index, zone.MachineType));
    }

    [Fact]
    public void Without_a_record_nothing_is_generated_applied_or_rated()
    {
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
        var storage = new PlayerStorage(store, new RandomSource(1), clock) { ConcretePlayerData = new PlayerData() };

        Assert.Throws<InvalidOperationException>(storage.GeneratePlayerLevel);
    }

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
        clock.Now = Now.AddDays(10);

        storage.TryRateUS(4);
        Assert.False(storage.ConcretePlayerData.IsRateUs);
        Assert.Equal(clock.Now.UtcDateTime, (DateTime)storage.ConcretePlayerData.DateLastRateTry);

        storage.TryRateUS(5);
        clock.Now = Now.AddDays(100);

        Assert.True(storage.ConcretePlayerData.IsRateUs);
        Assert.False(storage.PlayerCanRate());
    }

    private PlayerStorage NewStorage(IEnumerable<MachineProgress>? machines = null, IEnumerable<ZoneCountProgress>? zoneCounts = null, int seed = 1)
    {
        var storage = new PlayerStorage(store, new RandomSource(seed), clock);
        storage.gameStorageSO = TestTables.Storage(storage, machines, zoneCounts);
        return storage;
    }

    private sealed class RecordingLogSink : ILogSink
    {
        public List<(LogLevel Level, string Message)> Lines { get; } = [];

        public void Write(LogLevel level, string message) => Lines.Add((level, message));
    }
}
