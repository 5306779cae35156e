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
    public static Mesh Upload(EngineMesh mesh)
    {
        var count = mesh.VertexCount;
        var gpuMesh = new Mesh(count, mesh.TriangleCount)
        {
            Vertices = Allocate<float>(count * 3),
            Normals = Allocate<float>(count * 3),
            TexCoords = Allocate<float>(count * 2),
            Colors = Allocate<byte>(count * 4),
            Indices = Allocate<ushort>(mesh.Indices.Length),
        };
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < count; i++)
        {
            var position = RaylibSpace.Point(positions[i]);
            var normal = RaylibSpace.Direction(normals[i]);
            gpuMesh.Vertices[i * 3] = position.X;
            gpuMesh.Vertices[i * 3 + 1] = position.Y;
            gpuMesh.Vertices[i * 3 + 2] = position.Z;
            gpuMesh.Normals[i * 3] = normal.X;
            gpuMesh.Normals[i * 3 + 1] = normal.Y;
            gpuMesh.Normals[i * 3 + 2] = normal.Z;
            gpuMesh.TexCoords[i * 2] = uvs[i].X;
            gpuMesh.TexCoords[i * 2 + 1] = uvs[i].Y;
            var color = RaylibSpace.Color(colors[i]);
            gpuMesh.Colors[i * 4] = color.R;
            gpuMesh.Colors[i * 4 + 1] = color.G;
            gpuMesh.Colors[i * 4 + 2] = color.B;
            gpuMesh.Colors[i * 4 + 3] = color.A;
        }

        // Fronts stay clockwise on screen after the mirror, but OpenGL takes anticlockwise ones as fronts.
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            gpuMesh.Indices[i] = indices[i];
            gpuMesh.Indices[i + 1] = indices[i + 2];
            gpuMesh.Indices[i + 2] = indices[i + 1];
        }

        Raylib.UploadMesh(ref gpuMesh, false);
        return gpuMesh;
    }

    private static T* Allocate<T>(int count)
        where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
}
