/*
 * Checks which boxes a Frustum reports as visible for perspective and orthographic cameras, and
 * how a box is bounded after a turn. The planes are taken from the camera in Update, so each test
 * sets up the camera first, then updates, then asks Intersects. Bounds take a centre and half
 * sizes.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Rendering;

public sealed class FrustumTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly Camera camera;
    private readonly Frustum frustum = new();

    public FrustumTests()
    {
        // A portrait 540 × 960 screen, the camera at the origin looking along +z.
        camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 100f;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// At depth 10, a 60° vertical view reaches 10 · tan 30° ≈ 5.77 up and 5.77 · 540/960 ≈ 3.25
    /// sideways, so 5.5 and 3 are seen but 7 and 4 aren't. The box at 0.1 ends before the near
    /// plane; the one at 150 lies beyond the far clip of 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.1f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(0f, 5.5f, 10f, true)]
    [InlineData(0f, 7f, 10f, false)]
    [InlineData(3f, 0f, 10f, true)]
    [InlineData(4f, 0f, 10f, false)]
    [InlineData(-4f, 0f, 10f, false)]
    public void A_small_box_counts_as_seen_exactly_when_the_camera_could_show_it(float x, float y, float z, bool seen)
    {
        frustum.Update(camera);

        Assert.Equal(seen, frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(0.05f))));
    }

    [Fact]
    public void A_box_reaching_into_the_view_from_outside_counts_as_seen()
    {
        // The box spans z from -11 to 1: its centre is behind the camera, so a test of the centre
        // alone would miss it.
        frustum.Update(camera);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -5f), new Vector3(1f, 1f, 6f))));
    }

    [Fact]
    public void The_planes_follow_the_camera_when_it_turns()
    {
        // A turn of 90° about y swings the view from +z to +x.
        camera.Transform.Rotation = Rotations.FromEuler(new Vector3(0f, 90f, 0f));
        frustum.Update(camera);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(10f, 0f, 0f), new Vector3(0.05f))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 10f), new Vector3(0.05f))));
    }

    /// <summary>
    /// The half height is 5 and the half width 5 · 540/960 ≈ 2.81. With a half size of 0.05, the
    /// box at 2.95 starts at 2.90, just outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.9f, true)]
    [InlineData(0f, 5.2f, false)]
    [InlineData(2.7f, 0f, true)]
    [InlineData(2.95f, 0f, false)]
    public void An_orthographic_view_is_a_box_of_its_size_and_the_screen_aspect(float x, float y, bool seen)
    {
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        frustum.Update(camera);

        Assert.Equal(seen, frustum.Intersects(new Bounds(new Vector3(x, y, 50f), new Vector3(0.05f))));
    }

    [Fact]
    public void A_turned_box_is_bounded_by_its_turned_corners()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(1f, 0.5f, 1f));

        // The turn comes first and the move second, so the centre lands on x = 3. Corners at (1,
        // 1) in x and z reach √2 along an axis after 45°.
        var turned = box.Transformed(Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(new Vector3(0f, 45f, 0f))) * Matrix4x4.CreateTranslation(3f, 0f, 0f));

        MeshPrimitivesTests.AssertNear(new Vector3(3f, 0f, 0f), turned.Center);
        MeshPrimitivesTests.AssertNear(new Vector3(MathF.Sqrt(2f), 0.5f, MathF.Sqrt(2f)), turned.Extents);
    }
}
