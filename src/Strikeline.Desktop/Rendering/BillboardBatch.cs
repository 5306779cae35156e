using System.Numerics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Camera-facing and ground-lying quads pushed into Raylib's immediate batch between <see cref="RaylibBatch.Begin"/>
/// and <see cref="RaylibBatch.End"/>, so any number of them costs one draw call per texture.
/// </summary>
internal static class BillboardBatch
{
    /// <summary>
    /// Where the cut corners of a round picture's quad begin, as a share of the half-size along each edge: a round
    /// picture fades out by the rim of its atlas cell, a little outside the quad's inscribed circle (the quad spans the
    /// cell drawn in by its inset), and a margin of two texels keeps filtering's reach; past the cut it is clear.
    /// </summary>
    private const float RoundCut = 0.506f;

    /// <summary>A quad around <paramref name="center"/> spanned by two half-axes, with uvs from the texture cell.</summary>
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector4 uv, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(center, halfRight, halfUp, -1f, 1f, uv);
        Corner(center, halfRight, halfUp, -1f, -1f, uv);
        Corner(center, halfRight, halfUp, 1f, -1f, uv);
        Corner(center, halfRight, halfUp, 1f, 1f, uv);
    }

    /// <summary>
    /// The quad of a round picture (a puff, a blob shadow) with its clear corners cut off, as three quads: about an
    /// eighth fewer pixels blended for the same picture.
    /// </summary>
    public static void RoundQuad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector4 uv, Raylib_cs.Color color)
    {
        const float Cut = RoundCut;
        Rlgl.CheckRenderBatchLimit(12);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);

        // The middle band from side to side, then the cut ends above and below it.
        Corner(center, halfRight, halfUp, -1f, Cut, uv);
        Corner(center, halfRight, halfUp, -1f, -Cut, uv);
        Corner(center, halfRight, halfUp, 1f, -Cut, uv);
        Corner(center, halfRight, halfUp, 1f, Cut, uv);

        Corner(center, halfRight, halfUp, -Cut, 1f, uv);
        Corner(center, halfRight, halfUp, -1f, Cut, uv);
        Corner(center, halfRight, halfUp, 1f, Cut, uv);
        Corner(center, halfRight, halfUp, Cut, 1f, uv);

        Corner(center, halfRight, halfUp, -1f, -Cut, uv);
        Corner(center, halfRight, halfUp, -Cut, -1f, uv);
        Corner(center, halfRight, halfUp, Cut, -1f, uv);
        Corner(center, halfRight, halfUp, 1f, -Cut, uv);
    }

    /// <summary>The point at (<paramref name="x"/>, <paramref name="y"/>) of the quad, each from −1 to 1, with its texture coordinate.</summary>
    private static void Corner(Vector3 center, Vector3 halfRight, Vector3 halfUp, float x, float y, Vector4 uv)
    {
        var position = center + halfRight * x + halfUp * y;
        Rlgl.TexCoord2f(uv.X + (x + 1f) * 0.5f * uv.Z, uv.Y + (1f - y) * 0.5f * uv.W);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
