/*
 * Turns the ground outlines and obstacle footprints of a NavigationGeometry into the triangles and
 * neighbour links of a NavigationMesh. Build grows and filters the obstacles, gathers all outlines
 * in one SegmentArrangement, and passes it through Triangulate to Walkable, which keeps the
 * triangles that IsWalkable accepts. The same grown outlines serve twice, as fixed edges and then
 * as the test of each triangle's middle, so both steps must see the same list. No state outlives a
 * call. Throughout, a Vector2's Y is the world's z.
 */
using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// Builds a navigation mesh from its geometry. The outlines of the ground and of the obstacles, grown by the
/// walker's radius, are cut where they cross and triangulated with every piece as a fixed edge (a constrained
/// Delaunay triangulation); every triangle then lies wholly on one side of every outline, so its middle tells
/// whether it is walkable: on some ground and in no obstacle.
/// </summary>
public static class NavigationMeshBuilder
{
    public static NavigationMesh Build(NavigationGeometry geometry)
    {
        // Without ground, Bounds would return an inverted box and there would be nothing to
        // triangulate, so the answer is a mesh of no triangles.
        if (geometry.Grounds.Count == 0)
        {
            return new NavigationMesh(geometry.GroundHeight, [], [], []);
        }

        var (groundMin, groundMax) = Bounds(geometry.Grounds);
        var obstacles = new List<Obstacle>();
        foreach (var footprint in geometry.Obstacles)
        {
            var grown = geometry.Agent.Radius > 0f ? Footprint.Grow(footprint, geometry.Agent.Radius) : footprint;
            var (min, max) = Bounds([grown]);
            // An obstacle whose grown box misses the box round all grounds cannot cut them. With
            // ground from x = 0 to 10, one starting at 10.5 is dropped, while one starting at
            // exactly 10 stays.
            if (min.X <= groundMax.X && min.Y <= groundMax.Y && max.X >= groundMin.X && max.Y >= groundMin.Y)
            {
                obstacles.Add(new Obstacle(grown, min, max));
            }
        }

        var arrangement = new SegmentArrangement();
        foreach (var outline in geometry.Grounds.Concat(obstacles.Select(obstacle => obstacle.Outline)))
        {
            for (var i = 0; i < outline.Length; i++)
            {
                arrangement.Add(outline[i], outline[(i + 1) % outline.Length]);
            }
        }

        // Cutting waits until every outline is in, since a ground's edge may cross an obstacle's;
        // Triangulate reads the resulting points and pieces.
        arrangement.Cut();
        var triangulation = Triangulate(arrangement);
        return Walkable(triangulation, geometry, obstacles);
    }

    private static ConstrainedDelaunay Triangulate(SegmentArrangement arrangement)
    {
        var points = arrangement.Points;
        var (minX, minY, maxX, maxY) = (double.MaxValue, double.MaxValue, double.MinValue, double.MinValue);
        foreach (var (x, y) in points)
        {
            (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
        }

        var triangulation = new ConstrainedDelaunay(minX, minY, maxX, maxY);
        var vertices = new int[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            // Pieces name points by their place in the arrangement, constraints by the
            // triangulation's own vertex numbers; this table translates between them.
            vertices[i] = triangulation.AddPoint(points[i].X, points[i].Y);
        }

        foreach (var (a, b) in arrangement.Pieces)
        {
            triangulation.AddConstraint(vertices[a], vertices[b]);
        }

        return triangulation;
    }

    private static NavigationMesh Walkable(ConstrainedDelaunay triangulation, NavigationGeometry geometry, List<Obstacle> obstacles)
    {
        var kept = new int[triangulation.TriangleCount];
        var keptCount = 0;
        for (var triangle = 0; triangle < kept.Length; triangle++)
        {
            // Numbers the kept triangles without gaps: walkable, blocked, walkable gives 0, -1, 1.
            // This pass must finish first, because a triangle's neighbour may come later in the
            // order.
            kept[triangle] = IsWalkable(triangulation, triangle, geometry.Grounds, obstacles) ? keptCount++ : -1;
        }

        var vertexIndex = new Dictionary<int, int>();
        var vertices = new List<Vector2>();
        var corners = new int[keptCount * 3];
        var neighbours = new int[keptCount * 3];
        for (var triangle = 0; triangle < kept.Length; triangle++)
        {
            if (kept[triangle] < 0)
            {
                continue;
            }

            for (var i = 0; i < 3; i++)
            {
                var vertex = triangulation.Corner(triangle, i);
                if (!vertexIndex.TryGetValue(vertex, out var index))
                {
                    // The count is taken before the vertex is added, so it is that vertex's index;
                    // triangles sharing a corner then share one entry.
                    index = vertexIndex[vertex] = vertices.Count;
                    vertices.Add(new Vector2((float)triangulation.X(vertex), (float)triangulation.Y(vertex)));
                }

                var neighbour = triangulation.Neighbour(triangle, i);
                corners[(kept[triangle] * 3) + i] = index;
                // A blocked neighbour becomes -1, just like a missing one, so walks cannot cross
                // that edge.
                neighbours[(kept[triangle] * 3) + i] = neighbour >= 0 ? kept[neighbour] : -1;
            }
        }

        return new NavigationMesh(geometry.GroundHeight, vertices.ToArray(), corners, neighbours);
    }

    private static bool IsWalkable(ConstrainedDelaunay triangulation, int triangle, IReadOnlyList<Vector2[]> grounds, List<Obstacle> obstacles)
    {
        var (x, y) = (0d, 0d);
        for (var i = 0; i < 3; i++)
        {
            var vertex = triangulation.Corner(triangle, i);
            if (ConstrainedDelaunay.IsEnclosing(vertex))
            {
                return false;
            }

            // The mean of the corners lies strictly inside any triangle with area, hence off its
            // edges: x of 0, 3 and 6 gives 0 + 1 + 2 = 3.
            x += triangulation.X(vertex) / 3d;
            y += triangulation.Y(vertex) / 3d;
        }

        var onGround = false;
        foreach (var ground in grounds)
        {
            // Grounds form a union, so lying in one is enough and overlaps do no harm.
            onGround |= Planar.InPolygon(ground, x, y);
        }

        if (!onGround)
        {
            return false;
        }

        foreach (var obstacle in obstacles)
        {
            if (obstacle.Min.X <= x && x <= obstacle.Max.X && obstacle.Min.Y <= y && y <= obstacle.Max.Y && Planar.InConvex(obstacle.Outline, x, y))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A grown obstacle's outline and the box round it, which most tests stop at.</summary>
    private readonly record struct Obstacle(Vector2[] Outline, Vector2 Min, Vector2 Max);

    /// <summary>
    /// Without any points the result stays inverted, its minimum above its maximum.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<Vector2[]> outlines)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var outline in outlines)
        {
            foreach (var point in outline)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }

        return (min, max);
    }
}
