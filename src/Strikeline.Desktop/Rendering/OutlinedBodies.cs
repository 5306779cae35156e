using System.Numerics;
using Strikeline.Engine.Rendering;
using BlendMode = Strikeline.Engine.Rendering.BlendMode;
using EngineMesh = Strikeline.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// This frame's outlined bodies of many parts (a soldier's limbs, head, helmet and gun) picked to be drawn whole: the
/// plain-coloured opaque parts that an outline covers, each in its own material's colour, become one draw of their
/// surface and one of their rim, where each part would be two draws of its own. Pictured, see-through or layered parts,
/// and outlines of a single part, are left to the renderer's one-by-one path.
/// </summary>
internal sealed class OutlinedBodies
{
    private const int MaximumParts = LitShader.MaximumParts;
    private const int MaximumVertices = ushort.MaxValue + 1;

    private readonly PartMeshCache partSurfaces;
    private readonly PartMeshCache partHulls;
    // Room for a crowded fight, so that the first of them grows nothing mid-frame.
    private readonly HashSet<MeshRenderer> drawnWhole = new(2048);
    private readonly List<Body> bodies = new(128);
    private readonly MeshRenderer[] members = new MeshRenderer[MaximumParts];
    private readonly EngineMesh[] memberMeshes = new EngineMesh[MaximumParts];
    private Matrix4x4[] partMatrices = new Matrix4x4[128 * MaximumParts];
    private Vector4[] hulls = new Vector4[128 * MaximumParts];
    private Vector4[] partColors = new Vector4[128 * MaximumParts];

    public OutlinedBodies(PartMeshCache partSurfaces, PartMeshCache partHulls)
    {
        this.partSurfaces = partSurfaces;
        this.partHulls = partHulls;
    }

    /// <summary>The bodies in view this frame.</summary>
    public IReadOnlyList<Body> Bodies => bodies;

    /// <summary>Whether <paramref name="renderer"/> is a part of a body drawn whole this frame, in view or not.</summary>
    public bool DrawsWhole(MeshRenderer renderer) => drawnWhole.Count > 0 && drawnWhole.Contains(renderer);

    public ReadOnlySpan<Matrix4x4> PartMatricesOf(Body body) => partMatrices.AsSpan(body.FirstPart, body.PartCount);

    public ReadOnlySpan<Vector4> HullsOf(Body body) => hulls.AsSpan(body.FirstPart, body.PartCount);

    public ReadOnlySpan<Vector4> PartColorsOf(Body body) => partColors.AsSpan(body.FirstPart, body.PartCount);

    /// <summary>Picks the frame's bodies and places their parts; call before anything of the frame is drawn.</summary>
    public void Collect(RenderWorld world, Frustum frustum)
    {
        drawnWhole.Clear();
        bodies.Clear();
        var used = 0;
        var outlines = world.Outlines;
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            var count = PickParts(outline, out var unlit);
            if (count < 2)
            {
                continue;
            }

            var bounds = members[0].WorldBounds;
            for (var p = 0; p < count; p++)
            {
                drawnWhole.Add(members[p]);
                var partBounds = members[p].WorldBounds;
                bounds = bounds.Encapsulate(partBounds.Min).Encapsulate(partBounds.Max);
            }

            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            EnsureRoom(used + count);
            for (var p = 0; p < count; p++)
            {
                var part = members[p];
                var mesh = part.Mesh!;
                memberMeshes[p] = mesh;
                partMatrices[used + p] = RaylibSpace.ModelMatrix(part.Transform.LocalToWorld);
                var scale = part.Transform.LossyScale;
                var largestScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                hulls[used + p] = new Vector4(RaylibSpace.Point(mesh.Bounds.Center), outline.Width / MathF.Max(largestScale, 1e-4f));

                // As the colour reaches a one-by-one draw: in bytes.
                var color = RaylibSpace.Color(part.Materials[0].Color);
                partColors[used + p] = new Vector4(color.R, color.G, color.B, color.A) / 255f;
            }

            var parts = memberMeshes.AsSpan(0, count);
            bodies.Add(new Body(outline, unlit, partSurfaces.Get(parts), partHulls.Get(parts), used, count));
            used += count;
        }
    }

    /// <summary>
    /// Fills <see cref="members"/> with the outline's drawable plain parts that are lit as its first such part is
    /// (<paramref name="unlit"/>); 0 when there are more than one draw places or one mesh holds.
    /// </summary>
    private int PickParts(Outline outline, out bool unlit)
    {
        unlit = false;
        var count = 0;
        var vertices = 0;
        var renderers = outline.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!IsPlainPart(renderer))
            {
                continue;
            }

            var partUnlit = renderer.Materials[0].Unlit;
            if (count == 0)
            {
                unlit = partUnlit;
            }
            else if (partUnlit != unlit)
            {
                continue;
            }

            vertices += renderer.Mesh!.VertexCount;
            if (count == MaximumParts || vertices > MaximumVertices)
            {
                return 0;
            }

            members[count++] = renderer;
        }

        return count;
    }

    private static bool IsPlainPart(MeshRenderer renderer) =>
        renderer.Exists
        && renderer.IsActiveAndEnabled
        && renderer.Visible
        && renderer.Mesh is not null
        && renderer.Materials.Count == 1
        && renderer.Materials[0] is { Blend: BlendMode.Opaque, Texture: null } material
        && material.Color.A >= 1f;

    private void EnsureRoom(int parts)
    {
        if (parts > partMatrices.Length)
        {
            Array.Resize(ref partMatrices, Math.Max(parts, partMatrices.Length * 2));
            Array.Resize(ref hulls, partMatrices.Length);
            Array.Resize(ref partColors, partMatrices.Length);
        }
    }

    /// <summary>One body drawn whole: its outline, whether its parts ignore the light, its surface and hull, and where its parts' places and colours lie.</summary>
    internal readonly record struct Body(Outline Outline, bool Unlit, GpuMesh Mesh, GpuMesh Hull, int FirstPart, int PartCount);
}
