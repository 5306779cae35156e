using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// The inverted hull: the mesh grown outward from its centre and drawn with its fronts culled, so only a rim
/// shows around the real surface. Growing from the centre, not along face normals, keeps flat faces joined.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 hull;
        void main()
        {
            vec3 away = vertexPosition - hull.xyz;
            float reach = length(away);
            vec3 grown = reach > 1e-5 ? vertexPosition + away / reach * hull.w : vertexPosition;
            gl_Position = mvp * vec4(grown, 1.0);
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

    public OutlineShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        hullLocation = Raylib.GetShaderLocation(Shader, "hull");
    }

    public Shader Shader { get; }

    /// <summary>Sets the centre the hull grows from (mesh space, Raylib axes) and by how much.</summary>
    public void SetHull(System.Numerics.Vector3 center, float width) =>
        Raylib.SetShaderValue(Shader, hullLocation, new System.Numerics.Vector4(center, width), ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
