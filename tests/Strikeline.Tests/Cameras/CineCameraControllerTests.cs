/*
 * Drives CineCameraController through its static actions and checks what each request does to the
 * views, the brain, the noise and the callbacks. A test takes a fresh DirectorFixture, invokes an
 * action, steps the scene by fixed frames and then reads the result. Effects that belong to the
 * call itself are read before any step; blends, glides and shakes are measured in frames, sixty to
 * the second. The actions are static, so the fixture has to be disposed after each test, or its
 * director's handlers would still be there for the next one.
 */
using System.Numerics;
using Strikeline.Game.Cameras;

namespace Strikeline.Tests.Cameras;

/// <summary>
/// The camera actions are process-wide statics. xUnit does not run tests of one collection in
/// parallel, so no other test in "Statics" can send requests to this director or replace its
/// handlers meanwhile.
/// </summary>
[Collection("Statics")]
public sealed class CineCameraControllerTests : IDisposable
{
    private readonly DirectorFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void On_creation_it_registers_and_makes_the_hub_view_live_at_once()
    {
        world.Step();

        Assert.Same(world.Director, world.Registry.CameraController);
        // The fixture does not hand this camera to the director; it only creates it first, with
        // the main camera tag.
        Assert.Same(world.MainCamera, world.Director.CurrencyCamera);
        Assert.Equal(CameraType.Hub, world.Director.CurrencyCameraType);
        // Hub's first switch gives it priority 2, the number the later priority checks count on
        // from.
        Assert.Equal(2, world.View(CameraType.Hub).Priority);
        Assert.Same(world.View(CameraType.Hub), world.Scene.Brain.ActiveVirtualCamera);

        // The hub view's calm noise keeps the camera within a few hundredths of the view.
        Assert.InRange(Vector3.Distance(world.View(CameraType.Hub).Transform.Position, world.MainCamera.Transform.Position), 0f, 0.02f);
    }

    /// <summary>
    /// Priorities keep counting up from Hub's 2: GameCamera gets 3, Store 4, then GameCamera 5.
    /// Store keeps its 4, so the newest request wins without any earlier view being lowered.
    /// </summary>
    [Fact]
    public void Each_switch_outranks_every_earlier_one_and_sets_the_brains_blend_time()
    {
        world.Step();

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, 0.4f, null);
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.Store, 0.5f, null);
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, 0.25f, null);
        world.Step();

        Assert.Equal(5, world.View(CameraType.GameCamera).Priority);
        Assert.Equal(4, world.View(CameraType.Store).Priority);
        Assert.Equal(0.25f, world.Scene.Brain.DefaultBlendTime);
        Assert.Equal(CameraType.GameCamera, world.Director.CurrencyCameraType);
        Assert.Same(world.View(CameraType.GameCamera), world.Scene.Brain.ActiveVirtualCamera);
        // The last blend lasts 0.25 s, or 15 frames, and only one has been stepped, so the brain
        // must still be blending.
        Assert.True(world.Scene.Brain.IsBlending);
    }

    /// <summary>
    /// The wait counts scaled time: 0.3 s is 18 frames at full speed, 0.3 / 0.5 = 0.6 s or 36
    /// frames at half speed, and 0.3 / 0.45 = 0.667 s or 40 frames at 0.45.
    /// </summary>
    [Theory]
    [InlineData(1f, 18)]
    [InlineData(0.5f, 36)]
    [InlineData(0.45f, 40)]
    public void The_completion_callback_runs_after_the_blend_in_game_time(float timeScale, int expectedFrames)
    {
        world.Step();
        world.Scene.Clock.TimeScale = timeScale;
        var called = 0;

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, 0.3f, () => called++);

        Assert.Equal(expectedFrames, world.FramesUntil(() => called > 0));
        // Another second of frames shows that the callback is not repeated.
        world.Step(60);
        Assert.Equal(1, called);
        Assert.False(world.Scene.Brain.IsBlending);
    }

    [Fact]
    public void A_cut_calls_back_in_the_same_frame_and_a_pending_callback_outlives_the_director_switched_off()
    {
        world.Step();
        var cut = 0;
        var blended = 0;

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.Store, 0f, () => cut++);
        // A blend time of zero needs just this one step before its callback has run.
        world.Step();
        Assert.Equal(1, cut);

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, 0.3f, () => blended++);
        // The director goes inactive before any frame of the blend has passed, and the callback
        // must still come within the 18 frames that 0.3 s takes.
        world.Director.GameObject.SetActive(false);
        world.Step(18);

        Assert.Equal(1, blended);
    }

    [Fact]
    public void A_newer_switch_cancels_the_pending_callback()
    {
        world.Step();
        var called = false;
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, 0.3f, () => called = true);
        // Six frames are 0.1 s, so the first switch still has 0.2 s to wait when the second one
        // arrives.
        world.Step(6);

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.Store, 0.2f, null);
        // Sixty frames outlast both blends. The second switch brings no callback of its own, so a
        // true flag could only come from the cancelled one.
        world.Step(60);

        Assert.False(called);
        Assert.Same(world.View(CameraType.Store), world.Scene.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Asking_for_the_live_view_again_raises_its_priority_and_still_calls_back_after_the_blend_time()
    {
        world.Step();
        var called = false;

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.Hub, 0.5f, () => called = true);

        // Hub goes from 2 to 3 although it is already live, and it does so within the call, before
        // any step.
        Assert.Equal(3, world.View(CameraType.Hub).Priority);
        // There is no other view to blend from, yet the callback still waits the full 0.5 s, which
        // is 30 frames.
        Assert.Equal(30, world.FramesUntil(() => called));
    }

    /// <summary>
    /// The view starts with neither target, so a target that the follow type leaves out must still
    /// be null afterwards.
    /// </summary>
    [Theory]
    [InlineData(FollowType.All, true, true)]
    [InlineData(FollowType.Follow, true, false)]
    [InlineData(FollowType.LookAt, false, true)]
    public void A_target_request_sets_the_targets_its_follow_type_names(FollowType followType, bool follows, bool looks)
    {
        var hero = world.Scene.CreateObject("hero").Transform;
        var view = world.View(CameraType.GameCamera);

        CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.GameCamera, hero, followType);

        Assert.Equal(follows ? hero : null, view.Follow);
        Assert.Equal(looks ? hero : null, view.LookAt);
    }

    [Fact]
    public void A_target_of_none_clears_both_targets()
    {
        var rocket = world.Scene.CreateObject("rocket").Transform;
        // Both targets are set first; otherwise the null checks would hold without the second
        // request doing anything.
        CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.MiniGame, rocket, FollowType.All);

        CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.MiniGame, null, FollowType.All);

        Assert.Null(world.View(CameraType.MiniGame).Follow);
        Assert.Null(world.View(CameraType.MiniGame).LookAt);
    }

    [Fact]
    public void Position_and_orthographic_size_requests_act_at_once_on_the_named_view()
    {
        // No frame is stepped in this test, so both values have to be written during the call.
        // Neither view is the live one, which shows that the request goes by the type it names.
        CineCameraController.ChangeCameraPositionAction?.Invoke(CameraType.MiniGame, new Vector3(1f, 2f, 3f));
        CineCameraController.ChangeCameraOrphograhicSizeAction?.Invoke(CameraType.Store, 12f);

        Assert.Equal(new Vector3(1f, 2f, 3f), world.View(CameraType.MiniGame).Transform.Position);
        Assert.Equal(12f, world.View(CameraType.Store).OrthographicSize);
    }

    /// <summary>
    /// Each request is a lambda, so the static action is read only when the test invokes it, after
    /// the fixture has created the director. Read earlier, the action could be null and "?." would
    /// skip the call without an exception.
    /// </summary>
    public static TheoryData<Action> RequestsForAViewWithoutSetting => new()
    {
        () => CineCameraController.ChangeCameraAction?.Invoke(CameraType.PlayMission, 0.4f, null),
        () => CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.PlayMission, null, FollowType.All),
        () => CineCameraController.ChangeCameraPositionAction?.Invoke(CameraType.PlayMission, Vector3.One),
        () => CineCameraController.ChangeCameraOrphograhicSizeAction?.Invoke(CameraType.PlayMission, 3f),
    };

    [Theory]
    [MemberData(nameof(RequestsForAViewWithoutSetting))]
    public void A_request_for_a_view_without_setting_stops_with_camera_not_find(Action request)
    {
        world.Step();

        var error = Assert.Throws<CameraNotFoundException>(request);

        Assert.Equal("Camera not find.", error.Message);
        Assert.Equal(CameraType.PlayMission, error.CameraType);
        // A failed lookup must leave the director as it was: Hub stays current and keeps the
        // priority it got at creation.
        Assert.Equal(CameraType.Hub, world.Director.CurrencyCameraType);
        Assert.Equal(2, world.View(CameraType.Hub).Priority);
    }

    [Fact]
    public void The_follow_offset_of_the_view_made_live_last_glides_over_one_second_and_a_new_glide_replaces_it()
    {
        // An offset request names no view and goes to the one switched to last, so GameCamera is
        // made current first, with a cut.
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, 0f, null);
        var view = world.View(CameraType.GameCamera);
        var target = new Vector3(0f, 6f, -6f);

        CineCameraController.ChangeCameraOffsetAction?.Invoke(target);
        world.Step(30);
        var halfway = view.FollowOffset;
        world.Step(30);

        // After half of the 60 frames the height must be at least half of 6 but not yet there. The
        // upper bound of 5.99 rules out an offset that jumps straight to its target.
        Assert.InRange(halfway.Y, 3f, 6f - 0.01f);
        Assert.Equal(target, view.FollowOffset, new NearVector());

        CineCameraController.ChangeCameraOffsetAction?.Invoke(Vector3.Zero);
        world.Step(60);
        Assert.Equal(Vector3.Zero, view.FollowOffset, new NearVector());
    }

    [Fact]
    public void A_shake_runs_in_real_time_even_when_the_game_is_paused()
    {
        world.Step();
        var noise = world.View(CameraType.Hub).Noise!;
        // With a time scale of zero, game time stands still, so a shake counted in game time would
        // never end and FramesUntil would return -1.
        world.Scene.Clock.TimeScale = 0f;

        CineCameraController.PlayShakeAction?.Invoke(ShakeType.Damaged, 0.5f);

        Assert.Same(DirectorFixture.HardProfile, noise.Profile);
        // Gains of 3 and 2 are those of the fixture's Damaged setting. They are read before any
        // step, so the shake must start within the call.
        Assert.Equal((3f, 2f), (noise.AmplitudeGain, noise.FrequencyGain));
        Assert.Equal(30, world.FramesUntil(() => noise.Profile == DirectorFixture.CalmProfile));
        Assert.Equal((1f, 1f), (noise.AmplitudeGain, noise.FrequencyGain));
    }

    [Fact]
    public void A_second_shake_applies_at_once_and_the_defaults_return_its_duration_after_it()
    {
        world.Step();
        var noise = world.View(CameraType.Hub).Noise!;
        CineCameraController.PlayShakeAction?.Invoke(ShakeType.Damaged, 0.5f);
        world.Step(6);

        CineCameraController.PlayShakeAction?.Invoke(ShakeType.InAim, 0.5f);

        Assert.Equal(0.5f, noise.AmplitudeGain);
        // The first shake would have ended 24 frames from here, 30 less the 6 already stepped.
        // Waiting the full 30 proves that its end no longer counts once a second shake has begun.
        Assert.Equal(30, world.FramesUntil(() => noise.Profile == DirectorFixture.CalmProfile));
    }

    [Fact]
    public void A_view_change_during_a_shake_calms_both_the_shaken_view_and_the_live_one()
    {
        world.Step();
        var hubNoise = world.View(CameraType.Hub).Noise!;
        var gameNoise = world.View(CameraType.GameCamera).Noise!;
        CineCameraController.PlayShakeAction?.Invoke(ShakeType.Damaged, 0.2f);
        // The shake began on Hub, so its end, 12 frames later, has to reach a view that is no
        // longer live as well as the current one.
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, 0f, null);

        world.Step(12);

        Assert.Same(DirectorFixture.CalmProfile, hubNoise.Profile);
        Assert.Equal(1f, hubNoise.AmplitudeGain);
        Assert.Same(DirectorFixture.CalmProfile, gameNoise.Profile);
    }

    [Fact]
    public void A_shake_on_a_view_without_noise_does_nothing()
    {
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.Store, 0f, null);
        // This step lets the cut to Store take effect. Store has no noise to sway the camera, so
        // its position can be compared exactly after the shake's 12 frames have passed.
        world.Step();
        var pose = world.MainCamera.Transform.Position;

        CineCameraController.PlayShakeAction?.Invoke(ShakeType.Damaged, 0.2f);
        world.Step(20);

        Assert.Equal(pose, world.MainCamera.Transform.Position);
        Assert.Same(DirectorFixture.CalmProfile, world.View(CameraType.Hub).Noise!.Profile);
    }

    [Fact]
    public void A_shake_kind_without_setting_is_logged_and_changes_nothing()
    {
        using var log = new LogCapture();
        var noise = world.View(CameraType.Hub).Noise!;

        // The fixture holds settings for Damaged and InAim only, so this kind finds none. One
        // error is expected rather than an exception.
        CineCameraController.PlayShakeAction?.Invoke(ShakeType.TurrelShoot, 1f);

        Assert.Single(log.Errors);
        Assert.Same(DirectorFixture.CalmProfile, noise.Profile);
    }

    [Fact]
    public void Switching_the_director_off_during_a_shake_calms_the_camera()
    {
        var noise = world.View(CameraType.Hub).Noise!;
        CineCameraController.PlayShakeAction?.Invoke(ShakeType.Damaged, 5f);

        world.Director.GameObject.SetActive(false);
        world.Director.GameObject.SetActive(true);
        // The shake was asked to last 5 s, or 300 frames, so 400 frames go past the end it would
        // have had.
        world.Step(400);

        Assert.Same(DirectorFixture.CalmProfile, noise.Profile);
    }

    [Fact]
    public void It_listens_only_while_enabled_and_leaves_no_handler_behind()
    {
        // Disabling the component alone, with its object still active, must already remove the
        // handlers.
        world.Director.Enabled = false;
        Assert.Null(CineCameraController.ChangeCameraAction);

        world.Director.Enabled = true;
        Assert.NotNull(CineCameraController.PlayShakeAction);

        // The class's own Dispose calls this again after the test, so disposing the world has to
        // bear a second call.
        world.Dispose();
        Assert.Null(CineCameraController.ChangeCameraAction);
        Assert.Null(CineCameraController.ChangeCameraTargetAction);
        Assert.Null(CineCameraController.ChangeCameraPositionAction);
        Assert.Null(CineCameraController.ChangeCameraOrphograhicSizeAction);
        Assert.Null(CineCameraController.ChangeCameraOffsetAction);
        Assert.Null(CineCameraController.PlayShakeAction);
        Assert.Null(world.Registry.CameraController);
    }
}
