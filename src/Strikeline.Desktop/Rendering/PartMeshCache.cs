using EngineMesh = Strikeline.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// The meshes of bodies drawn whole: each run of part meshes put on the GPU once as one mesh whose vertices know their
/// part, and kept for the life of the window. Every soldier of one look is the same run, so a fight makes a handful.
/// </summary>
internal sealed class PartMeshCache : IDisposable
{
    private readonly Dictionary<int, List<Entry>> byHash = new();
    private readonly GpuMeshWriter writer;
    private readonly bool hulls;

    /// <param name="writer">The window's mesh writer.</param>
    /// <param name="hulls">Whether the meshes are the parts' hulls, as outlines draw them, or their surfaces.</param>
    public PartMeshCache(GpuMeshWriter writer, bool hulls)
    {
        this.writer = writer;
        this.hulls = hulls;
    }

    public GpuMesh Get(ReadOnlySpan<EngineMesh> parts)
    {
        var hash = 17;
        foreach (var part in parts)
        {
            hash = hash * 31 + part.Id;
        }

        if (!byHash.TryGetValue(hash, out var entries))
        {
            entries = new List<Entry>(1);
            byHash.Add(hash, entries);
        }

        foreach (var entry in entries)
        {
            if (entry.Matches(parts))
            {
                return entry.Mesh;
            }
        }

        var ids = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            ids[i] = parts[i].Id;
        }

        var made = new Entry(ids, writer.Write(parts, default, default, tagParts: true, hulls));
        entries.Add(made);
        return made.Mesh;
    }

    public void Dispose()
    {
        foreach (var entries in byHash.Values)
        {
            foreach (var entry in entries)
            {
                Raylib_cs.Raylib.UnloadMesh(entry.Mesh);
            }
        }

        byHash.Clear();
    }

    private sealed record Entry(int[] PartIds, GpuMesh Mesh)
    {
        public bool Matches(ReadOnlySpan<EngineMesh> parts)
        {
            if (parts.Length != PartIds.Length)
            {
                return false;
            }

            for (var i = 0; i < parts.Length; i++)
            {
                if (parts[i].Id != PartIds[i])
                {
                    return false;
                }
            }

            return true;
        }
    }
}
