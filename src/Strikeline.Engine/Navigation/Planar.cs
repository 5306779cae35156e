using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// Tests on points of the ground plane, x across and z up the page seen from above, so that counter-clockwise is
/// the positive turn. The building works in doubles, the queries in floats.
/// </summary>
internal static class Planar
{
    /// <summary>Twice the signed area of (a, b, c): positive when c lies left of the line from a to b.</summary>
    public static double Orient(double ax, double ay, double bx, double by, double cx, double cy) =>
        ((bx - ax) * (cy - ay)) - ((by - ay) * (cx - ax));

    /// <inheritdoc cref="Orient(double, double, double, double, double, double)"/>
    public static float Orient(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>Positive when d lies inside the circle through the counter-clockwise triangle (a, b, c).</summary>
    public static double InCircle(double ax, double ay, double bx, double by, double cx, double cy, double dx, double dy)
    {
        var adx = ax - dx;
        var ady = ay - dy;
        var bdx = bx - dx;
        var bdy = by - dy;
        var cdx = cx - dx;
        var cdy = cy - dy;
        var a = (adx * adx) + (ady * ady);
        var b = (bdx * bdx) + (bdy * bdy);
        var c = (cdx * cdx) + (cdy * cdy);
        return (a * ((bdx * cdy) - (cdx * bdy))) + (b * ((cdx * ady) - (adx * cdy))) + (c * ((adx * bdy) - (bdx * ady)));
    }

    /// <summary>The point of the segment from a to b nearest to p.</summary>
    public static Vector2 NearestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var lengthSquared = along.LengthSquared();
        if (lengthSquared <= 0f)
        {
            return a;
        }

        var t = Math.Clamp(Vector2.Dot(p - a, along) / lengthSquared, 0f, 1f);
        return a + (along * t);
    }

    /// <summary>Whether p lies inside or on the counter-clockwise triangle (a, b, c), within <paramref name="slack"/> of its edges.</summary>
    public static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float slack)
    {
        // Each edge's test is scaled by its length, so that the slack is a distance whatever the triangle's size.
        return Orient(a, b, p) >= -slack * Vector2.Distance(a, b)
            && Orient(b, c, p) >= -slack * Vector2.Distance(b, c)
            && Orient(c, a, p) >= -slack * Vector2.Distance(c, a);
    }

    /// <summary>The point of the counter-clockwise triangle (a, b, c) nearest to p: p itself when inside.</summary>
    public static Vector2 NearestOnTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        if (InTriangle(p, a, b, c, 0f))
        {
            return p;
        }

        var best = NearestOnSegment(p, a, b);
        best = Nearer(p, best, NearestOnSegment(p, b, c));
        return Nearer(p, best, NearestOnSegment(p, c, a));
    }

    private static Vector2 Nearer(Vector2 p, Vector2 first, Vector2 second) =>
        Vector2.DistanceSquared(p, second) < Vector2.DistanceSquared(p, first) ? second : first;

    /// <summary>Whether p lies inside the simple polygon (either winding), by counting the edges a ray from it crosses.</summary>
    public static bool InPolygon(ReadOnlySpan<Vector2> polygon, double px, double py)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            double xi = polygon[i].X, yi = polygon[i].Y, xj = polygon[j].X, yj = polygon[j].Y;
            if ((yi > py) != (yj > py) && px < xi + ((py - yi) * (xj - xi) / (yj - yi)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Whether p lies strictly inside the convex, counter-clockwise polygon.</summary>
    public static bool InConvex(ReadOnlySpan<Vector2> polygon, double px, double py)
    {
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            if (Orient(polygon[j].X, polygon[j].Y, polygon[i].X, polygon[i].Y, px, py) <= 0d)
            {
                return false;
            }
        }

        return true;
    }
}
