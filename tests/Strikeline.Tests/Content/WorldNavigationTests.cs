/*
 * Boots the whole game, then compares its navigation mesh with distances worked out separately
 * from the box colliders standing in the same world. Solids gathers the boxes that block the hero,
 * CheckPoint compares single ground points with them, and AssertClear follows a computed path
 * between them. The hub is there once the game is in play, while a mission world must first be
 * made through Enter. The harness, and the path object that each query refills, belong to one test
 * instance.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Content.World.Levels;
using Strikeline.Engine;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Physics;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Zones;
using Strikeline.Tests.Engine;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Content;

/// <summary>
/// The meshes of the hub and of the mission worlds, as the game builds them, checked against the solid colliders the
/// worlds stand: walkable wherever the hero's capsule fits, nowhere it does not, and the ways the game walks open.
/// </summary>
[Collection("Statics")]
public sealed class WorldNavigationTests : IDisposable
{
    private static readonly float Radius = WorldNavigation.Walker.Radius;

    // A grown corner is cut a little beyond the radius; farther off than this, every point must be walkable.
    private static readonly float ClearReach = Radius * 1.1f;

    /// <summary>
    /// xUnit makes a new instance for each case, so every world is tested in a freshly booted game;
    /// the constructor then steps it into play before the test body runs.
    /// </summary>
    private readonly GameHarness game = GameHarness.Boot();
    private readonly NavigationPath path = new();

    public WorldNavigationTests() => game.StepUntilInPlay();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The worlds are taken from the enum, so a new mission world is tested without a change here,
    /// and it needs a level file or Layout throws.
    /// </summary>
    public static TheoryData<WorldType> MissionWorlds => new(Enum.GetValues<WorldType>().Where(world => world != WorldType.Hub));

    [Fact]
    public void The_hub_is_walkable_wherever_the_hero_fits_inside_its_rim_and_nowhere_he_does_not()
    {
        var solids = Solids(game.Main.Hub.Transform);

        // Each sample stands for a square of 0.5 by 0.5, an area of 0.25, so the count times 0.25
        // estimates the walkable area. The upper bound is about 2124, and the lower bound of 1800
        // asks for at least 7200 walkable samples.
        var walkable = 0;
        for (var x = -27f; x <= 27f; x += 0.5f)
        {
            for (var z = -27f; z <= 27f; z += 0.5f)
            {
                if (new Vector2(x, z).Length() <= 27f)
                {
                    walkable += CheckPoint(new Vector3(x, 0f, z), solids) ? 1 : 0;
                }
            }
        }

        // Most of the plateau: a disc of radius 26 less what stands on it.
        Assert.InRange(walkable * 0.25f, 1800f, MathF.PI * 26f * 26f);
    }

    [Fact]
    public void The_hub_has_open_walks_between_the_spawn_the_mission_door_and_the_store_clear_of_everything_standing()
    {
        var solids = Solids(game.Main.Hub.Transform);
        var spawn = game.Main.Hub.PlayerSpawnPoint.Position;
        var door = game.Main.MissionDoor.eventTrigger.Transform.Position;
        var store = game.Main.UpgradesStore.eventZone.Transform.Position;

        // The spawn and the door are tried both ways, so a walk that opens in one direction only
        // would be caught.
        foreach (var (from, to) in new[] { (spawn, door), (spawn, store), (store, door), (door, spawn) })
        {
            Assert.True(game.Scene.Navigation.CalculatePath(from, to, path), $"No walk from {from} to {to}.");
            // The ends are compared as well, because a path moved to the nearest walkable spot
            // could succeed without reaching the place asked for.
            Approx.Equal(from, path.Corners[0], 1e-3f);
            Approx.Equal(to, path.Corners[^1], 1e-3f);
            AssertClear(path.Corners, solids);
        }
    }

    [Theory]
    [MemberData(nameof(MissionWorlds))]
    public void A_mission_world_is_walkable_wherever_the_hero_fits_on_its_floor_and_nowhere_he_does_not(WorldType world)
    {
        var level = Enter(world);
        var solids = Solids(level.Transform);
        var floor = new FloorPlan(Layout(world).Floor);
        // Floor cells are in the level's own coordinates and only the position is added to them,
        // which holds while the level stands unturned and unscaled.
        var origin = level.Transform.Position;

        foreach (var (cellX, cellZ) in floor.Cells())
        {
            for (var i = 0; i < 4; i++)
            {
                // Samples the centres of the cell's four quarters. The integer remainder and
                // quotient of i choose the column and row: i = 1 gives (0.75, 0.25) and i = 2
                // gives (0.25, 0.75).
                var local = new Vector2(cellX + 0.25f + (i % 2 * 0.5f), cellZ + 0.25f + (i / 2 * 0.5f));
                CheckPoint(origin + new Vector3(local.X, 0f, local.Y), solids);
            }
        }

        // And nothing beside the floor, walls or no walls.
        foreach (var (cellX, cellZ) in floor.Cells())
        {
            // Each point lies 0.6 beyond the middle of one side of the cell. Where the
            // neighbouring cell is floor too, the Contains test below skips it, so only the outer
            // edge of the floor is checked.
            foreach (var side in (ReadOnlySpan<Vector2>)[new(-0.6f, 0.5f), new(1.6f, 0.5f), new(0.5f, -0.6f), new(0.5f, 1.6f)])
            {
                var local = new Vector2(cellX, cellZ) + side;
                if (!floor.Contains(local.X, local.Y))
                {
                    Assert.False(game.Scene.Navigation.Contains(origin + new Vector3(local.X, 0f, local.Y)), $"{world}: {local} lies off the floor.");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(MissionWorlds))]
    public void A_mission_world_route_is_walkable_end_to_end_clear_of_everything_standing_and_without_detours(WorldType world)
    {
        var level = Enter(world);
        var solids = Solids(level.Transform);
        // The layout gives its route in level coordinates, while the navigation is asked in world
        // coordinates.
        var route = Layout(world).Route.Select(level.Transform.TransformPoint).ToArray();

        Assert.True(game.Scene.Navigation.CalculatePath(level.PlayerSpawnPosition.Position, route[^1], path), $"{world}: no walk from the start to the route's end.");
        AssertClear(path.Corners, solids);
        // The path may cut corners and be shorter than the laid-out route, but at most 5% longer:
        // a route of 100 allows up to 105.
        Assert.InRange(Length(path.Corners), 0f, Length(route) * 1.05f);
        for (var i = 0; i + 1 < route.Length; i++)
        {
            // Each leg is tried by itself, so a broken stretch is named by its point numbers; the
            // whole walk above could have gone round it.
            Assert.True(game.Scene.Navigation.CalculatePath(route[i], route[i + 1], path), $"{world}: no walk from route point {i} to {i + 1}.");
        }
    }

    [Theory]
    [MemberData(nameof(MissionWorlds))]
    public void Every_soldier_point_of_a_mission_world_zone_and_every_soldier_on_one_stands_on_the_mesh(WorldType world)
    {
        // The zones' soldiers stand on the ground; a machine's riders stand on the machine, off it.
        var level = Enter(world);
        var points = level.levelZones.levelZones.SelectMany(zone => zone.zoneSoldiers.soldierPoints).ToList();

        Assert.NotEmpty(points);
        Assert.All(points, point => Assert.True(game.Scene.Navigation.Contains(point.Transform.Position), $"{world}: the soldier point at {point.Transform.Position} lies off the mesh."));
        // OfType drops the points that hold no soldier, and the NotEmpty after it keeps the last
        // check from passing on an empty list.
        var soldiers = points.Select(point => point.GetSoldier).OfType<Soldier>().ToList();
        Assert.NotEmpty(soldiers);
        Assert.All(soldiers, soldier => Assert.True(soldier.meshAgent!.IsOnNavMesh));
    }

    private Level Enter(WorldType world)
    {
        // The level must be created before it can be read back, and one step of the game runs in
        // between so that its first frame is behind it when the checks begin.
        game.Main.LevelController.CreateLevel(world);
        game.Step();
        return game.Main.LevelController.CurrencyLevel!;
    }

    /// <summary>
    /// Single throws when no layout, or more than one, names the world, so a missing or doubled
    /// level file fails here.
    /// </summary>
    private static LevelLayout Layout(WorldType world) =>
        LevelFile.LoadAll(LevelFile.DirectoryBeside(Strikeline.Content.Balance.GameStorageFile.DefaultPath)).Single(layout => layout.World == world);

    /// <summary>Checks a point of the open ground against the solids; answers whether it is walkable.</summary>
    private bool CheckPoint(Vector3 point, List<Solid> solids)
    {
        // Min throws on an empty sequence of floats, so a world without solids counts as endlessly
        // clear.
        var clearance = solids.Count == 0 ? float.MaxValue : solids.Min(solid => solid.DistanceTo(point));
        var walkable = game.Scene.Navigation.Contains(point);
        // Between the two limits nothing is asserted, since there the mesh may go either way. With
        // a radius of 0.5, a point more than 0.55 from the solids must be walkable, one closer
        // than 0.499 must not be, and one at 0.52 passes both ways.
        if (clearance > ClearReach)
        {
            Assert.True(walkable, $"{point} is {clearance} clear of every solid but off the mesh.");
        }

        if (clearance < Radius - 1e-3f)
        {
            Assert.False(walkable, $"{point} is on the mesh {clearance} from a solid.");
        }

        return walkable;
    }

    private static void AssertClear(Vector3[] corners, List<Solid> solids)
    {
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            // Samples lie at most 0.1 apart, ends included: a leg of 0.25 gets 3 steps and so 4
            // points. Two equal corners give 0 steps, and the Max below then avoids dividing zero
            // by zero.
            var steps = (int)MathF.Ceiling(Vector3.Distance(corners[i], corners[i + 1]) / 0.1f);
            for (var step = 0; step <= steps; step++)
            {
                var point = Vector3.Lerp(corners[i], corners[i + 1], step / (float)Math.Max(steps, 1));
                foreach (var solid in solids)
                {
                    // The slack of 0.001 matches CheckPoint's, because a path that hugs a corner
                    // lies right at the radius and rounding may put it just inside.
                    Assert.True(solid.DistanceTo(point) >= Radius - 1e-3f, $"The walk passes {solid.DistanceTo(point)} from {solid.Box.GameObject.Name} at {point}.");
                }
            }
        }
    }

    /// <summary>
    /// The boxes under the root that stand in the hero's way and stay: not triggers, not bodies that move in play, not
    /// a barrier's wall, which goes with its machine; reaching above his step and below his head.
    /// </summary>
    private static List<Solid> Solids(Transform root)
    {
        var boxes = new List<BoxCollider>();
        root.GameObject.GetComponentsInChildren(boxes);
        var barriers = new List<ZoneBarrier>();
        root.GameObject.GetComponentsInChildren(barriers);
        // The heights of a box are world heights and are compared directly with the walker's
        // measures, so the ground is taken to lie at height 0. They need the box's corners, which
        // is why each box becomes a Solid before that filter.
        return boxes
            .Where(box => !box.IsTrigger && box.GameObject.GetComponent<Rigidbody>() is null)
            .Where(box => !barriers.Any(barrier => box.Transform.IsChildOf(barrier.barrierColliderContainer!)))
            .Select(box => new Solid(box))
            .Where(solid => solid.Top > WorldNavigation.Walker.Climb && solid.Bottom < WorldNavigation.Walker.Height)
            .ToList();
    }

    private static float Length(Vector3[] points)
    {
        var length = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            length += Vector3.Distance(points[i], points[i + 1]);
        }

        return length;
    }

    /// <summary>A standing box collider, turned about the vertical only and scaled alike across.</summary>
    private sealed class Solid
    {
        /// <summary>
        /// The transform is taken once, when the Solid is made; a box that moves later is still
        /// measured at its old place.
        /// </summary>
        private readonly Matrix4x4 worldToBox;
        private readonly Vector2 centre;
        private readonly Vector2 halfSize;
        private readonly float scale;

        public Solid(BoxCollider box)
        {
            Box = box;
            worldToBox = box.Transform.WorldToLocal;
            centre = new Vector2(box.Center.X, box.Center.Z);
            halfSize = new Vector2(box.Size.X, box.Size.Z) * 0.5f;
            // One factor turns local distances into world ones, which is right only while the box
            // is scaled equally along X and Z.
            scale = box.Transform.LossyScale.X;
            // Counts through the eight corners, each bit of i choosing a side on one axis: i = 5
            // gives (0.5, -0.5, 0.5) times the size. Taking the lowest and highest of them in
            // world space lets parents move and scale the box.
            var heights = Enumerable.Range(0, 8)
                .Select(i => box.Transform.TransformPoint((new Vector3(i % 2 - 0.5f, i / 2 % 2 - 0.5f, i / 4 - 0.5f) * box.Size) + box.Center).Y)
                .ToArray();
            (Bottom, Top) = (heights.Min(), heights.Max());
        }

        public BoxCollider Box { get; }

        public float Bottom { get; }

        public float Top { get; }

        /// <summary>How far the ground point lies from the box's footprint; 0 inside it.</summary>
        public float DistanceTo(Vector3 point)
        {
            // In the box's own space the footprint is a plain rectangle, whatever the turn. With
            // half sizes (1, 2) about the origin, a point at (4, 6) lies (3, 4) outside, so 5
            // away, and a scale of 2 makes it 10. Clamping at zero leaves only the axis on which
            // the point really is outside.
            var local = Vector3.Transform(point, worldToBox);
            var outside = Vector2.Max(Vector2.Abs(new Vector2(local.X, local.Z) - centre) - halfSize, Vector2.Zero);
            return outside.Length() * scale;
        }
    }
}
