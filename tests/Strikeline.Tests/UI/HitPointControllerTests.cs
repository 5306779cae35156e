/*
 * Exercises the pool of floating hit numbers in a small scene that is stepped by one fixed frame
 * at a time. The constructor builds a tagged main camera, a director with a hub view and the
 * controller, whose template makes its numbers through BuildHitPoint. Tests raise the static play
 * channels and then look into HitPointObjects, where a number played into an idle pool takes slot
 * 0. A number stays busy for its life in game time and then returns to the pool, so tests step
 * whole lives to free a slot.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Engine.UI;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class HitPointControllerTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;
    /// <summary>
    /// A life of 2.4 seconds at 60 frames per second is 2.4 × 60 = 144 frames, as long as the time
    /// scale is 1.
    /// </summary>
    private const int LifeFrames = 144;

    private static readonly Vector3 Above = new(2f, 3f, 4f);
    private static readonly Color Warning = new(0.9f, 0.2f, 0.1f);
    private static readonly Sprite Coin = new("coin");

    private readonly Scene scene = TestScene.Create();
    private readonly DependencyContainer registry = new();
    private readonly Camera camera;
    private readonly HitPointController controller;

    public HitPointControllerTests()
    {
        var cameraObject = scene.CreateObject("main camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // Seen from Above, the camera is at (0, 10, -10), up and back at 45 degrees. A number that
        // was never turned would therefore fail the facing check.
        cameraObject.Transform.Position = new Vector3(2f, 13f, -6f);
        camera = cameraObject.AddComponent<Camera>();

        // The controller's registry and template are set only after AddComponent returns, yet its
        // pool is filled from that template on creation. The wiring has to be finished inside this
        // scope.
        using (scene.BeginCreation())
        {
            // The director's hub view sits where the main camera is, so that blending to it moves nothing.
            var hubView = scene.CreateObject("hub view").AddComponent<VirtualCamera>();
            hubView.Transform.Position = cameraObject.Transform.Position;
            var director = new CineCameraController { dependencyContainerSO = registry };
            director.cameraSettings.Add(new CameraSetting(CameraType.Hub, hubView));
            scene.CreateObject("director").AddComponent(director);
            controller = scene.CreateObject("hit points").AddComponent<HitPointController>();
            controller.dependencyContainerSO = registry;
            controller.hitPointTemplate = new Template<HitPointObject>("hit point", BuildHitPoint);
        }
    }

    public void Dispose()
    {
        // The scene goes first because the living controller listens on the play channels, and the
        // audit expects them to be empty.
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void Creation_makes_fifteen_parked_hit_numbers_under_the_controller()
    {
        Assert.Equal(15, controller.HitPointObjects.Count);
        Assert.All(controller.HitPointObjects, hitPoint =>
        {
            Assert.False(hitPoint.IsBusy);
            Assert.False(hitPoint.GameObject.ActiveSelf);
            Assert.Same(controller.Transform, hitPoint.Transform.Parent);
        });
    }

    /// <summary>
    /// A positive count gets a plus sign added, while a negative one already carries its minus.
    /// </summary>
    [Theory]
    [InlineData(25, "+25")]
    [InlineData(-3, "-3")]
    [InlineData(1, "+1")]
    public void A_count_shows_with_its_sign(int count, string expected)
    {
        HitPointController.PlayHitPointAction!(Above, count, Warning, null, 1f);

        var shown = controller.HitPointObjects[0];
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.Equal(expected, shown.TextMesh!.Text);
    }

    [Fact]
    public void A_count_of_zero_shows_nothing_but_a_text_always_shows()
    {
        HitPointController.PlayHitPointAction!(Above, 0, Warning, null, 1f);
        // Nothing is busy after the zero, so slot 0 is still free and the text below lands there.
        Assert.DoesNotContain(controller.HitPointObjects, hitPoint => hitPoint.IsBusy);

        HitPointController.PlayHitPointStringAction!(Above, "THE ROCKETS ARE OVER", Warning, Coin, 1f);
        Assert.Equal("THE ROCKETS ARE OVER", controller.HitPointObjects[0].TextMesh!.Text);
    }

    [Fact]
    public void A_hit_number_is_placed_coloured_scaled_and_turned_to_the_camera()
    {
        HitPointController.PlayHitPointAction!(Above, 7, Warning, Coin, 2f);

        var shown = controller.HitPointObjects[0];
        Assert.Equal(Above, shown.Transform.Position);
        Assert.Equal(Warning, shown.TextMesh!.Color);
        // The scale goes to the content container and the root keeps a scale of one, so the two
        // transforms must not be swapped.
        Assert.Equal(new Vector3(2f), shown.ContentContainer!.Transform.LocalScale);
        Assert.Equal(Vector3.One, shown.Transform.LocalScale);
        var towardCamera = Vector3.Normalize(camera.Transform.Position - Above);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them, and 0.9999 allows a little under one degree.
        Assert.True(Vector3.Dot(towardCamera, shown.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void The_icon_shows_only_when_one_is_given()
    {
        HitPointController.PlayHitPointAction!(Above, 5, Warning, Coin, 1f);
        var withIcon = controller.HitPointObjects[0].iconHit!;
        Assert.True(withIcon.Enabled);
        Assert.Same(Coin, withIcon.Sprite);

        // A whole life frees slot 0, so the next play reuses the same object. Its old icon must
        // then be cleared, not just left out.
        StepFrames(LifeFrames);
        HitPointController.PlayHitPointAction!(Above, 5, Warning, null, 1f);

        Assert.False(withIcon.Enabled);
        Assert.Null(withIcon.Sprite);
    }

    [Fact]
    public void A_hit_number_lives_two_point_four_seconds_of_game_time_and_is_then_reused()
    {
        HitPointController.PlayHitPointAction!(Above, 5, Warning, null, 1f);
        var first = controller.HitPointObjects[0];
        // At half speed each frame adds half a frame of game time, so the life takes 2 × 144 = 288
        // frames. The number must still be busy after 287 and free on the next; a life measured in
        // real time would have ended at 144.
        scene.Clock.TimeScale = 0.5f;

        StepFrames(2 * LifeFrames - 1);
        Assert.True(first.IsBusy);

        scene.Step(Frame);
        Assert.False(first.IsBusy);
        Assert.False(first.GameObject.ActiveSelf);

        HitPointController.PlayHitPointAction!(Above, 9, Warning, null, 1f);
        Assert.Equal("+9", first.TextMesh!.Text);
    }

    [Fact]
    public void A_sixteenth_number_within_its_life_grows_the_pool_for_good()
    {
        // All sixteen are played without a step between them, so none of the fifteen pooled
        // numbers can come free. The sixteenth needs a new object, which is added at index 15.
        for (var i = 1; i <= 16; i++)
        {
            HitPointController.PlayHitPointAction!(Above, i, Warning, null, 1f);
        }

        Assert.Equal(16, controller.HitPointObjects.Count);
        Assert.Equal("+16", controller.HitPointObjects[15].TextMesh!.Text);

        StepFrames(LifeFrames);
        // The extra object is kept once its life is over, so the pool does not shrink back to
        // fifteen.
        Assert.Equal(16, controller.HitPointObjects.Count);
        Assert.DoesNotContain(controller.HitPointObjects, hitPoint => hitPoint.IsBusy);
    }

    [Fact]
    public void Switching_the_pool_off_mid_life_parks_its_numbers_for_good()
    {
        HitPointController.PlayHitPointAction!(Above, 5, Warning, null, 1f);
        var shown = controller.HitPointObjects[0];

        // Turning the controller off interrupts the number's life, and turning it on again must
        // not bring the number back.
        controller.GameObject.SetActive(false);
        controller.GameObject.SetActive(true);
        StepFrames(LifeFrames);

        Assert.False(shown.IsBusy);
        Assert.False(shown.GameObject.ActiveSelf);
    }

    private void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Step(Frame);
        }
    }

    /// <summary>
    /// Builds one number for the template: a world-space canvas as root, with the label and icon
    /// both under a content rect. Scaling or moving the content carries both of them, while the
    /// root keeps the position and the facing.
    /// </summary>
    private static HitPointObject BuildHitPoint(Scene owner, Transform? parent)
    {
        var root = owner.CreateObject("hit point", parent);
        root.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var content = owner.CreateObject("content", root.Transform).AddComponent<RectTransform>();
        var label = owner.CreateObject("text", content.Transform);
        label.AddComponent<RectTransform>();
        var icon = owner.CreateObject("icon", content.Transform);
        icon.AddComponent<RectTransform>();

        var hitPoint = root.AddComponent<HitPointObject>();
        hitPoint.textMesh = label.AddComponent<Label>();
        hitPoint.iconHit = icon.AddComponent<Image>();
        hitPoint.ContentContainer = content;
        return hitPoint;
    }
}
