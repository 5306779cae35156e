using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>
/// Low-poly building blocks, centred on the origin, white unless a colour is given so that the material colours
/// them. Round shapes are lathed from a profile around the y axis.
/// </summary>
public static class MeshPrimitives
{
    private static readonly Vector3[] CubeFaceNormals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    /// <summary>A box of the given size (1 × 1 × 1 by default).</summary>
    public static Mesh Cube(Vector3? size = null, Color? color = null)
    {
        var half = (size ?? Vector3.One) * 0.5f;
        var builder = new MeshBuilder();
        foreach (var normal in CubeFaceNormals)
        {
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var across = Vector3.Cross(normal, up);
            AddFace(builder, normal * half, across * half, up * half, color ?? Color.White);
        }

        return builder.Build("Cube");
    }

    /// <summary>A flat rectangle in the x-z plane facing up, with uvs running 0..1 across it.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, Color? color = null)
    {
        var builder = new MeshBuilder();
        AddFace(builder, Vector3.Zero, new Vector3(width * 0.5f, 0f, 0f), new Vector3(0f, 0f, depth * 0.5f), color ?? Color.White);
        return builder.Build("Plane");
    }

    /// <summary>A faceted ball of the given radius: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 10, int rings = 6, Color? color = null)
    {
        RequireAtLeast(rings, 2, nameof(rings));
        var profile = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var angle = MathF.PI * i / rings;
            profile[i] = new Vector2(radius * MathF.Sin(angle), -radius * MathF.Cos(angle));
        }

        return Lathe("Sphere", profile, segments, color);
    }

    /// <summary>An upright cylinder with closed ends, standing from −height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 10, Color? color = null)
    {
        var half = height * 0.5f;
        return Lathe("Cylinder", new[] { new Vector2(0f, -half), new Vector2(radius, -half), new Vector2(radius, half), new Vector2(0f, half) }, segments, color);
    }

    /// <summary>An upright cone with its closed base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 10, Color? color = null)
    {
        var half = height * 0.5f;
        return Lathe("Cone", new[] { new Vector2(0f, -half), new Vector2(radius, -half), new Vector2(0f, half) }, segments, color);
    }

    /// <summary>An upright capsule of the given total height; the height is never less than the diameter.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10, int capRings = 3, Color? color = null)
    {
        RequireAtLeast(capRings, 1, nameof(capRings));
        var halfStraight = MathF.Max(0f, height * 0.5f - radius);
        var profile = new Vector2[2 * (capRings + 1)];
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI * 0.5f * i / capRings;
            profile[i] = new Vector2(radius * MathF.Sin(angle), -halfStraight - radius * MathF.Cos(angle));
            profile[profile.Length - 1 - i] = new Vector2(profile[i].X, -profile[i].Y);
        }

        return Lathe("Capsule", profile, segments, color);
    }

    // The face's corners run clockwise seen from outside, so cross(up, across) must equal the outward normal.
    private static void AddFace(MeshBuilder builder, Vector3 center, Vector3 across, Vector3 up, Color color) =>
        builder.AddQuad(center - across - up, center - across + up, center + across + up, center + across - up, color);

    /// <summary>Turns the (radius, height) points of <paramref name="profile"/>, listed bottom to top, around the y axis.</summary>
    private static Mesh Lathe(string name, Vector2[] profile, int segments, Color? color)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        var tint = color ?? Color.White;
        var builder = new MeshBuilder();
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var lower = profile[i];
            var upper = profile[i + 1];
            for (var j = 0; j < segments; j++)
            {
                var angle = 2f * MathF.PI * j / segments;
                var nextAngle = 2f * MathF.PI * (j + 1) / segments;
                var a = OnRing(lower, angle);
                var b = OnRing(upper, angle);
                var c = OnRing(upper, nextAngle);
                var d = OnRing(lower, nextAngle);
                // A point of the profile on the axis closes the shape with triangles instead of quads.
                if (lower.X <= 0f && upper.X <= 0f)
                {
                    continue;
                }

                if (lower.X <= 0f)
                {
                    builder.AddTriangle(a, b, c, tint);
                }
                else if (upper.X <= 0f)
                {
                    builder.AddTriangle(a, b, d, tint);
                }
                else
                {
                    builder.AddQuad(a, b, c, d, tint);
                }
            }
        }

        return builder.Build(name);
    }

    private static Vector3 OnRing(Vector2 profilePoint, float angle) =>
        new(profilePoint.X * MathF.Cos(angle), profilePoint.Y, profilePoint.X * MathF.Sin(angle));

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"must be at least {minimum}");
        }
    }
}
