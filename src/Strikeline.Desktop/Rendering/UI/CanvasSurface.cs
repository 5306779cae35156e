using System.Numerics;
using Raylib_cs;
using Strikeline.Engine.UI;

namespace Strikeline.Desktop.Rendering.UI;

/// <summary>
/// Where one canvas is drawn: the window (canvas units scaled to pixels, y flipped to Raylib's downward rows) or a
/// flat panel in the 3D world turned toward the camera. Shapes are given in canvas units and pushed into Raylib's
/// batch.
/// </summary>
internal sealed class CanvasSurface
{
    private Vector3 origin;
    private Vector3 right;
    private Vector3 up;
    private float screenScale;
    private float screenHeight;
    private bool inWorld;

    /// <summary>Draws onto the window: one canvas unit is <paramref name="scale"/> pixels.</summary>
    public void OnScreen(float scale, int height)
    {
        inWorld = false;
        screenScale = scale;
        screenHeight = height;
    }

    /// <summary>
    /// Draws into the world, the canvas centred on <paramref name="center"/> and laid along the given right and up
    /// (Raylib space): the camera's, so that it faces the viewer, or the canvas's own.
    /// </summary>
    public void InWorld(Vector3 center, Vector2 canvasSize, Vector3 canvasRight, Vector3 canvasUp, Vector2 worldPerCanvasUnit)
    {
        inWorld = true;
        right = canvasRight * worldPerCanvasUnit.X;
        up = canvasUp * worldPerCanvasUnit.Y;
        origin = center - right * (canvasSize.X * 0.5f) - up * (canvasSize.Y * 0.5f);
    }

    /// <summary>A textured rectangle; <paramref name="uv"/> is (left, top, right, bottom) in texture shares.</summary>
    public void Quad(Rect rect, Texture2D texture, Vector4 uv, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        RaylibBatch.Begin(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(new Vector2(rect.X, rect.YMax), uv.X, uv.Y);
        Vertex(new Vector2(rect.X, rect.Y), uv.X, uv.W);
        Vertex(new Vector2(rect.XMax, rect.Y), uv.Z, uv.W);
        Vertex(new Vector2(rect.XMax, rect.YMax), uv.Z, uv.Y);
        RaylibBatch.End();
    }

    /// <summary>Starts <paramref name="count"/> textured triangles; follow with <see cref="Triangle"/> and finish with <see cref="EndTriangles"/>.</summary>
    public void BeginTriangles(Texture2D texture, Raylib_cs.Color color, int count)
    {
        Rlgl.CheckRenderBatchLimit(count * 4);
        RaylibBatch.Begin(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    /// <summary>A triangle, sent as a quad whose last corner repeats, so the batch never changes its drawing mode.</summary>
    public void Triangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC)
    {
        Vertex(a, uvA.X, uvA.Y);
        Vertex(b, uvB.X, uvB.Y);
        Vertex(c, uvC.X, uvC.Y);
        Vertex(c, uvC.X, uvC.Y);
    }

    public void EndTriangles() => Rlgl.End();

    private void Vertex(Vector2 canvasPoint, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        if (inWorld)
        {
            var world = origin + right * canvasPoint.X + up * canvasPoint.Y;
            Rlgl.Vertex3f(world.X, world.Y, world.Z);
        }
        else
        {
            Rlgl.Vertex2f(canvasPoint.X * screenScale, screenHeight - canvasPoint.Y * screenScale);
        }
    }
}
