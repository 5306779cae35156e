using System.Numerics;
using Strikeline.Engine.Rendering;
using BlendMode = Strikeline.Engine.Rendering.BlendMode;
using EngineMaterial = Strikeline.Engine.Rendering.Material;
using EngineMesh = Strikeline.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// The frame's plain opaque renderers gathered by mesh, so that the copies of one mesh in view (a barrier's bags, the
/// trees' crowns, the coins in flight) are drawn a few dozen at a time, each copy placed and coloured by its own matrix
/// and material, where each would be a draw of its own.
/// </summary>
internal sealed class RepeatedMeshes
{
    private const int MaximumCopies = LitShader.MaximumParts;
    private const int MaximumVertices = ushort.MaxValue + 1;

    private static readonly Comparison<Entry> ByMesh = Entry.ByMesh;

    private readonly PartMeshCache partMeshes;
    private readonly EngineMesh[] copies = new EngineMesh[MaximumCopies];
    private readonly Matrix4x4[] matrices = new Matrix4x4[MaximumCopies];
    private readonly Vector4[] colors = new Vector4[MaximumCopies];

    // Room for a barrier blown apart in a crowded fight, so that the first of them grows nothing mid-frame.
    private Entry[] entries = new Entry[1024];

    public RepeatedMeshes(PartMeshCache partMeshes)
    {
        this.partMeshes = partMeshes;
    }

    /// <summary>How many renderers wait to be drawn.</summary>
    public int Count { get; private set; }

    /// <summary>Whether <paramref name="renderer"/> may be drawn among copies: one plain opaque material, and a mesh small enough to copy.</summary>
    public static bool CanTake(MeshRenderer renderer) =>
        renderer.Mesh!.VertexCount * MaximumCopies <= MaximumVertices
        && renderer.Materials.Count == 1
        && renderer.Materials[0] is { Blend: BlendMode.Opaque, Texture: null } material
        && material.Color.A >= 1f;

    public void Clear() => Count = 0;

    /// <summary>Keeps a renderer the frame draws, with its Raylib model matrix.</summary>
    public void Add(MeshRenderer renderer, Matrix4x4 model)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        var material = renderer.Materials[0];
        entries[Count++] = new Entry(renderer.Mesh!.Id, material.Unlit, renderer.Mesh, material, model);
    }

    /// <summary>Puts copies of one mesh, lit alike, next to each other.</summary>
    public void Sort() => entries.AsSpan(0, Count).Sort(ByMesh);

    /// <summary>How many entries from <paramref name="start"/> on share its mesh and light, at most as many as one draw places.</summary>
    public int RunFrom(int start)
    {
        var first = entries[start];
        var end = start + 1;
        while (end < Count && end - start < MaximumCopies && entries[end].MeshId == first.MeshId && entries[end].Unlit == first.Unlit)
        {
            end++;
        }

        return end - start;
    }

    /// <summary>The one renderer at <paramref name="index"/>, for a run of one, drawn as any other.</summary>
    public (EngineMesh Mesh, EngineMaterial Material, Matrix4x4 Model) Single(int index)
    {
        var entry = entries[index];
        return (entry.Mesh, entry.Material, entry.Model);
    }

    /// <summary>
    /// The mesh of <paramref name="length"/> copies, and the copies' places and colours, of the run at
    /// <paramref name="start"/>. Each mesh is put on the GPU once as a full draw's copies, and a shorter run draws only
    /// its first ones, so a count of copies never seen before costs nothing new.
    /// </summary>
    public GpuMesh Run(int start, int length, out ReadOnlySpan<Matrix4x4> places, out ReadOnlySpan<Vector4> tints, out bool unlit)
    {
        var mesh = entries[start].Mesh;
        copies.AsSpan().Fill(mesh);
        for (var i = 0; i < length; i++)
        {
            var entry = entries[start + i];
            matrices[i] = entry.Model;

            // As the colour reaches a one-by-one draw: in bytes.
            var color = RaylibSpace.Color(entry.Material.Color);
            colors[i] = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        }

        places = matrices.AsSpan(0, length);
        tints = colors.AsSpan(0, length);
        unlit = entries[start].Unlit;
        // The copies' triangles follow one another, so the first copies' are the first indices.
        var allCopies = partMeshes.Get(copies);
        allCopies.TriangleCount = mesh.TriangleCount * length;
        return allCopies;
    }

    private readonly record struct Entry(int MeshId, bool Unlit, EngineMesh Mesh, EngineMaterial Material, Matrix4x4 Model)
    {
        public static int ByMesh(Entry x, Entry y)
        {
            var byMesh = x.MeshId.CompareTo(y.MeshId);
            return byMesh != 0 ? byMesh : x.Unlit.CompareTo(y.Unlit);
        }
    }
}
