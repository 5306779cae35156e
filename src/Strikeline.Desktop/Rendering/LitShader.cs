using System.Numerics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Flat shading by one directional light plus ambient light, with the material colour, vertex colours and, in its
/// textured variant, an atlas picture tiled by the material's texture offset and scale.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 textureTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * textureTransform.xy + textureTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Most materials are plain colours: their variant leaves the texture out, so a fragment samples nothing.
    private const string FragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 atlasRect;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            // Tiling wraps inside the atlas cell; the gradients of the unwrapped coordinates keep the mip level
            // steady across each wrap, which would otherwise show a seam.
            vec2 cellCoord = fragTexCoord * atlasRect.zw;
            vec4 texel = textureGrad(texture0, atlasRect.xy + fract(fragTexCoord) * atlasRect.zw, dFdx(cellCoord), dFdy(cellCoord));
            vec4 surface = texel * colDiffuse * fragColor;
        #else
            vec4 surface = colDiffuse * fragColor;
        #endif
            float facing = max(dot(normalize(fragNormal), towardLight), 0.0);
            vec3 light = mix(ambientColor + lightColor * facing, vec3(1.0), unlit);
            finalColor = vec4(surface.rgb * light, surface.a);
        }
        """;

    /// <summary>The atlas rectangle that spans a whole texture, for surfaces drawn with a texture of their own.</summary>
    public static readonly Vector4 WholeTexture = new(0f, 0f, 1f, 1f);

    private readonly int atlasRectLocation;
    private readonly int textureTransformLocation;
    private readonly int towardLightLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int unlitLocation;

    /// <summary>Compiles the variant for pictured surfaces (<paramref name="textured"/>) or for plain-coloured ones.</summary>
    public LitShader(bool textured)
    {
        var fragmentSource = "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty) + FragmentBody;
        Shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
        atlasRectLocation = Raylib.GetShaderLocation(Shader, "atlasRect");
        textureTransformLocation = Raylib.GetShaderLocation(Shader, "textureTransform");
        towardLightLocation = Raylib.GetShaderLocation(Shader, "towardLight");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
        unlitLocation = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sets the light for the frame; <paramref name="towardLight"/> points from surfaces to the light, in Raylib space.</summary>
    public void SetLight(Vector3 towardLight, Vector3 lightColor, Vector3 ambientColor)
    {
        Raylib.SetShaderValue(Shader, towardLightLocation, towardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLocation, ambientColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets what a plain material changes: lit or not.</summary>
    public void SetSurface(bool unlit) =>
        Raylib.SetShaderValue(Shader, unlitLocation, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>Sets what a pictured material changes, for the textured variant: lit or not, the atlas picture's place and its tiling.</summary>
    public void SetSurface(bool unlit, Vector4 atlasRect, Vector2 textureScale, Vector2 textureOffset)
    {
        SetSurface(unlit);
        Raylib.SetShaderValue(Shader, atlasRectLocation, atlasRect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, textureTransformLocation, new Vector4(textureScale, textureOffset.X, textureOffset.Y), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
