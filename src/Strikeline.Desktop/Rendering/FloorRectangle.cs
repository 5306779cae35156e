using System.Numerics;
using Strikeline.Engine.Cameras;
using EngineMesh = Strikeline.Engine.Rendering.Mesh;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// A level rectangle of opaque ground, in the world, that a mesh fills whole with two of its triangles (a world's wide
/// plain). When it fills the camera's whole view nothing behind it can show, so the sky need not be painted: the sky's
/// panel would cost a depth test of every pixel of the window only to lose each one.
/// </summary>
internal readonly record struct FloorRectangle(float Height, Vector2 Min, Vector2 Max)
{
    // Corners closer than this (in world units) count as the same point.
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Finds the rectangle the mesh's lowest points span, placed by <paramref name="toWorld"/>, when two of its
    /// triangles lie level there, facing up, and together fill it: each of them has three of its corners, and the
    /// corners they miss are opposite ones, so they are its halves on one diagonal.
    /// </summary>
    public static bool TryFind(EngineMesh mesh, Matrix4x4 toWorld, out FloorRectangle floor)
    {
        floor = default;
        var positions = mesh.Positions;
        if (positions.Length < 3)
        {
            return false;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var position in positions)
        {
            var world = Vector3.Transform(position, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        if (max.X - min.X <= Tolerance || max.Z - min.Z <= Tolerance)
        {
            return false;
        }

        var candidate = new FloorRectangle(min.Y, new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
        var missedCorners = 0;
        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var missed = candidate.MissedCorner(
                Vector3.Transform(positions[indices[i]], toWorld),
                Vector3.Transform(positions[indices[i + 1]], toWorld),
                Vector3.Transform(positions[indices[i + 2]], toWorld));
            if (missed < 0)
            {
                continue;
            }

            missedCorners |= 1 << missed;
            if ((missedCorners & 0b0101) == 0b0101 || (missedCorners & 0b1010) == 0b1010)
            {
                floor = candidate;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether every ray through the camera's view meets the rectangle's top inside it, past the near plane and
    /// nearer than <paramref name="farthest"/> (the depth from which something else would show instead). The rays
    /// through the view's corners decide it: where they all do, the view's outline on the ground is inside the
    /// rectangle, and so is all between them, the depths between theirs.
    /// </summary>
    public bool FillsView(Camera camera, float farthest)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var right = transform.Right;
        var up = transform.Up;
        var halfHeight = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * camera.Aspect;
        for (var corner = 0; corner < 4; corner++)
        {
            var across = right * (corner % 2 == 0 ? -halfWidth : halfWidth) + up * (corner < 2 ? -halfHeight : halfHeight);
            var (origin, direction) = camera.Orthographic ? (position + across, forward) : (position, forward + across);
            if (!Meets(origin, direction, camera.NearClip, farthest))
            {
                return false;
            }
        }

        return true;
    }

    // The direction's part along the camera's forward is 1, so the ray's parameter is the depth of the point it meets.
    private bool Meets(Vector3 origin, Vector3 direction, float near, float far)
    {
        if (direction.Y >= 0f || origin.Y <= Height)
        {
            return false;
        }

        var depth = (Height - origin.Y) / direction.Y;
        var point = origin + direction * depth;
        return depth > near && depth < far
            && point.X > Min.X + Tolerance && point.X < Max.X - Tolerance
            && point.Z > Min.Y + Tolerance && point.Z < Max.Y - Tolerance;
    }

    /// <summary>
    /// Which corner (0 to 3 around the rectangle) a level triangle on three of the corners misses; −1 for any other
    /// triangle, and for one that faces down, which culling leaves undrawn from above.
    /// </summary>
    private int MissedCorner(Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Cross(b - a, c - a).Y <= 0f)
        {
            return -1;
        }

        var found = CornerOf(a) | CornerOf(b) | CornerOf(c);
        return found switch
        {
            0b1110 => 0,
            0b1101 => 1,
            0b1011 => 2,
            0b0111 => 3,
            _ => -1,
        };
    }

    // The corners in turn around the rectangle: (min, min), (max, min), (max, max), (min, max); 0 when the point is none.
    private int CornerOf(Vector3 point)
    {
        if (MathF.Abs(point.Y - Height) > Tolerance)
        {
            return 0;
        }

        var atMinX = MathF.Abs(point.X - Min.X) <= Tolerance;
        var atMaxX = MathF.Abs(point.X - Max.X) <= Tolerance;
        var atMinZ = MathF.Abs(point.Z - Min.Y) <= Tolerance;
        var atMaxZ = MathF.Abs(point.Z - Max.Y) <= Tolerance;
        return (atMinX, atMaxX, atMinZ, atMaxZ) switch
        {
            (true, _, true, _) => 1,
            (_, true, true, _) => 2,
            (_, true, _, true) => 4,
            (true, _, _, true) => 8,
            _ => 0,
        };
    }
}
