using System.Numerics;
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// One directional light with ambient fill, material colour times texture, texture offset and scale, in three programs
/// (see <see cref="Surface"/>). A software rasteriser pays for every instruction of a fragment shader on every pixel:
/// a flat face has one normal, so its light is worked out per vertex, and unlit surfaces run no light at all. Each
/// program gives the pixels the per-pixel one would.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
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

    // The face's light is the same at its three corners: passed flat, it reaches every pixel unchanged.
    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec2 fragUv;
        flat out vec3 fragLight;
        void main() {
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = ambient + lightColor * max(dot(normalize(normal), -lightDir), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragment = """
        #version 330
        in vec2 fragUv;
        flat in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            vec4 texel = texture(texture0, fragUv) * colDiffuse;
            finalColor = vec4(texel.rgb * fragLight, texel.a);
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

    private readonly Program[] _programs;

    public LitShader() =>
        _programs = [new Program(Vertex, Fragment), new Program(FlatVertex, FlatFragment), new Program(Vertex, UnlitFragment)];

    /// <summary>Light direction in GL space (the way the light travels), its colour times intensity, and the ambient term.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var toward = Vector3.Normalize(direction);
        foreach (var p in _programs) p.SetLight(toward, color, ambient);
    }

    /// <summary>Sets the texture placement on the program a surface draws with, and returns that program.</summary>
    public Shader Use(Surface surface, Vector2 scale, Vector2 offset)
    {
        var program = _programs[(int)surface];
        Raylib.SetShaderValue(program.Shader, program.UvTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        return program.Shader;
    }

    public void Dispose()
    {
        foreach (var p in _programs) Raylib.UnloadShader(p.Shader);
    }

    private sealed class Program
    {
        private readonly int _lightDir, _lightColor, _ambient;

        public Program(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            UvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
            _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        }

        public Shader Shader { get; }
        public int UvTransform { get; }

        /// <summary>An unlit program has no light uniforms (their locations are -1) and is left alone.</summary>
        public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            if (_lightDir < 0) return;
            Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        }
    }
}
