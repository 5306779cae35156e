using Raylib_cs;
using EngineMesh = Strikeline.Engine.Rendering.Mesh;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once and keeps the GPU copy for the life of the window: the meshes a scene holds ahead of
/// time (<see cref="UploadHeld"/>), any other on first sight.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // Room for the hub and a mission level together, so that loading a level grows no table in its first frame.
    private readonly Dictionary<int, Mesh> uploaded = new(2048);
    private int heldUploaded;

    /// <summary>Uploads the meshes that joined <paramref name="held"/> (a scene's held meshes) since the last call.</summary>
    public void UploadHeld(IReadOnlyList<EngineMesh> held)
    {
        for (; heldUploaded < held.Count; heldUploaded++)
        {
            Get(held[heldUploaded]);
        }
    }

    public Mesh Get(EngineMesh mesh)
    {
        if (!uploaded.TryGetValue(mesh.Id, out var gpuMesh))
        {
            gpuMesh = Upload(mesh);
            uploaded.Add(mesh.Id, gpuMesh);
        }

        return gpuMesh;
    }

    public void Dispose()
    {
        foreach (var gpuMesh in uploaded.Values)
        {
            Raylib.UnloadMesh(gpuMesh);
        }

        uploaded.Clear();
    }

    /// <summary>Puts a mesh on the GPU; the caller unloads it.</summary>
    public static Mesh Upload(EngineMesh mesh) => Upload(new ReadOnlySpan<EngineMesh>(ref mesh), tagParts: false);

    /// <summary>
    /// Puts <paramref name="parts"/> on the GPU one after another as one mesh; with <paramref name="tagParts"/> each
    /// vertex carries its part's number in its second texture coordinate, for a shader that places each part by its
    /// own matrix. The caller unloads it.
    /// </summary>
    public static Mesh Upload(ReadOnlySpan<EngineMesh> parts, bool tagParts)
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
        var first = 0;
        var firstIndex = 0;
        for (var p = 0; p < parts.Length; p++)
        {
            var mesh = parts[p];
            var positions = mesh.Positions;
            var normals = mesh.Normals;
            var uvs = mesh.Uvs;
            var colors = mesh.Colors;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                var i = first + v;
                var position = RaylibSpace.Point(positions[v]);
                var normal = RaylibSpace.Direction(normals[v]);
                gpuMesh.Vertices[i * 3] = position.X;
                gpuMesh.Vertices[i * 3 + 1] = position.Y;
                gpuMesh.Vertices[i * 3 + 2] = position.Z;
                gpuMesh.Normals[i * 3] = normal.X;
                gpuMesh.Normals[i * 3 + 1] = normal.Y;
                gpuMesh.Normals[i * 3 + 2] = normal.Z;
                gpuMesh.TexCoords[i * 2] = uvs[v].X;
                gpuMesh.TexCoords[i * 2 + 1] = uvs[v].Y;
                if (tagParts)
                {
                    gpuMesh.TexCoords2[i * 2] = p;
                    gpuMesh.TexCoords2[i * 2 + 1] = 0f;
                }

                var color = RaylibSpace.Color(colors[v]);
                gpuMesh.Colors[i * 4] = color.R;
                gpuMesh.Colors[i * 4 + 1] = color.G;
                gpuMesh.Colors[i * 4 + 2] = color.B;
                gpuMesh.Colors[i * 4 + 3] = color.A;
            }

            // Fronts stay clockwise on screen after the mirror, but OpenGL takes anticlockwise ones as fronts.
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                gpuMesh.Indices[firstIndex + i] = (ushort)(first + indices[i]);
                gpuMesh.Indices[firstIndex + i + 1] = (ushort)(first + indices[i + 2]);
                gpuMesh.Indices[firstIndex + i + 2] = (ushort)(first + indices[i + 1]);
            }

            first += mesh.VertexCount;
            firstIndex += indices.Length;
        }

        Raylib.UploadMesh(ref gpuMesh, false);
        return gpuMesh;
    }

    private static T* Allocate<T>(int count)
        where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
}
