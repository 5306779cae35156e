/*
 * Boots the game in a harness, steps it frame by frame and checks what start-up does and when,
 * then what is saved at quitting and read back by a second run. The constructor boots a game and
 * subscribes handlers to the static channels of GameManager and UIController; these handlers
 * append frame and name to one shared list, which the tests compare. Restart swaps in a second
 * game over a given store, so a test can play two runs in a row. Subscribing comes after booting,
 * because the handlers read the current game's frame.
 */
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Core;

/// <summary>
/// The channels are static, so a game running in parallel would write its events into this list;
/// classes in one xUnit collection run one after another. xUnit builds a new instance for each
/// test, which gives each a fresh game and an empty list.
/// </summary>
[Collection("Statics")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Entries stand in the order of delivery, so two events of the same frame still show which
    /// came first.
    /// </summary>
    private readonly List<(long Frame, string Event)> events = new();
    /// <summary>
    /// Restart replaces this, and the handlers read the field when they run, so later events carry
    /// the new game's frame numbers.
    /// </summary>
    private GameHarness game;

    public StartupTests()
    {
        game = GameHarness.Boot();
        Listen();
    }

    public void Dispose()
    {
        // The static channels would otherwise hold on to this instance and keep calling it during
        // later tests. A test may already have unsubscribed; removing a handler that is gone does
        // nothing.
        Unlisten();
        game.Dispose();
    }

    [Fact]
    public void Start_up_fires_its_channels_in_order_at_their_times()
    {
        // Frame 200 lies past the last expected event at 167, so comparing the whole list also
        // proves that nothing is repeated or added up to there.
        game.StepTo(200);

        Assert.Equal(
            new (long, string)[]
            {
                // The loading screen listened first, so it shows itself before this test hears the start.
                (1, "alone Promo"),
                (1, "GameStart"),
                (25, "PlayerLoaded"),
                (25, "PrepareLevel"),
                (120, "LevelStart"),
                (167, "alone Game"),
            },
            events);
    }

    [Fact]
    public void Play_begins_only_when_the_bar_is_full_with_the_record_loaded_early()
    {
        // Frame 119 is the last before the level starts. The record is there by then, yet play is
        // still off, so it is the bar that play waits for.
        game.StepTo(119);
        Assert.NotNull(game.Main.PlayerStorage.ConcretePlayerData);
        Assert.False(game.Main.Registry.InGame);
        Assert.False(game.Main.MainCamera.Enabled);

        game.StepTo(120);
        Assert.True(game.Main.Registry.InGame);
        Assert.True(game.Main.MainCamera.Enabled);
        Assert.Equal(60, game.Scene.Application.TargetFrameRate);
        Assert.Equal(0, game.Scene.Application.VSyncCount);
    }

    [Fact]
    public void A_record_missing_when_the_bar_is_full_holds_play_back_until_it_is_there()
    {
        // Frame 100 falls between the record's loading at 25 and the level's start at 120, so
        // taking the record away here leaves start-up to reach the full bar without it.
        game.StepTo(100);
        var record = game.Main.PlayerStorage.ConcretePlayerData;
        game.Main.PlayerStorage.ConcretePlayerData = null;

        game.StepTo(150);
        Assert.False(game.Main.Registry.InGame);
        Assert.DoesNotContain(events, entry => entry.Event == "LevelStart");

        game.Main.PlayerStorage.ConcretePlayerData = record;
        // One frame is enough: the wait is checked again each frame, and the start then fires
        // once, not once for each frame it was held back.
        game.Step();
        Assert.True(game.Main.Registry.InGame);
        Assert.Single(events, entry => entry.Event == "LevelStart");
    }

    [Fact]
    public void The_main_melody_starts_when_the_record_is_loaded_and_plays_on()
    {
        // Looks through the sources anew at each call, so the same question can be put before and
        // after stepping.
        bool MelodyPlays() => game.Main.SoundManager.AudioSourceObjects.Any(source => source.SourceSoundType == SoundType.MainMelody && source.AudioSource.IsPlaying);

        game.StepTo(24);
        Assert.False(MelodyPlays());

        game.StepTo(25);
        Assert.True(MelodyPlays());

        game.StepTo(600);
        Assert.True(MelodyPlays());
        // Counts melody sources whether they play or not, so a second one created along the way
        // fails the test even if silent.
        Assert.Single(game.Main.SoundManager.AudioSourceObjects, source => source.SourceSoundType == SoundType.MainMelody);
    }

    [Fact]
    public void The_loading_texts_follow_the_loading_steps()
    {
        var texts = new List<(long Frame, string Text)>();
        var label = game.Main.Promo.loadingText!;
        for (var frame = 1; frame <= 30; frame++)
        {
            game.Step();
            // Records a text only when it differs from the last one noted. "Loading..." stands
            // from frame 1 to 6 and gives the single entry (1, "Loading..."); the next entry comes
            // at frame 7.
            if (texts.Count == 0 || texts[^1].Text != label.Text)
            {
                texts.Add((game.Frame, label.Text));
            }
        }

        Assert.Equal(new (long, string)[] { (1, "Loading..."), (7, "Loading player..."), (8, "Generation world...") }, texts);
    }

    [Fact]
    public void The_version_label_joins_prefix_and_version_directly()
    {
        game.Step();

        Assert.Equal("ver." + game.Scene.Application.Version, game.Main.Promo.buildVersionText!.Text);
    }

    [Fact]
    public void A_first_run_writes_the_new_record_at_quit_in_its_stored_form()
    {
        game.StepTo(300);
        Unlisten();
        game.Quit();

        var stored = game.Store.GetString("_playerSave_template");
        var fileTime = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc).ToFileTimeUtc();
        // Everything is escaped and matched literally except the zone's machine type, which may be
        // any digit from 0 to 3. With both ends anchored, a field added, dropped, renamed or moved
        // in the stored form fails here.
        Assert.Matches(
            "^" + System.Text.RegularExpressions.Regex.Escape(
                // The hero, prepared for the hub at start-up, holds his rocket allowance.
                "{\"playerInventory\":{\"inventoryItems\":[{\"<ResourceType>k__BackingField\":1,\"<Count>k__BackingField\":1,"
                + "\"<Total>k__BackingField\":1,\"<TotalPrice>k__BackingField\":0}]},"
                + "\"<PlayerPropertiesValues>k__BackingField\":{\"playerPropertyValues\":["
                + "{\"<PlayerPropertyType>k__BackingField\":0,\"<Level>k__BackingField\":1},"
                + "{\"<PlayerPropertyType>k__BackingField\":1,\"<Level>k__BackingField\":1},"
                + "{\"<PlayerPropertyType>k__BackingField\":2,\"<Level>k__BackingField\":1}]},"
                + "\"<PlayerWorld>k__BackingField\":{\"<PlayerMissionNumber>k__BackingField\":1,"
                + "\"<PlayerLevel>k__BackingField\":{\"<WorldType>k__BackingField\":1,\"playerZones\":[")
            + "\\{\"<Index>k__BackingField\":0,\"<MachineType>k__BackingField\":[0-3]\\}"
            + System.Text.RegularExpressions.Regex.Escape(
                // The tutorial's steps, asked about at the level's start, are there and none is done.
                "]}},\"<PlayerTutorial>k__BackingField\":{\"playerTutorialSteps\":["
                + "{\"<StepIndex>k__BackingField\":0,\"<Completed>k__BackingField\":false},"
                + "{\"<StepIndex>k__BackingField\":1,\"<Completed>k__BackingField\":false},"
                + "{\"<StepIndex>k__BackingField\":2,\"<Completed>k__BackingField\":false},"
                + "{\"<StepIndex>k__BackingField\":3,\"<Completed>k__BackingField\":false}]},"
                + "\"isMusicOn\":true,\"isSoundOn\":true,\"isVibrationOn\":true,\"isRateUs\":false,"
                + $"\"dateLastRateTry\":{{\"value\":{fileTime}}},\"rateTries\":0,\"canTryRAteUs\":true,"
                + "\"<IsGDPRUsed>k__BackingField\":false,\"timeLastSession\":{\"value\":0}}")
            + "$",
            stored);
    }

    [Fact]
    public void A_second_run_reads_the_record_back_and_keeps_the_same_mission()
    {
        game.StepTo(300);
        var store = game.Store;
        var firstLevel = game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld.PlayerLevel;
        // Copied into a list of values before the restart, so the comparison rests on what the
        // first run held and not on objects shared with it.
        var firstZones = firstLevel.PlayerZones.Select(zone => (zone.Index, zone.MachineType)).ToList();
        Restart(store);

        game.StepTo(300);

        var level = game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld.PlayerLevel;
        Assert.Equal(firstLevel.WorldType, level.WorldType);
        Assert.Equal(firstZones, level.PlayerZones.Select(zone => (zone.Index, zone.MachineType)).ToList());
    }

    [Fact]
    public void An_unreadable_record_is_set_aside_and_play_starts_fresh()
    {
        var store = new InMemoryKeyValueStore();
        // The text breaks off in the middle and has a word where the count's number belongs, so it
        // cannot be read as a record.
        store.SetString("_playerSave_template", "{\"playerInventory\":{\"inventoryItems\":[{\"<Count>k__BackingField\":\"many\"");
        // The game booted by the constructor is quit first; it was not given this store, so its
        // quitting leaves the broken text in place for the new game to find.
        Restart(store);

        game.StepTo(130);

        Assert.Single(store.BackedUpTexts);
        Assert.True(game.Main.Registry.InGame);
        Assert.Equal(1, game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld.PlayerMissionNumber);
        Assert.Contains(game.Log.Lines, line => line.Level == Strikeline.Engine.Diagnostics.LogLevel.Warning && line.Message.Contains("could not be read"));
    }

    /// <summary>
    /// Ends the current game and boots another over the given store. The quit must come before the
    /// boot: it writes the record, which the new game finds when it is handed the same store.
    /// </summary>
    private void Restart(InMemoryKeyValueStore store)
    {
        Unlisten();
        game.Quit();
        // Drops the first run's events, so that the list speaks for the new game alone.
        events.Clear();
        game = GameHarness.Boot(store);
        Listen();
    }

    private void Listen()
    {
        GameManager.GameStartAction += OnGameStart;
        GameManager.PlayerLoadedAction += OnPlayerLoaded;
        GameManager.PrepareLevelAction += OnPrepareLevel;
        GameManager.LevelStartAction += OnLevelStart;
        UIController.ShowUIPanelAloneAction += OnShowAlone;
    }

    /// <summary>
    /// Must mirror Listen channel by channel. Each removal matches because a delegate made from the
    /// same method and instance equals the one that was added.
    /// </summary>
    private void Unlisten()
    {
        GameManager.GameStartAction -= OnGameStart;
        GameManager.PlayerLoadedAction -= OnPlayerLoaded;
        GameManager.PrepareLevelAction -= OnPrepareLevel;
        GameManager.LevelStartAction -= OnLevelStart;
        UIController.ShowUIPanelAloneAction -= OnShowAlone;
    }

    private void OnGameStart() => events.Add((game.Frame, "GameStart"));

    private void OnPlayerLoaded() => events.Add((game.Frame, "PlayerLoaded"));

    private void OnPrepareLevel() => events.Add((game.Frame, "PrepareLevel"));

    private void OnLevelStart() => events.Add((game.Frame, "LevelStart"));

    private void OnShowAlone(UIPanelType type) => events.Add((game.Frame, $"alone {type}"));
}
