using System.Numerics;

namespace Strikeline.Desktop.Rendering;

/// <summary>The signed distance from a point to a shape's edge: negative inside. Units are shares of an atlas cell.</summary>
internal delegate float Shape(Vector2 point);

/// <summary>Shapes that icons are painted from, and ways to combine them.</summary>
internal static class IconShapes
{
    public static Shape Circle(float x, float y, float radius) => p => Vector2.Distance(p, new Vector2(x, y)) - radius;

    public static Shape Ring(float x, float y, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - radius) - thickness * 0.5f;

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float radius)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        return p =>
        {
            var along = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + along * t) - radius;
        };
    }

    /// <summary>A box with rounded corners around a centre, turned by <paramref name="degrees"/>.</summary>
    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float cornerRadius = 0f, float degrees = 0f)
    {
        var center = new Vector2(x, y);
        var turn = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        return p =>
        {
            var offset = p - center;
            var local = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            var q = Vector2.Abs(local) - new Vector2(halfWidth - cornerRadius, halfHeight - cornerRadius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
        };
    }

    /// <summary>A convex polygon; its corners may run either way round.</summary>
    public static Shape Polygon(params Vector2[] corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += a.X * b.Y - b.X * a.Y;
        }

        var sign = area > 0f ? 1f : -1f;
        return p =>
        {
            var distance = float.MinValue;
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var edge = corners[(i + 1) % corners.Length] - a;
                var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * sign;
                distance = MathF.Max(distance, Vector2.Dot(p - a, outward));
            }

            return distance;
        };
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var distance = float.MaxValue;
        foreach (var shape in shapes)
        {
            distance = MathF.Min(distance, shape(p));
        }

        return distance;
    };

    public static Shape Subtract(Shape shape, Shape cut) => p => MathF.Max(shape(p), -cut(p));

    public static Vector2 At(float x, float y) => new(x, y);
}
