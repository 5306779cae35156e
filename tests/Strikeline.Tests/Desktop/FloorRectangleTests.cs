/*
 * Checks the search for a mesh's floor, a level rectangle facing up at its lowest height, and the
 * test of whether such a floor covers all that a camera sees. The first tests run meshes and
 * transforms through TryFind and compare the result with the mesh's bounds. The others place the
 * shared camera over a rectangle built by hand and ask FillsView. Height is the world's Y, while
 * the rectangle's two-dimensional corners hold X and, in their Y, the world's Z.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Content.World.Levels;
using Strikeline.Desktop.Rendering;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Desktop;

public sealed class FloorRectangleTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly Camera camera;

    public FloorRectangleTests()
    {
        // The portrait shape, 1080 by 1920, sets how far the view reaches sideways and up, so the
        // expected answers for the views depend on it.
        scene.Screen.Resize(1080, 1920);
        camera = scene.CreateObject("camera").AddComponent<Camera>();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The last value tells whether a floor should be found. The half triangle has the same bounds
    /// as a full square but covers half of it, and the two tiles cover their joint bounds only
    /// together, so bounds alone cannot decide. A quarter turn about the upright keeps the edges
    /// along the axes and is accepted.
    /// </summary>
    public static TheoryData<string, Mesh, Matrix4x4, bool> Meshes() => new()
    {
        { "a plane", MeshPrimitives.Plane(10f, 6f), Matrix4x4.Identity, true },
        { "a plane moved and turned about the upright", MeshPrimitives.Plane(10f, 6f), Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(3f, -1f, 2f), true },
        { "a plane turned face down, which culling leaves undrawn from above", MeshPrimitives.Plane(10f, 6f), Matrix4x4.CreateRotationX(MathF.PI), false },
        { "a plane tilted off the level", MeshPrimitives.Plane(10f, 6f), Matrix4x4.CreateRotationX(0.3f), false },
        { "a box, whose lowest face looks down", MeshPrimitives.Cube(new Vector3(4f, 0.01f, 4f)), Matrix4x4.Identity, false },
        { "one triangle of the rectangle", new MeshBuilder().AddTriangle(new(-1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f), Color.White).Build("half"), Matrix4x4.Identity, false },
        { "two tiles side by side, neither the whole", new MeshBuilder().AddQuad(new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f), Color.White).AddQuad(new(1f, 0f, 0f), new(1f, 0f, 1f), new(2f, 0f, 1f), new(2f, 0f, 0f), Color.White).Build("tiles"), Matrix4x4.Identity, false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_floor_is_found_only_where_two_level_upward_triangles_fill_the_lowest_rectangle(string shape, Mesh mesh, Matrix4x4 toWorld, bool found)
    {
        Assert.True(found == FloorRectangle.TryFind(mesh, toWorld, out var floor), shape);
        if (found)
        {
            // The transformed bounds give the expected rectangle independently of the search. Four
            // decimals allow for the rounding that the quarter turn brings in.
            var bounds = mesh.Bounds.Transformed(toWorld);
            Assert.Equal(bounds.Min.Y, floor.Height, 4);
            Assert.Equal(bounds.Min.X, floor.Min.X, 4);
            Assert.Equal(bounds.Min.Z, floor.Min.Y, 4);
            Assert.Equal(bounds.Max.X, floor.Max.X, 4);
            Assert.Equal(bounds.Max.Z, floor.Max.Y, 4);
        }
    }

    [Fact]
    public void A_missions_ground_is_its_wide_plain_under_the_tiles()
    {
        var layout = BuiltInLevels.For(WorldType.Level_01);
        var mesh = MissionLevelBuilder.GroundMesh(layout, new FloorPlan(layout.Floor));

        Assert.True(FloorRectangle.TryFind(mesh, Matrix4x4.Identity, out var floor));
        Assert.True(floor.Height < 0f);
        // Compared exactly, since the identity transform brings in no rounding.
        Assert.Equal(mesh.Bounds.Min.X, floor.Min.X);
        Assert.Equal(mesh.Bounds.Max.Z, floor.Max.Y);
    }

    /// <summary>
    /// Each row gives position, downward pitch in degrees, far distance, floor side and the
    /// expected answer. Looking straight down from 20, the ground is 20 away: a far distance of
    /// 1000 reaches it and 15 does not.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float, bool> Views() => new()
    {
        { "high over the middle, looking well down", new Vector3(0f, 20f, -15f), 50f, 1000f, 100f, true },
        { "looking down straight", new Vector3(0f, 20f, 0f), 90f, 1000f, 100f, true },
        { "looking toward the horizon, the upper corners over it", new Vector3(0f, 5f, 0f), 10f, 1000f, 100f, false },
        { "near the floor's edge, the view reaching past it", new Vector3(45f, 20f, 0f), 60f, 1000f, 100f, false },
        { "a far plane short of the ground", new Vector3(0f, 20f, 0f), 90f, 15f, 100f, false },
        { "under the floor", new Vector3(0f, -5f, 0f), 90f, 1000f, 100f, false },
        { "over a floor smaller than the view", new Vector3(0f, 20f, 0f), 90f, 1000f, 4f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_floor_fills_the_view_only_where_every_corners_ray_meets_it_between_near_and_far(string view, Vector3 position, float pitch, float farClip, float floorSize, bool fills)
    {
        camera.Transform.Position = position;
        camera.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        camera.FarClip = farClip;
        // The side is halved around the origin, so 100 gives a floor from -50 to 50 on both axes
        // at height 0, and 4 gives one from -2 to 2.
        var floor = new FloorRectangle(0f, new Vector2(-floorSize * 0.5f), new Vector2(floorSize * 0.5f));

        Assert.True(fills == floor.FillsView(camera, camera.FarClip), view);
    }

    /// <summary>
    /// The size counts from the view's middle to its upper edge: 5 stays well inside the floor's
    /// 50, while 60 reaches past it.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(60f, false)]
    public void An_orthographic_view_is_filled_by_the_floor_its_box_lies_inside(float size, bool fills)
    {
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(0f, 30f, 0f);
        // Looking straight down, the view's box meets the floor at a right angle, so its footprint
        // is its own cross-section.
        camera.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var floor = new FloorRectangle(0f, new Vector2(-50f), new Vector2(50f));

        Assert.Equal(fills, floor.FillsView(camera, camera.FarClip));
    }
}
