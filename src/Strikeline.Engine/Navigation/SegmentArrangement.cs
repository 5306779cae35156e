using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// A set of segments cut where they cross or touch, so that no two of the pieces cross and none runs through
/// another's end: the outlines of ground and obstacles, ready to be fixed edges of a triangulation.
/// </summary>
internal sealed class SegmentArrangement
{
    /// <summary>How near, in units, two points count as one, and a point counts as lying on a segment.</summary>
    private const double Tolerance = 1e-5;

    private readonly List<(double X, double Y)> points = new();
    private readonly Dictionary<(long, long), List<int>> pointCells = new();
    private readonly List<(int A, int B)> segments = new();

    public IReadOnlyList<(double X, double Y)> Points => points;

    /// <summary>The pieces, by the indices of their ends in <see cref="Points"/>, each once.</summary>
    public IReadOnlyList<(int A, int B)> Pieces { get; private set; } = [];

    public void Add(Vector2 from, Vector2 to)
    {
        var a = PointAt(from.X, from.Y);
        var b = PointAt(to.X, to.Y);
        if (a != b)
        {
            segments.Add((a, b));
        }
    }

    /// <summary>Cuts every segment at the points where others cross it or end on it.</summary>
    public void Cut()
    {
        var cuts = new List<int>[segments.Count];
        for (var i = 0; i < segments.Count; i++)
        {
            cuts[i] = [segments[i].A, segments[i].B];
        }

        // Swept along x: a segment meets only those that start before it ends.
        var byLeft = Enumerable.Range(0, segments.Count).OrderBy(Left).ToArray();
        for (var k = 0; k < byLeft.Length; k++)
        {
            var right = Right(byLeft[k]);
            for (var m = k + 1; m < byLeft.Length && Left(byLeft[m]) <= right + Tolerance; m++)
            {
                if (BoxesMeet(segments[byLeft[k]], segments[byLeft[m]]))
                {
                    Meet(byLeft[k], byLeft[m], cuts);
                }
            }
        }

        var pieces = new HashSet<(int, int)>();
        var ordered = new List<(int A, int B)>();
        for (var i = 0; i < segments.Count; i++)
        {
            var (a, b) = segments[i];
            var (ax, ay) = points[a];
            var (dx, dy) = (points[b].X - ax, points[b].Y - ay);
            var along = cuts[i].Distinct().OrderBy(p => ((points[p].X - ax) * dx) + ((points[p].Y - ay) * dy)).ToList();
            for (var k = 0; k + 1 < along.Count; k++)
            {
                var key = along[k] < along[k + 1] ? (along[k], along[k + 1]) : (along[k + 1], along[k]);
                if (pieces.Add(key))
                {
                    ordered.Add(key);
                }
            }
        }

        Pieces = ordered;
    }

    private double Left(int segment) => Math.Min(points[segments[segment].A].X, points[segments[segment].B].X);

    private double Right(int segment) => Math.Max(points[segments[segment].A].X, points[segments[segment].B].X);

    private bool BoxesMeet((int A, int B) s, (int A, int B) t)
    {
        var (sa, sb, ta, tb) = (points[s.A], points[s.B], points[t.A], points[t.B]);
        return Math.Min(sa.X, sb.X) <= Math.Max(ta.X, tb.X) + Tolerance && Math.Min(ta.X, tb.X) <= Math.Max(sa.X, sb.X) + Tolerance
            && Math.Min(sa.Y, sb.Y) <= Math.Max(ta.Y, tb.Y) + Tolerance && Math.Min(ta.Y, tb.Y) <= Math.Max(sa.Y, sb.Y) + Tolerance;
    }

    private void Meet(int i, int j, List<int>[] cuts)
    {
        var (s, t) = (segments[i], segments[j]);

        // An end lying on the other segment cuts it there: T-junctions and overlapping runs.
        foreach (var end in (ReadOnlySpan<int>)[t.A, t.B])
        {
            if (Lies(end, s))
            {
                cuts[i].Add(end);
            }
        }

        foreach (var end in (ReadOnlySpan<int>)[s.A, s.B])
        {
            if (Lies(end, t))
            {
                cuts[j].Add(end);
            }
        }

        // A proper crossing cuts both at a new point.
        var (p, r) = (points[s.A], (X: points[s.B].X - points[s.A].X, Y: points[s.B].Y - points[s.A].Y));
        var (q, u) = (points[t.A], (X: points[t.B].X - points[t.A].X, Y: points[t.B].Y - points[t.A].Y));
        var denominator = (r.X * u.Y) - (r.Y * u.X);
        if (Math.Abs(denominator) <= Tolerance * Tolerance)
        {
            return;
        }

        var along = (((q.X - p.X) * u.Y) - ((q.Y - p.Y) * u.X)) / denominator;
        var across = (((q.X - p.X) * r.Y) - ((q.Y - p.Y) * r.X)) / denominator;
        if (along <= 0d || along >= 1d || across <= 0d || across >= 1d)
        {
            return;
        }

        var crossing = PointAt(p.X + (r.X * along), p.Y + (r.Y * along));
        cuts[i].Add(crossing);
        cuts[j].Add(crossing);
    }

    /// <summary>Whether the point lies on the segment, away from its ends.</summary>
    private bool Lies(int point, (int A, int B) segment)
    {
        if (point == segment.A || point == segment.B)
        {
            return false;
        }

        var (a, b, c) = (points[segment.A], points[segment.B], points[point]);
        var (dx, dy) = (b.X - a.X, b.Y - a.Y);
        var length = Math.Sqrt((dx * dx) + (dy * dy));
        var along = (((c.X - a.X) * dx) + ((c.Y - a.Y) * dy)) / length;
        return Math.Abs(Planar.Orient(a.X, a.Y, b.X, b.Y, c.X, c.Y)) <= Tolerance * length && along > 0d && along < length;
    }

    /// <summary>The index of the point at (x, y), one already known within the tolerance or a new one.</summary>
    private int PointAt(double x, double y)
    {
        var cellX = (long)Math.Floor(x / (Tolerance * 4d));
        var cellY = (long)Math.Floor(y / (Tolerance * 4d));
        for (var ox = -1; ox <= 1; ox++)
        {
            for (var oy = -1; oy <= 1; oy++)
            {
                if (!pointCells.TryGetValue((cellX + ox, cellY + oy), out var near))
                {
                    continue;
                }

                foreach (var index in near)
                {
                    if (Math.Abs(points[index].X - x) <= Tolerance && Math.Abs(points[index].Y - y) <= Tolerance)
                    {
                        return index;
                    }
                }
            }
        }

        points.Add((x, y));
        if (!pointCells.TryGetValue((cellX, cellY), out var cell))
        {
            pointCells[(cellX, cellY)] = cell = new List<int>();
        }

        cell.Add(points.Count - 1);
        return points.Count - 1;
    }
}
