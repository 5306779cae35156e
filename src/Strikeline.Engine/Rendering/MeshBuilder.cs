using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles, and whole meshes placed by a matrix, into one mesh, so that a model made of
/// many parts is drawn in one call. Every triangle gets its own three vertices: faces never share a normal.
/// </summary>
public sealed class MeshBuilder
{
    private const int MaximumVertices = ushort.MaxValue + 1;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();

    public int VertexCount => positions.Count;

    /// <summary>Adds a triangle wound clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        AddTriangle(a, b, c, color, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        if (positions.Count + 3 > MaximumVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MaximumVertices} vertices.");
        }

        var cross = Vector3.Cross(b - a, c - a);
        var normal = MathUtil.IsZero(cross) ? Vector3.UnitY : Vector3.Normalize(cross);
        AddVertex(a, normal, color, uvA);
        AddVertex(b, normal, color, uvB);
        AddVertex(c, normal, color, uvC);
        return this;
    }

    /// <summary>Adds the quad a-b-c-d, its corners clockwise seen from its front, as two triangles.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        AddQuad(a, b, c, d, color, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f));

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        AddTriangle(a, b, c, color, uvA, uvB, uvC);
        return AddTriangle(a, c, d, color, uvA, uvC, uvD);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/> moved by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        // A mirroring transform turns clockwise faces anticlockwise; swap two corners to keep them facing out.
        var mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        var meshPositions = mesh.Positions;
        var meshColors = mesh.Colors;
        var meshUvs = mesh.Uvs;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var first = indices[i];
            var second = mirrored ? indices[i + 2] : indices[i + 1];
            var third = mirrored ? indices[i + 1] : indices[i + 2];
            AddTriangle(
                Vector3.Transform(meshPositions[first], transform),
                Vector3.Transform(meshPositions[second], transform),
                Vector3.Transform(meshPositions[third], transform),
                Multiply(meshColors[first], tint),
                meshUvs[first],
                meshUvs[second],
                meshUvs[third]);
        }

        return this;
    }

    /// <summary>Adds <paramref name="mesh"/> scaled, turned and moved, as a part of a model is placed.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public Mesh Build(string name)
    {
        var indices = new ushort[positions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)i;
        }

        return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices);
    }

    private void AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
    }

    private static Color Multiply(Color color, Color tint) =>
        new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
}
