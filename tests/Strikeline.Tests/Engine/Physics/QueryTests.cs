/*
 * Checks what rays and sphere overlaps report from the physics world. Each test places colliders
 * through the fixture, steps the world once and only then asks its question. An overlap fills the
 * caller's array and returns how many entries it wrote, so only that many leading entries may be
 * read.
 */
using System.Numerics;
using Strikeline.Engine.Physics;

namespace Strikeline.Tests.Engine.Physics;

[Collection("Statics")]
public sealed class QueryTests : IDisposable
{
    private readonly PhysicsFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_ray_passes_trigger_volumes_and_reports_the_solid_collider_behind_them()
    {
        world.Sphere("detector", new Vector3(0f, 1f, 3f), 1f, trigger: true);
        var wall = world.Box("wall", new Vector3(0f, 1f, 6f), Vector3.One);
        wall.GameObject.Tag = "Wall";
        world.Steps(1);

        // The direction has length 2, yet the distance expected below is 5.5 in world units, so
        // the ray's length must not scale it. The detector's near side, at z = 2, comes first and
        // is passed.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ * 2f, out var hit, 20f));

        Assert.Same(wall, hit.Collider);
        Assert.Equal("Wall", hit.Collider.Tag);
        Approx.Equal(new Vector3(0f, 1f, 5.5f), hit.Point, 1e-3f);
        Approx.Equal(-Vector3.UnitZ, hit.Normal, 1e-3f);
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(5.4f, false)]
    [InlineData(5.6f, true)]
    public void A_ray_reaches_only_as_far_as_it_is_allowed(float maxDistance, bool hits)
    {
        world.Box("wall", new Vector3(0f, 1f, 6f), Vector3.One);
        world.Steps(1);

        // The wall's near face is at 6 - 0.5 = 5.5, between the two lengths tried.
        Assert.Equal(hits, world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void A_ray_from_inside_a_body_leaves_it_and_finds_what_lies_beyond()
    {
        world.Box("shooter", new Vector3(0f, 1f, 0f), Vector3.One);
        var target = world.Box("target", new Vector3(0f, 1f, 10f), Vector3.One);
        world.Steps(1);

        Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(target, hit.Collider);
    }

    [Fact]
    public void A_collider_moved_by_its_transform_is_found_where_it_went_after_the_next_step()
    {
        var crate = world.Box("crate", new Vector3(0f, 1f, 6f), Vector3.One);
        world.Steps(1);

        // The near face moves from 5.5 to 2.5, so a stale place would show in the distance.
        crate.Transform.Position = new Vector3(0f, 1f, 3f);
        world.Steps(1);

        Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_sphere_overlap_finds_the_solids_it_touches_and_the_triggers_only_when_asked()
    {
        var near = world.Box("near", new Vector3(1.2f, 1f, 0f), Vector3.One);
        var trigger = world.Sphere("trigger", new Vector3(-1f, 1f, 0f), 0.5f, trigger: true);
        world.Box("far", new Vector3(5f, 1f, 0f), Vector3.One);
        world.Steps(1);
        var results = new Collider[8];

        // The near box begins at x = 0.7, inside the sphere's reach of 1. The sphere's lowest
        // point just meets the floor's top, and the expected set holds no floor.
        var solids = world.Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 1f, results);
        // Copied into a set before the next query overwrites the array; a set also leaves the
        // order of results open.
        var solidsFound = results[..solids].ToHashSet();
        var all = world.Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 1f, results, TriggerQuery.Include);

        Assert.Equal(new HashSet<Collider> { near }, solidsFound);
        Assert.Equal(new HashSet<Collider> { near, trigger }, results[..all].ToHashSet());
    }

    [Fact]
    public void A_sphere_overlap_stops_at_the_room_it_is_given()
    {
        for (var i = 0; i < 4; i++)
        {
            world.Box($"crate {i}", new Vector3(i * 0.3f, 1f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        }

        world.Steps(1);

        // The four crates and the floor are all within reach, so 2 is the array's room and not the
        // number of solids there.
        Assert.Equal(2, world.Physics.OverlapSphere(new Vector3(0.5f, 1f, 0f), 2f, new Collider[2]));
    }
}
