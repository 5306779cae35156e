/*
 * Checks where the indicator puts its arrows for targets outside the camera's view, and how
 * targets join and leave its list. The constructor sets up a fixed screen, a tagged camera at the
 * origin and one indicator; AddTarget then places targets and registers them. Arrows are worked
 * out during a scene step, so tests move or recolour targets first, step, and then read the
 * result. Angles are in degrees, anticlockwise from the right, and screen y grows upwards.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using Strikeline.Engine.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.UI;

[Collection("Allocations")]
public sealed class OffScreenIndicatorTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    // An 800 × 600 screen with the default 40 px margin: arrows stay within x 40..760 and y 40..560.
    private const int ScreenWidth = 800;
    private const int ScreenHeight = 600;

    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly Scene scene = TestScene.Create();
    private readonly Camera camera;
    private readonly OffScreenIndicator indicator;

    public OffScreenIndicatorTests()
    {
        scene.Screen.Resize(ScreenWidth, ScreenHeight);

        // At the origin looking along +z, 60 degrees high.
        var cameraObject = scene.CreateObject("camera");
        // The tag is what makes this the camera that the indicator uses; one test below removes it
        // and gets no arrows.
        cameraObject.Tag = Camera.MainCameraTag;
        camera = cameraObject.AddComponent<Camera>();
        indicator = scene.CreateObject("indicator").AddComponent<OffScreenIndicator>();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_target_in_view_gets_no_arrow()
    {
        // At depth 10 the view reaches 10 × tan 30° ≈ 5.8 up and down and about 7.7 to each side,
        // so this point is well inside.
        AddTarget(new Vector3(1f, -1f, 10f));

        scene.Step(Frame);

        Assert.Empty(indicator.Arrows);
    }

    /// <summary>
    /// From the centre (400, 300) an arrow can move 360 sideways and 260 up or down. At 45 degrees
    /// the vertical limit comes first, so both offsets are 260 and the arrow lands at (660, 560).
    /// Targets behind the camera keep their true side, and one exactly behind, which has no side,
    /// points down.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 10f, 0f, 760f, 300f)]
    [InlineData(-100f, 0f, 10f, 180f, 40f, 300f)]
    [InlineData(0f, 100f, 10f, 90f, 400f, 560f)]
    [InlineData(0f, -100f, 10f, 270f, 400f, 40f)]
    [InlineData(100f, 100f, 10f, 45f, 660f, 560f)]
    [InlineData(5f, 0f, -10f, 0f, 760f, 300f)]
    [InlineData(-5f, 0f, -10f, 180f, 40f, 300f)]
    [InlineData(0f, 5f, -10f, 90f, 400f, 560f)]
    [InlineData(0f, 0f, -10f, 270f, 400f, 40f)]
    public void An_arrow_sits_on_the_edge_toward_the_target_even_behind_the_camera(float x, float y, float z, float angle, float arrowX, float arrowY)
    {
        AddTarget(new Vector3(x, y, z), Red);

        scene.Step(Frame);

        var arrow = Assert.Single(indicator.Arrows);
        Assert.Equal(angle, arrow.Angle, 1e-3f);
        Approx.Equal(new Vector3(arrowX, arrowY, 0f), new Vector3(arrow.Position, 0f), 1e-2f);
        Assert.Equal(Red, arrow.Color);
    }

    /// <summary>
    /// A perspective projection divides by depth, which flips the sides of points behind the camera
    /// and has to be undone. An orthographic one has no such division, so the same correction would
    /// send this arrow to the left.
    /// </summary>
    [Fact]
    public void An_orthographic_camera_does_not_mirror_what_is_behind_it()
    {
        camera.Orthographic = true;
        AddTarget(new Vector3(20f, 0f, -10f));

        scene.Step(Frame);

        Assert.Equal(0f, Assert.Single(indicator.Arrows).Angle, 1e-3f);
    }

    [Fact]
    public void A_target_registered_twice_gets_one_arrow_and_unregistering_removes_it()
    {
        var target = AddTarget(new Vector3(100f, 0f, 10f));
        // AddTarget has already registered it, so this is the second time; the repeated Unregister
        // below must be harmless too.
        target.Register();

        scene.Step(Frame);

        Assert.Single(indicator.Targets);
        Assert.Single(indicator.Arrows);

        target.Unregister();
        target.Unregister();
        scene.Step(Frame);

        Assert.Empty(indicator.Targets);
        Assert.Empty(indicator.Arrows);
    }

    [Fact]
    public void The_arrow_follows_the_targets_colour_and_position()
    {
        var target = AddTarget(new Vector3(100f, 0f, 10f));
        scene.Step(Frame);

        // Colour and position are read anew in each frame, so the target need not be registered
        // again after a change.
        target.Color = Red;
        target.Transform.Position = new Vector3(-100f, 0f, 10f);
        scene.Step(Frame);

        var arrow = Assert.Single(indicator.Arrows);
        Assert.Equal(Red, arrow.Color);
        Assert.Equal(180f, arrow.Angle, 1e-3f);
    }

    [Fact]
    public void A_destroyed_target_is_dropped()
    {
        var kept = AddTarget(new Vector3(-100f, 0f, 10f));
        // It is destroyed without unregistering, so the indicator itself has to let go of it. The
        // two targets lie on opposite sides, and the angle of 180 shows that the arrow left over
        // belongs to the kept one.
        AddTarget(new Vector3(100f, 0f, 10f)).GameObject.Destroy();
        scene.Step(Frame);

        scene.Step(Frame);

        Assert.Same(kept, Assert.Single(indicator.Targets));
        Assert.Equal(180f, Assert.Single(indicator.Arrows).Angle, 1e-3f);
    }

    [Fact]
    public void Without_a_main_camera_there_are_no_arrows()
    {
        AddTarget(new Vector3(100f, 0f, 10f));
        camera.GameObject.Tag = GameObject.Untagged;

        scene.Step(Frame);

        Assert.Empty(indicator.Arrows);
    }

    [Fact]
    public void A_target_without_an_indicator_ignores_registering()
    {
        // Its Indicator is left unset. Registering must neither throw nor fall back on the
        // indicator that the scene does have.
        var target = scene.CreateObject("loose target").AddComponent<OffScreenIndicatorTarget>();

        target.Register();
        target.Unregister();

        Assert.Empty(indicator.Targets);
    }

    [Fact]
    public void Only_an_enabled_indicator_is_listed_for_the_renderer()
    {
        AddTarget(new Vector3(100f, 0f, 10f));
        scene.Step(Frame);
        Assert.Same(indicator, Assert.Single(scene.Interface.Indicators));

        // No step follows: disabling takes the indicator off the list and clears its arrows at
        // once.
        indicator.Enabled = false;

        Assert.Empty(scene.Interface.Indicators);
        Assert.Empty(indicator.Arrows);
    }

    [Fact]
    public void Pointing_at_moving_targets_allocates_nothing_per_frame()
    {
        var targets = new[]
        {
            AddTarget(new Vector3(100f, 0f, 10f)),
            AddTarget(new Vector3(0f, 0f, -10f)),
            AddTarget(new Vector3(-30f, 40f, 5f)),
            AddTarget(new Vector3(1f, 1f, 10f)),
        };
        // Ten frames first, so that one-time allocations are over before the count begins.
        RunFrames(targets, 10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(targets, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three of the four targets are out of view; the one at (1, 1, 10) stays visible and gets
        // no arrow.
        Assert.Equal(3, indicator.Arrows.Count);
    }

    /// <summary>
    /// Moves the targets to and fro by 0.1 so that positions change in each frame without drifting.
    /// An even count brings them back to where they began, apart from rounding.
    /// </summary>
    private void RunFrames(OffScreenIndicatorTarget[] targets, int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            foreach (var target in targets)
            {
                target.Transform.Position += new Vector3(frame % 2 == 0 ? 0.1f : -0.1f, 0f, 0f);
            }

            scene.Step(Frame);
        }
    }

    private OffScreenIndicatorTarget AddTarget(Vector3 position, Color? color = null)
    {
        var target = scene.CreateObject("target").AddComponent<OffScreenIndicatorTarget>();
        target.Transform.Position = position;
        target.Color = color ?? Color.White;
        // Has to be set before Register, which does nothing for a target without an indicator.
        target.Indicator = indicator;
        target.Register();
        return target;
    }
}
