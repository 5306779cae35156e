/*
 * Tests the walks that a scene's navigation finds between two points: their corners, clearance and
 * length, how ends off the ground are treated, and when no walk exists. Each test lays a
 * NavigationYard into the scene, asks CalculatePath to fill a NavigationPath, and reads the answer
 * from its Corners. Points go in through At and come back through Ground, so the expected numbers
 * are in the yard's own coordinates.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Navigation;
using Strikeline.Tests.Harness;
using static Strikeline.Tests.Engine.Navigation.NavigationYard;

namespace Strikeline.Tests.Engine.Navigation;

public sealed class PathQueryTests : IDisposable
{
    // A chamfered corner of a grown box lies a little beyond the radius: the cut touches the circle round the corner.
    private const float CornerReach = AgentRadius * 1.09f;

    private readonly Scene scene = TestScene.Create();
    /// <summary>
    /// Each query refills this object, so a test that compares two answers needs a second path or
    /// must read the first before asking again.
    /// </summary>
    private readonly NavigationPath path = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_walk_past_a_box_turns_at_corners_that_hug_it_and_never_comes_nearer_than_the_radius()
    {
        // The box reaches 2 units from the centre, and 2.5 once grown by the radius.
        var yard = new NavigationYard(10f).With(Vector2.Zero, new Vector2(4f, 4f));
        yard.LayInto(scene);

        Assert.True(scene.Navigation.CalculatePath(At(-6f, -1f), At(6f, -1.5f), path));

        // Under the box, turning at its two near corners.
        var corners = path.Corners;
        Approx.Equal(At(-6f, -1f), corners[0]);
        Approx.Equal(At(6f, -1.5f), corners[^1]);
        Assert.Equal(4, corners.Length);
        // The Y of a ground point is the world's z. Both ends lie on the negative z side, so
        // passing there is the shorter way round.
        Assert.All(corners[1..^1], corner => Assert.True(Ground(corner).Y < -2f));
        foreach (var corner in corners[1..^1])
        {
            // The upper bound also rules out sharp grown corners, which would lie 0.71 from the
            // box.
            Assert.InRange(yard.Boxes[0].DistanceTo(Ground(corner)), AgentRadius - 1e-3f, CornerReach);
        }

        AssertKeepsClear(yard, corners);

        // As short as the grown corners allow.
        Assert.InRange(Length(corners), 12.4f, 12.45f);
    }

    [Fact]
    public void A_walk_through_a_doorway_passes_between_its_jambs_turning_at_them()
    {
        // A wall across the yard at z = 0, with a doorway from x = 3 to x = 5.
        var yard = new NavigationYard(10f)
            .With(new Vector2(-3.5f, 0f), new Vector2(13f, 0.4f))
            .With(new Vector2(7.5f, 0f), new Vector2(5f, 0.4f));
        yard.LayInto(scene);

        Assert.True(scene.Navigation.CalculatePath(At(-5f, -5f), At(-5f, 5f), path));

        // Round the west jamb's corners and back: the walk crosses the wall's line once, inside the doorway.
        var corners = path.Corners;
        Assert.InRange(corners.Length, 4, 6);
        foreach (var corner in corners[1..^1])
        {
            // The sign of the corner's z picks the jamb's corner on the same side of the wall, at
            // z = -0.2 or 0.2.
            var jamb = new Vector2(3f, MathF.CopySign(0.2f, Ground(corner).Y));
            Assert.InRange(Vector2.Distance(Ground(corner), jamb), AgentRadius - 1e-3f, CornerReach);
        }

        var crossings = new List<float>();
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            var (a, b) = (Ground(corners[i]), Ground(corners[i + 1]));
            if (MathF.Sign(a.Y) != MathF.Sign(b.Y))
            {
                // Interpolates x to where the leg meets z = 0: from (0, -1) to (4, 1) that is 0 +
                // 4 * 1 / 2 = 2.
                crossings.Add(a.X + ((b.X - a.X) * (0f - a.Y) / (b.Y - a.Y)));
            }
        }

        // Exactly one crossing, between 3.5 and 4.5: the doorway less the radius on both sides.
        Assert.InRange(Assert.Single(crossings), 3f + AgentRadius - 1e-3f, 5f - AgentRadius);
        AssertKeepsClear(yard, corners);
    }

    /// <summary>
    /// The first row is 0.6 off the edge and the third 0.2 inside the grown box, both within reach.
    /// Coordinates that are not finite must give a plain refusal, not an exception.
    /// </summary>
    [Theory]
    [InlineData("just off the edge is moved onto it", -10.6f, 0f, 0f, true)]
    [InlineData("off the edge by more than a unit", -11.5f, 0f, 0f, false)]
    [InlineData("inside a box's grown footprint is moved out of it", 0f, 0f, -2.3f, true)]
    [InlineData("deep inside a box", 0f, 0f, 0f, false)]
    [InlineData("high above the ground", -5f, 3f, 0f, false)]
    [InlineData("not a number", float.NaN, 0f, 0f, false)]
    [InlineData("endlessly far", float.PositiveInfinity, 0f, 0f, false)]
    public void An_end_off_the_ground_is_moved_onto_the_nearest_ground_within_reach_and_farther_off_gives_no_walk(string place, float x, float y, float z, bool found)
    {
        new NavigationYard(10f).With(Vector2.Zero, new Vector2(4f, 4f)).LayInto(scene);
        var start = At(x, z) + new Vector3(0f, y, 0f);

        var answered = scene.Navigation.CalculatePath(start, At(8f, 8f), path);
        var reversed = new NavigationPath();
        // Asking the other way round puts the displaced point at the far end, which must be moved
        // to the same place as at the near one.
        var answeredBack = scene.Navigation.CalculatePath(At(8f, 8f), start, reversed);

        Assert.True(found == answered, place);
        Assert.Equal(found, answeredBack);
        Assert.Equal(found, path.Found);
        if (found)
        {
            Assert.True(scene.Navigation.Contains(path.Corners[0]), place);
            // The rows that are found start at ground height, so the distance is purely sideways.
            Assert.InRange(Vector3.Distance(path.Corners[0], start with { Y = 0f }), 0f, NavigationWorld.SnapDistance);
            Approx.Equal(path.Corners[0], reversed.Corners[^1]);
        }
        else
        {
            // A refusal leaves an empty array, so callers can loop over Corners without a null
            // check.
            Assert.Empty(path.Corners);
            Assert.Empty(reversed.Corners);
        }
    }

    [Fact]
    public void A_target_walled_off_from_the_start_gives_no_walk_though_it_stands_on_ground()
    {
        // A closed pen of four walls round (5, 5).
        new NavigationYard(10f)
            .With(new Vector2(5f, 3f), new Vector2(4.4f, 0.4f))
            .With(new Vector2(5f, 7f), new Vector2(4.4f, 0.4f))
            .With(new Vector2(3f, 5f), new Vector2(0.4f, 4.4f))
            .With(new Vector2(7f, 5f), new Vector2(0.4f, 4.4f))
            .LayInto(scene);
        var inside = At(5f, 5f);
        var outside = At(-5f, -5f);

        // Shows that the refusal below comes from the walls and not from a target off the mesh.
        Assert.True(scene.Navigation.Contains(inside));
        Assert.False(scene.Navigation.CalculatePath(outside, inside, path));
        Assert.Empty(path.Corners);
        Assert.False(scene.Navigation.CalculatePath(inside, outside, path));
        // The same start works for a target inside the pen, so the pen's ground is usable and only
        // cut off.
        Assert.True(scene.Navigation.CalculatePath(inside, At(5.5f, 4.5f), path));
    }

    [Fact]
    public void A_walk_to_another_surface_or_with_no_surface_live_gives_none()
    {
        var surface = new NavigationYard(10f).LayInto(scene);
        var far = scene.CreateObject("Far Yard");
        far.Transform.Position = Offset + new Vector3(500f, 0f, 0f);
        far.AddComponent(new NavigationSurface { Mesh = new NavigationYard(10f).Build() });

        Assert.False(scene.Navigation.CalculatePath(At(0f, 0f), At(500f, 0f), path));
        // The second yard answers queries of its own, so the refusal above is due to the gap
        // between surfaces.
        Assert.True(scene.Navigation.CalculatePath(At(500f, 0f), At(505f, 5f), path));

        // The two surfaces leave in different ways, one destroyed and one switched off with its
        // object, and neither may still answer or be listed.
        far.Destroy();
        surface.GameObject.SetActive(false);
        scene.Step(0f);

        Assert.False(scene.Navigation.CalculatePath(At(0f, 0f), At(5f, 5f), path));
        Assert.Empty(scene.Navigation.Surfaces);
    }

    [Fact]
    public void The_corner_array_is_kept_while_the_corner_count_stays_and_replaced_when_it_changes()
    {
        new NavigationYard(10f).With(Vector2.Zero, new Vector2(4f, 4f)).LayInto(scene);

        scene.Navigation.CalculatePath(At(-6f, -1f), At(6f, -1.5f), path);
        var first = path.Corners;
        scene.Navigation.CalculatePath(At(-6f, -1.5f), At(6f, -1f), path);
        var moved = path.Corners;
        scene.Navigation.CalculatePath(At(-6f, -6f), At(6f, -6f), path);
        var straight = path.Corners;

        // The second query wrote over the first answer in place, so code that keeps Corners past
        // the next query on the same path must copy them.
        Assert.Same(first, moved);
        Assert.Equal(At(-6f, -1.5f), moved[0]);
        Assert.NotSame(first, straight);
        // At z = -6 the line passes clear of the box, so only the two ends remain and the count
        // drops from 4 to 2.
        Assert.Equal(2, straight.Length);
    }

    [Fact]
    public void A_walk_from_a_point_to_itself_has_both_ends()
    {
        new NavigationYard(10f).LayInto(scene);

        Assert.True(scene.Navigation.CalculatePath(At(1f, 1f), At(1f, 1f), path));

        // The point is given twice, so a found walk has a first and a last corner even without
        // length.
        Assert.Equal([At(1f, 1f), At(1f, 1f)], path.Corners);
    }

    private static void AssertKeepsClear(NavigationYard yard, Vector3[] corners)
    {
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            // Samples 101 points on each leg, ends included, because a leg can cut past a box even
            // when both its corners are clear.
            for (var step = 0; step <= 100; step++)
            {
                var point = Ground(Vector3.Lerp(corners[i], corners[i + 1], step / 100f));
                foreach (var box in yard.Boxes)
                {
                    Assert.True(box.DistanceTo(point) >= AgentRadius - 1e-3f, $"The walk comes within {box.DistanceTo(point)} of a box at {point}.");
                }
            }
        }
    }

    private static float Length(Vector3[] corners)
    {
        var length = 0f;
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            length += Vector3.Distance(corners[i], corners[i + 1]);
        }

        return length;
    }
}
