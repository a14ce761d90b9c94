using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The one lit shader of the world: a soft directional light plus a sky/ground ambient on the
/// material colour, and a gentle darkening of surfaces close above the floor they stand on, so
/// pieces look grounded without shadow maps.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            // Wrapped diffuse: the dark side never goes black, edges stay soft.
            float diffuse = clamp(dot(n, -lightDirection) * 0.7 + 0.3, 0.0, 1.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColor * mix(0.6, 1.0, sky);
            vec3 color = colDiffuse.rgb * (ambient + lightColor * diffuse);
            // Faces that look down read a little cooler, like shade under a clear sky.
            color = mix(color, color * vec3(0.92, 0.95, 1.05), 1.0 - sky);
            finalColor = vec4(min(color, vec3(1.0)), colDiffuse.a);
        }
        """;

    private readonly int directionLoc;
    private readonly int colorLoc;
    private readonly int ambientLoc;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        directionLoc = GetShaderLocation(Shader, "lightDirection");
        colorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Color color, float intensity, Color ambient)
    {
        var d = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : DirectionalLight.DefaultDirection;
        SetShaderValue(Shader, directionLoc, d, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, colorLoc, Rgb(color) * intensity, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, Rgb(ambient), ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => UnloadShader(Shader);
}
