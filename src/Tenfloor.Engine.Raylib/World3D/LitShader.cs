using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The one lit shader of the world: a soft directional light plus a sky/ground ambient on each
/// instance's colour, and a gentle darkening of surfaces close above the floor they stand on, so
/// pieces look grounded without shadow maps.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>First of the four locations of the per-instance transform; the colour follows them.</summary>
    public const uint InstanceTransformLocation = 8;
    public const uint InstanceColorLocation = 12;

    // Drawn instanced: each instance brings its own transform and colour, so one call draws every
    // piece that shares a mesh.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            // The normal matrix up to its scale: the cofactors, signed so mirrored parts keep their outside.
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cofactors[0]) < 0.0 ? -1.0 : 1.0;
            fragNormal = normalize(cofactors * vertexNormal) * handedness;
            fragColor = instanceColor;
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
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
            vec3 color = fragColor.rgb * (ambient + lightColor * diffuse);
            // Faces that look down read a little cooler, like shade under a clear sky.
            color = mix(color, color * vec3(0.92, 0.95, 1.05), 1.0 - sky);
            finalColor = vec4(min(color, vec3(1.0)), fragColor.a);
        }
        """;

    private readonly int directionLoc;
    private readonly int colorLoc;
    private readonly int ambientLoc;
    private readonly int mvpLoc;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        directionLoc = GetShaderLocation(Shader, "lightDirection");
        colorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambientColor");
        mvpLoc = GetShaderLocation(Shader, "mvp");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Color color, float intensity, Color ambient)
    {
        var d = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : DirectionalLight.DefaultDirection;
        SetShaderValue(Shader, directionLoc, d, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, colorLoc, Rgb(color) * intensity, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, Rgb(ambient), ShaderUniformDataType.Vec3);
    }

    /// <summary>Binds the shader with the camera's view and projection, as set by BeginMode3D.</summary>
    public void Begin()
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
    }

    private static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => UnloadShader(Shader);
}
