/*
 * Draws the world's line renderers as camera-facing strips through one shared lit shader switched
 * to unlit. Draw sets up the culling and shader state, then hands each visible line to DrawLine,
 * which picks its picture, sends the surface values and emits one quad per segment between the
 * offsets that Side works out. The last surface values are remembered within one Draw, so lines
 * that match can stay in the same batch.
 */
using System.Numerics;
using Raylib_cs;
using Strikeline.Engine.Rendering;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Draws line renderers as strips that face the camera, unlit, with the material's atlas picture repeated along
/// them by its texture scale and offset.
/// </summary>
internal sealed class LinePainter
{
    private readonly IconAtlas atlas;
    private readonly LitShader litShader;
    private readonly Texture2D whiteTexture;
    private bool surfaceSet;
    private Vector4 lastCell;
    private Vector2 lastScale;
    private Vector2 lastOffset;

    public LinePainter(IconAtlas atlas, LitShader litShader, Texture2D whiteTexture)
    {
        this.atlas = atlas;
        this.litShader = litShader;
        this.whiteTexture = whiteTexture;
    }

    public void Draw(RenderWorld world, ViewCamera view, Frustum frustum)
    {
        var lines = world.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(litShader.Shader);
        // The shader is handed in from outside, so values remembered from an earlier call may no
        // longer be in it; this makes the first line send its own.
        surfaceSet = false;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // A strip needs two points to have one segment.
            if (line.PositionCount < 2 || !frustum.Intersects(line.WorldBounds))
            {
                continue;
            }

            DrawLine(line, view);
        }

        // Quads still waiting must go out while this shader is active and culling is off, since a
        // strip's winding depends on how the line runs across the view.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line, ViewCamera view)
    {
        var material = line.Material;
        var texture = whiteTexture;
        var cell = LitShader.WholeTexture;
        // With no picture, or one the atlas lacks, the line keeps the white texture and its whole
        // area, so only the tint shows.
        if (material?.Texture is { } sprite && atlas.TryGet(sprite.Name, out var rectangle))
        {
            texture = atlas.Texture;
            cell = atlas.Normalized(rectangle);
        }

        SetSurface(cell, material?.TextureScale ?? Vector2.One, material?.TextureOffset ?? Vector2.Zero);
        var tint = material is null ? line.Color : ColorMath.Multiply(line.Color, material.Color);
        var color = RaylibSpace.Color(tint);
        var points = line.Positions;
        // The full length is needed first, so that u runs from 0 to 1 over the line: segments of 3
        // and 1 give a total of 4, and the second runs from 0.75 to 1.
        var total = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        var halfWidth = line.Width * 0.5f;
        var travelled = 0f;
        var previousSide = Side(points, 0, halfWidth, view);
        RaylibBatch.Begin(texture);
        for (var i = 1; i < points.Length; i++)
        {
            var from = RaylibSpace.Point(points[i - 1]);
            var to = RaylibSpace.Point(points[i]);
            // A line whose points all coincide has no length to divide by, so its segments take u
            // from 0 to 1.
            var uFrom = total > 0f ? travelled / total : 0f;
            travelled += Vector3.Distance(points[i - 1], points[i]);
            var uTo = total > 0f ? travelled / total : 1f;
            var side = Side(points, i, halfWidth, view);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // The corners go round the quad's rim, and each segment starts from the offset that
            // ended the one before, so bends leave no gap.
            LineCorner(from + previousSide, uFrom, 0f);
            LineCorner(from - previousSide, uFrom, 1f);
            LineCorner(to - side, uTo, 1f);
            LineCorner(to + side, uTo, 0f);
            previousSide = side;
        }

        RaylibBatch.End();
    }

    // The picture's place and tiling are the shader's for the whole batch: lines that share them (a crowd's laser
    // sights) go out in one draw, and a line that changes them first sends the ones before it.
    private void SetSurface(Vector4 cell, Vector2 scale, Vector2 offset)
    {
        if (surfaceSet && cell == lastCell && scale == lastScale && offset == lastOffset)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        litShader.SetSurface(true, cell, scale, offset);
        (surfaceSet, lastCell, lastScale, lastOffset) = (true, cell, scale, offset);
    }

    /// <summary>Half the strip's width at point <paramref name="index"/>, across the line and facing the camera.</summary>
    private static Vector3 Side(ReadOnlySpan<Vector3> points, int index, float halfWidth, ViewCamera view)
    {
        // An inner point takes its direction from both neighbours, which gives the joint one
        // shared offset; clamping leaves an end point with its only segment.
        var before = RaylibSpace.Point(points[Math.Max(index - 1, 0)]);
        var after = RaylibSpace.Point(points[Math.Min(index + 1, points.Length - 1)]);
        var here = RaylibSpace.Point(points[index]);
        var across = Vector3.Cross(after - before, view.Position - here);
        // When the line points at the camera or its neighbours coincide, the cross product is near
        // zero and can't be normalized, so the camera's right stands in.
        return across.LengthSquared() < 1e-12f ? view.Right * halfWidth : Vector3.Normalize(across) * halfWidth;
    }

    private static void LineCorner(Vector3 position, float u, float v)
    {
        // Vertex3f records the corner with the coordinate and normal set before it, so it comes
        // last; the normal is fixed because unlit drawing ignores it.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Normal3f(0f, 1f, 0f);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
