/*
 * Drives the rocket launch panel inside the booted game with simulated keys, pointer and clicks,
 * and checks the launch, the rocket count, the steering drags and the off-course hint. The test
 * framework builds a new instance of the class for each test, so each gets its own RocketStrike,
 * and disposing it detaches its handlers from the static actions. Tests either open the panel and
 * act on the launch controls, or call Launch and then wait for the steering container before they
 * touch the steering area. What the panel sends is read back from the fixture's drag list and its
 * station's start counter.
 */
using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Rocket;

[Collection("Statics")]
public sealed class LaunchRocketPanelTests : IDisposable
{
    // Inside the steering area, which covers the lower part of the 540 × 960 window.
    private static readonly Vector2 SteeringPoint = new(270f, 300f);

    /// <summary>
    /// Three rockets are the stock behind the literals below: the panel reads 3 before a launch and
    /// 2 after one.
    /// </summary>
    private readonly RocketStrike strike = new(100f, rockets: 3);

    private LaunchRocketPanel Panel => strike.Panel;

    public void Dispose() => strike.Dispose();

    [Fact]
    public void Showing_the_panel_always_starts_at_the_launch_controls_with_both_hands_and_no_drag()
    {
        // Launch returns once the rocket flies, which can be before the steering controls show,
        // hence the further wait of up to 60 frames.
        strike.Launch();
        strike.Game.StepUntil(() => Panel.containerControl.ActiveSelf, 60);
        Press(SteeringPoint);
        // The pointer stays down from the press, so the panel is reopened in mid-drag; clearing
        // the list leaves only what the reopening sends for the zero check.
        strike.Drags.Clear();

        strike.OpenPanel();

        Assert.True(Panel.containerLaunch.ActiveSelf);
        Assert.False(Panel.containerControl.ActiveSelf);
        Assert.True(Panel.tutorialHand.ActiveSelf);
        Assert.True(Panel.tutorialInfinityHand.ActiveSelf);
        Assert.True(Panel.buttonLaunch.Interactable);
        Assert.Contains(Vector2.Zero, strike.Drags);
        Assert.Equal("2", Panel.currencyRocketsCount.Text);
    }

    [Fact]
    public void The_rocket_count_drops_0_2_seconds_after_the_press_and_steering_shows_after_the_rocket_launched()
    {
        strike.OpenPanel();
        Assert.Equal("3", Panel.currencyRocketsCount.Text);
        strike.Tap(Key.Enter);
        Assert.Equal(1, strike.Station.Starts);
        Assert.False(Panel.tutorialHand.ActiveSelf);
        Assert.False(Panel.buttonLaunch.Interactable);

        // Tap has already run one frame, so this makes 11, about 0.18 s at 60 frames a second; the
        // next three make 14, about 0.23 s. The 0.2 s mark, frame 12, falls between the two
        // checks.
        strike.Game.Step(10);
        Assert.Equal("3", Panel.currencyRocketsCount.Text);
        Assert.Equal(3, strike.Rockets);
        strike.Game.Step(3);
        Assert.Equal("2", Panel.currencyRocketsCount.Text);
        Assert.Equal(2, strike.Rockets);

        strike.Game.StepUntil(() => Panel.containerControl.ActiveSelf, 60);
        Assert.True(strike.Rocket.IsLaunched);
        Assert.False(Panel.containerLaunch.ActiveSelf);
    }

    [Fact]
    public void Without_a_station_the_press_only_stops_the_pulse_vibrates_and_hides_the_hand()
    {
        strike.OpenPanel();
        // OpenPanel registers the station itself, so it can only be taken away afterwards.
        strike.Game.Main.Registry.CurrencyRocketLauncher = null;
        strike.Game.Vibration.Calls.Clear();

        strike.Tap(Key.Enter);
        // A full second runs past the 0.2 s delay, so a rocket deducted late would show in the
        // count below.
        strike.Game.Step(60);

        Assert.Equal(0, strike.Station.Starts);
        Assert.Equal(3, strike.Rockets);
        Assert.Equal(["vibrate 10"], strike.Game.Vibration.Calls);
        Assert.False(Panel.tutorialHand.ActiveSelf);
        // A scale of exactly one shows that the pulse has ended and left the button at its normal
        // size.
        Assert.Equal(Vector3.One, Panel.buttonLaunch.Transform.LocalScale);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadSouth)]
    public void A_launch_key_on_the_panel_launches_and_does_not_pause_the_game(Key key)
    {
        strike.OpenPanel();
        strike.Tap(key);

        Assert.Equal(1, strike.Station.Starts);
        Assert.Equal(1f, strike.TimeScale);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.06f)]
    [InlineData(0.06f, 0.5f)]
    [InlineData(0.8f, 0.8f)]
    public void A_mouse_click_anywhere_on_the_drawn_launch_button_launches(float x, float y)
    {
        strike.OpenPanel();
        strike.Game.ClickOn(Panel.buttonLaunch, new Vector2(x, y));

        Assert.Equal(1, strike.Station.Starts);
    }

    [Fact]
    public void Space_on_the_panel_pauses_the_game_and_launches_nothing()
    {
        strike.OpenPanel();
        strike.Tap(Key.Space);

        Assert.Equal(0, strike.Station.Starts);
        Assert.Equal(0f, strike.TimeScale);
    }

    [Fact]
    public void While_paused_space_resumes_play_instead_of_launching()
    {
        strike.OpenPanel();
        strike.Scene.Clock.TimeScale = 0f;
        strike.Tap(Key.Space);

        Assert.Equal(0, strike.Station.Starts);
        Assert.Equal(1f, strike.TimeScale);
    }

    [Theory]
    [InlineData(true, 12f)]
    [InlineData(false, 6f)]
    public void A_drag_on_the_steering_area_sends_its_movement_scaled_by_the_pointer_sensitivity(bool mouse, float sensitivity)
    {
        Assert.Equal(12f, Panel.controlSensitivityEditor);
        Assert.Equal(6f, Panel.controlSensitivityMobile);
        strike.Scene.Input.PointerIsMouse = mouse;
        strike.Launch();
        strike.Game.StepUntil(() => Panel.containerControl.ActiveSelf, 60);
        // The press sets the point the movement is measured from. With the move that follows, a
        // mouse sends (4, -2) × 12 = (48, -24) and a finger (4, -2) × 6 = (24, -12).
        Press(SteeringPoint);
        Assert.False(Panel.tutorialInfinityHand.ActiveSelf);

        Move(SteeringPoint + new Vector2(4f, -2f));

        Assert.Equal(new Vector2(4f, -2f) * sensitivity, strike.Drags[^1]);
    }

    [Fact]
    public void A_finger_held_still_sends_no_drag_each_frame_and_lifting_it_sends_one_and_stops()
    {
        strike.Launch();
        strike.Game.StepUntil(() => Panel.containerControl.ActiveSelf, 60);
        Press(SteeringPoint);
        strike.Drags.Clear();

        for (var i = 0; i < 5; i++)
        {
            Move(SteeringPoint);
        }

        // A still finger does send a value each frame, but it is the zero vector.
        Assert.Equal(Enumerable.Repeat(Vector2.Zero, 5), strike.Drags);
        strike.Drags.Clear();
        strike.Scene.Input.SetPointer(SteeringPoint, down: false);
        strike.Game.Step(5);

        // Five frames pass after the lift and only one zero arrives, so the release is reported
        // once rather than on each idle frame.
        Assert.Equal([Vector2.Zero], strike.Drags);
    }

    [Fact]
    public void The_movement_keys_steer_while_held_and_send_one_release()
    {
        strike.Launch();
        strike.Game.StepUntil(() => Panel.containerControl.ActiveSelf, 60);
        strike.Drags.Clear();

        strike.Scene.Input.PressKey(Key.W);
        strike.Scene.Input.PressKey(Key.Left);
        strike.Game.Step(3);
        strike.Scene.Input.ReleaseKey(Key.W);
        strike.Scene.Input.ReleaseKey(Key.Left);
        strike.Game.Step(3);

        // W adds 1 to y and Left takes 1 from x; the diagonal is not normalised. Three held frames
        // give three equal drags, and the three frames after both keys are let go give a single
        // zero.
        var held = new Vector2(-1f, 1f) * Panel.keySteeringSpeed;
        Assert.Equal([held, held, held, Vector2.Zero], strike.Drags);
        Assert.False(Panel.tutorialInfinityHand.ActiveSelf);
    }

    [Fact]
    public void The_steering_hint_eases_in_while_off_course_and_out_again()
    {
        strike.OpenPanel();
        var hint = Panel.captionCorrectTrajectoryContainer;
        Assert.Equal(0f, hint.Alpha);

        for (var i = 0; i < 30; i++)
        {
            // The hint is told its state again before each frame, so its alpha builds up over the
            // 30 calls.
            LaunchRocketPanel.SetCorrectTrajectoryAction?.Invoke(true);
            strike.Game.Step();
        }

        Assert.InRange(hint.Alpha, 0.9f, 1f);
        LaunchRocketPanel.SetCorrectTrajectoryAction?.Invoke(false);
        // No frame is stepped after the call, so the call itself lowers the alpha, and one call
        // takes it only part of the way down.
        Assert.InRange(hint.Alpha, 0.7f, 0.9f);
    }

    private void Press(Vector2 point)
    {
        strike.Scene.Input.SetPointer(point, down: true);
        strike.Game.Step();
    }

    /// <summary>
    /// Only reads as a drag when Press came before it, since the movement is taken from the
    /// pointer's previous place.
    /// </summary>
    private void Move(Vector2 point)
    {
        strike.Scene.Input.SetPointer(point, down: true);
        strike.Game.Step();
    }
}
