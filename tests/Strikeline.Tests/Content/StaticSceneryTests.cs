/*
 * Builds a small object tree by hand, runs StaticScenery.Mark on its root and checks which
 * renderers come out static. The tree holds one example of each case: scenery under plain objects,
 * scenery below an object with behaviour, and objects that move themselves. Each test gets its own
 * scene, disposed afterwards.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Content;

public sealed class StaticSceneryTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Only_plain_scenery_reached_through_plain_objects_is_marked_static()
    {
        var root = scene.CreateObject("world");
        var rootRenderer = root.AddComponent<MeshRenderer>();
        var prop = Renderer("prop", root.Transform);
        prop.GameObject.AddComponent<BoxCollider>().Size = Vector3.One;
        // The kerb hangs two levels down, under a bare object and one with only a collider, which
        // shows that neither stops the walk.
        var walls = scene.CreateObject("walls", root.Transform);
        var wall = scene.CreateObject("wall", walls.Transform);
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        var kerb = Renderer("kerb", wall.Transform);

        // Behaviour of its own may move, hide or recolour what lies below it.
        var zone = scene.CreateObject("zone", root.Transform);
        zone.AddComponent<AudioSource>();
        var cover = Renderer("cover", zone.Transform);
        var body = Renderer("body", root.Transform);
        body.GameObject.AddComponent<Rigidbody>();
        var walker = Renderer("walker", root.Transform);
        walker.GameObject.AddComponent<CharacterController>();
        var walkerPart = Renderer("walker part", walker.Transform);

        // Mark hands back the transform it was given, so a caller can go on using the result in
        // place of the root.
        Assert.Same(root.Transform, StaticScenery.Mark(root.Transform));

        Assert.True(prop.Static && kerb.Static);
        // The root's own renderer stays unmarked although it is plain, and the walker's part shows
        // that a moving parent rules out its children too.
        Assert.False(rootRenderer.Static || cover.Static || body.Static || walker.Static || walkerPart.Static);
    }

    private MeshRenderer Renderer(string name, Transform parent)
    {
        var renderer = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Cube();
        return renderer;
    }
}
