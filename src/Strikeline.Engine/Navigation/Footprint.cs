using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>The ground an obstacle takes: the convex hull of its points seen from above, and that hull grown by an agent's radius.</summary>
internal static class Footprint
{
    // Below this turn a grown corner keeps one point where its two grown sides meet; above it the corner is cut
    // by a side that touches the circle round it, so that no grown corner reaches much beyond the radius.
    private const float SharpTurn = MathF.PI / 6f;

    /// <summary>The convex hull of the points, counter-clockwise, without points along its sides; empty when the points span no area.</summary>
    public static Vector2[] Hull(ReadOnlySpan<Vector2> points)
    {
        var sorted = points.ToArray();
        Array.Sort(sorted, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        if (sorted.Length < 3)
        {
            return [];
        }

        // Andrew's monotone chain: the lower side left to right, then the upper side back, each keeping left turns only.
        var hull = new Vector2[sorted.Length * 2];
        var count = 0;
        for (var k = 0; k < sorted.Length; k++)
        {
            count = KeepLeftTurns(hull, count, 2, sorted[k]);
        }

        var lowerSide = count + 1;
        for (var k = sorted.Length - 2; k >= 0; k--)
        {
            count = KeepLeftTurns(hull, count, lowerSide, sorted[k]);
        }

        // The last point is the first again.
        count--;
        return count < 3 ? [] : hull[..count];
    }

    private static int KeepLeftTurns(Vector2[] hull, int count, int least, Vector2 point)
    {
        while (count >= least && Planar.Orient(hull[count - 2], hull[count - 1], point) <= 1e-9f)
        {
            count--;
        }

        hull[count] = point;
        return count + 1;
    }

    /// <summary>The convex, counter-clockwise polygon grown outward by <paramref name="radius"/>, its corners cut round it.</summary>
    public static Vector2[] Grow(ReadOnlySpan<Vector2> hull, float radius)
    {
        var grown = new List<Vector2>(hull.Length * 2);
        for (var i = 0; i < hull.Length; i++)
        {
            var corner = hull[i];
            var incoming = Vector2.Normalize(corner - hull[(i + hull.Length - 1) % hull.Length]);
            var outgoing = Vector2.Normalize(hull[(i + 1) % hull.Length] - corner);
            var normalIn = new Vector2(incoming.Y, -incoming.X);
            var normalOut = new Vector2(outgoing.Y, -outgoing.X);
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(normalIn, normalOut), -1f, 1f));
            if (turn < SharpTurn)
            {
                var bisector = Vector2.Normalize(normalIn + normalOut);
                grown.Add(corner + (bisector * (radius / MathF.Cos(turn * 0.5f))));
                continue;
            }

            // The cut touches the circle where the bisector meets it; it leaves each grown side a quarter-turn's tangent along.
            var reach = radius * MathF.Tan(turn * 0.25f);
            grown.Add(corner + (normalIn * radius) + (incoming * reach));
            grown.Add(corner + (normalOut * radius) - (outgoing * reach));
        }

        return grown.ToArray();
    }
}
