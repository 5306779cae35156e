/*
 * Drives the HUD in a booted game and checks the home button, the task bar, the two hints and the
 * paused caption. The constructor waits until play has settled in the hub and then hooks two
 * recorders to static actions, so panels shown during the boot are not recorded; Dispose unhooks
 * them before the game goes. Tests act through those actions, the pointer, the space key or a
 * direct move of the hero, and count frames to catch a change on the frame it is due.
 */
using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Engine.Timing;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Rocket;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

/// <summary>The in-level HUD in the real main scene, from the moment play begins in the hub.</summary>
[Collection("Statics")]
public sealed class HudTests : IDisposable
{
    // Low in the 540 × 960 window, inside the joystick's play area.
    private static readonly Vector2 JoystickPoint = new(270f, 200f);

    // Far out where the missions are played; no level is needed to be "in a mission" for the HUD.
    private static readonly Vector3 MissionSpot = new(3000f, 0f, 0f);

    private readonly GameHarness game = GameHarness.Boot();
    private readonly List<(long Frame, UIPanelType Type)> shownAlone = [];
    private readonly List<LevelResult> results = [];
    /// <summary>
    /// The delegates are kept so that Dispose can remove the same ones from the static actions.
    /// </summary>
    private readonly Action<UIPanelType> recordShownAlone;
    private readonly Action<LevelResult> recordResult;

    public HudTests()
    {
        recordShownAlone = type => shownAlone.Add((game.Frame, type));
        recordResult = results.Add;
        game.StepUntilInPlay();
        game.Step(30);
        UIController.ShowUIPanelAloneAction += recordShownAlone;
        GameManager.LevelFinishAction += recordResult;
    }

    public void Dispose()
    {
        UIController.ShowUIPanelAloneAction -= recordShownAlone;
        GameManager.LevelFinishAction -= recordResult;
        game.Dispose();
    }

    private GamePanelController Hud => game.Main.Hud;

    private PlayerData Record => game.Main.PlayerStorage.ConcretePlayerData!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_button_shows_exactly_while_the_hero_is_away_from_the_hub(bool toldByTheLocationChange)
    {
        Assert.False(Hud.inLevelContainer.ActiveSelf);

        MoveHero(MissionSpot, WorldType.Level_01);
        // Moving the hero does not switch the button by itself; it changes when the HUD is told,
        // by either of the two ways in Refresh.
        Assert.False(Hud.inLevelContainer.ActiveSelf);
        Refresh(toldByTheLocationChange);
        Assert.True(Hud.inLevelContainer.ActiveSelf);

        MoveHero(game.Main.Hub.PlayerSpawnPoint.Position, WorldType.Hub);
        Refresh(toldByTheLocationChange);
        Assert.False(Hud.inLevelContainer.ActiveSelf);
    }

    [Fact]
    public void The_home_button_leaves_the_mission_through_the_location_change_screen_with_no_result()
    {
        MoveHero(MissionSpot, WorldType.Level_01);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        game.Step();
        var mission = Record.PlayerWorld.PlayerMissionNumber;
        // ToList takes the values now. A lazy query would read the zones at the final check and
        // compare them with themselves.
        var nextZones = Record.PlayerWorld.PlayerLevel.PlayerZones.Select(zone => (zone.Index, zone.MachineType)).ToList();
        var coins = Record.PlayerInventory.GetResourceCount(Game.Resources.ResourceType.Coin);
        // Showing the game panel above was recorded too, and the check below expects one entry.
        shownAlone.Clear();

        HudPointer.Click(game, Hud.btHome.GameObject.GetComponent<RectTransform>()!);
        // The click takes two frames, press and release. This is the release frame, on which the
        // change-location screen must be shown.
        var clicked = game.Frame;

        Assert.Equal([(clicked, UIPanelType.ChangeLocation)], shownAlone);
        // One frame before the delay runs out, the hero must still stand in the mission.
        game.StepTo(clicked + FramesOf(GamePanelController.HomeDelaySeconds) - 1);
        Assert.Equal(WorldType.Level_01, game.Main.Hero.CurrencyWorld);
        Assert.Equal(MissionSpot.X, game.Main.Hero.Transform.Position.X, 1e-3f);

        // Counted from the last frame of the delay, this runs past both the delay and the move.
        game.Step(FramesOf(GamePanelController.HomeDelaySeconds + GamePanelController.HomeMoveSeconds) + 1);
        Assert.Equal(WorldType.Hub, game.Main.Hero.CurrencyWorld);
        Assert.Equal(Vector2.Zero, Horizontal(game.Main.Hero.Transform.Position));

        game.StepUntil(() => Hud.panelContainer!.ActiveSelf, 200);
        Assert.False(Hud.inLevelContainer.ActiveSelf);
        // Going home is neither a win nor a loss: no result is raised, and the mission number, its
        // zones and the coins stay as they were.
        Assert.Empty(results);
        Assert.Equal(mission, Record.PlayerWorld.PlayerMissionNumber);
        Assert.Equal(nextZones, Record.PlayerWorld.PlayerLevel.PlayerZones.Select(zone => (zone.Index, zone.MachineType)));
        Assert.Equal(coins, Record.PlayerInventory.GetResourceCount(Game.Resources.ResourceType.Coin));
    }

    [Theory]
    [InlineData(WorldType.Hub)]
    [InlineData(WorldType.Level_02)]
    public void Showing_the_hud_in_the_hub_sets_the_task_bar_to_none_of_the_next_missions_machines_and_in_a_mission_leaves_it(WorldType world)
    {
        Record.PlayerWorld.SetLevelZones(WorldType.Level_01, [new PlayerZone(0, MachineType.Tank), new PlayerZone(1, MachineType.Jeep), new PlayerZone(2, MachineType.BTR)]);
        var task = game.Main.TaskProgress;
        var helicopter = game.Main.MachineStorage.GetMachineParams(MachineType.Helicopter)!.TaskIcon;
        // Icon, value and target all differ from what the hub would set, so a bar left alone
        // cannot be mistaken for one that was reset.
        task.SetProgress(helicopter, 2, 4);
        if (world != WorldType.Hub)
        {
            MoveHero(MissionSpot, world);
        }

        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        game.Step(30);

        // In the hub the bar takes the first zone's machine, the tank, and counts 0 of the three
        // zones. In a mission the helicopter's 2 of 4 stays.
        var expected = world == WorldType.Hub
            ? (game.Main.MachineStorage.GetMachineParams(MachineType.Tank)!.TaskIcon, 0, 3, "0/3")
            : (helicopter, 2, 4, "2/4");
        Assert.Equal(expected, (task.TaskIcon, task.Value, task.TargetValue, task.progressText.Text));
        Assert.Equal(expected.Item2, task.progressSlider.Value);
        Assert.Same(expected.Item1, task.taskImage.Sprite);
    }

    [Fact]
    public void The_move_hint_comes_back_after_every_move_by_the_game_and_goes_at_the_first_touch_only()
    {
        var hint = Hud.moveTutorialContainer;
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal(1f, hint.Alpha);

        TouchJoystick();
        game.Step(FramesOf(GamePanelController.MoveHintSeconds));
        Assert.Equal(0f, hint.Alpha);
        Assert.False(hint.GameObject.ActiveSelf);

        TouchJoystick();
        // The hint is already gone, so a second touch must not start another fade.
        Assert.False(game.Scene.Tweens.IsTweening(hint));

        // Two rounds show that the hint returns after a later move as well, not just after the
        // first.
        for (var move = 0; move < 2; move++)
        {
            MoveHero(game.Main.Hub.PlayerSpawnPoint.Position + new Vector3(move, 0f, 0f), WorldType.Hub);
            Assert.True(hint.GameObject.ActiveSelf);
            game.Step(FramesOf(GamePanelController.MoveHintSeconds));
            Assert.Equal(1f, hint.Alpha);

            TouchJoystick();
            game.Step(FramesOf(GamePanelController.MoveHintSeconds));
            Assert.False(hint.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void While_the_detector_asks_for_it_the_stop_hint_passes_nine_tenths_in_nine_frames_and_stands_still_with_the_hud_hidden()
    {
        // The hub's detector says "no" every frame; here the test speaks for it.
        game.Main.Hero.enemiesDetector!.Enabled = false;
        var hint = Hud.tutorialContainerGroup;
        Assert.Equal(0f, hint.Alpha);

        GamePanelController.ShowAttackTutorialAction?.Invoke(true);
        // The hint eases in, and nine tenths falls between the eighth and the ninth frame, so the
        // two ranges meet at 0.9.
        game.Step(8);
        Assert.InRange(hint.Alpha, 0.85f, 0.9f);
        game.Step();
        Assert.InRange(hint.Alpha, 0.9f, 0.95f);

        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.None);
        // Read after the HUD is hidden. The detector's request still stands, yet ten frames must
        // not change the alpha.
        var hidden = hint.Alpha;
        game.Step(10);
        Assert.Equal(hidden, hint.Alpha);

        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        GamePanelController.ShowAttackTutorialAction?.Invoke(false);
        game.Step(30);
        Assert.InRange(hint.Alpha, 0f, 0.01f);
    }

    [Fact]
    public void The_paused_caption_shows_over_every_panel_exactly_while_time_stands_still()
    {
        var caption = game.Main.PausedLabel.caption;
        // A panel is up before the pause, so the caption has something to be drawn over.
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.ChangeLocation);
        Assert.False(caption.ActiveSelf);

        TapSpace();
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
        Assert.True(caption.ActiveSelf);
        var drawn = game.Main.UIController.GameObject.GetComponent<Canvas>()!.Graphics;
        // Graphics are listed in drawing order, so the last two lie on top; both must belong to
        // the caption.
        Assert.All(drawn.TakeLast(2), graphic => Assert.True(graphic.Graphic.Transform.IsChildOf(caption.Transform) || graphic.Graphic.Transform == caption.Transform));

        // The key has to work with the time scale at 0, or the game could not be resumed.
        TapSpace();
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.False(caption.ActiveSelf);
    }

    /// <summary>
    /// Rounds because the division can land just under a whole number, and cutting it off would
    /// lose a frame. At sixty frames a second, 0.5 s gives 30.
    /// </summary>
    private static int FramesOf(double seconds) => (int)Math.Round(seconds / GameClock.StandardFrameTime);

    /// <summary>
    /// Rounding to three decimals lets a position be compared exactly: 0.0004 becomes 0.
    /// </summary>
    private static Vector2 Horizontal(Vector3 position) => new(MathF.Round(position.X, 3), MathF.Round(position.Z, 3));

    private void MoveHero(Vector3 position, WorldType world)
    {
        game.Main.Hero.ChangePlayerPostion(position, 0f, world);
        game.Step(2);
    }

    private void Refresh(bool toldByTheLocationChange)
    {
        if (toldByTheLocationChange)
        {
            GamePanelController.CheckHomeButtonAction?.Invoke();
        }
        else
        {
            UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        }
    }

    /// <summary>
    /// Press and release are a frame apart, so that the game sees the pointer down in one step and
    /// up in the next.
    /// </summary>
    private void TouchJoystick()
    {
        game.Scene.Input.SetPointer(JoystickPoint, down: true);
        game.Step();
        game.Scene.Input.SetPointer(JoystickPoint, down: false);
        game.Step();
    }

    private void TapSpace()
    {
        game.Scene.Input.PressKey(Key.Space);
        game.Step();
        game.Scene.Input.ReleaseKey(Key.Space);
        game.Step();
    }
}
