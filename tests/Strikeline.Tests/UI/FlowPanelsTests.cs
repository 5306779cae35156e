/*
 * Runs the letterbox bars and the location change screen inside the booted game, asking for panels
 * through the static UIController channels and checking what they show after counted frames. The
 * constructor boots the game, steps it on and then hooks two recorders to static channels, and
 * Dispose unhooks them before the game goes. The recorders note frame numbers, which the timing
 * tests turn into seconds with the standard frame time.
 */
using Strikeline.Engine.Timing;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class FlowPanelsTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();
    private readonly List<(long Frame, UIPanelType Type)> shownAlone = new();
    private readonly List<long> homeButtonChecks = new();

    public FlowPanelsTests()
    {
        game.StepTo(200);
        // Hooked only after the start-up frames, so panel changes made while the game boots stay
        // out of the lists.
        UIController.ShowUIPanelAloneAction += RecordShownAlone;
        GamePanelController.CheckHomeButtonAction += RecordHomeButtonCheck;
    }

    public void Dispose()
    {
        // The channels are static and outlive this test, so a handler left on them would go on
        // recording for later ones.
        UIController.ShowUIPanelAloneAction -= RecordShownAlone;
        GamePanelController.CheckHomeButtonAction -= RecordHomeButtonCheck;
        game.Dispose();
    }

    [Fact]
    public void Showing_the_hud_alone_slides_the_letterbox_bars_away_and_then_switches_them_off()
    {
        var film = game.Main.Film;
        UIController.ShowUIPanelAlongAction?.Invoke(UIPanelType.Film);
        game.Step(60);
        Assert.All(film.blackFilmContainers, bar => Assert.Equal(FilmPanel.BarHeight, bar.SizeDelta.Y));

        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        game.Step(30);
        // Halfway through these 60 frames the container must still be active, or the slide would
        // be cut off before it could be seen.
        Assert.True(film.panelContainer!.ActiveSelf);

        game.Step(30);
        Assert.All(film.blackFilmContainers, bar => Assert.Equal(0f, bar.SizeDelta.Y));
        Assert.False(film.panelContainer.ActiveSelf);
    }

    [Fact]
    public void Showing_the_bars_again_while_they_slide_away_keeps_them_up()
    {
        var film = game.Main.Film;
        UIController.ShowUIPanelAlongAction?.Invoke(UIPanelType.Film);
        game.Step(60);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        game.Step(20);

        // This request comes 20 frames into the slide, before the bars are switched off. The 90
        // frames after it run well past that moment, so a switch-off left over from the first
        // slide would show here.
        UIController.ShowUIPanelAlongAction?.Invoke(UIPanelType.Film);
        game.Step(90);

        Assert.True(film.panelContainer!.ActiveSelf);
        Assert.All(film.blackFilmContainers, bar => Assert.Equal(FilmPanel.BarHeight, bar.SizeDelta.Y));
    }

    [Fact]
    public void The_location_change_screen_covers_the_view_for_about_two_seconds_then_shows_the_hud()
    {
        var panel = game.Main.ChangeLocation;
        var start = game.Frame;
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.ChangeLocation);
        // The request above passed through the recorded channel too, so clearing leaves only what
        // the screen raises by itself when it ends.
        shownAlone.Clear();

        game.Step(18);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        game.Step(60);
        // At 18 + 60 = 78 frames the bar is still short by its tail, which is filled only by the
        // time the HUD is shown.
        Assert.Equal(panel.fillFullWidth - ChangeLocationPanel.BarTailWidth, panel.loadingFill!.SizeDelta.X);

        game.StepUntil(() => shownAlone.Count > 0, maximumFrames: 200);

        var (frame, type) = Assert.Single(shownAlone);
        Assert.Equal(UIPanelType.Game, type);
        // The home button check must come once, on the very frame that asks for the HUD.
        Assert.Equal(new[] { frame }, homeButtonChecks);
        Assert.InRange((frame - start) * GameClock.StandardFrameTime, 1.85, 1.95);
        Assert.Equal(panel.fillFullWidth, panel.loadingFill.SizeDelta.X);
        Assert.False(panel.panelContainer!.ActiveSelf);
    }

    /// <summary>
    /// Each case is shorter than the full run of about 111 to 117 frames, so the second request
    /// always meets a screen still at work.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(78)]
    [InlineData(100)]
    public void Showing_the_location_change_screen_again_restarts_it_for_its_full_time(int framesIntoFirstShowing)
    {
        var panel = game.Main.ChangeLocation;
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.ChangeLocation);
        game.Step(framesIntoFirstShowing);

        var restart = game.Frame;
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.ChangeLocation);
        shownAlone.Clear();
        game.Step(18);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        game.StepUntil(() => shownAlone.Count > 0, maximumFrames: 200);

        var (frame, type) = Assert.Single(shownAlone);
        Assert.Equal(UIPanelType.Game, type);
        // Time counts from the second request. If the first showing still ran to its end, the 100
        // frame case would announce the HUD some 11 to 17 frames after the restart and miss this
        // range.
        Assert.InRange((frame - restart) * GameClock.StandardFrameTime, 1.85, 1.95);
        Assert.Equal(0f, panel.canvasGroup.Alpha);
        Assert.Equal(panel.fillFullWidth, panel.loadingFill!.SizeDelta.X);
    }

    private void RecordShownAlone(UIPanelType type) => shownAlone.Add((game.Frame, type));

    private void RecordHomeButtonCheck() => homeButtonChecks.Add(game.Frame);
}
