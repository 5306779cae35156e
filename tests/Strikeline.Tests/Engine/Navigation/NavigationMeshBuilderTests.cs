/*
 * Checks the triangle mesh that NavigationMeshBuilder makes from ground outlines and solids. The
 * crowded test compares the mesh with an independent answer, the distance from sampled points to
 * the boxes, while the smaller tests probe chosen points of hand-made layouts. AssertWellFormed
 * checks the structure itself, its winding and neighbour links, which point probes would not
 * notice.
 */
using System.Numerics;
using Strikeline.Engine.Navigation;

namespace Strikeline.Tests.Engine.Navigation;

public sealed class NavigationMeshBuilderTests
{
    private static readonly NavigationAgentSize Agent = new(NavigationYard.AgentRadius, 1.8f, 0.3f);

    // Turned boxes anywhere, or boxes on a half-unit grid turned by eighths of a turn, whose grown sides run along
    // each other, meet end to end and lie on the yard's edge, and some of which stand twice in one place. The grid's
    // seeds here once broke the triangulation: its walk to a new point went round for ever among points on one
    // circle, and it lost an edge that ran to a corner of the enclosing triangle.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(134, true)]
    [InlineData(172, true)]
    [InlineData(314, true)]
    public void Crowded_overlapping_boxes_are_cut_out_grown_by_the_radius_and_the_rest_is_walkable(int seed, bool onGrid)
    {
        // The seed fixes the whole layout through the order of the draws. Adding, removing or
        // reordering a draw gives every seed a different yard, and the grid seeds would no longer
        // cover the cases they were picked for.
        var random = new Random(seed);
        var yard = new NavigationYard(15f);
        for (var i = 0; i < 60; i++)
        {
            if (onGrid)
            {
                // The upper bound of Next is exclusive: sides run from 0.5 to 3.5, centres from
                // -15 to 15, and turns are 0, 45, 90 or 135 degrees.
                var size = new Vector2(random.Next(1, 8), random.Next(1, 8)) * 0.5f;
                yard.With(new Vector2(random.Next(-30, 31), random.Next(-30, 31)) * 0.5f, size, random.Next(0, 4) * 45f);
                // Every tenth box gets an exact twin, so coinciding edges and corners are sure to
                // occur.
                if (i % 10 == 0)
                {
                    yard.With(yard.Boxes[^1].Centre, size, yard.Boxes[^1].Yaw);
                }

                continue;
            }

            // About a quarter of these boxes stay square to the axes; the rest take one more draw
            // for their angle.
            yard.With(
                new Vector2(Next(random, -14f, 14f), Next(random, -14f, 14f)),
                new Vector2(Next(random, 0.3f, 4f), Next(random, 0.3f, 4f)),
                random.Next(0, 4) == 0 ? 0f : Next(random, 0f, 360f));
        }

        var mesh = yard.Build();

        AssertWellFormed(mesh);
        var checkedPoints = 0;
        for (var i = 0; i < 4000; i++)
        {
            var point = new Vector2(Next(random, -16f, 16f), Next(random, -16f, 16f));
            // Measured to the boxes as placed, not as grown, so the radius comes in only through
            // the comparisons below.
            var clearance = yard.Boxes.Min(box => box.DistanceTo(point));
            var inYard = MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y)) < 15f - 1e-3f;
            var outOfYard = MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y)) > 15f + 1e-3f;
            // The expectation has three values. Outside the yard or nearer than the radius must be
            // off the mesh; inside and beyond 1.09 radii must be on it. Between the two, as at a
            // clearance of 0.52, the cut corners make either answer right and the point is
            // skipped. The yard's own edge is not drawn in by the radius, so a clear point at 14.9
            // counts as walkable.
            bool? expected = outOfYard || clearance < NavigationYard.AgentRadius - 1e-3f ? false
                : inYard && clearance > NavigationYard.AgentRadius * 1.09f ? true
                : null;
            if (expected is { } walkable)
            {
                Assert.True(walkable == mesh.Contains(new Vector3(point.X, 0f, point.Y), 0.1f), $"Seed {seed}: {point} (clearance {clearance}) should be {(walkable ? "on" : "off")} the mesh.");
                checkedPoints++;
            }
        }

        // Keeps the test from passing with nearly all points skipped.
        Assert.True(checkedPoints > 2500);
    }

    [Fact]
    public void Overlapping_ground_outlines_make_one_ground_and_a_concave_outline_keeps_its_notch()
    {
        // The ground lies at height 2, which is why the same spot (8, 3) is on the mesh at height
        // 2 and off it at height 3.
        var geometry = new NavigationGeometry(2f, Agent);
        geometry.AddGroundRectangle(0f, 0f, 10f, 4f);
        geometry.AddGroundRectangle(6f, 2f, 10f, 12f);

        // A U seen from above, its notch open to +z.
        geometry.AddGround([new(20f, 0f), new(30f, 0f), new(30f, 10f), new(27f, 10f), new(27f, 3f), new(23f, 3f), new(23f, 10f), new(20f, 10f)]);

        var mesh = NavigationMeshBuilder.Build(geometry);

        AssertWellFormed(mesh);
        Assert.True(mesh.Contains(new Vector3(1f, 2f, 1f), 0.1f));
        Assert.True(mesh.Contains(new Vector3(8f, 2f, 3f), 0.1f));
        Assert.True(mesh.Contains(new Vector3(8f, 2f, 11f), 0.1f));
        // (3, 8) is inside the bounds of the two rectangles together but in neither of them.
        Assert.False(mesh.Contains(new Vector3(3f, 2f, 8f), 0.1f));
        Assert.False(mesh.Contains(new Vector3(8f, 3f, 3f), 0.1f));
        Assert.True(mesh.Contains(new Vector3(21f, 2f, 9f), 0.1f));
        // The notch spans x from 23 to 27 above z = 3, so (25, 6) is in it and (25, 2) is in the
        // bar below.
        Assert.False(mesh.Contains(new Vector3(25f, 2f, 6f), 0.1f));
        Assert.True(mesh.Contains(new Vector3(25f, 2f, 2f), 0.1f));
    }

    [Fact]
    public void Only_solids_in_the_walkers_way_are_obstacles()
    {
        var geometry = new NavigationGeometry(0f, Agent);
        geometry.AddGroundRectangle(-5f, -5f, 5f, 5f);

        // AddSolid returns whether the solid blocks the walker. The refused ones span heights -1
        // to 0, 0 to 0.2 and 2.5 to 3.5; the accepted ones span 1.5 to 2.5 and 0 to 1, so a solid
        // need not touch the ground to block.
        Assert.False(geometry.AddSolid(Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f))));
        Assert.False(geometry.AddSolid(Box(new Vector3(-3f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f))));
        Assert.False(geometry.AddSolid(Box(new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f))));
        Assert.True(geometry.AddSolid(Box(new Vector3(3f, 2f, 0f), new Vector3(1f, 1f, 1f))));
        Assert.True(geometry.AddSolid(Box(new Vector3(0f, 0.5f, 3f), new Vector3(1f, 1f, 1f))));
        var mesh = NavigationMeshBuilder.Build(geometry);

        Assert.True(mesh.Contains(new Vector3(-3f, 0f, 0f), 0.1f));
        Assert.True(mesh.Contains(Vector3.Zero, 0.1f));
        Assert.False(mesh.Contains(new Vector3(3f, 0f, 0f), 0.1f));
        Assert.False(mesh.Contains(new Vector3(0f, 0f, 3f), 0.1f));
    }

    [Fact]
    public void Ground_needs_an_outline_round_some_area()
    {
        var geometry = new NavigationGeometry(0f, Agent);

        // Three points on one line enclose nothing. The refused outline leaves the geometry
        // usable, and building it without ground gives an empty mesh instead of throwing.
        Assert.Throws<ArgumentException>(() => geometry.AddGround([new(0f, 0f), new(1f, 1f), new(2f, 2f)]));
        Assert.Equal(0, NavigationMeshBuilder.Build(geometry).TriangleCount);
    }

    /// <summary>
    /// Scale comes first because vectors multiply from the left; the other order would scale the
    /// centre too.
    /// </summary>
    private static Matrix4x4 Box(Vector3 centre, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);

    /// <summary>Every triangle turns counter-clockwise with some area, and every neighbour link is answered by one back over the same edge.</summary>
    private static void AssertWellFormed(NavigationMesh mesh)
    {
        // Without this an empty mesh would pass, since the loop would have nothing to check.
        Assert.True(mesh.TriangleCount > 0);
        for (var triangle = 0; triangle < mesh.TriangleCount; triangle++)
        {
            var (a, b, c) = (mesh.Corner(triangle, 0), mesh.Corner(triangle, 1), mesh.Corner(triangle, 2));
            // The cross product is twice the signed area: (0,0), (1,0), (0,1) gives 1, and the
            // reverse order gives -1.
            Assert.True(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0f, $"Triangle {triangle} is flat or turned over.");
            for (var edge = 0; edge < 3; edge++)
            {
                var neighbour = mesh.Neighbour(triangle, edge);
                // A negative neighbour marks a border edge, which has no link to answer.
                if (neighbour < 0)
                {
                    continue;
                }

                var from = mesh.Corner(triangle, edge);
                var to = mesh.Corner(triangle, (edge + 1) % 3);
                // Single also fails when the neighbour links back over no edge or over more than
                // one.
                var back = Enumerable.Range(0, 3).Single(k => mesh.Neighbour(neighbour, k) == triangle);
                // Both triangles turn the same way, so they run along their shared edge in
                // opposite directions and its ends come swapped. The comparison is exact: the
                // corners must be the same values, not merely close.
                Assert.Equal(to, mesh.Corner(neighbour, back));
                Assert.Equal(from, mesh.Corner(neighbour, (back + 1) % 3));
            }
        }
    }

    private static float Next(Random random, float from, float to) => from + ((to - from) * random.NextSingle());
}
