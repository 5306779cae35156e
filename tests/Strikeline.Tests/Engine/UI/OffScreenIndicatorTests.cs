using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Maths;
using Strikeline.Engine.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.UI;

[Collection("Allocations")]
public sealed class OffScreenIndicatorTests : IDisposable
{
    private const float Frame = 1f / 60f;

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
        cameraObject.Tag = Camera.MainCameraTag;
        camera = cameraObject.AddComponent<Camera>();
        indicator = scene.CreateObject("indicator").AddComponent<OffScreenIndicator>();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ATargetInViewGetsNoArrow()
    {
        AddTarget(new Vector3(1f, -1f, 10f));

        scene.Step(Frame);

        Assert.Empty(indicator.Arrows);
    }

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
    public void AnArrowSitsOnTheEdgeTowardTheTargetEvenBehindTheCamera(float x, float y, float z, float angle, float arrowX, float arrowY)
    {
        AddTarget(new Vector3(x, y, z), Red);

        scene.Step(Frame);

        var arrow = Assert.Single(indicator.Arrows);
        Assert.Equal(angle, arrow.Angle, 1e-3f);
        Approx.Equal(new Vector3(arrowX, arrowY, 0f), new Vector3(arrow.Position, 0f), 1e-2f);
        Assert.Equal(Red, arrow.Color);
    }

    [Fact]
    public void AnOrthographicCameraDoesNotMirrorWhatIsBehindIt()
    {
        camera.Orthographic = true;
        AddTarget(new Vector3(20f, 0f, -10f));

        scene.Step(Frame);

        Assert.Equal(0f, Assert.Single(indicator.Arrows).Angle, 1e-3f);
    }

    [Fact]
    public void ATargetRegisteredTwiceGetsOneArrowAndUnregisteringRemovesIt()
    {
        var target = AddTarget(new Vector3(100f, 0f, 10f));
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
    public void TheArrowFollowsTheTargetsColourAndPosition()
    {
        var target = AddTarget(new Vector3(100f, 0f, 10f));
        scene.Step(Frame);

        target.Color = Red;
        target.Transform.Position = new Vector3(-100f, 0f, 10f);
        scene.Step(Frame);

        var arrow = Assert.Single(indicator.Arrows);
        Assert.Equal(Red, arrow.Color);
        Assert.Equal(180f, arrow.Angle, 1e-3f);
    }

    [Fact]
    public void ADestroyedTargetIsDropped()
    {
        var kept = AddTarget(new Vector3(-100f, 0f, 10f));
        AddTarget(new Vector3(100f, 0f, 10f)).GameObject.Destroy();
        scene.Step(Frame);

        scene.Step(Frame);

        Assert.Same(kept, Assert.Single(indicator.Targets));
        Assert.Equal(180f, Assert.Single(indicator.Arrows).Angle, 1e-3f);
    }

    [Fact]
    public void WithoutAMainCameraThereAreNoArrows()
    {
        AddTarget(new Vector3(100f, 0f, 10f));
        camera.GameObject.Tag = GameObject.Untagged;

        scene.Step(Frame);

        Assert.Empty(indicator.Arrows);
    }

    [Fact]
    public void ATargetWithoutAnIndicatorIgnoresRegistering()
    {
        var target = scene.CreateObject("loose target").AddComponent<OffScreenIndicatorTarget>();

        target.Register();
        target.Unregister();

        Assert.Empty(indicator.Targets);
    }

    [Fact]
    public void OnlyAnEnabledIndicatorIsListedForTheRenderer()
    {
        AddTarget(new Vector3(100f, 0f, 10f));
        scene.Step(Frame);
        Assert.Same(indicator, Assert.Single(scene.Interface.Indicators));

        indicator.Enabled = false;

        Assert.Empty(scene.Interface.Indicators);
        Assert.Empty(indicator.Arrows);
    }

    [Fact]
    public void PointingAtMovingTargetsAllocatesNothingPerFrame()
    {
        var targets = new[]
        {
            AddTarget(new Vector3(100f, 0f, 10f)),
            AddTarget(new Vector3(0f, 0f, -10f)),
            AddTarget(new Vector3(-30f, 40f, 5f)),
            AddTarget(new Vector3(1f, 1f, 10f)),
        };
        RunFrames(targets, 10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(targets, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, indicator.Arrows.Count);
    }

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
        target.Indicator = indicator;
        target.Register();
        return target;
    }
}
