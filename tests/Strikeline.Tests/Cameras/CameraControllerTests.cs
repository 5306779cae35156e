/*
 * Checks CameraController, which is commanded through static delegates that it fills while it is
 * enabled. Build puts a Camera and the controller on one object, so the rig's pose is the camera's
 * pose. Tests call Build first, invoke a delegate and then step the scene; jumps and projection
 * switches show at once, while chases and glides advance by frames. The commands interact, since a
 * new target ends a glide and a pose jump ends a chase.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using Strikeline.Game.Cameras;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Cameras;

/// <summary>
/// The delegates are static, so a controller in another test running at the same time would receive
/// these commands too. Classes sharing this collection do not run in parallel with each other.
/// </summary>
[Collection("Statics")]
public sealed class CameraControllerTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = TestScene.Create();
    /// <summary>
    /// Both fields stay null until Build runs, so each test has to call it before touching them.
    /// </summary>
    private Camera camera = null!;
    private CameraController rig = null!;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The expected values equal authored × (height / width) / 1.77. For 1080 by 2340 that is 60 ×
    /// 2.1667 / 1.77 = 73.446, and for 1080 by 1920 with 40 authored it is 40.176.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 60f, 73.446f)]
    [InlineData(540, 960, 60f, 60.264f)]
    [InlineData(1080, 1920, 40f, 40.176f)]
    public void At_start_the_field_of_view_is_fitted_to_the_screen_shape(int width, int height, float authored, float expected)
    {
        scene.Screen.Resize(width, height);
        Build(authored);

        scene.Step(Frame);
        scene.Step(Frame);

        Assert.Equal(expected, camera.FieldOfView, 0.01f);
    }

    // Before this fit divided by whatever the screen held; a view with no size must not bend the authored field of view.
    [Theory]
    [InlineData("headless, never sized")]
    [InlineData("sized to nothing")]
    [InlineData("minimised")]
    public void Without_a_real_size_the_field_of_view_stays_and_is_fitted_once_on_the_first_frame_with_one(string screen)
    {
        // The never-sized case has no branch, because it leaves the screen as the scene made it.
        // The minimised case gets a real size first; fitting to that remembered size would give
        // 60.264 and fail the exact check for 60.
        switch (screen)
        {
            case "sized to nothing":
                scene.Screen.Resize(0, 0);
                break;
            case "minimised":
                scene.Screen.Resize(1080, 1920);
                scene.Screen.Minimise();
                break;
        }

        Build(60f);
        Step(3);
        Assert.Equal(60f, camera.FieldOfView);

        scene.Screen.Resize(1080, 2340);
        Step(1);
        Assert.Equal(73.446f, camera.FieldOfView, 0.01f);

        // A second fit to this shape would give about 146.9 degrees. The value must stay, because
        // the fit is done only once.
        scene.Screen.Resize(540, 2340);
        Step(1);
        Assert.Equal(73.446f, camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void A_target_is_chased_by_a_clamped_share_of_the_way_each_frame()
    {
        Build();
        scene.Step(Frame);
        var target = scene.CreateObject("target").Transform;
        target.SetPositionAndRotation(new Vector3(6f, 0f, 0f), Rotations.FromEuler(new Vector3(0f, 90f, 0f)));

        CameraController.SetTargetAction?.Invoke(target);
        scene.Step(Frame);

        // The share per frame is 10 × Frame, a sixth, so of the 6 units to the target the rig
        // covers 1.
        Assert.Equal(1f, rig.Transform.Position.X, 1e-4f);
        // The turn uses the same share but interpolates the quaternion, which gives about 14.1
        // degrees and not an even sixth of 90, so the expected value is worked out the same way.
        var expectedTurn = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, target.Rotation, 10f * Frame));
        Assert.Equal(Rotations.ToEuler(expectedTurn).Y, Rotations.ToEuler(rig.Transform.Rotation).Y, 0.01f);

        // A long frame would overshoot without the clamp.
        scene.Step(0.3f);
        Assert.Equal(target.Position, rig.Transform.Position);
        Assert.Equal(90f, Rotations.ToEuler(rig.Transform.Rotation).Y, 0.01f);
    }

    [Fact]
    public void A_glide_moves_and_turns_side_by_side_and_calls_back_when_both_are_done()
    {
        Build();
        var called = 0;

        CameraController.SetTweenCameraPositionAction?.Invoke(new Vector3(0f, 0f, 9f), new Vector3(0f, 90f, 0f), () => called++);
        Step(60);
        var turnedAfterOneSecond = Rotations.ToEuler(rig.Transform.Rotation).Y;
        var movedAfterOneSecond = rig.Transform.Position.Z;
        // Brings the total to 89 frames. The turn was finished after 60, but the move takes 90,
        // and the callback waits for the longer of the two.
        Step(29);
        Assert.Equal(0, called);
        Step(1);

        Assert.Equal(90f, turnedAfterOneSecond, 0.01f);
        Assert.InRange(movedAfterOneSecond, 4.5f, 8.99f);
        Assert.Equal(1, called);
        Assert.Equal(9f, rig.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void A_new_target_ends_a_running_glide_at_its_final_pose_and_its_callback_runs_before_the_chase()
    {
        Build();
        var target = scene.CreateObject("target").Transform;
        target.Position = new Vector3(0f, 0f, -30f);
        var poseAtCallback = Vector3.Zero;
        // The callback notes where the rig is when it runs, which shows whether the glide was
        // completed before the call or merely dropped.
        CameraController.SetTweenCameraPositionAction?.Invoke(new Vector3(3f, 0f, 0f), Vector3.Zero, () => poseAtCallback = rig.Transform.Position);
        Step(10);

        CameraController.SetTargetAction?.Invoke(target);

        // No step lies between the new target and these checks, so the jump to the glide's end and
        // the callback both happen inside the call.
        Assert.Equal(new Vector3(3f, 0f, 0f), poseAtCallback);
        Assert.Equal(new Vector3(3f, 0f, 0f), rig.Transform.Position);
        Step(1);
        Assert.True(rig.Transform.Position.Z < 0f);
    }

    [Fact]
    public void A_pose_jump_ends_the_chase()
    {
        Build();
        var target = scene.CreateObject("target").Transform;
        target.Position = new Vector3(50f, 0f, 0f);
        CameraController.SetTargetAction?.Invoke(target);

        // Comes while the chase toward x = 50 is set. Ten steps of chasing would have moved the
        // rig well away, so an exact match shows that the target was let go.
        CameraController.SetCameraPositionAction?.Invoke(new Vector3(1f, 2f, 3f), new Vector3(30f, 0f, 0f));
        Step(10);

        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Transform.Position);
        Assert.Equal(30f, rig.Transform.EulerAngles.X, 0.01f);
    }

    [Fact]
    public void Switching_to_orthographic_applies_the_authored_size_which_is_zero_unless_authored()
    {
        Build();

        // Takes effect inside the call, without a step. Build sets no orthographic size, so the
        // size applied is zero.
        CameraController.SetOrthographicAction?.Invoke(true);

        Assert.True(camera.Orthographic);
        Assert.Equal(0f, camera.OrthographicSize);
    }

    [Fact]
    public void An_orthographic_size_glides_over_half_a_second_and_the_newest_request_drives_the_size()
    {
        Build();
        var calls = new List<string>();

        CameraController.SetOrthographicSizeAction?.Invoke(9f, () => calls.Add("first"));
        Step(10);
        CameraController.SetOrthographicSizeAction?.Invoke(2f, () => calls.Add("second"));
        // Now 30 frames after the first request, whose callback still runs on time although the
        // second has taken over the size. The second began 10 frames later and so ends at frame
        // 40.
        Step(20);
        Assert.Equal(new[] { "first" }, calls);
        Step(10);

        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Equal(2f, camera.OrthographicSize, 1e-4f);
    }

    /// <summary>
    /// Null also means that no controller from an earlier test is still subscribed, so each one has
    /// to withdraw its handlers when its scene is disposed.
    /// </summary>
    [Fact]
    public void It_listens_only_while_enabled()
    {
        Build();
        rig.Enabled = false;

        Assert.Null(CameraController.SetTargetAction);
        Assert.Null(CameraController.SetTweenCameraPositionAction);
        Assert.Null(CameraController.SetCameraPositionAction);
        Assert.Null(CameraController.SetOrthographicAction);
        Assert.Null(CameraController.SetOrthographicSizeAction);
    }

    /// <summary>
    /// Sets the authored field of view before the controller is added, so the controller finds that
    /// value, not the camera's default, when it fits the view.
    /// </summary>
    private void Build(float fieldOfView = 60f)
    {
        using (scene.BeginCreation())
        {
            var rigObject = scene.CreateObject("rig");
            camera = rigObject.AddComponent<Camera>();
            camera.FieldOfView = fieldOfView;
            rig = rigObject.AddComponent<CameraController>();
        }
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Step(Frame);
        }
    }
}
