using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// Finds walks over a navigation mesh: an A* search over its triangles finds the corridor of triangles from the
/// start to the end, then the funnel pulls a string through the corridor's shared edges to the walk's corners.
/// Every buffer is kept and grows only for a larger mesh, so a warm query allocates nothing.
/// </summary>
internal sealed class NavigationQuery
{
    // A shade under the straight distance, so that the estimate never exceeds the true cost by rounding.
    private const float HeuristicScale = 0.999f;

    // Corners nearer than this are one.
    private const float SamePoint = 1e-5f;

    private int[] stamps = [];
    private int[] parents = [];
    private int[] heapSlots = [];
    private float[] costs = [];
    private float[] totals = [];
    private Vector2[] positions = [];
    private int[] heap = [];
    private int heapCount;
    private int stamp;

    private int[] corridor = [];
    private Vector2[] lefts = [];
    private Vector2[] rights = [];
    private Vector2[] corners = [];

    /// <summary>
    /// The corners of the shortest walk found from <paramref name="start"/> (on <paramref name="startTriangle"/>) to
    /// <paramref name="end"/> (on <paramref name="endTriangle"/>); empty when the end cannot be reached.
    /// </summary>
    public ReadOnlySpan<Vector2> FindCorners(NavigationMesh mesh, int startTriangle, Vector2 start, int endTriangle, Vector2 end)
    {
        Prepare(mesh.TriangleCount);
        var length = FindCorridor(mesh, startTriangle, start, endTriangle, end);
        return length == 0 ? [] : PullString(mesh, length, start, end);
    }

    private void Prepare(int triangleCount)
    {
        if (stamps.Length < triangleCount)
        {
            stamps = new int[triangleCount];
            parents = new int[triangleCount];
            heapSlots = new int[triangleCount];
            costs = new float[triangleCount];
            totals = new float[triangleCount];
            positions = new Vector2[triangleCount];
            heap = new int[triangleCount];
            corridor = new int[triangleCount];
            lefts = new Vector2[triangleCount + 1];
            rights = new Vector2[triangleCount + 1];
            corners = new Vector2[triangleCount + 2];
            stamp = 0;
        }

        // A fresh stamp marks every node unvisited without clearing them; a wrapped stamp clears once.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
    }

    /// <summary>The triangles from start to end, in <see cref="corridor"/>; their number, or 0 when the end is out of reach.</summary>
    private int FindCorridor(NavigationMesh mesh, int startTriangle, Vector2 start, int endTriangle, Vector2 end)
    {
        heapCount = 0;
        Visit(startTriangle, start);
        costs[startTriangle] = 0f;
        totals[startTriangle] = Vector2.Distance(start, end) * HeuristicScale;
        Push(startTriangle);
        var reached = false;
        while (heapCount > 0)
        {
            var triangle = Pop();
            if (triangle == endTriangle)
            {
                reached = true;
                break;
            }

            for (var edge = 0; edge < 3; edge++)
            {
                var neighbour = mesh.Neighbour(triangle, edge);
                if (neighbour < 0 || neighbour == parents[triangle])
                {
                    continue;
                }

                if (stamps[neighbour] != stamp)
                {
                    // A node's place is the middle of the edge it was first reached through.
                    Visit(neighbour, (mesh.Corner(triangle, edge) + mesh.Corner(triangle, (edge + 1) % 3)) * 0.5f);
                }

                var cost = costs[triangle] + Vector2.Distance(positions[triangle], positions[neighbour]);
                var total = neighbour == endTriangle
                    ? cost + Vector2.Distance(positions[neighbour], end)
                    : cost + (Vector2.Distance(positions[neighbour], end) * HeuristicScale);
                if (total >= totals[neighbour])
                {
                    continue;
                }

                parents[neighbour] = triangle;
                costs[neighbour] = cost;
                totals[neighbour] = total;
                if (heapSlots[neighbour] >= 0)
                {
                    SiftUp(heapSlots[neighbour]);
                }
                else
                {
                    Push(neighbour);
                }
            }
        }

        if (!reached)
        {
            return 0;
        }

        var length = 0;
        for (var triangle = endTriangle; triangle >= 0; triangle = parents[triangle])
        {
            corridor[length++] = triangle;
        }

        Array.Reverse(corridor, 0, length);
        return length;
    }

    private void Visit(int triangle, Vector2 position)
    {
        stamps[triangle] = stamp;
        parents[triangle] = -1;
        heapSlots[triangle] = -1;
        costs[triangle] = float.MaxValue;
        totals[triangle] = float.MaxValue;
        positions[triangle] = position;
    }

    // The funnel: from the apex, the left and right sides narrow portal by portal; when a portal's side crosses the
    // other side, that side's point is a corner, it becomes the apex, and the funnel starts again from there.
    private ReadOnlySpan<Vector2> PullString(NavigationMesh mesh, int length, Vector2 start, Vector2 end)
    {
        var portals = Portals(mesh, length, start, end);
        var count = 0;
        Add(ref count, start);
        var (apex, left, right) = (start, lefts[0], rights[0]);
        var (apexIndex, leftIndex, rightIndex) = (0, 0, 0);
        for (var i = 1; i < portals; i++)
        {
            var (portalLeft, portalRight) = (lefts[i], rights[i]);
            if (Planar.Orient(apex, right, portalRight) >= 0f)
            {
                if (Same(apex, right) || Planar.Orient(apex, left, portalRight) < 0f)
                {
                    (right, rightIndex) = (portalRight, i);
                }
                else
                {
                    Add(ref count, left);
                    (apex, apexIndex) = (left, leftIndex);
                    (left, right, leftIndex, rightIndex) = (apex, apex, apexIndex, apexIndex);
                    i = apexIndex;
                    continue;
                }
            }

            if (Planar.Orient(apex, left, portalLeft) <= 0f)
            {
                if (Same(apex, left) || Planar.Orient(apex, right, portalLeft) > 0f)
                {
                    (left, leftIndex) = (portalLeft, i);
                }
                else
                {
                    Add(ref count, right);
                    (apex, apexIndex) = (right, rightIndex);
                    (left, right, leftIndex, rightIndex) = (apex, apex, apexIndex, apexIndex);
                    i = apexIndex;
                }
            }
        }

        Add(ref count, end);
        if (count == 1)
        {
            // Start and end at one point: a walk of no length still has both ends.
            corners[count++] = end;
        }

        return corners.AsSpan(0, count);
    }

    /// <summary>The edges shared along the corridor as the walker sees them going through, between a point at the start and one at the end; their number.</summary>
    private int Portals(NavigationMesh mesh, int length, Vector2 start, Vector2 end)
    {
        (lefts[0], rights[0]) = (start, start);
        for (var k = 0; k + 1 < length; k++)
        {
            var (triangle, next) = (corridor[k], corridor[k + 1]);
            var edge = 0;
            while (mesh.Neighbour(triangle, edge) != next)
            {
                edge++;
            }

            // Leaving a counter-clockwise triangle over the edge from corner i to corner i + 1, corner i is on the right.
            (lefts[k + 1], rights[k + 1]) = (mesh.Corner(triangle, (edge + 1) % 3), mesh.Corner(triangle, edge));
        }

        (lefts[length], rights[length]) = (end, end);
        return length + 1;
    }

    private void Add(ref int count, Vector2 corner)
    {
        if (count == 0 || !Same(corners[count - 1], corner))
        {
            corners[count++] = corner;
        }
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) <= SamePoint * SamePoint;

    private void Push(int triangle)
    {
        heap[heapCount] = triangle;
        heapSlots[triangle] = heapCount;
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        var top = heap[0];
        heapSlots[top] = -1;
        if (--heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlots[heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int slot)
    {
        var triangle = heap[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (totals[heap[parent]] <= totals[triangle])
            {
                break;
            }

            Place(heap[parent], slot);
            slot = parent;
        }

        Place(triangle, slot);
    }

    private void SiftDown(int slot)
    {
        var triangle = heap[slot];
        while (true)
        {
            var child = (slot * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && totals[heap[child + 1]] < totals[heap[child]])
            {
                child++;
            }

            if (totals[triangle] <= totals[heap[child]])
            {
                break;
            }

            Place(heap[child], slot);
            slot = child;
        }

        Place(triangle, slot);
    }

    private void Place(int triangle, int slot)
    {
        heap[slot] = triangle;
        heapSlots[triangle] = slot;
    }
}
