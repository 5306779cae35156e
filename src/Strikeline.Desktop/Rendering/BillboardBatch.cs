using System.Numerics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Camera-facing and ground-lying quads pushed into Raylib's immediate batch between <see cref="RaylibBatch.Begin"/>
/// and <see cref="RaylibBatch.End"/>, so any number of them costs one draw call per texture.
/// </summary>
internal static class BillboardBatch
{
    /// <summary>A quad around <paramref name="center"/> spanned by two half-axes, with uvs from the texture cell.</summary>
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector4 uv, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(center - halfRight + halfUp, uv.X, uv.Y);
        Corner(center - halfRight - halfUp, uv.X, uv.Y + uv.W);
        Corner(center + halfRight - halfUp, uv.X + uv.Z, uv.Y + uv.W);
        Corner(center + halfRight + halfUp, uv.X + uv.Z, uv.Y);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
