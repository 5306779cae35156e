using System.Numerics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Flat shading by one directional light plus ambient light, with the material colour, vertex colours and, in its
/// textured variant, an atlas picture tiled by the material's texture offset and scale. The light is worked out per
/// vertex: the game's faces are flat, so their three corners share one normal and the light across a face is the same
/// as per pixel, for a fraction of the work. The parts variant places and colours each part of a mesh by its own matrix
/// and material colour, so that a body of many parts is one draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>How many parts the parts variant places; a body of more is drawn part by part.</summary>
    public const int MaximumParts = 24;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 textureTransform;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        #ifdef PARTS
        in vec2 vertexTexCoord2;
        uniform mat4 parts[MAXIMUM_PARTS];
        uniform vec4 partColors[MAXIMUM_PARTS];
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord * textureTransform.xy + textureTransform.zw;
        #ifdef PARTS
            int index = int(vertexTexCoord2.x + 0.5);
            fragColor = vertexColor * partColors[index];
            mat4 part = parts[index];
            // The inverse transpose by its cofactors, signed by the determinant: the same normal without a division.
            mat3 turn = mat3(part);
            vec3 across = cross(turn[1], turn[2]);
            vec3 cofactored = across * vertexNormal.x + cross(turn[2], turn[0]) * vertexNormal.y + cross(turn[0], turn[1]) * vertexNormal.z;
            vec3 normal = normalize(cofactored * sign(dot(turn[0], across)));
            gl_Position = mvp * (part * vec4(vertexPosition, 1.0));
        #else
            fragColor = vertexColor;
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            float facing = max(dot(normal, towardLight), 0.0);
            fragLight = mix(ambientColor + lightColor * facing, vec3(1.0), unlit);
        }
        """;

    // Most materials are plain colours: their variant leaves the texture out, so a fragment samples nothing.
    private const string FragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 atlasRect;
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
            finalColor = vec4(surface.rgb * fragLight, surface.a);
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

    private readonly int partsLocation;
    private readonly int partColorsLocation;

    /// <summary>Compiles the variant for pictured surfaces (<paramref name="textured"/>) or plain-coloured ones, and with <paramref name="parts"/> the one that places parts.</summary>
    public LitShader(bool textured, bool parts = false)
    {
        var defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty)
            + (parts ? $"#define PARTS\n#define MAXIMUM_PARTS {MaximumParts}\n" : string.Empty);
        Shader = Raylib.LoadShaderFromMemory(defines + VertexBody, defines + FragmentBody);
        atlasRectLocation = Raylib.GetShaderLocation(Shader, "atlasRect");
        textureTransformLocation = Raylib.GetShaderLocation(Shader, "textureTransform");
        towardLightLocation = Raylib.GetShaderLocation(Shader, "towardLight");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
        unlitLocation = Raylib.GetShaderLocation(Shader, "unlit");
        partsLocation = parts ? Raylib.GetShaderLocation(Shader, "parts") : -1;
        partColorsLocation = parts ? Raylib.GetShaderLocation(Shader, "partColors") : -1;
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

    /// <summary>Sets the matrices that place the parts of the next draw and the colours they take, for the parts variant.</summary>
    public void SetParts(ReadOnlySpan<Matrix4x4> partMatrices, ReadOnlySpan<Vector4> partColors)
    {
        PartMatrices.Set(Shader, partsLocation, partMatrices);
        fixed (Vector4* first = partColors)
        {
            Raylib.SetShaderValueV(Shader, partColorsLocation, first, ShaderUniformDataType.Vec4, partColors.Length);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
