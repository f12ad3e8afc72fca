using System.Numerics;
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// One directional light with ambient fill, material colour times texture, texture offset and scale; and the same
/// surface without the light for unlit materials. The software rasteriser pays for every instruction of a fragment
/// shader on every pixel, so unlit surfaces (the arena wall behind everything) get a program without the lighting terms.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec2 fragUv;
        out vec3 fragNormal;
        void main() {
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main() {
            vec4 texel = texture(texture0, fragUv) * colDiffuse;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(texel.rgb * (ambient + lightColor * diffuse), texel.a);
        }
        """;

    private const string UnlitFragment = """
        #version 330
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            finalColor = texture(texture0, fragUv) * colDiffuse;
        }
        """;

    private readonly int _uvTransform, _lightDir, _lightColor, _ambient, _unlitUvTransform;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        Unlit = Raylib.LoadShaderFromMemory(Vertex, UnlitFragment);
        _unlitUvTransform = Raylib.GetShaderLocation(Unlit, "uvTransform");
    }

    public Shader Shader { get; }

    /// <summary>Texture times material colour, nothing else.</summary>
    public Shader Unlit { get; }

    /// <summary>Light direction in GL space (the way the light travels), its colour times intensity, and the ambient term.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the texture placement on the program a surface draws with, and returns that program.</summary>
    public Shader SetSurface(Vector2 scale, Vector2 offset, bool unlit)
    {
        var uv = new Vector4(scale, offset.X, offset.Y);
        if (unlit)
        {
            Raylib.SetShaderValue(Unlit, _unlitUvTransform, uv, ShaderUniformDataType.Vec4);
            return Unlit;
        }
        Raylib.SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
        return Shader;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(Unlit);
    }
}
