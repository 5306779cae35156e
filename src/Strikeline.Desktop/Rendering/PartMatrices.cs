using System.Numerics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>Hands a shader's array of part matrices (Raylib's model matrices) over in one call.</summary>
internal static unsafe class PartMatrices
{
    public static void Set(Shader shader, int location, ReadOnlySpan<Matrix4x4> matrices)
    {
        Rlgl.EnableShader(shader.Id);
        fixed (Matrix4x4* first = matrices)
        {
            Rlgl.SetUniformMatrices(location, first, matrices.Length);
        }
    }
}
