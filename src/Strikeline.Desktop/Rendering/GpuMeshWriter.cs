using System.Numerics;
using Raylib_cs;
using EngineMesh = Strikeline.Engine.Rendering.Mesh;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Puts engine meshes on the GPU in Raylib's space, each corner that several triangles share sent once. A flat-shaded
/// mesh repeats a corner for every triangle that meets there; a software renderer works out every vertex it is given
/// on one thread, so a quad's four corners instead of six, or a hull's bare positions instead of one per face, take
/// that much off each frame, with the same picture. One writer serves a window's drawing thread and keeps its
/// working tables, so that a mesh first seen in play costs no garbage.
/// </summary>
internal sealed unsafe class GpuMeshWriter
{
    private const int MaximumVertices = ushort.MaxValue + 1;

    // Sized for the largest mesh there can be, so that no mesh made in play grows them.
    private readonly Dictionary<Corner, ushort> shared = new(MaximumVertices);
    private readonly ushort[] remap = new ushort[MaximumVertices];

    /// <summary>
    /// Writes <paramref name="parts"/> one after another as one mesh, which the caller unloads. With
    /// <paramref name="placements"/> each part is placed by its matrix about <paramref name="origin"/>, its normals
    /// turned as a shader turns them; with <paramref name="tagParts"/> each vertex carries its part's number in its
    /// second texture coordinate, for a shader that places each part by its own matrix; a <paramref name="hull"/>
    /// keeps only what an outline's hull reads, the positions, so corners that differ only in face share one vertex.
    /// </summary>
    public Mesh Write(ReadOnlySpan<EngineMesh> parts, ReadOnlySpan<Matrix4x4> placements, Vector3 origin, bool tagParts, bool hull)
    {
        var count = 0;
        var indexCount = 0;
        foreach (var part in parts)
        {
            count += part.VertexCount;
            indexCount += part.Indices.Length;
        }

        var gpuMesh = new Mesh(count, indexCount / 3)
        {
            Vertices = Allocate<float>(count * 3),
            Normals = Allocate<float>(count * 3),
            TexCoords = Allocate<float>(count * 2),
            TexCoords2 = tagParts ? Allocate<float>(count * 2) : null,
            Colors = Allocate<byte>(count * 4),
            Indices = Allocate<ushort>(indexCount),
        };
        shared.Clear();
        var unique = 0;
        var firstIndex = 0;
        for (var p = 0; p < parts.Length; p++)
        {
            var mesh = parts[p];
            var placed = !placements.IsEmpty;
            var placement = placed ? placements[p] : Matrix4x4.Identity;
            Matrix4x4.Invert(placement, out var inverse);
            var normalPlacement = Matrix4x4.Transpose(inverse);
            var positions = mesh.Positions;
            var normals = mesh.Normals;
            var uvs = mesh.Uvs;
            var colors = mesh.Colors;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                var position = RaylibSpace.Point(placed ? Vector3.Transform(positions[v], placement) - origin : positions[v]);
                var normal = RaylibSpace.Direction(placed ? Vector3.Normalize(Vector3.TransformNormal(normals[v], normalPlacement)) : normals[v]);
                var color = RaylibSpace.Color(colors[v]);
                var corner = hull
                    ? new Corner(position, default, default, default, p)
                    : new Corner(position, normal, uvs[v], (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24), p);
                if (!shared.TryGetValue(corner, out var index))
                {
                    index = (ushort)unique++;
                    shared.Add(corner, index);
                    Put(ref gpuMesh, index, position, normal, uvs[v], color);
                    if (tagParts)
                    {
                        gpuMesh.TexCoords2[index * 2] = p;
                        gpuMesh.TexCoords2[index * 2 + 1] = 0f;
                    }
                }

                remap[v] = index;
            }

            // Fronts stay clockwise on screen after the mirror, but OpenGL takes anticlockwise ones as fronts.
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                gpuMesh.Indices[firstIndex + i] = remap[indices[i]];
                gpuMesh.Indices[firstIndex + i + 1] = remap[indices[i + 2]];
                gpuMesh.Indices[firstIndex + i + 2] = remap[indices[i + 1]];
            }

            firstIndex += indices.Length;
        }

        gpuMesh.VertexCount = unique;
        Raylib.UploadMesh(ref gpuMesh, false);
        return gpuMesh;
    }

    private static void Put(ref Mesh gpuMesh, int index, Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        gpuMesh.Vertices[index * 3] = position.X;
        gpuMesh.Vertices[index * 3 + 1] = position.Y;
        gpuMesh.Vertices[index * 3 + 2] = position.Z;
        gpuMesh.Normals[index * 3] = normal.X;
        gpuMesh.Normals[index * 3 + 1] = normal.Y;
        gpuMesh.Normals[index * 3 + 2] = normal.Z;
        gpuMesh.TexCoords[index * 2] = uv.X;
        gpuMesh.TexCoords[index * 2 + 1] = uv.Y;
        gpuMesh.Colors[index * 4] = color.R;
        gpuMesh.Colors[index * 4 + 1] = color.G;
        gpuMesh.Colors[index * 4 + 2] = color.B;
        gpuMesh.Colors[index * 4 + 3] = color.A;
    }

    private static T* Allocate<T>(int count)
        where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    /// <summary>What makes two corners one vertex: everything the shaders read of it, the colour packed in one number.</summary>
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, uint Color, int Part);
}
