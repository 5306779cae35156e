/*
 * Boots the real game for each test, steps it into play and drives the info bar with mouse clicks,
 * key taps and the static panel action, then checks positions, the record's switches, sound
 * requests, vibration calls and saves. The constructor adds a listener to the static sound action,
 * which notes each request as text, and Dispose takes it off again before the harness goes.
 * OpenSettings is the usual first step: it brings the settings panel fully out and empties the
 * noted requests, so that a test counts only the presses it makes itself.
 */
using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Engine.UI;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

/// <summary>The top bar and its settings in the real main scene, pressed with the mouse where they are drawn.</summary>
[Collection("Statics")]
public sealed class InfoBarTests : IDisposable
{
    /// <summary>
    /// Must equal the key the game saves its record under, or the test that reads the store back
    /// would not find what was saved.
    /// </summary>
    private const string SaveKey = "_playerSave_template";

    /// <summary>
    /// Booted by the field initializer, so the game already runs when the constructor body starts;
    /// xUnit makes a new instance, and so a new game, for each test case.
    /// </summary>
    private readonly GameHarness game = GameHarness.Boot();
    private readonly List<string> requests = [];
    /// <summary>
    /// Held in a field because Dispose has to remove the very delegate that was added; the same
    /// lambda written twice would give two different delegates.
    /// </summary>
    private readonly Action<SoundType> recordClick;

    public InfoBarTests()
    {
        // Each click request is written down with the switches as they stood when it was made.
        recordClick = type => requests.Add($"{type} music:{SoundManager.CanPlayMusic} sound:{SoundManager.CanPlaySounds}");
        // Listening starts only after play has begun and 60 more frames have passed, so sounds
        // asked for during the start are not in the list.
        game.StepUntilInPlay();
        game.Step(60);
        SoundManager.PlaySomeSoundOnce += recordClick;
    }

    /// <summary>
    /// Public because public theory methods take it as a parameter.
    /// </summary>
    public enum Switch
    {
        Music,
        Sound,
        Vibration,
    }

    public void Dispose()
    {
        SoundManager.PlaySomeSoundOnce -= recordClick;
        game.Dispose();
    }

    private InfoBarController Bar => game.Main.InfoBar;

    private PlayerData Record => game.Main.PlayerStorage.ConcretePlayerData!;

    [Fact]
    public void The_keyboard_alone_opens_the_settings_flips_a_switch_and_closes_them()
    {
        game.Tap(Key.Escape);
        game.Step(30);
        Assert.True(Bar.IsSettingsPanelOn);
        Assert.Same(Bar.musicButton, Bar.settingsFocus!.Focused);

        // Focus starts on the music switch, so one Down must land on the sound switch. Music
        // staying on below proves that Enter acted on the moved focus and not on the first button.
        game.Tap(Key.Down);
        game.Tap(Key.Enter);
        Assert.False(Record.IsSoundOn);
        Assert.True(Record.IsMusicOn);

        game.Tap(Key.Escape);
        game.Step(30);
        Assert.False(Bar.IsSettingsPanelOn);

        game.Tap(Key.Tab);
        game.Step(30);
        Assert.True(Bar.IsSettingsPanelOn);
        game.Tap(Key.Tab);
        game.Step(30);
        Assert.False(Bar.IsSettingsPanelOn);
    }

    [Fact]
    public void In_a_mission_the_settings_focus_reaches_the_home_button()
    {
        game.Main.Registry.PlayerController!.ChangePlayerPostion(Vector3.Zero, 0f, Strikeline.Game.Core.WorldType.Level_01);
        game.Step();
        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Game);
        game.Step();

        game.Tap(Key.Escape);
        game.Step(30);
        // The focus starts on the music switch again; Up and then Right must carry it out of the
        // bar's own switches to a button that belongs to the HUD.
        game.Tap(Key.Up);
        game.Tap(Key.Right);

        Assert.Same(game.Main.Hud.btHome, Bar.settingsFocus!.Focused);
    }

    [Fact]
    public void Back_taken_by_the_store_in_front_closes_it_and_never_reaches_the_settings_behind()
    {
        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Store);
        // Gives the store time to come out before Escape, so that the key meets an open store and
        // not one still arriving.
        game.Step(90);

        game.Tap(Key.Escape);
        game.Step(60);

        Assert.False(game.Main.Store.panelContainer.ActiveSelf);
        Assert.False(Bar.IsSettingsPanelOn);
        Assert.True(game.Main.Hud.panelContainer!.ActiveSelf);
    }

    [Theory]
    [InlineData(UIPanelType.None, true)]
    [InlineData(UIPanelType.Game, true)]
    [InlineData(UIPanelType.Store, true)]
    [InlineData(UIPanelType.LevelResult, false)]
    [InlineData(UIPanelType.Promo, false)]
    [InlineData(UIPanelType.ChangeLocation, false)]
    [InlineData(UIPanelType.LaunchRocket, false)]
    [InlineData(UIPanelType.Film, false)]
    public void The_bar_shows_for_play_the_store_and_nothing_and_hides_with_its_settings_for_every_other_panel(UIPanelType type, bool shown)
    {
        // The settings are out before the panel changes, so the hiding cases show that the
        // settings go with the bar, and the others that they stay open.
        OpenSettings();

        UIController.ShowUIPanelAloneAction?.Invoke(type);
        game.Step(30);

        Assert.Equal(shown, Bar.container.ActiveSelf);
        Assert.Equal(shown, Bar.IsSettingsPanelOn);
        // Expected in the hidden cases too: hiding switches the container off and leaves the bar
        // at its shown height.
        Assert.Equal(InfoBarController.ShownBarY, Bar.topBarContainer.AnchoredPosition.Y);
    }

    [Fact]
    public void A_bar_shown_again_slides_down_from_above_the_screen_and_settles()
    {
        // Hidden and shown again with no frame between, so the height is read at the very start of
        // the slide.
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.LaunchRocket);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        Assert.Equal(InfoBarController.HiddenBarY, Bar.topBarContainer.AnchoredPosition.Y);

        game.Step(24);
        Assert.Equal(InfoBarController.OvershootBarY, Bar.topBarContainer.AnchoredPosition.Y);

        // A bar already out stays where it is.
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Store);
        // The slide overshoots at frame 24 and settles by frame 33. Had the store's opening
        // restarted it, nine frames would not bring the bar to its place.
        game.Step(9);
        Assert.Equal(InfoBarController.ShownBarY, Bar.topBarContainer.AnchoredPosition.Y);
    }

    [Fact]
    public void The_settings_button_pressed_again_while_the_panel_slides_in_sends_it_back_and_switches_it_off()
    {
        HudPointer.Click(game, Rect(Bar.settingsButton));
        Assert.True(Bar.IsSettingsPanelOn);
        // Four frames leave the panel between its two ends; the range below keeps a unit clear of
        // both, so the second click surely comes during the slide.
        game.Step(4);
        var partWay = Bar.settingsPanel.AnchoredPosition.X;
        Assert.InRange(partWay, InfoBarController.ClosedPanelX + 1f, InfoBarController.OpenPanelX - 1f);

        HudPointer.Click(game, Rect(Bar.settingsButton));
        // The largest X is kept because the final position alone would not tell whether the panel
        // first ran all the way out and only then turned back.
        var furthest = partWay;
        for (var frame = 0; frame < 20; frame++)
        {
            furthest = MathF.Max(furthest, Bar.settingsPanel.AnchoredPosition.X);
            game.Step();
        }

        Assert.False(Bar.IsSettingsPanelOn);
        Assert.Equal(InfoBarController.ClosedPanelX, Bar.settingsPanel.AnchoredPosition.X);
        Assert.True(furthest < InfoBarController.OpenPanelX, $"The panel came out to {furthest}.");
        // Matched by prefix, as each entry goes on with the state of the switches after the
        // sound's name.
        Assert.Equal(2, requests.Count(request => request.StartsWith(nameof(SoundType.ButtonClick), StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Switch.Music, "music:True")]
    [InlineData(Switch.Sound, "sound:True")]
    [InlineData(Switch.Vibration, "music:True sound:True")]
    public void Each_switch_asks_for_its_click_before_it_flips(Switch which, string before)
    {
        OpenSettings();

        // The first click turns the switch off and the second on. For Sound the entries read
        // "ButtonClick music:True sound:True" and then "ButtonClick music:True sound:False": each
        // shows the state before its own flip.
        HudPointer.Click(game, Rect(ButtonOf(which)));
        Assert.False(IsOn(which));
        HudPointer.Click(game, Rect(ButtonOf(which)));
        Assert.True(IsOn(which));

        Assert.Equal(2, requests.Count);
        Assert.Contains(before, requests[0]);
        if (which == Switch.Sound)
        {
            // The click that turns the sound back on is asked for while it is still off, so it is not heard.
            Assert.Contains("sound:False", requests[1]);
        }
    }

    [Fact]
    public void Turning_the_switches_off_stops_the_melody_every_cue_and_vibration_at_once_and_on_again_brings_the_melody_back()
    {
        var melody = Assert.Single(game.Main.SoundManager.AudioSourceObjects, source => source.SourceSoundType == SoundType.MainMelody);
        Assert.True(melody.AudioSource.IsPlaying);

        // The melody's own check comes too seldom now to be what stops it.
        game.Main.SoundManager.dellayToCheskSoundMs = 100_000;
        OpenSettings();
        // Starts a second source besides the melody, so that the sound switch has something of its
        // own to stop.
        SoundManager.PlaySomeSoundOnce?.Invoke(SoundType.PickOre);
        var cue = Assert.Single(game.Main.SoundManager.AudioSourceObjects, source => source.SourceSoundType == SoundType.PickOre);
        // Emptied here so that the one "cancel" expected below can only come from the presses that
        // follow.
        game.Vibration.Calls.Clear();

        PressSwitch(Switch.Music);
        PressSwitch(Switch.Sound);
        PressSwitch(Switch.Vibration);

        Assert.False(melody.AudioSource.IsPlaying);
        Assert.False(cue.AudioSource.IsPlaying);
        Assert.DoesNotContain(game.Main.SoundManager.AudioSourceObjects, source => source.IsBusy);
        Assert.Equal(["cancel"], game.Vibration.Calls);
        // With the switches off, a new vibration and a new sound request must leave no trace, so
        // the same two checks are made again after them.
        VibrationController.Vibrate(15);
        SoundManager.PlaySomeSoundOnce?.Invoke(SoundType.ButtonClick);
        Assert.Equal(["cancel"], game.Vibration.Calls);
        Assert.DoesNotContain(game.Main.SoundManager.AudioSourceObjects, source => source.IsBusy);
        Assert.Equal((false, false, false), (Record.IsMusicOn, Record.IsSoundOn, Record.IsVibrationOn));
        Assert.All([Bar.imageMusicOff, Bar.imageSoundOff, Bar.imageVibrationOff], mark => Assert.True(mark.GameObject.ActiveSelf));
        Assert.Same(Bar.imageMusicOff.Sprite, Face(Switch.Music).Sprite);

        PressSwitch(Switch.Music);
        // Searches all sources instead of asking the one found earlier, so the melody may come
        // back on a different source.
        Assert.Contains(game.Main.SoundManager.AudioSourceObjects, source => source.SourceSoundType == SoundType.MainMelody && source.AudioSource.IsPlaying);
        Assert.False(Bar.imageMusicOff.GameObject.ActiveSelf);
        Assert.NotSame(Bar.imageMusicOff.Sprite, Face(Switch.Music).Sprite);
    }

    [Fact]
    public void A_switch_is_in_the_store_as_soon_as_it_flips_so_a_run_killed_then_keeps_it()
    {
        OpenSettings();
        // Read after the settings are open, so that only the switch's own save makes the
        // difference of one.
        var saves = game.Store.SaveCount;

        PressSwitch(Switch.Music);

        Assert.Equal(saves + 1, game.Store.SaveCount);
        // Parsed from the stored text and not taken from the live record, which would show the
        // flip even if nothing had been written.
        var stored = PlayerDataJson.Read(game.Store.GetString(SaveKey)).Record;
        Assert.Equal((false, true, true), (stored.IsMusicOn, stored.IsSoundOn, stored.IsVibrationOn));
    }

    [Theory]
    [InlineData("settings", 0.5f, 0.5f)]
    [InlineData("settings", 0.03f, 0.5f)]
    [InlineData("settings", 0.5f, 0.97f)]
    [InlineData("music", 0.5f, 0.5f)]
    [InlineData("music", 0.5f, 0.03f)]
    [InlineData("sound", 0.97f, 0.5f)]
    [InlineData("vibration", 0.5f, 0.97f)]
    [InlineData("vibration", 0.03f, 0.03f)]
    public void A_mouse_click_anywhere_on_a_drawn_button_presses_it(string button, float x, float y)
    {
        // The settings button sits on the bar and can be pressed at once; the three switches can
        // be reached only when the panel is out.
        if (button != "settings")
        {
            OpenSettings();
        }

        var pressed = button switch
        {
            "settings" => Bar.settingsButton,
            "music" => Bar.musicButton,
            "sound" => Bar.soundButton,
            _ => Bar.vibrationButton,
        };
        var clicks = 0;
        // Counts beside the game's own listeners; exactly one call rules out both a missed press
        // and a doubled one.
        pressed.Clicked.AddListener(() => clicks++);

        HudPointer.Click(game, HudPointer.PixelAt(game, Rect(pressed), new Vector2(x, y)));

        Assert.Equal(1, clicks);
    }

    private static RectTransform Rect(Button button) => button.GameObject.GetComponent<RectTransform>()!;

    private Button ButtonOf(Switch which) => which switch
    {
        Switch.Music => Bar.musicButton,
        Switch.Sound => Bar.soundButton,
        _ => Bar.vibrationButton,
    };

    private Image Face(Switch which) => (Image)ButtonOf(which).TargetGraphic!;

    private bool IsOn(Switch which) => which switch
    {
        Switch.Music => Record.IsMusicOn,
        Switch.Sound => Record.IsSoundOn,
        _ => Record.IsVibrationOn,
    };

    /// <summary>
    /// Expects the settings to be closed: the button toggles, so a call with the panel open would
    /// close it and fail the assertion. The 30 frames let the slide end, so the buttons' rectangles
    /// are at rest, and the opening click's own request is cleared.
    /// </summary>
    private void OpenSettings()
    {
        HudPointer.Click(game, Rect(Bar.settingsButton));
        game.Step(30);
        Assert.Equal(InfoBarController.OpenPanelX, Bar.settingsPanel.AnchoredPosition.X);
        requests.Clear();
    }

    private void PressSwitch(Switch which) => HudPointer.Click(game, Rect(ButtonOf(which)));
}
