using System.Numerics;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Rendering;
using BlendMode = Strikeline.Engine.Rendering.BlendMode;
using EngineMaterial = Strikeline.Engine.Rendering.Material;
using EngineMesh = Strikeline.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// The scene's static scenery merged, per material and per square of ground, into meshes of its own, so that hundreds
/// of props cost a few draws. A batch is made from the renderers as they stand when a world goes live and checked
/// every frame: once one of its renderers has moved, hidden or changed its look, the batch is no longer drawn and its
/// renderers are drawn one by one, as any other, until the next world is merged.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    // Squares small enough that what lies behind the camera is culled, large enough that a world makes few of them.
    private const float CellSize = 64f;

    private const int MaximumVertices = ushort.MaxValue + 1;

    private readonly GpuMeshWriter writer;
    private readonly List<Batch> batches = new();
    private readonly Dictionary<MeshRenderer, Batch> batchOf = new();
    private RenderWorld? mergedWorld;
    private int mergedRevision;

    public StaticBatches(GpuMeshWriter writer)
    {
        this.writer = writer;
    }

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>Merges the world's static renderers again when some went live since the last merge; then checks every batch.</summary>
    public void Refresh(RenderWorld world)
    {
        if (world != mergedWorld || world.StaticRevision != mergedRevision)
        {
            Merge(world);
        }

        foreach (var batch in batches)
        {
            batch.Check();
        }
    }

    /// <summary>
    /// Whether an intact batch holds a floor that fills the camera's whole view nearer than <paramref name="farthest"/>,
    /// so that nothing behind it shows.
    /// </summary>
    public bool FloorFillsView(Camera camera, float farthest)
    {
        foreach (var batch in batches)
        {
            if (batch.Intact && batch.Floor is { } floor && floor.FillsView(camera, farthest))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a batch draws <paramref name="renderer"/> this frame, so that it is not drawn on its own.</summary>
    public bool Covers(MeshRenderer renderer) => batchOf.TryGetValue(renderer, out var batch) && batch.Intact;

    public void Dispose() => Release();

    private void Merge(RenderWorld world)
    {
        Release();
        mergedWorld = world;
        mergedRevision = world.StaticRevision;
        var groups = new Dictionary<(EngineMaterial Material, int X, int Z), List<MeshRenderer>>();
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!CanMerge(renderer))
            {
                continue;
            }

            var centre = renderer.WorldBounds.Center;
            var key = (renderer.Materials[0], (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var group))
            {
                group = new List<MeshRenderer>();
                groups.Add(key, group);
            }

            group.Add(renderer);
        }

        foreach (var ((material, _, _), unordered) in groups)
        {
            // Highest first, so that the ground, under all that stands on it, is drawn after it: seen from above, the
            // depth test then turns the ground's hidden pixels away before they are shaded. Ties keep their order.
            var group = unordered.OrderByDescending(renderer => renderer.WorldBounds.Max.Y).ToList();
            var first = 0;
            var vertices = 0;
            for (var i = 0; i <= group.Count; i++)
            {
                if (i == group.Count || vertices + group[i].Mesh!.VertexCount > MaximumVertices)
                {
                    Add(material, group.GetRange(first, i - first));
                    first = i;
                    vertices = 0;
                }

                if (i < group.Count)
                {
                    vertices += group[i].Mesh!.VertexCount;
                }
            }
        }
    }

    // One renderer is a draw either way; merging it would only copy its mesh.
    private void Add(EngineMaterial material, List<MeshRenderer> members)
    {
        if (members.Count < 2)
        {
            return;
        }

        var batch = new Batch(material, members, writer);
        batches.Add(batch);
        foreach (var member in members)
        {
            batchOf.Add(member, batch);
        }
    }

    private static bool CanMerge(MeshRenderer renderer) =>
        renderer.Static
        && renderer.Visible
        && !renderer.CastsBlobShadow
        && renderer.Mesh is { VertexCount: > 0 }
        && renderer.Materials.Count == 1
        && IsOpaque(renderer.Materials[0])
        // A mirrored object is drawn as its own matrix leaves it; a merged copy would not be the same.
        && renderer.Transform.LocalToWorld.GetDeterminant() > 0f;

    private static bool IsOpaque(EngineMaterial material) => material.Blend == BlendMode.Opaque && material.Color.A >= 1f;

    private void Release()
    {
        foreach (var batch in batches)
        {
            batch.Dispose();
        }

        batches.Clear();
        batchOf.Clear();
    }

    /// <summary>Some static renderers of one material merged into one mesh about their middle.</summary>
    internal sealed class Batch : IDisposable
    {
        private readonly MeshRenderer[] members;
        private readonly EngineMesh[] memberMeshes;
        private readonly Matrix4x4[] memberMatrices;

        public Batch(EngineMaterial material, List<MeshRenderer> renderers, GpuMeshWriter writer)
        {
            Material = material;
            members = renderers.ToArray();
            memberMeshes = new EngineMesh[members.Length];
            memberMatrices = new Matrix4x4[members.Length];
            var bounds = members[0].WorldBounds;
            for (var i = 0; i < members.Length; i++)
            {
                memberMeshes[i] = members[i].Mesh!;
                memberMatrices[i] = members[i].Transform.LocalToWorld;
                var memberBounds = members[i].WorldBounds;
                bounds = bounds.Encapsulate(memberBounds.Min).Encapsulate(memberBounds.Max);
            }

            Bounds = bounds;
            Floor = FindFloor();
            Mesh = writer.Write(memberMeshes, memberMatrices, bounds.Center, tagParts: false, hull: false);
            Model = RaylibSpace.ModelMatrix(Matrix4x4.CreateTranslation(bounds.Center));
        }

        public EngineMaterial Material { get; }

        public GpuMesh Mesh { get; }

        public Matrix4x4 Model { get; }

        /// <summary>The box around every member, in the world.</summary>
        public Bounds Bounds { get; }

        /// <summary>A level rectangle of ground that one member fills whole, if any does.</summary>
        public FloorRectangle? Floor { get; }

        /// <summary>Whether every member still stands and looks as when it was merged.</summary>
        public bool Intact { get; private set; } = true;

        public void Check()
        {
            if (!Intact)
            {
                return;
            }

            Intact = IsOpaque(Material);
            for (var i = 0; Intact && i < members.Length; i++)
            {
                var member = members[i];
                Intact = member.Exists
                    && member.IsActiveAndEnabled
                    && member.Visible
                    && member.Mesh == memberMeshes[i]
                    && member.Materials.Count == 1
                    && member.Materials[0] == Material
                    && member.Transform.LocalToWorld == memberMatrices[i];
            }
        }

        public void Dispose() => Raylib_cs.Raylib.UnloadMesh(Mesh);

        // Only flat members are looked through: a ground is far wider than it is high, and props need no walk over their corners.
        private FloorRectangle? FindFloor()
        {
            for (var i = 0; i < members.Length; i++)
            {
                var extents = members[i].WorldBounds.Extents;
                if (extents.Y < 0.01f * MathF.Min(extents.X, extents.Z) && FloorRectangle.TryFind(memberMeshes[i], memberMatrices[i], out var floor))
                {
                    return floor;
                }
            }

            return null;
        }
    }
}
