/*
 * Flies whole rocket strikes from launch to reported result and checks how each ending leaves the
 * game. RocketStrike boots the game, places the station and its target, and records results,
 * machine checks and drags; a test adds obstacles, launches, and steps frames. A flight has two
 * ends: IsLaunched drops when the rocket stops flying, while IsBusy drops only after the explosion
 * view and camera blends are over. Assertions about slow motion therefore belong between the two,
 * and those about results and the final camera after the second.
 */
using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Game.Cameras;
using Strikeline.Game.Rocket;
using Strikeline.Game.UI;

namespace Strikeline.Tests.Rocket;

/// <summary>
/// The drag and machine check events are static, so a flight running in parallel could feed its
/// values into another test's records. The shared collection keeps these classes from running side
/// by side.
/// </summary>
[Collection("Statics")]
public sealed class RocketFlightTests
{
    public enum Ending
    {
        Hit,
        SolidMiss,
        OutOfRange,
        /// <summary>
        /// Reached by raising the ground height above the rocket, not by steering it down.
        /// </summary>
        BelowGround,
        /// <summary>
        /// Begins as an ordinary hit; another camera is then requested while the explosion is being
        /// shown.
        /// </summary>
        CameraTakenDuringDemonstration,
    }

    [Theory]
    [InlineData(40f, 54f)]
    [InlineData(10f, 13.5f)]
    public void A_circling_rocket_flies_its_range_of_the_distance_and_35_percent_more_and_ends_as_a_miss(float distance, float range)
    {
        using var strike = new RocketStrike(distance);
        strike.Launch();
        // The range follows from the distance to the target: 40 × 1.35 = 54 and 10 × 1.35 = 13.5.
        Assert.Equal(range, strike.Rocket.MaxTravelDistance, 3);

        // Holding D turns the mover right for good: the rocket circles and never reaches the target.
        strike.Scene.Input.PressKey(Key.D);
        strike.Game.StepUntil(() => !strike.Rocket.IsLaunched, 1200);

        // The range is checked once a frame, so the rocket may overshoot it by up to one frame of
        // flight. The allowance is a frame at one and a half times moveSpeed.
        var step = strike.Rocket.moveSpeed * 1.5f / 60f;
        Assert.InRange(strike.Rocket.TraveledDistance, range, range + step);
        Assert.Equal(1f, strike.TimeScale);
        strike.StepUntilFlightOver();
        Assert.Equal([false], strike.Results);
    }

    [Fact]
    public void With_no_drag_the_rocket_flies_straight_along_its_launch_line_spinning_its_body()
    {
        using var strike = new RocketStrike(100f);
        strike.Launch();
        var start = strike.Rocket.Transform.Position;
        strike.Game.Step(60);

        var flown = strike.Rocket.Transform.Position - start;
        Assert.InRange(flown.Z, 8f, 10.5f);
        Assert.InRange(MathF.Abs(flown.X) + MathF.Abs(flown.Y), 0f, 0.05f);
        Assert.NotEqual(0f, strike.Rocket.bodyContainer.LocalEulerAngles.Z);
        Assert.True(strike.Rocket.particlesContainer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_blows_the_machine_apart_slows_time_for_the_explosion_and_reports_after_the_camera_came_back()
    {
        // With two rockets one is still left after the hit, yet the game camera returns; only a
        // miss with rockets left leads back to the launch view.
        using var strike = new RocketStrike(40f, rockets: 2);
        var machine = strike.Obstacle(RocketStrike.TargetTag, 30f).AddComponent<RecordingDestructible>();
        strike.Launch();
        strike.Game.StepUntil(() => !strike.Rocket.IsLaunched, 600);
        // The frame on which the rocket stopped, from which the length of the demonstration is
        // measured.
        var hitFrame = strike.Game.Frame;

        var blast = Assert.Single(machine.Blasts);
        // The box is 3 units deep and centred 30 ahead, so its near face is at 28.5. The blast has
        // to be reported around there, not at the centre of the target.
        Assert.InRange(blast.Z - RocketStrike.StationPosition.Z, 27f, 30f);
        Assert.Equal(ControlRocket.SlowMotionTimeScale, strike.TimeScale);
        Assert.Equal(CameraType.DemonstrationExplosion, strike.Game.Main.Director.CurrencyCameraType);
        Assert.False(strike.Rocket.bodyContainer.GameObject.ActiveSelf);

        strike.StepUntilFlightOver();

        // 0.3 s of blend and 3 s of explosion in slow motion, then a 0.3 s blend at full speed.
        var expectedFrames = (0.3 + 3.0) / 0.45 * 60 + 0.3 * 60;
        // The sum gives 3.3 / 0.45 × 60 = 440 frames and 18 more at full speed, so about 458, with
        // two frames of slack on either side.
        Assert.InRange(strike.Game.Frame - hitFrame, expectedFrames - 2, expectedFrames + 2);
        Assert.Equal(1f, strike.TimeScale);
        Assert.Equal([true], strike.Results);
        // One machine check came, and one result had been delivered by then, so the result goes
        // out before the check.
        Assert.Equal([1], strike.MachineChecks);
        Assert.Equal(CameraType.GameCamera, strike.Game.Main.Director.CurrencyCameraType);
        Assert.True(strike.Game.Main.Hud.panelContainer!.ActiveSelf);
    }

    [Fact]
    public void The_hero_soldiers_such_as_a_machine_s_riders_and_other_trigger_volumes_do_not_stop_the_rocket()
    {
        using var strike = new RocketStrike(40f);
        // All three obstacles stand nearer than the machine at 30, so the rocket must pass through
        // each of them to score the hit.
        strike.Obstacle("Player", 10f);
        strike.Obstacle("Enemy", 25f);
        var zone = strike.Obstacle("Untagged", 18f);
        zone.GetComponent<Strikeline.Engine.Physics.BoxCollider>()!.IsTrigger = true;
        var machine = strike.Obstacle(RocketStrike.TargetTag, 30f).AddComponent<RecordingDestructible>();
        strike.Launch();
        strike.StepUntilFlightOver();

        Assert.Single(machine.Blasts);
        Assert.Equal([true], strike.Results);
    }

    [Theory]
    [InlineData(Ending.Hit, true)]
    [InlineData(Ending.SolidMiss, false)]
    [InlineData(Ending.OutOfRange, false)]
    [InlineData(Ending.BelowGround, false)]
    [InlineData(Ending.CameraTakenDuringDemonstration, true)]
    public void However_the_flight_ends_time_runs_at_full_speed_again_and_the_camera_and_result_come_back(Ending ending, bool hit)
    {
        // The launch uses up the only rocket, so a miss too ends at the game camera instead of the
        // launch view.
        using var strike = new RocketStrike(40f, rockets: 1);
        if (ending is Ending.Hit or Ending.CameraTakenDuringDemonstration)
        {
            strike.Obstacle(RocketStrike.TargetTag, 30f);
        }
        else if (ending == Ending.SolidMiss)
        {
            strike.Obstacle("Untagged", 20f);
        }

        strike.Launch();
        if (ending == Ending.OutOfRange)
        {
            // The key is never released, so the rocket keeps circling until its range is used up.
            strike.Scene.Input.PressKey(Key.A);
        }
        else if (ending == Ending.BelowGround)
        {
            // The ground rises over the rocket: it is under the world now, whatever it passed through to get there.
            strike.Rocket.groundHeight = 5f;
        }

        strike.Game.StepUntil(() => !strike.Rocket.IsLaunched, 1200);
        // Slow motion starts with the hit itself; a miss leaves the clock at full speed
        // throughout.
        Assert.Equal(hit ? ControlRocket.SlowMotionTimeScale : 1f, strike.TimeScale);
        if (ending == Ending.CameraTakenDuringDemonstration)
        {
            strike.Game.Step(5);
            // Takes the camera five frames into the demonstration. The flight must still finish,
            // restore time and bring back the game camera instead of waiting for a blend that was
            // replaced.
            CineCameraController.ChangeCameraAction?.Invoke(CameraType.Hub, 0.1f, null);
        }

        strike.StepUntilFlightOver();

        Assert.Equal(1f, strike.TimeScale);
        Assert.Equal([hit], strike.Results);
        Assert.Equal([1], strike.MachineChecks);
        Assert.Equal(CameraType.GameCamera, strike.Game.Main.Director.CurrencyCameraType);
    }

    [Fact]
    public void A_station_switched_off_during_the_slow_motion_puts_time_back_to_full_speed()
    {
        using var strike = new RocketStrike(40f);
        strike.Obstacle(RocketStrike.TargetTag, 30f);
        strike.Launch();
        strike.Game.StepUntil(() => !strike.Rocket.IsLaunched, 600);
        Assert.Equal(ControlRocket.SlowMotionTimeScale, strike.TimeScale);

        // Cuts the demonstration short. The time scale belongs to the scene's clock, so if it were
        // not restored here the whole game would go on in slow motion.
        strike.Station.GameObject.SetActive(false);
        strike.Game.Step();

        Assert.Equal(1f, strike.TimeScale);
        Assert.False(strike.Rocket.IsBusy);
    }

    [Fact]
    public void A_miss_with_rockets_left_goes_back_to_the_launch_view_and_panel()
    {
        using var strike = new RocketStrike(40f, rockets: 2);
        strike.Obstacle("Untagged", 20f);
        strike.Launch();
        strike.StepUntilFlightOver();

        Assert.Equal(1, strike.Rockets);
        Assert.Equal([false], strike.Results);
        Assert.Equal(CameraType.PrepareLaunch, strike.Game.Main.Director.CurrencyCameraType);
        Assert.True(strike.Panel.panelContainer!.ActiveSelf);
        Assert.True(strike.Panel.containerLaunch.ActiveSelf);
    }

    [Fact]
    public void A_second_launch_request_during_a_flight_is_ignored()
    {
        using var strike = new RocketStrike(40f, rockets: 3);
        strike.Launch();
        var position = strike.Rocket.Transform.Position;
        // Runs the same prepare and launch path as the first request. A larger Z one frame later
        // shows that the rocket flew on and was not put back on its rail.
        strike.Station.RocketStart();
        strike.Game.Step();

        Assert.True(strike.Rocket.IsLaunched);
        Assert.True(strike.Rocket.Transform.Position.Z > position.Z);
    }

    [Fact]
    public void Drags_that_are_no_number_count_as_no_drag()
    {
        using var strike = new RocketStrike(100f);
        strike.Launch();
        // Raised directly on the event, bypassing the panel. A NaN that got into the heading would
        // spread to the position and stay there, which the finite checks would reveal.
        LaunchRocketPanel.OnDragAction?.Invoke(new Vector2(float.NaN, float.PositiveInfinity));
        strike.Game.Step(30);

        var position = strike.Rocket.Transform.Position;
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y), $"The rocket is at {position}.");
        Assert.True(strike.Rocket.IsLaunched);
    }
}
