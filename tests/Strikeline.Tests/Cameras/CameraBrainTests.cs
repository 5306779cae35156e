/*
 * Checks how the scene's camera brain picks a virtual camera and carries its pose and lens over to
 * the real camera. The constructor creates the real camera, AddVirtualCamera adds candidates, and
 * nothing is evaluated until scene.Step runs. Blend tests first step once with a single candidate,
 * so that it is live before a higher priority appears and there is something to blend from.
 * Arrivals are observed through BlendCompleted, and lengths are counted in standard frames of a
 * 60th of a second.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;
    /// <summary>
    /// Allows for float rounding after a blend or a rotation; tests that expect an untouched pose
    /// compare exactly instead.
    /// </summary>
    private const float Precision = 1e-4f;

    private readonly Scene scene = TestScene.Create();
    private readonly Camera camera;

    /// <summary>
    /// Runs before each test, so every test has its own scene with one real camera under the main
    /// tag. The tests read the brain's output from this camera, not from the virtual ones.
    /// </summary>
    public CameraBrainTests()
    {
        var cameraObject = scene.CreateObject("main camera");
        cameraObject.Tag = Camera.MainCameraTag;
        camera = cameraObject.AddComponent<Camera>();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_first_virtual_camera_is_cut_to_and_reported_at_once()
    {
        var arrivals = new List<VirtualCamera>();
        // Subscribed before the first step, because the cut is reported during that very step.
        scene.Brain.BlendCompleted += arrivals.Add;
        var only = AddVirtualCamera("only", new Vector3(1f, 2f, 3f), priority: 0, fieldOfView: 40f);

        scene.Step(Frame);

        Assert.Same(only, scene.Brain.ActiveVirtualCamera);
        Assert.False(scene.Brain.IsBlending);
        AssertNear(new Vector3(1f, 2f, 3f), camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView, Precision);
        Assert.Equal(new[] { only }, arrivals);
    }

    [Fact]
    public void The_highest_priority_wins_and_the_switch_blends_over_the_default_time()
    {
        var low = AddVirtualCamera("low", Vector3.Zero, priority: 1, fieldOfView: 40f, orthographicSize: 2f);
        // Makes low live first. If both cameras were added before any step, high would simply be
        // cut to and there would be no blend to time.
        scene.Step(Frame);
        var high = AddVirtualCamera("high", new Vector3(10f, 0f, 0f), priority: 5, fieldOfView: 80f, orthographicSize: 6f);
        scene.Brain.DefaultBlendTime = 0.5f;
        var arrivals = new List<VirtualCamera>();
        scene.Brain.BlendCompleted += arrivals.Add;

        var frames = StepUntilArrived();

        // Half a second at 60 frames a second is 30 frames, and the arrival is reported on the
        // last of them.
        Assert.Equal(30, frames);
        Assert.Same(high, scene.Brain.ActiveVirtualCamera);
        Assert.False(scene.Brain.IsBlending);
        AssertNear(new Vector3(10f, 0f, 0f), camera.Transform.Position);
        Assert.Equal(80f, camera.FieldOfView, Precision);
        Assert.Equal(6f, camera.OrthographicSize, Precision);
        Assert.Equal(new[] { high }, arrivals);
        Assert.NotSame(low, scene.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_blend_eases_in_and_out_and_is_halfway_at_half_time()
    {
        AddVirtualCamera("from", Vector3.Zero, priority: 1);
        scene.Step(Frame);
        AddVirtualCamera("to", new Vector3(12f, 0f, 0f), priority: 2);
        scene.Brain.DefaultBlendTime = 1f;

        scene.Step(Frame);
        // With a blend of one second, a linear move would cover exactly Frame, a 60th of the way,
        // in the first step. An eased start must cover less.
        var firstFrameShare = camera.Transform.Position.X / 12f;
        // With the step already taken this makes 30 frames, half of the second, where a
        // symmetrical ease has covered half of the 12 units.
        StepFrames(29);

        Assert.True(firstFrameShare < Frame, "an eased blend starts slower than a linear one");
        Assert.Equal(6f, camera.Transform.Position.X, 1e-3f);
        Assert.True(scene.Brain.IsBlending);
    }

    [Fact]
    public void On_equal_priority_the_camera_enabled_last_wins()
    {
        var first = AddVirtualCamera("first", Vector3.Zero, priority: 3);
        var second = AddVirtualCamera("second", Vector3.UnitX, priority: 3);
        scene.Step(Frame);
        Assert.Same(second, scene.Brain.ActiveVirtualCamera);

        // Switching the camera off and on again between two steps makes it the one enabled last,
        // so the tie turns in its favour without any change of priority.
        first.Enabled = false;
        first.Enabled = true;
        scene.Step(Frame);

        Assert.Same(first, scene.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_switch_in_the_middle_of_a_blend_drops_the_first_arrival_and_starts_from_where_the_camera_is()
    {
        AddVirtualCamera("start", Vector3.Zero, priority: 1);
        scene.Step(Frame);
        var arrivals = new List<VirtualCamera>();
        scene.Brain.BlendCompleted += arrivals.Add;
        scene.Brain.DefaultBlendTime = 0.5f;
        var abandoned = AddVirtualCamera("abandoned", new Vector3(10f, 0f, 0f), priority: 2);
        // Halfway through the 30 frames of the first blend, so the real camera is between the two
        // poses when the next switch comes.
        StepFrames(15);
        var midway = camera.Transform.Position;

        var final = AddVirtualCamera("final", new Vector3(0f, 10f, 0f), priority: 3);
        scene.Step(Frame);

        // The new blend has already run one step, so the camera has moved slightly; the wider
        // tolerance allows for that slow eased start but would catch a jump to either virtual
        // camera.
        AssertNear(midway, camera.Transform.Position, 0.1f);
        // The new blend takes its full 30 frames from the switch, and one of them was spent above.
        // The time already used by the abandoned blend is not deducted.
        Assert.Equal(29, StepUntilArrived());
        Assert.Equal(new[] { final }, arrivals);
        Assert.DoesNotContain(abandoned, arrivals);
    }

    /// <summary>
    /// At half time scale each frame adds only half a frame of game time, so half a second takes 60
    /// frames on the game clock. The real-time clock ignores the scale and still needs 30.
    /// </summary>
    [Theory]
    [InlineData(CameraTimeBase.GameTime, 1f, 30)]
    [InlineData(CameraTimeBase.GameTime, 0.5f, 60)]
    [InlineData(CameraTimeBase.RealTime, 0.5f, 30)]
    public void Blends_follow_the_clock_they_are_set_to(CameraTimeBase clock, float timeScale, int expectedFrames)
    {
        AddVirtualCamera("from", Vector3.Zero, priority: 1);
        scene.Step(Frame);
        scene.Brain.BlendClock = clock;
        scene.Brain.DefaultBlendTime = 0.5f;
        scene.Clock.TimeScale = timeScale;
        AddVirtualCamera("to", Vector3.UnitX, priority: 2);

        Assert.Equal(expectedFrames, StepUntilArrived());
    }

    /// <summary>
    /// With no duration there is no share of the way to work out, so the pose must be complete
    /// after one step.
    /// </summary>
    [Fact]
    public void A_zero_blend_time_cuts()
    {
        AddVirtualCamera("from", Vector3.Zero, priority: 1);
        scene.Step(Frame);
        scene.Brain.DefaultBlendTime = 0f;
        AddVirtualCamera("to", new Vector3(4f, 0f, 0f), priority: 2);

        scene.Step(Frame);

        Assert.False(scene.Brain.IsBlending);
        AssertNear(new Vector3(4f, 0f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void When_the_live_camera_goes_the_next_one_takes_over_and_with_none_left_the_real_camera_is_left_alone()
    {
        var back = AddVirtualCamera("back", Vector3.Zero, priority: 1);
        var front = AddVirtualCamera("front", Vector3.UnitZ, priority: 2);
        // Makes each takeover a cut, so the checks do not depend on how far a blend has come.
        scene.Brain.DefaultBlendTime = 0f;
        scene.Step(Frame);

        front.GameObject.Destroy();
        // Two steps are allowed for the handover, so the test does not fix the exact frame on
        // which a destroyed camera drops out.
        scene.Step(Frame);
        scene.Step(Frame);
        Assert.Same(back, scene.Brain.ActiveVirtualCamera);

        back.GameObject.SetActive(false);
        // Moved by hand after the last virtual camera is off. If the brain went on applying its
        // last pose, this position would be overwritten in the next step.
        camera.Transform.Position = new Vector3(7f, 7f, 7f);
        scene.Step(Frame);

        Assert.Null(scene.Brain.ActiveVirtualCamera);
        AssertNear(new Vector3(7f, 7f, 7f), camera.Transform.Position);
    }

    /// <summary>
    /// The hero is turned 90 degrees and faces +x. A world-bound offset of (0, 0, -5) stays as it
    /// is, while one bound to the heading turns with the hero and becomes (-5, 0, 0), still behind
    /// its back.
    /// </summary>
    [Theory]
    [InlineData(FollowBinding.World, 0f, 0f, -5f)]
    [InlineData(FollowBinding.TargetHeading, -5f, 0f, 0f)]
    public void A_follow_camera_keeps_its_offset_and_looks_at_its_target(FollowBinding binding, float x, float y, float z)
    {
        var hero = scene.CreateObject("hero").Transform;
        hero.Position = new Vector3(2f, 0f, 3f);
        hero.EulerAngles = new Vector3(0f, 90f, 0f);
        var follow = AddVirtualCamera("follow", Vector3.Zero, priority: 1);
        follow.Follow = hero;
        follow.LookAt = hero;
        follow.FollowOffset = new Vector3(0f, 0f, -5f);
        follow.Binding = binding;

        scene.Step(Frame);

        AssertNear(hero.Position + new Vector3(x, y, z), camera.Transform.Position);
        // The camera's forward must be the unit vector toward the hero, whichever side the offset
        // puts it on.
        AssertNear(Vector3.Normalize(hero.Position - camera.Transform.Position), camera.Transform.Forward);
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_was()
    {
        var hero = scene.CreateObject("hero").Transform;
        hero.Position = new Vector3(1f, 0f, 1f);
        var follow = AddVirtualCamera("follow", Vector3.Zero, priority: 1);
        follow.Follow = hero;
        follow.FollowOffset = Vector3.UnitY;
        scene.Step(Frame);

        hero.GameObject.Destroy();
        scene.Step(Frame);
        scene.Step(Frame);

        // The last followed pose is (1, 0, 1) plus one unit up. It must persist and not fall back
        // to the origin, where the virtual camera was created.
        AssertNear(new Vector3(1f, 1f, 1f), camera.Transform.Position);
    }

    /// <summary>
    /// Time scale zero stops the game clock but not the real one, so the noise may move the camera
    /// only when it runs on real time.
    /// </summary>
    [Theory]
    [InlineData(CameraTimeBase.RealTime, true)]
    [InlineData(CameraTimeBase.GameTime, false)]
    public void Noise_wobbles_on_top_of_the_pose_on_its_clock(CameraTimeBase clock, bool movesInAPause)
    {
        var shaky = AddVirtualCamera("shaky", Vector3.Zero, priority: 1);
        shaky.Noise = new CameraNoise
        {
            Profile = new NoiseProfile
            {
                PositionAmplitude = new Vector3(0.5f),
                PositionFrequency = new Vector3(3f),
                RotationAmplitude = new Vector3(2f),
                RotationFrequency = new Vector3(3f),
            },
            AmplitudeGain = 2f,
        };
        scene.Brain.NoiseClock = clock;
        scene.Clock.TimeScale = 0f;

        // Collects the distinct positions: a noise whose clock stands still gives the same one on
        // all 20 frames, a running one gives several.
        var positions = new HashSet<Vector3>();
        for (var frame = 0; frame < 20; frame++)
        {
            scene.Step(Frame);
            positions.Add(camera.Transform.Position);
            // Each axis may swing by amplitude times gain, 0.5 × 2 = 1, so the offset can be no
            // longer than the root of 3, about 1.73.
            Assert.True(camera.Transform.Position.Length() <= 0.5f * 2f * MathF.Sqrt(3f) + Precision);
        }

        Assert.Equal(movesInAPause, positions.Count > 1);
        // The noise belongs to the output only. If it were written back to the virtual camera, the
        // offsets would build up from frame to frame.
        Assert.Equal(Vector3.Zero, shaky.Transform.Position);
    }

    [Fact]
    public void Noise_without_amplitude_gain_leaves_the_pose_exact()
    {
        var calm = AddVirtualCamera("calm", new Vector3(3f, 1f, 0f), priority: 1);
        calm.Noise = new CameraNoise { Profile = new NoiseProfile { PositionAmplitude = Vector3.One, PositionFrequency = Vector3.One }, AmplitudeGain = 0f };

        StepFrames(10);

        // Compared without tolerance: a gain of zero must add nothing at all, not merely very
        // little.
        Assert.Equal(new Vector3(3f, 1f, 0f), camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
    }

    /// <summary>
    /// Sets the values after the component is added, which works because the brain first weighs the
    /// camera in the next scene.Step. Callers that leave out the lens values get 60 degrees and
    /// size 5.
    /// </summary>
    private VirtualCamera AddVirtualCamera(string name, Vector3 position, int priority, float fieldOfView = 60f, float orthographicSize = 5f)
    {
        var gameObject = scene.CreateObject(name);
        gameObject.Transform.Position = position;
        var virtualCamera = gameObject.AddComponent<VirtualCamera>();
        virtualCamera.Priority = priority;
        virtualCamera.FieldOfView = fieldOfView;
        virtualCamera.OrthographicSize = orthographicSize;
        return virtualCamera;
    }

    /// <summary>
    /// Returns the number of the step on which BlendCompleted fired, counting from 1, or -1 if 600
    /// frames pass without it. Steps taken before the call are not included.
    /// </summary>
    private int StepUntilArrived()
    {
        var arrived = false;
        void OnArrived(VirtualCamera _) => arrived = true;
        scene.Brain.BlendCompleted += OnArrived;
        try
        {
            for (var frame = 1; frame <= 600; frame++)
            {
                scene.Step(Frame);
                // Tested before the assertion below, because the brain has stopped blending by the
                // time it reports the arrival. On every earlier frame it must still be blending.
                if (arrived)
                {
                    return frame;
                }

                Assert.True(scene.Brain.IsBlending);
            }

            return -1;
        }
        finally
        {
            scene.Brain.BlendCompleted -= OnArrived;
        }
    }

    private void StepFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            scene.Step(Frame);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Precision) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
