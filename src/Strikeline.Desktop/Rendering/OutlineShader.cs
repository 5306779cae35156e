using System.Numerics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// The inverted hull: the mesh grown outward from its centre and drawn with its fronts culled, so only a rim
/// shows around the real surface. Growing from the centre, not along face normals, keeps flat faces joined. The parts
/// variant grows and places each part of a mesh by its own centre, width and matrix, so that a body's rim is one draw.
/// </summary>
internal sealed unsafe class OutlineShader : IDisposable
{
    private const string VertexBody = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef PARTS
        in vec2 vertexTexCoord2;
        uniform mat4 parts[MAXIMUM_PARTS];
        uniform vec4 hulls[MAXIMUM_PARTS];
        #else
        uniform vec4 hull;
        #endif
        void main()
        {
        #ifdef PARTS
            int index = int(vertexTexCoord2.x + 0.5);
            vec4 hull = hulls[index];
        #endif
            vec3 away = vertexPosition - hull.xyz;
            float reach = length(away);
            vec3 grown = reach > 1e-5 ? vertexPosition + away / reach * hull.w : vertexPosition;
        #ifdef PARTS
            gl_Position = mvp * (parts[index] * vec4(grown, 1.0));
        #else
            gl_Position = mvp * vec4(grown, 1.0);
        #endif
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    private readonly int hullLocation;
    private readonly int partsLocation;

    /// <summary>Compiles the variant for one mesh or, with <paramref name="parts"/>, the one for a body of parts.</summary>
    public OutlineShader(bool parts = false)
    {
        var defines = "#version 330\n" + (parts ? $"#define PARTS\n#define MAXIMUM_PARTS {LitShader.MaximumParts}\n" : string.Empty);
        Shader = Raylib.LoadShaderFromMemory(defines + VertexBody, FragmentSource);
        hullLocation = Raylib.GetShaderLocation(Shader, parts ? "hulls" : "hull");
        partsLocation = parts ? Raylib.GetShaderLocation(Shader, "parts") : -1;
    }

    public Shader Shader { get; }

    /// <summary>Sets the centre the hull grows from (mesh space, Raylib axes) and by how much.</summary>
    public void SetHull(Vector3 center, float width) =>
        Raylib.SetShaderValue(Shader, hullLocation, new Vector4(center, width), ShaderUniformDataType.Vec4);

    /// <summary>Sets, for the parts variant, each part's matrix and its hull's centre and width (as <see cref="SetHull"/> takes them).</summary>
    public void SetParts(ReadOnlySpan<Matrix4x4> partMatrices, ReadOnlySpan<Vector4> hulls)
    {
        PartMatrices.Set(Shader, partsLocation, partMatrices);
        fixed (Vector4* first = hulls)
        {
            Raylib.SetShaderValueV(Shader, hullLocation, first, ShaderUniformDataType.Vec4, hulls.Length);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
