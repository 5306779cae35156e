/*
 * Checks the rendering side of the engine without drawing anything: which components a scene's
 * `Rendering` lists hold, and how renderers, materials and lines keep their own state. Most tests
 * build a few objects, change whether they are live, and read the lists or counters again.
 * Registration is expected to follow both an object's active state, inherited from its parents,
 * and a component's own `Enabled` flag. The material test alone needs no scene.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Rendering;

public sealed class RenderRegistrationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with its own
    /// scene and counts such as 3 or 1 owe nothing to another test.
    /// </summary>
    private readonly Scene scene = TestScene.Create();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Renderers_are_listed_only_while_live_so_the_renderer_never_walks_the_scene_graph()
    {
        var parent = scene.CreateObject("parent");
        var first = scene.CreateObject("first", parent.Transform).AddComponent<MeshRenderer>();
        var second = scene.CreateObject("second").AddComponent<MeshRenderer>();
        var third = scene.CreateObject("third").AddComponent<MeshRenderer>();
        var list = scene.Rendering.MeshRenderers;
        Assert.Equal(3, list.Count);

        // Two routes out of the list are tried together: `first` goes because its parent is
        // inactive, `second` because it is disabled itself. That leaves 3 - 2 = 1.
        parent.SetActive(false);
        second.Enabled = false;
        Assert.Equal(1, list.Count);
        Assert.Same(third, list[0]);

        parent.SetActive(true);
        third.GameObject.Destroy();
        // The list is read only after a step, so the test does not demand that a destroyed
        // renderer leaves during the `Destroy` call. `second` is still disabled, which leaves only
        // `first`.
        scene.Step(GameClock.StandardFrameTime);
        Assert.Equal(1, list.Count);
        Assert.Same(first, list[0]);
    }

    [Fact]
    public void The_scene_holds_each_mesh_its_renderers_are_given_once_even_where_they_are_switched_off()
    {
        var cube = MeshPrimitives.Cube();
        var ball = MeshPrimitives.Sphere();
        var hidden = scene.CreateObject("hidden");
        // Deactivated before the renderer is added, so this mesh has to be recorded without its
        // renderer ever being live.
        hidden.SetActive(false);
        hidden.AddComponent<MeshRenderer>().Mesh = cube;
        scene.CreateObject("second cube").AddComponent<MeshRenderer>().Mesh = cube;
        // Here the mesh is set before the renderer belongs to an object, so attaching it must
        // record the mesh, not just the setter.
        var ballRenderer = new MeshRenderer { Mesh = ball };
        scene.CreateObject("ball").AddComponent(ballRenderer);

        Assert.Equal(new[] { cube, ball }, scene.Rendering.Meshes);
    }

    [Fact]
    public void Every_kind_of_renderer_and_the_light_register_in_their_own_list()
    {
        var thing = scene.CreateObject("thing");
        thing.AddComponent<LineRenderer>();
        // Added before the particle system it draws, so the link checked below must not depend on
        // the system being there first.
        var particles = thing.AddComponent<ParticleSystemRenderer>();
        var system = thing.AddComponent<ParticleSystem>();
        var light = thing.AddComponent<DirectionalLight>();

        Assert.Equal(1, scene.Rendering.Lines.Count);
        Assert.Equal(1, scene.Rendering.Particles.Count);
        Assert.Same(light, scene.Rendering.MainLight);
        Assert.Same(system, particles.System);

        thing.SetActive(false);
        // Counts cannot be negative, so a sum of zero means all three lists are empty.
        Assert.Equal(0, scene.Rendering.Lines.Count + scene.Rendering.Particles.Count + scene.Rendering.Lights.Count);
    }

    [Fact]
    public void An_outline_rims_the_renderers_below_it_as_they_are_when_it_is_switched_on()
    {
        var machine = scene.CreateObject("machine");
        var hull = machine.AddComponent<MeshRenderer>();
        var turret = scene.CreateObject("turret", machine.Transform).AddComponent<MeshRenderer>();
        // Added last, because the outline takes the renderers present when it is switched on: the
        // one on its own object, then the child's.
        var outline = machine.AddComponent<Outline>();
        Assert.Equal(new[] { hull, turret }, outline.Renderers);
        Assert.Equal(1, scene.Rendering.Outlines.Count);

        outline.Enabled = false;
        Assert.Equal(0, scene.Rendering.Outlines.Count);
    }

    [Fact]
    public void World_bounds_follow_the_object()
    {
        var renderer = scene.CreateObject("box").AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Cube();
        renderer.Transform.Position = new Vector3(5f, 1f, -2f);
        // The cube's half-size is 0.5 on each axis, so this scale gives extents of 0.5 × (2, 4, 2)
        // = (1, 2, 1).
        renderer.Transform.LocalScale = new Vector3(2f, 4f, 2f);

        MeshPrimitivesTests.AssertNear(new Vector3(5f, 1f, -2f), renderer.WorldBounds.Center);
        MeshPrimitivesTests.AssertNear(new Vector3(1f, 2f, 1f), renderer.WorldBounds.Extents);
    }

    [Fact]
    public void A_cloned_material_changes_apart_from_the_one_it_came_from()
    {
        var shared = new Material("body", Color.White);
        shared.SetColor("_Glow", Color.Clear);

        var copy = shared.Clone();
        copy.SetColor(Material.ColorProperty, Color.Black);
        copy.SetColor("_Glow", Color.White);
        copy.TextureScale = new Vector2(3f, 1f);

        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Clear, shared.GetColor("_Glow"));
        Assert.Equal(Vector2.One, shared.TextureScale);
        Assert.Equal(Color.Black, copy.Color);
        Assert.False(shared.HasColor("_Missing"));
        // A missing colour reads as black, so only `HasColor` tells it from a stored black.
        Assert.Equal(Color.Black, shared.GetColor("_Missing"));
    }

    [Fact]
    public void A_line_keeps_its_points_when_it_grows_and_starts_new_ones_at_the_origin()
    {
        var line = scene.CreateObject("path").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f) });

        // Shrinking must discard the third point: growing to 4 then shows zero at index 2, not the
        // old (3, 0, 0). Valid indices end at 3, so setting index 4 throws.
        line.SetPositionCount(2);
        line.SetPositionCount(4);

        Assert.Equal(new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), Vector3.Zero, Vector3.Zero }, line.Positions.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(4, Vector3.One));
    }

    [Fact]
    public void Static_scenery_is_merged_again_only_after_a_static_renderer_goes_live()
    {
        var world = scene.Rendering;
        var prop = scene.CreateObject("prop").AddComponent<MeshRenderer>();
        var mover = scene.CreateObject("mover").AddComponent<MeshRenderer>();
        // Read once both renderers are live, so the checks below count only later changes.
        var revision = world.StaticRevision;

        mover.Enabled = false;
        mover.Enabled = true;
        Assert.Equal(revision, world.StaticRevision);

        // Made static while live, then switched off (its batch stops drawing it) and on again.
        prop.Static = true;
        Assert.Equal(revision + 1, world.StaticRevision);
        prop.Enabled = false;
        Assert.Equal(revision + 1, world.StaticRevision);
        prop.Enabled = true;
        Assert.Equal(revision + 2, world.StaticRevision);

        // Marked before it is live: counted once, when it goes live.
        var later = new MeshRenderer { Static = true };
        scene.CreateObject("later").AddComponent(later);
        Assert.Equal(revision + 3, world.StaticRevision);
    }
}
