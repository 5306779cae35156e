using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// The walkable ground of one world as triangles that know their neighbours, flat at <see cref="Height"/>, in the
/// world's own space. Made by <see cref="NavigationMeshBuilder"/> and never changed after; a scene walks on it
/// through a <see cref="NavigationSurface"/>.
/// </summary>
public sealed class NavigationMesh
{
    // Points on a triangle's edge belong to it whatever the rounding of the test.
    private const float EdgeSlack = 1e-4f;

    private readonly Vector2[] vertices;
    private readonly int[] corners;
    private readonly int[] neighbours;
    private readonly TriangleGrid grid;

    /// <param name="corners">Three vertex indices a triangle, counter-clockwise seen from above.</param>
    /// <param name="neighbours">For each triangle's edge i (from its corner i to corner i + 1), the triangle across it, or -1.</param>
    internal NavigationMesh(float height, Vector2[] vertices, int[] corners, int[] neighbours)
    {
        Height = height;
        this.vertices = vertices;
        this.corners = corners;
        this.neighbours = neighbours;
        grid = new TriangleGrid(vertices, corners);
    }

    public float Height { get; }

    public int TriangleCount => corners.Length / 3;

    internal Vector2 Corner(int triangle, int index) => vertices[corners[(triangle * 3) + index]];

    internal int Neighbour(int triangle, int edge) => neighbours[(triangle * 3) + edge];

    /// <summary>Whether the point stands on the mesh: over one of its triangles and within <paramref name="heightTolerance"/> of its height.</summary>
    public bool Contains(Vector3 point, float heightTolerance) =>
        MathF.Abs(point.Y - Height) <= heightTolerance && FindTriangle(new Vector2(point.X, point.Z)) >= 0;

    /// <summary>The triangle under the point (x, z), or -1.</summary>
    internal int FindTriangle(Vector2 point)
    {
        if (!grid.Reaches(point, 0f))
        {
            return -1;
        }

        var (column, row) = grid.CellOf(point);
        foreach (var triangle in grid.In(column, row))
        {
            if (Planar.InTriangle(point, Corner(triangle, 0), Corner(triangle, 1), Corner(triangle, 2), EdgeSlack))
            {
                return triangle;
            }
        }

        return -1;
    }

    /// <summary>The triangle nearest to the point (x, z) within <paramref name="reach"/>, and its point nearest to it; -1 when none lies so near.</summary>
    internal int FindNearest(Vector2 point, float reach, out Vector2 nearest)
    {
        nearest = point;
        var under = FindTriangle(point);
        if (under >= 0 || !grid.Reaches(point, reach))
        {
            return under;
        }

        var best = -1;
        var bestDistance = reach * reach;
        var (fromColumn, fromRow) = grid.CellOf(point - new Vector2(reach));
        var (toColumn, toRow) = grid.CellOf(point + new Vector2(reach));
        for (var row = fromRow; row <= toRow; row++)
        {
            for (var column = fromColumn; column <= toColumn; column++)
            {
                foreach (var triangle in grid.In(column, row))
                {
                    var candidate = Planar.NearestOnTriangle(point, Corner(triangle, 0), Corner(triangle, 1), Corner(triangle, 2));
                    var distance = Vector2.DistanceSquared(point, candidate);
                    if (distance <= bestDistance)
                    {
                        best = triangle;
                        bestDistance = distance;
                        nearest = candidate;
                    }
                }
            }
        }

        return best;
    }
}
