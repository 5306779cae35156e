/*
 * Checks which camera Scene.ViewingCamera picks as cameras drop out: the tagged main one, then
 * another that is still on, then null.
 */
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

public sealed class ViewingCameraTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_scene_is_seen_through_the_main_camera_and_through_another_while_it_is_off()
    {
        // Created before the main camera, so that being first cannot be what makes a camera win.
        var other = scene.CreateObject("other").AddComponent<Camera>();
        var mainObject = scene.CreateObject("main");
        mainObject.Tag = Camera.MainCameraTag;
        var main = mainObject.AddComponent<Camera>();

        Assert.Same(main, scene.ViewingCamera);

        main.Enabled = false;
        Assert.Null(scene.MainCamera);
        Assert.Same(other, scene.ViewingCamera);

        other.GameObject.SetActive(false);
        Assert.Null(scene.ViewingCamera);
    }
}
