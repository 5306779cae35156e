using Raylib_cs;
using EngineMesh = Strikeline.Engine.Rendering.Mesh;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once and keeps the GPU copy for the life of the window: the meshes a scene holds ahead of
/// time (<see cref="UploadHeld"/>), any other on first sight; and, for outlines, each mesh's hull once it is first
/// outlined.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    // Room for the hub and a mission level together, so that loading a level grows no table in its first frame.
    private readonly Dictionary<int, Mesh> uploaded = new(2048);
    private readonly Dictionary<int, Mesh> hulls = new(256);
    private readonly GpuMeshWriter writer;
    private int heldUploaded;

    public GpuMeshCache(GpuMeshWriter writer)
    {
        this.writer = writer;
    }

    /// <summary>Uploads the meshes that joined <paramref name="held"/> (a scene's held meshes) since the last call.</summary>
    public void UploadHeld(IReadOnlyList<EngineMesh> held)
    {
        for (; heldUploaded < held.Count; heldUploaded++)
        {
            Get(held[heldUploaded]);
        }
    }

    public Mesh Get(EngineMesh mesh) => Get(uploaded, mesh, hull: false);

    /// <summary>The mesh as the outline's hull draws it: its corners only, each once.</summary>
    public Mesh GetHull(EngineMesh mesh) => Get(hulls, mesh, hull: true);

    public void Dispose()
    {
        foreach (var gpuMesh in uploaded.Values)
        {
            Raylib.UnloadMesh(gpuMesh);
        }

        foreach (var gpuMesh in hulls.Values)
        {
            Raylib.UnloadMesh(gpuMesh);
        }

        uploaded.Clear();
        hulls.Clear();
    }

    private Mesh Get(Dictionary<int, Mesh> cache, EngineMesh mesh, bool hull)
    {
        if (!cache.TryGetValue(mesh.Id, out var gpuMesh))
        {
            gpuMesh = writer.Write(new ReadOnlySpan<EngineMesh>(ref mesh), default, default, tagParts: false, hull);
            cache.Add(mesh.Id, gpuMesh);
        }

        return gpuMesh;
    }
}
