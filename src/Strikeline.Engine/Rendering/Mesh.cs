using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>
/// Triangles of a flat-shaded model, built once and never changed, so the renderer uploads it once by its id.
/// Triangles wind clockwise seen from their front, as in any left-handed engine: the face normal is
/// cross(b − a, c − a).
/// </summary>
public sealed class Mesh
{
    private static int lastId;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private readonly Vector2[] uvs;
    private readonly ushort[] indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, ushort[] indices)
    {
        var count = positions.Length;
        if (normals.Length != count || colors.Length != count || uvs.Length != count)
        {
            throw new ArgumentException($"Mesh '{name}' needs one normal, colour and uv per position.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not whole triangles.");
        }

        foreach (var index in indices)
        {
            if (index >= count)
            {
                throw new ArgumentException($"Mesh '{name}' refers to vertex {index} of {count}.");
            }
        }

        Id = Interlocked.Increment(ref lastId);
        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.uvs = uvs;
        this.indices = indices;
        Bounds = MeasureBounds(positions);
    }

    /// <summary>Unique for the life of the process; the renderer keys its uploaded copy by it.</summary>
    public int Id { get; }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Color> Colors => colors;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    private static Bounds MeasureBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var position in positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        return Bounds.FromMinMax(min, max);
    }
}
