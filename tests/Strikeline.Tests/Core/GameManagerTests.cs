/*
 * Checks what the game manager does at the edges of play: the space key, pause, quit, the end of a
 * mission and a loaded record. Each test boots the game through GameHarness, triggers one event
 * and reads the effect from the store, the clock, the vibration record or a static action.
 * LoadPlayer has to come first wherever a save is expected, because without a record nothing is
 * written.
 */
using Strikeline.Engine.Input;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Core;

[Collection("Statics")]
public sealed class GameManagerTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A press stops time only when the scale is exactly 1, and from any other tried value it sets
    /// 1. That is why 0.5 goes to 1 first and is not restored later.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    public void Space_toggles_the_time_scale(float before, float afterFirstPress, float afterSecondPress)
    {
        game.Step();
        game.Scene.Clock.TimeScale = before;

        PressSpace();
        Assert.Equal(afterFirstPress, game.Scene.Clock.TimeScale);

        PressSpace();
        Assert.Equal(afterSecondPress, game.Scene.Clock.TimeScale);
    }

    [Fact]
    public void Pausing_saves_once_and_resuming_saves_nothing()
    {
        game.Main.PlayerStorage.LoadPlayer();
        // Loading may itself have saved, so the pause is measured against the count at this point.
        var savesBefore = game.Store.SaveCount;

        game.Scene.NotifyApplicationPause(true);
        Assert.Equal(savesBefore + 1, game.Store.SaveCount);

        game.Scene.NotifyApplicationPause(false);
        Assert.Equal(savesBefore + 1, game.Store.SaveCount);
    }

    [Fact]
    public void Without_a_record_no_save_point_writes_anything()
    {
        // LoadPlayer is left out on purpose: the game runs, but there is no record for pause or
        // quit to save.
        game.Step();

        game.Scene.NotifyApplicationPause(true);
        game.Quit();

        Assert.Equal(0, game.Store.SaveCount);
        Assert.False(game.Store.HasKey(game.Main.PlayerStorage.storeSaveString));
    }

    [Fact]
    public void Quitting_commits_the_record_once()
    {
        game.Main.PlayerStorage.LoadPlayer();

        game.Quit();

        // The quit notice writes the record; disabling and destroying the game manager find nothing new to commit.
        Assert.Equal(1, game.Store.SaveCount);
        Assert.StartsWith("{\"playerInventory\":", game.Store.GetString(game.Main.PlayerStorage.storeSaveString));
    }

    [Fact]
    public void Finishing_a_mission_vibrates_and_shows_the_result_panel_alone()
    {
        var shown = new List<UIPanelType>();
        void Record(UIPanelType type) => shown.Add(type);
        // The action is static and outlives the test, so the handler is removed in the finally
        // block; left in place, it would go on recording for later tests.
        UIController.ShowUIPanelAloneAction += Record;
        try
        {
            game.Main.PlayerStorage.LoadPlayer();
            // Drops whatever was recorded during start-up, so that the exact comparison below sees
            // only this mission's end.
            game.Vibration.Calls.Clear();

            GameManager.LevelFinishAction?.Invoke(LevelResult.Win);

            // The plain result panel asks for the result panel as well; both requests show the same one.
            Assert.Equal(new[] { "vibrate 30" }, game.Vibration.Calls);
            Assert.Equal(new[] { UIPanelType.LevelResult, UIPanelType.LevelResult }, shown);
            Assert.True(game.Main.LevelEnd.panelContainer!.ActiveSelf);
        }
        finally
        {
            UIController.ShowUIPanelAloneAction -= Record;
        }
    }

    [Fact]
    public void Loading_the_record_asks_for_the_main_melody_to_play_for_ever()
    {
        (SoundType Type, bool KeepsPlaying)? request = null;
        // The condition is called at once, since its answer is what counts: true means that the
        // melody is to keep playing.
        void Record(SoundType type, Func<bool> condition) => request = (type, condition());
        SoundManager.PlaySomeSoundContinuous += Record;
        try
        {
            GameManager.PlayerLoadedAction?.Invoke();

            Assert.Equal((SoundType.MainMelody, true), request);
        }
        finally
        {
            SoundManager.PlaySomeSoundContinuous -= Record;
        }
    }

    /// <summary>
    /// The game is stepped once with the key down and once after its release, so each call is a
    /// full press and the next one counts as new.
    /// </summary>
    private void PressSpace()
    {
        game.Scene.Input.PressKey(Key.Space);
        game.Step();
        game.Scene.Input.ReleaseKey(Key.Space);
        game.Step();
    }
}
