/*
 * Covers helpers that other game code leans on: the camera visibility test, the pool of empty
 * anchor objects, the service registry and the grid of points. Each test builds the few objects it
 * needs in a fresh scene, which is disposed afterwards. Pool and grid follow the same rule: a free
 * item is only looked up, and it stays free until the caller marks it busy.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Core;

public sealed class SharedUtilitiesTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(5f, 0f, 5f, true)] // the right edge, x = 1
    [InlineData(0f, -5f, 5f, true)] // the bottom edge, y = 0
    [InlineData(0f, 0f, 0f, true)] // depth 0
    [InlineData(5.01f, 0f, 5f, false)]
    [InlineData(0f, 0f, -1f, false)] // behind the camera
    public void A_point_is_visible_inside_the_view_with_its_edges(float x, float y, float z, bool visible)
    {
        var camera = scene.CreateObject("camera");
        // The visibility check takes no camera argument and finds its camera by this tag.
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Orthographic = true;
        lens.OrthographicSize = 5f;
        // On a square screen, size 5 shows x and y from -5 to 5. A point at x = 5 maps to (5 + 5)
        // / 10 = 1, still inside, while 5.01 maps to 1.001 and is out.
        scene.Screen.Resize(100, 100);
        var point = scene.CreateObject("point").Transform;
        point.Position = new Vector3(x, y, z);

        Assert.Equal(visible, DependencyContainer.IsVisibleToCamera(point));
    }

    [Fact]
    public void Nothing_is_visible_without_a_main_camera_or_a_transform()
    {
        var point = scene.CreateObject("point").Transform;

        Assert.False(DependencyContainer.IsVisibleToCamera(point));
        Assert.False(DependencyContainer.IsVisibleToCamera(null));
    }

    [Fact]
    public void The_anchor_pool_fills_itself_registers_and_hands_out_the_first_free_anchor()
    {
        var registry = new DependencyContainer();
        // The registry and the size are set before AddComponent, because the pool registers and
        // fills itself when it is added.
        var pool = new EmptyObjectsPool { dependencyContainerSO = registry, poolSize = 3 };
        scene.CreateObject("pool").AddComponent(pool);

        var first = pool.GetFreeEmptyObject();

        Assert.Same(pool, registry.EmptyObjectsPool);
        Assert.Equal(3, pool.ObjectsPool.Count);
        Assert.All(pool.ObjectsPool, anchor => Assert.False(anchor.Object.GameObject.ActiveSelf));
        // Handing out an anchor does not reserve it, so a second request without SetBusy returns
        // the same one.
        Assert.Same(first, pool.GetFreeEmptyObject());
        Assert.Equal("empty-temp", first.Object.GameObject.Name);
        Assert.Same(pool.Transform, first.Object.Parent);
    }

    [Fact]
    public void The_anchor_pool_grows_when_all_are_busy_and_never_shrinks()
    {
        var pool = new EmptyObjectsPool { dependencyContainerSO = new DependencyContainer(), poolSize = 10 };
        scene.CreateObject("pool").AddComponent(pool);
        var taken = new List<EmptyObject>();
        // The pool starts with 10 anchors, so the eleventh request finds them all busy and has to
        // add one.
        for (var i = 0; i < 11; i++)
        {
            var anchor = pool.GetFreeEmptyObject();
            anchor.SetBusy(true);
            taken.Add(anchor);
        }

        taken.ForEach(anchor => anchor.SetBusy(false));

        Assert.Equal(11, pool.ObjectsPool.Count);
        // The added anchor must still exist once it is free again, so freeing does not trim the
        // pool back to 10.
        Assert.True(taken[10].Object.GameObject.Exists);
    }

    [Fact]
    public void A_destroyed_service_reads_as_empty_in_the_registry()
    {
        var registry = new DependencyContainer();
        var pool = new EmptyObjectsPool { dependencyContainerSO = registry, poolSize = 1 };
        scene.CreateObject("pool").AddComponent(pool);

        pool.GameObject.Destroy();
        // The registry is read a frame after Destroy; whether it is already empty before that
        // frame is left open.
        scene.Step(GameClock.StandardFrameTime);

        Assert.Null(registry.EmptyObjectsPool);
    }

    [Fact]
    public void The_grid_counts_busy_points_and_has_no_free_point_when_all_are_busy()
    {
        var grid = scene.CreateObject("grid").AddComponent<CustomGrid>();
        for (var i = 0; i < 3; i++)
        {
            var point = new GridPoint(new Vector3(i, 0f, 0f), 1f, scene.CreateObject($"point {i}", grid.Transform).Transform);
            point.SetBusy(true);
            grid.gridPoints.Add(point);
        }

        // Size is the number of points and Count the number of busy ones. They agree only while
        // all are busy; freeing one takes Count to 2.
        Assert.Equal(3, grid.Size);
        Assert.Equal(3, grid.Count);
        Assert.Null(grid.GetFreePoint(false));

        grid.gridPoints[1].SetBusy(false);

        Assert.Equal(2, grid.Count);
        Assert.Same(grid.gridPoints[1], grid.GetFreePoint(false));
        // The point's object was created without a position, so it is GridPoint that moved it to
        // the place it was given.
        Assert.Equal(new Vector3(1f, 0f, 0f), grid.gridPoints[1].PointTransform.Position);
    }
}
