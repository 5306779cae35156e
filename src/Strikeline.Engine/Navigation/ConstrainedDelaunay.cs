namespace Strikeline.Engine.Navigation;

/// <summary>
/// A constrained Delaunay triangulation of points in the plane: every constraint is made of edges of the result, and
/// every other edge is as Delaunay as the constraints allow. Points go in one by one inside a large enclosing
/// triangle, whose corners stay in the result as vertices 0 to 2; constraints go in after all the points, each by
/// flipping away the edges it crosses. Triangles are counter-clockwise; edge i of a triangle runs from its corner i
/// to its corner i + 1, and its neighbour i lies across that edge (-1 outside the enclosing triangle).
/// </summary>
internal sealed class ConstrainedDelaunay
{
    /// <summary>How near to a vertex or an edge, in units, a point counts as on it.</summary>
    public const double Tolerance = 1e-7;

    private const int EnclosingCorners = 3;

    private readonly List<double> xs = new();
    private readonly List<double> ys = new();
    private readonly List<int> corners = new();
    private readonly List<int> neighbours = new();
    private readonly List<bool> constrained = new();
    private readonly List<int> vertexTriangle = new();
    private readonly Stack<(int Triangle, int Edge)> legalising = new();
    private int lastTriangle;
    private int walkTurn = 1;

    /// <summary>Starts with the enclosing triangle, far outside the box from (minX, minY) to (maxX, maxY).</summary>
    public ConstrainedDelaunay(double minX, double minY, double maxX, double maxY)
    {
        var size = Math.Max(Math.Max(maxX - minX, maxY - minY), 1d) * 20d;
        var centreX = (minX + maxX) * 0.5d;
        var centreY = (minY + maxY) * 0.5d;
        AddVertex(centreX - size, centreY - size);
        AddVertex(centreX + size, centreY - size);
        AddVertex(centreX, centreY + size);
        AddTriangle(0, 1, 2, -1, -1, -1);
    }

    public int TriangleCount => corners.Count / 3;

    public int Corner(int triangle, int index) => corners[(triangle * 3) + index];

    public int Neighbour(int triangle, int edge) => neighbours[(triangle * 3) + edge];

    public double X(int vertex) => xs[vertex];

    public double Y(int vertex) => ys[vertex];

    /// <summary>Whether the vertex is a corner of the enclosing triangle rather than a point that was added.</summary>
    public static bool IsEnclosing(int vertex) => vertex < EnclosingCorners;

    /// <summary>Adds a point inside the enclosing triangle and answers its vertex; a point on an existing vertex answers that one.</summary>
    public int AddPoint(double x, double y)
    {
        var triangle = Locate(x, y);
        for (var i = 0; i < 3; i++)
        {
            var corner = Corner(triangle, i);
            if (Math.Abs(xs[corner] - x) <= Tolerance && Math.Abs(ys[corner] - y) <= Tolerance)
            {
                return corner;
            }
        }

        var vertex = AddVertex(x, y);
        var edge = EdgeHolding(triangle, x, y);
        if (edge >= 0)
        {
            SplitEdge(triangle, edge, vertex);
        }
        else
        {
            SplitTriangle(triangle, vertex);
        }

        Legalise();
        return vertex;
    }

    /// <summary>Makes the segment between two added vertices a fixed edge (or a chain of them, where it runs through other vertices).</summary>
    public void AddConstraint(int from, int to)
    {
        while (from != to)
        {
            var (crossed, reached) = EdgesCrossed(from, to);
            if (crossed.Count > 0)
            {
                FlipAway(crossed, from, reached);
            }

            Fix(from, reached);
            from = reached;
        }
    }

    private int AddVertex(double x, double y)
    {
        xs.Add(x);
        ys.Add(y);
        vertexTriangle.Add(-1);
        return xs.Count - 1;
    }

    private int AddTriangle(int a, int b, int c, int na, int nb, int nc)
    {
        var triangle = TriangleCount;
        corners.AddRange([a, b, c]);
        neighbours.AddRange([na, nb, nc]);
        constrained.AddRange([false, false, false]);
        vertexTriangle[a] = vertexTriangle[b] = vertexTriangle[c] = triangle;
        return triangle;
    }

    private void SetTriangle(int triangle, int a, int b, int c, int na, int nb, int nc, bool fa, bool fb, bool fc)
    {
        var at = triangle * 3;
        corners[at] = a;
        corners[at + 1] = b;
        corners[at + 2] = c;
        neighbours[at] = na;
        neighbours[at + 1] = nb;
        neighbours[at + 2] = nc;
        constrained[at] = fa;
        constrained[at + 1] = fb;
        constrained[at + 2] = fc;
        vertexTriangle[a] = vertexTriangle[b] = vertexTriangle[c] = triangle;
    }

    /// <summary>Points the neighbour across (a, b) at <paramref name="replacement"/> where it pointed at <paramref name="old"/>.</summary>
    private void Relink(int neighbour, int old, int replacement)
    {
        if (neighbour < 0)
        {
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            if (neighbours[(neighbour * 3) + i] == old)
            {
                neighbours[(neighbour * 3) + i] = replacement;
                return;
            }
        }
    }

    private double Orient(int a, int b, double x, double y) => Planar.Orient(xs[a], ys[a], xs[b], ys[b], x, y);

    private double Orient(int a, int b, int c) => Orient(a, b, xs[c], ys[c]);

    private double Distance(int a, int b) => Math.Sqrt(((xs[b] - xs[a]) * (xs[b] - xs[a])) + ((ys[b] - ys[a]) * (ys[b] - ys[a])));

    /// <summary>Whether c lies within the tolerance of the line through a and b.</summary>
    private bool OnLine(int a, int b, int c) => Math.Abs(Orient(a, b, c)) <= Tolerance * Distance(a, b);

    // A walk toward the point from the last triangle made, across an edge the point lies beyond, tried in a changing
    // order: in a triangulation with points on one circle a walk that always tries the same edge first can go round
    // for ever, one that varies never does for long. Should it still, every triangle is looked at.
    private int Locate(double x, double y)
    {
        var triangle = Math.Min(lastTriangle, TriangleCount - 1);
        var came = -1;
        for (var steps = 0; steps <= TriangleCount * 4; steps++)
        {
            walkTurn = (walkTurn * 1103515245) + 12345;
            var first = (int)((uint)walkTurn >> 16) % 3;
            var next = -1;
            for (var k = 0; k < 3 && next < 0; k++)
            {
                var i = (first + k) % 3;
                if (Neighbour(triangle, i) != came && Orient(Corner(triangle, i), Corner(triangle, (i + 1) % 3), x, y) < 0d)
                {
                    next = Neighbour(triangle, i);
                }
            }

            if (next < 0)
            {
                return triangle;
            }

            (came, triangle) = (triangle, next);
        }

        for (triangle = 0; triangle < TriangleCount; triangle++)
        {
            if (Orient(Corner(triangle, 0), Corner(triangle, 1), x, y) >= 0d
                && Orient(Corner(triangle, 1), Corner(triangle, 2), x, y) >= 0d
                && Orient(Corner(triangle, 2), Corner(triangle, 0), x, y) >= 0d)
            {
                return triangle;
            }
        }

        throw new InvalidOperationException($"The point ({x}, {y}) lies outside the navigation area being triangulated.");
    }

    /// <summary>The edge of the triangle that the point lies on, or -1 when it lies inside.</summary>
    private int EdgeHolding(int triangle, double x, double y)
    {
        for (var i = 0; i < 3; i++)
        {
            var a = Corner(triangle, i);
            var b = Corner(triangle, (i + 1) % 3);
            if (Math.Abs(Orient(a, b, x, y)) <= Tolerance * Distance(a, b))
            {
                return i;
            }
        }

        return -1;
    }

    private void SplitTriangle(int triangle, int p)
    {
        var (a, b, c) = (Corner(triangle, 0), Corner(triangle, 1), Corner(triangle, 2));
        var (na, nb, nc) = (Neighbour(triangle, 0), Neighbour(triangle, 1), Neighbour(triangle, 2));
        var at = triangle * 3;
        var (fa, fb, fc) = (constrained[at], constrained[at + 1], constrained[at + 2]);
        var second = AddTriangle(b, c, p, nb, -1, triangle);
        var third = AddTriangle(c, a, p, nc, triangle, second);
        SetTriangle(triangle, a, b, p, na, second, third, fa, false, false);
        SetTriangle(second, b, c, p, nb, third, triangle, fb, false, false);
        SetTriangle(third, c, a, p, nc, triangle, second, fc, false, false);
        Relink(nb, triangle, second);
        Relink(nc, triangle, third);
        legalising.Push((triangle, 0));
        legalising.Push((second, 0));
        legalising.Push((third, 0));
        lastTriangle = triangle;
    }

    // The point lies on edge (a, b) of the triangle (a, b, c), which the triangle (b, a, d) shares: both are halved.
    private void SplitEdge(int triangle, int edge, int p)
    {
        var near = Read(triangle, edge);
        var (a, b, c) = (near.Start, near.End, near.Apex);
        var fab = near.EdgeFixed;
        var pbc = AddTriangle(p, b, c, -1, near.NextNeighbour, triangle);
        SetTriangle(triangle, a, p, c, -1, pbc, near.LastNeighbour, fab, false, near.LastFixed);
        SetTriangle(pbc, p, b, c, -1, near.NextNeighbour, triangle, fab, near.NextFixed, false);
        Relink(near.NextNeighbour, triangle, pbc);
        legalising.Push((triangle, 2));
        legalising.Push((pbc, 1));
        lastTriangle = triangle;
        var other = near.Across;
        if (other < 0)
        {
            return;
        }

        var far = Read(other, IndexOf(other, b));
        var d = far.Apex;
        var pad = AddTriangle(p, a, d, triangle, far.NextNeighbour, other);
        SetTriangle(other, b, p, d, pbc, pad, far.LastNeighbour, fab, false, far.LastFixed);
        SetTriangle(pad, p, a, d, triangle, far.NextNeighbour, other, fab, far.NextFixed, false);
        Relink(far.NextNeighbour, other, pad);
        neighbours[triangle * 3] = pad;
        neighbours[pbc * 3] = other;
        legalising.Push((other, 2));
        legalising.Push((pad, 1));
    }

    /// <summary>The triangle as seen from one of its edges: its corners from that edge's start on, and what lies across each of its three edges.</summary>
    private EdgeView Read(int triangle, int edge)
    {
        var at = triangle * 3;
        var next = at + ((edge + 1) % 3);
        var last = at + ((edge + 2) % 3);
        return new EdgeView(
            corners[at + edge], corners[next], corners[last],
            neighbours[at + edge], neighbours[next], neighbours[last],
            constrained[at + edge], constrained[next], constrained[last]);
    }

    private int IndexOf(int triangle, int vertex)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Corner(triangle, i) == vertex)
            {
                return i;
            }
        }

        throw new InvalidOperationException("A navigation triangle lost track of one of its corners.");
    }

    // Lawson's flips after an insertion: each edge facing the new point is flipped while the point beyond it lies
    // inside the circle of the triangle that holds the new point.
    private void Legalise()
    {
        while (legalising.TryPop(out var entry))
        {
            var (triangle, edge) = entry;
            if (!ShouldFlip(triangle, edge))
            {
                continue;
            }

            var (first, second) = Flip(triangle, edge);
            legalising.Push((first, 1));
            legalising.Push((second, 0));
        }
    }

    private bool ShouldFlip(int triangle, int edge)
    {
        var at = (triangle * 3) + edge;
        var other = neighbours[at];
        if (other < 0 || constrained[at])
        {
            return false;
        }

        var a = corners[at];
        var b = Corner(triangle, (edge + 1) % 3);
        var p = Corner(triangle, (edge + 2) % 3);
        var d = Corner(other, (IndexOf(other, b) + 2) % 3);
        return Planar.InCircle(xs[a], ys[a], xs[b], ys[b], xs[p], ys[p], xs[d], ys[d]) > 0d && IsConvex(a, b, p, d);
    }

    /// <summary>Whether the quadrilateral of the triangles (a, b, p) and (b, a, d) may be re-cut along p-d.</summary>
    private bool IsConvex(int a, int b, int p, int d) => Orient(p, d, a) * Orient(p, d, b) < 0d;

    /// <summary>
    /// Flips edge (a, b) of the triangle (a, b, p), shared with (b, a, d): the two become (p, a, d) and (d, b, p),
    /// which answer in that order; the new edge is edge 2 of each.
    /// </summary>
    private (int First, int Second) Flip(int triangle, int edge)
    {
        var near = Read(triangle, edge);
        var (a, b, p) = (near.Start, near.End, near.Apex);
        var other = near.Across;
        var far = Read(other, IndexOf(other, b));
        var d = far.Apex;

        SetTriangle(triangle, p, a, d, near.LastNeighbour, far.NextNeighbour, other, near.LastFixed, far.NextFixed, false);
        SetTriangle(other, d, b, p, far.LastNeighbour, near.NextNeighbour, triangle, far.LastFixed, near.NextFixed, false);
        Relink(far.NextNeighbour, other, triangle);
        Relink(near.NextNeighbour, triangle, other);
        lastTriangle = triangle;
        return (triangle, other);
    }

    /// <summary>The triangle and edge running from u to v, when there is such an edge.</summary>
    private bool FindEdge(int u, int v, out int triangle, out int edge)
    {
        // Round u one way, and where the round ends at the enclosing triangle's side, the other way too.
        foreach (var across in (ReadOnlySpan<int>)[2, 0])
        {
            var start = vertexTriangle[u];
            triangle = start;
            do
            {
                var k = IndexOf(triangle, u);
                if (Corner(triangle, (k + 1) % 3) == v)
                {
                    edge = k;
                    return true;
                }

                triangle = Neighbour(triangle, (k + across) % 3);
            }
            while (triangle >= 0 && triangle != start);

            if (triangle == start)
            {
                break;
            }
        }

        triangle = -1;
        edge = -1;
        return false;
    }

    private void Fix(int u, int v)
    {
        if (!FindEdge(u, v, out var triangle, out var edge))
        {
            throw new InvalidOperationException("A navigation constraint did not become an edge.");
        }

        constrained[(triangle * 3) + edge] = true;
        var other = Neighbour(triangle, edge);
        if (other >= 0)
        {
            constrained[(other * 3) + IndexOf(other, v)] = true;
        }
    }

    /// <summary>
    /// The edges that the segment from <paramref name="from"/> toward <paramref name="to"/> crosses, up to the first
    /// vertex it meets: <paramref name="to"/> itself, or a vertex lying on the way.
    /// </summary>
    private (List<(int Right, int Left)> Crossed, int Reached) EdgesCrossed(int from, int to)
    {
        var crossed = new List<(int Right, int Left)>();
        var (tx, ty) = (xs[to], ys[to]);
        var length = Distance(from, to);
        bool OnTheWay(int vertex) => Math.Abs(Orient(from, to, vertex)) <= Tolerance * length
            && (((xs[vertex] - xs[from]) * (tx - xs[from])) + ((ys[vertex] - ys[from]) * (ty - ys[from]))) > 0d;

        // Round the start for the triangle whose far edge the segment leaves through, or a neighbour on the way.
        var start = vertexTriangle[from];
        var triangle = start;
        var right = -1;
        var left = -1;
        do
        {
            var k = IndexOf(triangle, from);
            var q = Corner(triangle, (k + 1) % 3);
            var r = Corner(triangle, (k + 2) % 3);
            if (q == to || OnTheWay(q))
            {
                return (crossed, q);
            }

            if (Orient(from, to, q) < 0d && Orient(from, to, r) > 0d)
            {
                (right, left) = (q, r);
                break;
            }

            triangle = Neighbour(triangle, (k + 2) % 3);
        }
        while (triangle >= 0 && triangle != start);

        if (right < 0)
        {
            throw new InvalidOperationException("A navigation constraint starts nowhere in the triangulation.");
        }

        while (true)
        {
            crossed.Add((right, left));
            var across = Neighbour(triangle, IndexOf(triangle, right));
            var beyond = Corner(across, (IndexOf(across, left) + 2) % 3);
            if (beyond == to || OnTheWay(beyond))
            {
                return (crossed, beyond);
            }

            if (Orient(from, to, beyond) > 0d)
            {
                left = beyond;
            }
            else
            {
                right = beyond;
            }

            triangle = across;
        }
    }

    // Sloan's way: flip each crossed edge whose two triangles make a convex quadrilateral, keep a new edge that still
    // crosses for another turn, and once the segment is an edge, make the new edges Delaunay again where they may be.
    private void FlipAway(List<(int Right, int Left)> crossed, int from, int to)
    {
        var queue = new Queue<(int U, int V)>(crossed.Count);
        foreach (var (right, left) in crossed)
        {
            queue.Enqueue((right, left));
        }

        var made = new List<(int U, int V)>();
        var turnsLeft = (crossed.Count + 4) * (crossed.Count + 4) * 4;
        while (queue.TryDequeue(out var entry))
        {
            if (--turnsLeft < 0)
            {
                throw new InvalidOperationException("A navigation constraint could not be flipped into the triangulation.");
            }

            var (u, v) = entry;
            if (!FindEdge(u, v, out var triangle, out var edge))
            {
                continue;
            }

            var p = Corner(triangle, (edge + 2) % 3);
            var other = Neighbour(triangle, edge);
            var d = Corner(other, (IndexOf(other, v) + 2) % 3);
            if (!IsConvex(u, v, p, d))
            {
                queue.Enqueue(entry);
                continue;
            }

            Flip(triangle, edge);
            var crosses = (p != from || d != to) && (p != to || d != from) && Orient(from, to, p) * Orient(from, to, d) < 0d;
            if (crosses)
            {
                queue.Enqueue((p, d));
            }
            else
            {
                made.Add((p, d));
            }
        }

        RestoreDelaunay(made, from, to);
    }

    private void RestoreDelaunay(List<(int U, int V)> made, int from, int to)
    {
        var changed = true;
        for (var round = 0; changed && round < made.Count + 8; round++)
        {
            changed = false;
            for (var i = 0; i < made.Count; i++)
            {
                var (u, v) = made[i];
                if ((u == from && v == to) || (u == to && v == from) || !FindEdge(u, v, out var triangle, out var edge) || !ShouldFlip(triangle, edge))
                {
                    continue;
                }

                var p = Corner(triangle, (edge + 2) % 3);
                var other = Neighbour(triangle, edge);
                var d = Corner(other, (IndexOf(other, v) + 2) % 3);
                Flip(triangle, edge);
                made[i] = (p, d);
                changed = true;
            }
        }
    }

    /// <summary>
    /// A triangle read from one edge, (Start, End), with Apex the corner opposite it: what lies across that edge, the
    /// next (End, Apex) and the last (Apex, Start), and which of the three are fixed by a constraint.
    /// </summary>
    private readonly record struct EdgeView(
        int Start, int End, int Apex,
        int Across, int NextNeighbour, int LastNeighbour,
        bool EdgeFixed, bool NextFixed, bool LastFixed);
}
